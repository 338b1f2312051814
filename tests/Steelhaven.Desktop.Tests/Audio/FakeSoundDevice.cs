/*
 * Keeps sounds in a dictionary by handle and changes only their flags and numbers, so tests can
 * inspect what a caller did. Load and LoadAlias hand out handles that the other calls look up, and
 * an unknown handle throws. Assertions inside enforce the release order: aliases first, then their
 * source, and everything before Close.
 */
namespace Steelhaven.Desktop.Tests.Audio;

/// <summary>Stands in for Raylib's sound calls: keeps each sound's state and the order of calls.</summary>
internal sealed class FakeSoundDevice : ISoundDevice
{
    public sealed class FakeSound
    {
        /// <summary>
        /// Handle of the sound this one aliases; handles start at 0, so -1 marks a loaded sound.
        /// </summary>
        public int Source = -1;
        public int Frames;
        public bool Playing;
        public bool Paused;
        public int Plays;
        public float Volume = 1f;
        public float Pitch = 1f;
        public float Pan = 0.5f;
        public bool IsAlias => Source >= 0;
    }

    /// <summary>
    /// Only counts up, so an unloaded handle is never given out again.
    /// </summary>
    private int nextHandle;

    public bool Opens = true;
    public bool Closed;
    public int Loads;
    public int AliasLoads;
    public readonly Dictionary<int, FakeSound> Live = [];
    /// <summary>
    /// Records unload, play and volume calls only.
    /// </summary>
    public readonly List<string> Calls = [];

    /// <summary>
    /// Includes paused sounds, unlike IsPlaying.
    /// </summary>
    public IEnumerable<int> PlayingHandles => Live.Where(p => p.Value.Playing).Select(p => p.Key);

    public bool Open() => Opens;

    public void Close()
    {
        Assert.Empty(Live);
        Closed = true;
    }

    public int Load(ReadOnlySpan<short> pcm, int sampleRate, int channels)
    {
        Loads++;
        // Samples are interleaved: 8 values in 2 channels make 4 frames.
        Live.Add(nextHandle, new FakeSound { Frames = pcm.Length / channels });
        return nextHandle++;
    }

    public int LoadAlias(int sound)
    {
        // An alias must point at a loaded sound, not at another alias.
        Assert.False(Live[sound].IsAlias);
        AliasLoads++;
        Live.Add(nextHandle, new FakeSound { Source = sound, Frames = Live[sound].Frames });
        return nextHandle++;
    }

    public void Unload(int handle)
    {
        // Fails while an alias of this sound is still live.
        Assert.DoesNotContain(Live.Values, s => s.Source == handle);
        Assert.True(Live.Remove(handle));
        Calls.Add($"unload {handle}");
    }

    public void Play(int handle)
    {
        var s = Live[handle];
        s.Playing = true;
        s.Paused = false;
        s.Plays++;
        Calls.Add($"play {handle}");
    }

    public void Stop(int handle) => Live[handle].Playing = false;

    public void Pause(int handle) => Live[handle].Paused = true;

    public void Resume(int handle) => Live[handle].Paused = false;

    public bool IsPlaying(int handle) => Live[handle] is { Playing: true, Paused: false };

    public void SetVolume(int handle, float volume)
    {
        Live[handle].Volume = volume;
        Calls.Add($"volume {handle}");
    }

    public void SetPitch(int handle, float pitch) => Live[handle].Pitch = pitch;

    public void SetPan(int handle, float pan) => Live[handle].Pan = pan;

    /// <summary>The sound reached its end on the device.</summary>
    public void Finish(int handle) => Live[handle].Playing = false;
}
