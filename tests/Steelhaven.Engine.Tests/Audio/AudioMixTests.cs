/*
 * Checks what the audio engine computes for its voices (volume, pan, pause state) and what it
 * passes on to an audio device. Helpers build a listener and looping sources in a headless engine,
 * and a test then steps frames and reads the voices from AudioSystem.Current. Mixing happens while
 * a frame runs, so a changed property shows up in a voice only after the next step; MixedVoice
 * bundles that step with the lookup. The device tests install a RecordingBackend before any frame
 * runs and compare its call log. The last test measures allocation instead of sound.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.Audio;

public sealed class AudioMixTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so each case gets its own
    /// host and Dispose ends it. At this step 60 frames make one second of game time.
    /// </summary>
    private readonly HeadlessHost host = new(step: 1f / 60f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The samples are all zero because these tests read mixer values and never the waveform. One
    /// second is 22050 mono samples.
    /// </summary>
    private static AudioClip Clip(float seconds = 5f, string name = "c") => AudioClip.Create(name, new float[(int)(seconds * 22050)], 22050);

    private static AudioListener Ear(Vector3 position = default, float yaw = 0f)
    {
        var go = new GameObject("ear");
        go.transform.position = position;
        go.transform.rotation = Quat.Euler(0f, yaw, 0f);
        return go.AddComponent<AudioListener>();
    }

    /// <summary>
    /// Starts the source at once on a looping clip, so its voice cannot run out during a test.
    /// Settings a test changes after this call still count, because they are read when the next
    /// frame is mixed.
    /// </summary>
    private static AudioSource Speaker(Vector3 position, float spatialBlend = 1f)
    {
        var go = new GameObject("speaker");
        go.transform.position = position;
        var s = go.AddComponent<AudioSource>();
        s.spatialBlend = spatialBlend;
        s.clip = Clip();
        s.loop = true;
        s.Play();
        return s;
    }

    /// <summary>
    /// Steps one frame first so that the latest settings reach the voice, which also moves game
    /// time on by 1/60 s per call. One-shots share the same Source, so they are skipped to find the
    /// main clip's voice.
    /// </summary>
    private AudioVoice MixedVoice(AudioSource s)
    {
        host.RunFrames(1);
        var voices = AudioSystem.Current!.Voices;
        for (var i = 0; i < voices.Count; i++)
        {
            if (ReferenceEquals(voices[i].Source, s) && !voices[i].IsOneShot)
                return voices[i];
        }
        throw new InvalidOperationException("no voice");
    }

    /// <summary>
    /// Logarithmic gain is minDistance / distance, with the distance held between 1 and 10: at 5 it
    /// is 0.2, and at 80 it stays at 1/10. Linear gain is (max - distance) / (max - min): at 5.5 it
    /// is 4.5 / 9 = 0.5, and it reaches zero at 10.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 5f, 0.2f)]
    [InlineData(AudioRolloffMode.Logarithmic, 10f, 0.1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 80f, 0.1f)]
    [InlineData(AudioRolloffMode.Linear, 0.3f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 5.5f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 10f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 80f, 0f)]
    public void DistanceGainFallsBetweenMinAndMaxAndIsFlatOutside(AudioRolloffMode mode, float distance, float expected)
    {
        Ear(new Vector3(2f, 1f, 3f), yaw: 40f);
        // The direction is normalised so that the offset from the ear is exactly the distance
        // under test. The ear is away from the origin and turned, so a gain measured from the
        // origin or affected by yaw would fail.
        var s = Speaker(new Vector3(2f, 1f, 3f) + Vec3.Normalized(new Vector3(1f, 2f, -2f)) * distance);
        s.rolloffMode = mode;
        s.minDistance = 1f;
        s.maxDistance = 10f;
        s.volume = 0.8f;
        Assert.Equal(0.8f * expected, MixedVoice(s).Volume, 4);
    }

    [Fact]
    public void SpatialBlendMovesBetweenFlatAndPlacedSound()
    {
        Ear();
        var s = Speaker(new Vector3(-4f, 0f, 0f), spatialBlend: 0f);
        s.panStereo = 0.6f;
        var v = MixedVoice(s);
        Assert.Equal(1f, v.Volume, 4);
        Assert.Equal(0.6f, v.Pan, 4);

        // The placed sound, 4 units to the left, has gain 1/4 and pan -1. Half blend averages each
        // with its flat value: volume (1 + 0.25) / 2 = 0.625 and pan (0.6 - 1) / 2 = -0.2.
        s.spatialBlend = 0.5f;
        v = MixedVoice(s);
        Assert.Equal((1f + 0.25f) / 2f, v.Volume, 4);
        Assert.Equal((0.6f - 1f) / 2f, v.Pan, 4);
    }

    /// <summary>
    /// Pan is the share of the direction to the source that lies along the listener's right. At yaw
    /// 0 right is +x; at yaw 90 it is -z, so the offset (3, 3) is ahead and to the left and gives
    /// -3 / sqrt(18) = -0.7071.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 1f)]
    [InlineData(0f, -5f, 0f, -1f)]
    [InlineData(0f, 0f, 5f, 0f)]
    [InlineData(180f, 5f, 0f, -1f)]
    [InlineData(90f, 0f, -5f, 1f)]
    [InlineData(90f, 3f, 3f, -0.7071f)]
    public void PanFollowsWhichSideOfTheListenerTheSourceIs(float yaw, float x, float z, float expected)
    {
        Ear(new Vector3(10f, 0f, 10f), yaw);
        var s = Speaker(new Vector3(10f + x, 0f, 10f + z));
        Assert.Equal(expected, MixedVoice(s).Pan, 3);
    }

    [Fact]
    public void TheListenerFollowsTheEarAsItMovesAndTheLatestEnabledEarWins()
    {
        var ear = Ear();
        var s = Speaker(new Vector3(4f, 0f, 0f));
        Assert.Equal(0.25f, MixedVoice(s).Volume, 4);
        // The source at x = 4 is now 1 unit away, which is full gain.
        ear.transform.position = new Vector3(3f, 0f, 0f);
        Assert.Equal(1f, MixedVoice(s).Volume, 4);

        // From x = 6 the source is 2 units away on the left, hence gain 0.5 and pan -1. Disabling
        // this ear hands listening back to the first one, still at x = 3.
        var second = Ear(new Vector3(6f, 0f, 0f));
        Assert.Equal(0.5f, MixedVoice(s).Volume, 4);
        Assert.Equal(-1f, MixedVoice(s).Pan, 4);
        second.enabled = false;
        Assert.Equal(1f, MixedVoice(s).Volume, 4);
    }

    [Fact]
    public void ListenerVolumeScalesEveryVoiceAndMuteSilencesWithoutStopping()
    {
        Ear();
        var flat = Speaker(Vector3.Zero, spatialBlend: 0f);
        flat.volume = 0.5f;
        var placed = Speaker(new Vector3(0f, 0f, 2f));
        placed.PlayOneShot(Clip(1f), 0.5f);
        AudioListener.volume = 0.4f;
        host.RunFrames(1);
        var voices = AudioSystem.Current!.Voices;
        Assert.Equal(3, voices.Count);
        foreach (var v in voices)
        {
            // Values before the listener volume: the flat source has 0.5, the placed one 1/2 from
            // its distance of 2, and its one-shot 0.5 * 0.5 = 0.25 because the shot's own scale
            // multiplies the distance gain.
            var expected = ReferenceEquals(v.Source, flat) ? 0.5f : v.IsOneShot ? 0.25f : 0.5f;
            Assert.Equal(expected * 0.4f, v.Volume, 4);
        }

        // The setter clamps to 1, so the 7 cannot amplify.
        AudioListener.volume = 7f;
        Assert.Equal(1f, AudioListener.volume);
        flat.mute = true;
        Assert.Equal(0f, MixedVoice(flat).Volume);
        Assert.True(flat.isPlaying);
    }

    [Fact]
    public void AGroupScalesTheVoicesOfItsSourcesAndTheDefaultGroupTakesTheRest()
    {
        Ear();
        var audio = AudioSystem.Current!;
        var music = audio.Group("music");
        // Asking for the same name again must return the same group, or a volume set through one
        // reference would miss sources that hold the other.
        Assert.Same(music, audio.Group("music"));
        var song = Speaker(Vector3.Zero, spatialBlend: 0f);
        song.group = music;
        var shot = Speaker(Vector3.Zero, spatialBlend: 0f);
        shot.volume = 0.5f;
        music.volume = 0.25f;
        Assert.Equal(0.25f, MixedVoice(song).Volume, 4);
        Assert.Equal(0.5f, MixedVoice(shot).Volume, 4);

        // The shot source has no group of its own and is already playing, yet it follows the new
        // default: 0.5 * 0.5 = 0.25. The default group is therefore looked up while mixing, not
        // fixed when Play is called.
        audio.DefaultGroup = audio.Group("effects");
        audio.DefaultGroup.volume = 0.5f;
        var later = Speaker(Vector3.Zero, spatialBlend: 0f);
        Assert.Equal(0.25f, MixedVoice(shot).Volume, 4);
        Assert.Equal(0.5f, MixedVoice(later).Volume, 4);
        Assert.Equal(0.25f, MixedVoice(song).Volume, 4);
        // NaN falls back to 1 and a negative volume to 0. A group at zero silences its voices but
        // leaves them playing.
        music.volume = float.NaN;
        Assert.Equal(1f, music.volume);
        music.volume = -3f;
        Assert.Equal(0f, MixedVoice(song).Volume);
        Assert.True(song.isPlaying);
    }

    [Fact]
    public void ListenerPauseHoldsEveryVoiceAndTheDevice()
    {
        var device = new RecordingBackend();
        AudioSystem.Current!.Backend = device;
        var clip = Clip(1f);
        // Speaker has already started a looping clip. Changing the clip stops that main voice, so
        // Play is called again for the one-second clip.
        var s = Speaker(Vector3.Zero);
        s.loop = false;
        s.clip = clip;
        s.Play();
        host.RunFrames(10);
        AudioListener.pause = true;
        host.RunFrames(100);
        Assert.Equal(10 / 60f, s.time, 4);
        Assert.Contains(device.Calls, c => c.StartsWith("pause", StringComparison.Ordinal));
        AudioListener.pause = false;
        // The position was held at 10 frames, so 40 more make 50 of the clip's 60 and it must
        // still be playing. Had the 100 paused frames counted, it would have ended.
        host.RunFrames(40);
        Assert.True(s.isPlaying);
        Assert.Contains(device.Calls, c => c.StartsWith("resume", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDeviceHearsEachVoiceStartChangePauseAndStopOnce()
    {
        var device = new RecordingBackend();
        AudioSystem.Current!.Backend = device;
        var go = new GameObject("gun");
        var s = go.AddComponent<AudioSource>();
        s.clip = AudioClip.Create("bang", new float[22050], 22050);
        s.Play();
        s.PlayOneShot(s.clip);
        host.RunFrames(3);
        // Voice ids are read back from the engine because the log lines contain them and the test
        // does not assume their numbers.
        var main = AudioSystem.Current.Voices.Single(v => !v.IsOneShot).Id;
        var shot = AudioSystem.Current.Voices.Single(v => v.IsOneShot).Id;
        // Both voices share a clip, so it is uploaded once. Three frames ran but there is one
        // update per voice, as updates are sent only when a value changes.
        Assert.Equal(["upload bang", $"start {main} bang", $"update {main} 1 1 0", $"start {shot} bang", $"update {shot} 1 1 0"], device.Calls);

        device.Calls.Clear();
        s.pitch = 1.5f;
        s.Pause();
        host.RunFrames(2);
        s.UnPause();
        host.RunFrames(1);
        s.Stop();
        host.RunFrames(2);
        // Pause, resume and stop on the source reach its one-shot as well as its main voice. The
        // pitch change is sent once to each voice, before the pause.
        Assert.Equal(
            [$"update {main} 1 1.5 0", $"pause {main}", $"update {shot} 1 1.5 0", $"pause {shot}", $"resume {main}", $"resume {shot}", $"stop {main}", $"stop {shot}"],
            device.Calls);
    }

    [Fact]
    public void AFinishedVoiceIsStoppedOnTheDeviceAndAVoiceStoppedInItsFirstFrameNeverReachesIt()
    {
        var device = new RecordingBackend();
        AudioSystem.Current!.Backend = device;
        var s = new GameObject("s").AddComponent<AudioSource>();
        s.PlayOneShot(AudioClip.Create("blip", new float[2205], 22050));
        s.PlayOneShot(AudioClip.Create("never", new float[2205], 22050));
        // Stop ends both queued shots before a frame has run, so the device must not see even an
        // upload for them. The later blip2 lasts 0.1 s, or 6 frames, and the 7 frames below cover
        // its end.
        s.Stop();
        s.PlayOneShot(AudioClip.Create("blip2", new float[2205], 22050));
        host.RunFrames(7);
        Assert.DoesNotContain(device.Calls, c => c.Contains("never", StringComparison.Ordinal));
        Assert.Equal("stop", device.Calls[^1].Split(' ')[0]);
        Assert.Empty(AudioSystem.Current.Voices);
    }

    [Fact]
    public void AFailingDeviceIsReportedOnceAndPlaybackGoesOnInSilence()
    {
        var device = new RecordingBackend { ThrowOnStart = true };
        AudioSystem.Current!.Backend = device;
        using var log = new LogCapture();
        var s = new GameObject("s").AddComponent<AudioSource>();
        s.clip = Clip(1f);
        s.Play();
        s.PlayOneShot(Clip(1f));
        host.RunFrames(10);
        s.PlayOneShot(Clip(1f));
        host.RunFrames(10);
        // Three voices are started, but the first failure swaps in the silent backend, so the
        // later starts cannot log a second error.
        Assert.Single(log.Errors);
        Assert.IsType<SilentAudioBackend>(AudioSystem.Current.Backend);
        Assert.True(s.isPlaying);
        // The last one-shot began after frame 10 and needs 60 frames, so isPlaying turns false
        // only at frame 70, the total reached here.
        host.RunFrames(50);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void TheAudioSystemJoinsTheEngineOnFirstUseAndTheListenerVolumeBelongsToIt()
    {
        Assert.Null(host.Runtime.GetSystem<AudioSystem>());
        // Setting the static listener volume is the first use that creates the system, and the
        // value is kept on that system.
        AudioListener.volume = 0.3f;
        Assert.Same(host.Runtime.GetSystem<AudioSystem>(), AudioSystem.Current);
        Assert.Equal(0.3f, AudioSystem.Current!.ListenerVolume);
    }

    [Fact]
    public void AFightsWorthOfFirstSoundsAtOnceAllocatesNothing()
    {
        Ear();
        // Plays and finishes one shot before measuring, so that one-time costs of the playback
        // path are not counted. Objects, clips and their name strings are also made beforehand.
        var warm = new GameObject("warm").AddComponent<AudioSource>();
        warm.PlayOneShot(Clip(0.1f, "warm"));
        const int sounds = 40;
        var sources = new AudioSource[sounds];
        var clips = new AudioClip[sounds];
        for (var i = 0; i < sounds; i++)
        {
            sources[i] = new GameObject($"s {i}").AddComponent<AudioSource>();
            clips[i] = Clip(0.5f, $"clip {i}");
        }
        host.RunFrames(10);

        // Each clip plays for the first time, all at once, then the voices end and go back.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < sounds; i++)
            sources[i].PlayOneShot(clips[i]);
        host.RunFrames(2);
        // The count goes into a local so that the assertions, which may allocate, stay outside the
        // measured stretch. The clips last 30 frames, so the 42 run here let the voices end too.
        var voices = AudioSystem.Current!.Voices.Count;
        host.RunFrames(40);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(sounds, voices);
        Assert.Empty(AudioSystem.Current!.Voices);
        Assert.Equal(0, allocated);
    }
}
