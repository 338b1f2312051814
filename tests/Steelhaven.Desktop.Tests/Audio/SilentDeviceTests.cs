/*
 * Runs the audio backend on a device that fails to open and checks that only the sound is lost.
 * The engine's voices go on, nothing is uploaded, and the log gets a single message.
 */
using Steelhaven.Engine;

namespace Steelhaven.Desktop.Tests.Audio;

[Collection(EngineRuntimeCollection.Name)]
public sealed class SilentDeviceTests
{
    [Fact]
    public void WithoutADeviceItSaysSoOnceAndTheEngineStillKeepsTime()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var device = new FakeSoundDevice { Opens = false };
        var backend = new RaylibAudioBackend(device);
        AudioSystem.Current!.Backend = backend;
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = AudioClip.Create("hum", new float[22050], 22050);
        source.loop = true;
        source.Play();
        source.PlayOneShot(source.clip);
        // Ten updates give the message ten chances to repeat, so a warning logged per frame would
        // fail the count.
        for (var i = 0; i < 10; i++)
        {
            host.RunFrames(1);
            backend.Update();
        }
        Assert.True(source.isPlaying);
        Assert.Equal(0, device.Loads + device.AliasLoads);
        Assert.Equal(1, log.Entries.Count(e => e.Message == "No sound device: the game runs silent"));
        Assert.False(backend.IsAudible);
    }
}
