/*
 * Checks how RaylibAudioBackend turns the engine's audio voices into calls on a sound device, with
 * FakeSoundDevice recording what it is told. A headless engine owns the timing, a test plays
 * through one shared AudioSource, and Frame carries the result to the device. Assertions then read
 * the device's live sounds, play counts and load counts rather than the engine's own state. The
 * engine has to exist before the backend can be attached to AudioSystem.Current.
 */
using Steelhaven.Engine;

namespace Steelhaven.Desktop.Tests.Audio;

// One engine runs per process at a time.
[Collection(EngineRuntimeCollection.Name)]
public sealed class RaylibAudioBackendTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly FakeSoundDevice device = new();
    private readonly RaylibAudioBackend backend;
    private readonly AudioSource source;
    /// <summary>
    /// 2205 samples at 22050 Hz last 0.1 s, short enough for the 0.2 s run below to outlast them.
    /// </summary>
    private readonly AudioClip blip = AudioClip.Create("blip", new float[2205], 22050);

    public RaylibAudioBackendTests()
    {
        backend = new RaylibAudioBackend(device);
        // Field initialisers run before the constructor body, so the host already exists and
        // Current is set.
        AudioSystem.Current!.Backend = backend;
        source = new GameObject("speaker").AddComponent<AudioSource>();
        // Only an explicit Play or PlayOneShot may start a voice, otherwise the handle counts
        // below would be off.
        source.playOnAwake = false;
    }

    public void Dispose() => host.Dispose();

    private void Frame()
    {
        // The engine goes first so that the backend sees this frame's voices; the other way round,
        // a new sound would reach the device a frame late.
        host.RunFrames(1);
        backend.Update();
    }

    [Fact]
    public void OverlappingOneShotsPlayOnAliasesOfOneUploadThatAreReused()
    {
        source.PlayOneShot(blip);
        source.PlayOneShot(blip);
        Frame();
        var first = device.PlayingHandles.Order().ToArray();
        Assert.Equal(1, device.Loads);
        Assert.Equal(2, first.Length);
        Assert.All(first, h => Assert.True(device.Live[h].IsAlias));
        // Settings reach an alias before it sounds: a reused one still holds the last voice's.
        Assert.All(first, h => Assert.True(device.Calls.IndexOf($"volume {h}") < device.Calls.IndexOf($"play {h}")));

        host.RunSeconds(0.2f);
        Assert.Empty(device.PlayingHandles);
        source.volume = 0.25f;
        for (var i = 0; i < 3; i++)
            source.PlayOneShot(blip);
        Frame();
        var second = device.PlayingHandles.Order().ToArray();
        Assert.Equal(3, second.Length);
        // The first two handles must be among the three now playing, so only one alias is new: 2 +
        // 1 gives the 3 alias loads expected next.
        Assert.Subset(second.ToHashSet(), first.ToHashSet());
        Assert.Equal(3, device.AliasLoads);
        Assert.Equal(1, device.Loads);
        Assert.All(second, h => Assert.Equal(0.25f, device.Live[h].Volume));
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(1f, 0f)]
    public void PanIsSentInRaylibsConventionWithVolumeAndPitch(float panStereo, float devicePan)
    {
        source.panStereo = panStereo;
        source.pitch = 1.5f;
        source.volume = 0.4f;
        source.clip = blip;
        source.Play();
        Frame();
        var sound = device.Live[Assert.Single(device.PlayingHandles)];
        // The device value is (1 - panStereo) / 2, so left and right swap ends: 0.5 becomes 0.25,
        // and the centre, 0, becomes 0.5.
        Assert.Equal(devicePan, sound.Pan, 5);
        Assert.Equal(1.5f, sound.Pitch);
        Assert.Equal(0.4f, sound.Volume, 5);
    }

    [Theory]
    [InlineData(true, false, 2)]
    [InlineData(false, false, 1)]
    [InlineData(true, true, 1)]
    public void OnlyALoopingVoiceThatIsNotPausedRestartsWhenTheDeviceEndsIt(bool loop, bool paused, int plays)
    {
        source.clip = blip;
        source.loop = loop;
        source.Play();
        Frame();
        var handle = Assert.Single(device.PlayingHandles);
        if (paused)
        {
            source.Pause();
            Frame();
        }
        // Ends the sound on the device alone; the engine's voice still counts as running or
        // paused.
        device.Finish(handle);
        backend.Update();
        Assert.Equal(plays, device.Live[handle].Plays);
        if (!paused)
            return;
        source.UnPause();
        Frame();
        Assert.False(device.Live[handle].Paused);
    }

    [Fact]
    public void AVoiceStartedPartWayPlaysTheTailThenLoopsOnTheWholeClip()
    {
        var tone = AudioClip.Create("tone", new float[22050], 22050);
        source.clip = tone;
        source.loop = true;
        source.time = 0.5f;
        source.Play();
        Frame();
        var tail = Assert.Single(device.PlayingHandles);
        // The tail is a sound of its own, as an alias would share the whole clip's samples.
        Assert.False(device.Live[tail].IsAlias);
        // The engine moved the voice on by the frame before the device heard of it.
        Assert.InRange(device.Live[tail].Frames, 22050 - 11400, 22050 - 11390);

        device.Finish(tail);
        backend.Update();
        Assert.False(device.Live.ContainsKey(tail));
        var whole = Assert.Single(device.PlayingHandles);
        Assert.True(device.Live[whole].IsAlias);
        Assert.Equal(22050, device.Live[whole].Frames);
        Assert.Equal(0.5f, device.Live[whole].Pan);
    }

    [Fact]
    public void ShutdownReleasesEverySoundOnceAndClosesTheDevice()
    {
        source.clip = blip;
        source.loop = true;
        source.Play();
        source.PlayOneShot(AudioClip.Create("other", new float[4410], 44100));
        Frame();
        source.Stop();
        source.PlayOneShot(blip);
        Frame();
        host.Dispose();
        Assert.Empty(device.Live);
        Assert.True(device.Closed);
        Assert.False(backend.IsAudible);
        // The host has already shut the backend down, so a second call must pass without throwing.
        backend.Shutdown();
    }
}
