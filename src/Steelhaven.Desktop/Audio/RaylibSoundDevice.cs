/*
 * Plays sounds through Raylib and gives callers integer handles in place of Sound structs. Load
 * and LoadAlias store a sound through Add, the playback calls look it up by index, and Unload
 * empties the slot for reuse. Open has to come before loading or playing, which need Raylib's
 * audio device.
 */
using Raylib_cs;

namespace Steelhaven.Desktop;

/// <summary>The sound device through Raylib; handles index a table of its sounds.</summary>
internal sealed class RaylibSoundDevice : ISoundDevice
{
    private readonly List<Sound> sounds = [];
    /// <summary>
    /// Parallel to sounds: the same index tells which of Raylib's two unload calls the slot needs.
    /// </summary>
    private readonly List<bool> aliases = [];
    private readonly Stack<int> freeHandles = new();

    public bool Open()
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    public void Close() => Raylib.CloseAudioDevice();

    public unsafe int Load(ReadOnlySpan<short> pcm, int sampleRate, int channels)
    {
        // Channels are interleaved, so 88200 shorts in stereo make 44100 sample frames.
        fixed (short* data = pcm)
        {
            // Raylib copies the samples into a buffer of its own (converted to the device's format).
            var wave = new Wave
            {
                SampleCount = (uint)(pcm.Length / channels),
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = (uint)channels,
                Data = data,
            };
            return Add(Raylib.LoadSoundFromWave(wave), false);
        }
    }

    public int LoadAlias(int sound) => Add(Raylib.LoadSoundAlias(sounds[sound]), true);

    public void Unload(int handle)
    {
        // An alias shares its source's sample data, so unloading it as a full sound would free
        // samples the source still uses.
        if (aliases[handle])
            Raylib.UnloadSoundAlias(sounds[handle]);
        else
            Raylib.UnloadSound(sounds[handle]);
        sounds[handle] = default;
        // The caller must now forget this handle: with 0 and 1 loaded, Unload(0) makes the next
        // Add return 0 for another sound.
        freeHandles.Push(handle);
    }

    public void Play(int handle) => Raylib.PlaySound(sounds[handle]);

    public void Stop(int handle) => Raylib.StopSound(sounds[handle]);

    public void Pause(int handle) => Raylib.PauseSound(sounds[handle]);

    public void Resume(int handle) => Raylib.ResumeSound(sounds[handle]);

    public bool IsPlaying(int handle) => Raylib.IsSoundPlaying(sounds[handle]);

    public void SetVolume(int handle, float volume) => Raylib.SetSoundVolume(sounds[handle], volume);

    public void SetPitch(int handle, float pitch) => Raylib.SetSoundPitch(sounds[handle], pitch);

    public void SetPan(int handle, float pan) => Raylib.SetSoundPan(sounds[handle], pan);

    private int Add(Sound sound, bool alias)
    {
        if (freeHandles.TryPop(out var handle))
        {
            sounds[handle] = sound;
            aliases[handle] = alias;
            return handle;
        }
        sounds.Add(sound);
        aliases.Add(alias);
        return sounds.Count - 1;
    }
}
