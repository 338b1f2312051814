/*
 * Checks how an AudioSource starts, holds, moves and ends its sounds as game time passes. Tests
 * build a source with the Source helper, step a headless engine by whole frames, and read
 * isPlaying, time and oneShotCount from the source or the live voices from AudioSystem.Current.
 * With 60 frames to a second, many tests stop one frame before an expected end and then step once
 * more, which pins the end to an exact frame. A source's isPlaying covers its one-shots as well as
 * its main clip.
 */
namespace Steelhaven.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost host = new(step: 1f / 60f);

    public void Dispose() => host.Dispose();

    private static AudioClip Clip(float seconds, string name = "c") => AudioClip.Create(name, new float[(int)(seconds * 22050)], 22050);

    private static AudioSource Source(AudioClip? clip = null, bool playOnAwake = false)
    {
        var go = new GameObject("speaker");
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = playOnAwake;
        s.clip = clip;
        return s;
    }

    /// <summary>
    /// The frame count is length / pitch * 60: 0.25 s at pitch 1.5 is 10 frames. The position runs
    /// in clip time, so it advances by pitch / 60 per frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(1f, 2f, 30)]
    [InlineData(1f, 0.5f, 120)]
    [InlineData(0.25f, 1.5f, 10)]
    public void ClipPlaysForItsLengthOverPitchInGameTime(float length, float pitch, int frames)
    {
        var s = Source(Clip(length));
        s.pitch = pitch;
        s.Play();
        host.RunFrames(frames - 1);
        Assert.True(s.isPlaying);
        Assert.Equal((frames - 1) / 60f * pitch, s.time, 3);
        host.RunFrames(1);
        Assert.False(s.isPlaying);
        Assert.Empty(AudioSystem.Current!.Voices);
    }

    [Fact]
    public void TimeScaleZeroFreezesPlaybackAndPitchZeroHoldsIt()
    {
        var s = Source(Clip(1f));
        s.Play();
        host.RunFrames(20);
        Time.timeScale = 0f;
        host.RunFrames(200);
        Assert.True(s.isPlaying);
        Assert.Equal(20 / 60f, s.time, 4);

        // Time runs again before the pitch goes to zero, so only the pitch can be holding the clip
        // here. With 20 of 60 frames played, 40 remain afterwards.
        Time.timeScale = 1f;
        s.pitch = 0f;
        host.RunFrames(200);
        Assert.True(s.isPlaying);
        Assert.Equal(20 / 60f, s.time, 4);

        s.pitch = 1f;
        host.RunFrames(39);
        Assert.True(s.isPlaying);
        host.RunFrames(1);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void LoopingClipWrapsAndKeepsPlayingUntilLoopIsCleared()
    {
        var s = Source(Clip(1f));
        s.loop = true;
        s.Play();
        // 150 frames are 2.5 s, so the one-second clip has wrapped twice and stands at 0.5.
        // Clearing loop lets the current pass finish, which takes 30 more frames.
        host.RunFrames(150);
        Assert.True(s.isPlaying);
        Assert.Equal(0.5f, s.time, 3);

        s.loop = false;
        host.RunFrames(29);
        Assert.True(s.isPlaying);
        host.RunFrames(1);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void OneShotsOverlapTheMainClipAndEndOnTheirOwn()
    {
        var s = Source(Clip(3f, "music"));
        s.loop = true;
        s.Play();
        var shot = Clip(1f, "shot");
        s.PlayOneShot(shot);
        // The first shot spans frames 0 to 60 and the second 30 to 90, so the count goes 2, 1, 0
        // at frames 30, 60 and 90. The looping main clip is a third voice but is not in
        // oneShotCount.
        host.RunFrames(30);
        s.PlayOneShot(shot, 0.5f);
        Assert.Equal(2, s.oneShotCount);
        Assert.Equal(3, AudioSystem.Current!.Voices.Count);

        host.RunFrames(30);
        Assert.Equal(1, s.oneShotCount);
        host.RunFrames(30);
        Assert.Equal(0, s.oneShotCount);
        Assert.True(s.isPlaying);

        s.loop = false;
        s.Stop();
        // With the main clip stopped, the one-shot alone keeps isPlaying true.
        s.PlayOneShot(shot);
        Assert.True(s.isPlaying);
        host.RunFrames(60);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void PauseHoldsThePositionUnPauseResumesStopRewinds()
    {
        var s = Source(Clip(1f));
        s.Play();
        host.RunFrames(15);
        s.Pause();
        Assert.False(s.isPlaying);
        host.RunFrames(100);
        Assert.Equal(0.25f, s.time, 4);

        s.UnPause();
        Assert.True(s.isPlaying);
        host.RunFrames(15);
        Assert.Equal(0.5f, s.time, 4);

        // Stop rewinds, so the next Play has all 60 frames ahead and is still running after 59.
        // Resuming from 0.5 would have ended after 30.
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
        s.Play();
        host.RunFrames(59);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void PlayRestartsAndATimeSetWhileStoppedIsWhereTheNextPlayBegins()
    {
        var s = Source(Clip(1f));
        s.Play();
        host.RunFrames(30);
        s.Play();
        Assert.Equal(0f, s.time);

        s.Stop();
        // Starting at 0.75 leaves 0.25 s, which is 15 frames.
        s.time = 0.75f;
        s.Play();
        host.RunFrames(14);
        Assert.True(s.isPlaying);
        host.RunFrames(1);
        Assert.False(s.isPlaying);
    }

    public static TheoryData<string> Silencers => ["disable", "deactivate", "deactivate parent", "destroy"];

    [Theory]
    [MemberData(nameof(Silencers))]
    public void LeavingTheActiveWorldStopsEverythingTheSourcePlays(string how)
    {
        var parent = new GameObject("parent");
        var s = Source(Clip(2f));
        s.transform.SetParent(parent.transform);
        // The main clip loops and the one-shot lasts 2 s, so neither can end by itself in the 5
        // frames and only the chosen action explains the silence.
        s.loop = true;
        s.Play();
        s.PlayOneShot(Clip(2f));
        host.RunFrames(5);
        switch (how)
        {
            case "disable": s.enabled = false; break;
            case "deactivate": s.gameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            // Destroy is given a frame to take effect before the checks; the other three ways must
            // work at once.
            default: EngineObject.Destroy(s.gameObject); host.RunFrames(1); break;
        }
        Assert.False(s.isPlaying);
        Assert.Equal(0, s.oneShotCount);
        Assert.Empty(AudioSystem.Current!.Voices);
    }

    [Fact]
    public void PlayOnAwakePlaysEachTimeTheSourceIsEnabled()
    {
        var clip = Clip(1f);
        // Between BeginBuild and EndBuild the new sources are not yet woken, so playOnAwake can be
        // set after AddComponent and still count when EndBuild enables them.
        host.Runtime.BeginBuild();
        var quiet = Source(clip);
        var eager = Source(clip, playOnAwake: true);
        Assert.False(eager.isPlaying);
        host.Runtime.EndBuild();
        Assert.True(eager.isPlaying);
        Assert.False(quiet.isPlaying);

        host.RunFrames(30);
        eager.enabled = false;
        eager.enabled = true;
        Assert.True(eager.isPlaying);
        Assert.Equal(0f, eager.time);
    }

    [Fact]
    public void ChangingTheClipStopsTheMainClipButNotOneShots()
    {
        var s = Source(Clip(1f, "walk"));
        s.loop = true;
        s.Play();
        s.PlayOneShot(Clip(1f, "jump"));
        s.clip = Clip(1f, "run");
        // The one voice left is the jump shot, which is why the source still counts as playing.
        // Play then adds the new main clip as a second voice.
        Assert.True(s.isPlaying);
        Assert.Single(AudioSystem.Current!.Voices);
        s.clip = s.clip;
        s.Play();
        Assert.Equal(2, AudioSystem.Current!.Voices.Count);
    }

    [Fact]
    public void PlayDelayedCountsAsPlayingButIsNotAudibleUntilTheDelayPasses()
    {
        var s = Source(Clip(0.5f));
        s.PlayDelayed(0.5f);
        // The delay is 30 frames. Halfway through it the voice exists but is not audible; at frame
        // 30 it becomes audible at position 0, and the 0.5 s clip then takes its full 30 frames.
        host.RunFrames(15);
        Assert.True(s.isPlaying);
        Assert.False(AudioSystem.Current!.Voices[0].Audible);
        host.RunFrames(15);
        Assert.True(AudioSystem.Current!.Voices[0].Audible);
        Assert.Equal(0f, s.time, 4);
        host.RunFrames(30);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void PlayingADisabledSourceWarnsAndPlaysNothing()
    {
        var s = Source(Clip(1f));
        s.enabled = false;
        using var log = new LogCapture();
        s.Play();
        s.PlayOneShot(Clip(1f));
        Assert.False(s.isPlaying);
        Assert.Contains(log.Warnings, w => w.Contains("disabled audio source", StringComparison.Ordinal));
    }

    [Fact]
    public void ClipAtAPointPlaysFromATemporaryObjectThatGoesWhenTheClipEnds()
    {
        var clip = Clip(0.5f);
        AudioSource.PlayClipAtPoint(clip, new System.Numerics.Vector3(3f, 0f, 4f), 0.8f);
        var go = GameObject.Find("One shot audio");
        Assert.NotNull(go);
        var s = go.GetComponent<AudioSource>()!;
        Assert.True(s.isPlaying);
        Assert.Equal(1f, s.spatialBlend);
        Assert.Equal(0.8f, s.volume);
        host.RunFrames(29);
        // The reference itself stays non-null, so the object's conversion to bool is what tells
        // whether it still exists. The clip ends at frame 30, and the check comes at frame 31.
        Assert.True(go);
        host.RunFrames(2);
        Assert.False(go);
        Assert.Empty(AudioSystem.Current!.Voices);
    }
}
