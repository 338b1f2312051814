/*
 * Tests the Animation component by stepping a headless host 1/64 s at a time and reading where a
 * child transform ends up. The constructor builds a gun with a Body/Slide child and adds the clip
 * "fire", which moves the slide from z 0 to -1 in one second. At normal speed the slide's z is
 * therefore minus the clip's time, and the frame counts in the tests translate directly: 16 frames
 * are 0.25 s and z -0.25. Dispose restores the global time scale and shuts the host down.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.Animation;

public sealed class AnimationPlayerTests : IDisposable
{
    // A step that is exact in binary keeps frame counts and clip times in step.
    private const float Step = 1f / 64f;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the first
    /// GameObject is made.
    /// </summary>
    private readonly HeadlessHost host = new(step: Step);
    private readonly GameObject gun;
    private readonly Transform slide;
    private readonly Steelhaven.Engine.Animation anim;

    public AnimationPlayerTests()
    {
        gun = new GameObject("gun");
        slide = gun.AddChild("Body").AddChild("Slide").transform;
        // No key of the clips lies at this position, so a slide found on the z axis was put there
        // by a clip.
        slide.localPosition = new Vector3(5f, 5f, 5f);
        anim = gun.AddComponent<Steelhaven.Engine.Animation>();
        anim.AddClip(Slide("fire", 0f, -1f));
    }

    public void Dispose()
    {
        // The time scale is static and would carry over into the next test.
        Time.timeScale = 1f;
        host.Dispose();
    }

    // Moves Body/Slide along z from one value to another over one second.
    private static AnimationClip Slide(string name, float from, float to) =>
        new AnimationClip(name).Position("Body/Slide", 0f, new Vector3(0f, 0f, from)).Position("Body/Slide", 1f, new Vector3(0f, 0f, to));

    /// <summary>
    /// The one-second clip needs 64 / speed frames, so speed 2 takes 32 and speed 0.5 takes 128.
    /// </summary>
    [Theory]
    [InlineData(1f, 64)]
    [InlineData(2f, 32)]
    [InlineData(0.5f, 128)]
    public void AClipMovesItsChildAlongTheKeysAndStopsAtItsLength(float speed, int framesToEnd)
    {
        anim["fire"]!.speed = speed;
        Assert.True(anim.Play("fire"));

        host.RunFrames(framesToEnd / 2);
        Assert.Equal(-0.5f, slide.localPosition.Z, 4);
        Assert.True(anim.isPlaying);

        // One frame short of the end the clip must still be playing; the single frame after this
        // one ends it.
        host.RunFrames(framesToEnd / 2 - 1);
        Assert.True(anim.IsPlaying("fire"));

        host.RunFrames(1);
        Assert.False(anim.isPlaying);
        Assert.Equal(-1f, slide.localPosition.Z, 4);
        // Ending rewinds the clip's time to 0, but the slide stays at the last key.
        Assert.Equal(0f, anim["fire"]!.time);

        host.RunFrames(10);
        Assert.Equal(-1f, slide.localPosition.Z, 4);
    }

    [Fact]
    public void ANegativeSpeedPlaysFromTheEndBackToTheStart()
    {
        // Starting from the end at time 1, 16 frames at speed -2 go back 0.5 s, and 16 more reach
        // time 0, where playback stops.
        anim["fire"]!.speed = -2f;
        anim.Play("fire");
        host.RunFrames(16);
        Assert.Equal(-0.5f, slide.localPosition.Z, 4);
        host.RunFrames(16);
        Assert.False(anim.isPlaying);
        Assert.Equal(0f, slide.localPosition.Z, 4);
    }

    /// <summary>
    /// After 1.25 s of a one-second clip, Once has stopped on the last key, Loop is at 0.25 of its
    /// second round, PingPong is on the way back at 2 - 1.25 = 0.75, and ClampForever holds the
    /// last key but still counts as playing.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, -1f, false)]
    [InlineData(WrapMode.Loop, -0.25f, true)]
    [InlineData(WrapMode.PingPong, -0.75f, true)]
    [InlineData(WrapMode.ClampForever, -1f, true)]
    public void PastTheEndTheWrapModeDecides(WrapMode mode, float expectedZ, bool stillPlaying)
    {
        anim["fire"]!.wrapMode = mode;
        anim.Play("fire");
        host.RunFrames(80); // 1.25 s

        Assert.Equal(expectedZ, slide.localPosition.Z, 4);
        Assert.Equal(stillPlaying, anim.isPlaying);
    }

    [Fact]
    public void ThePlayersWrapModeAppliesToClipsThatLeaveTheirsAtDefault()
    {
        anim.wrapMode = WrapMode.Loop;
        anim.Play("fire");
        host.RunFrames(80);
        Assert.True(anim.isPlaying);
        // The normalised time is not wrapped by looping: 1.25 s over a length of 1 s stays 1.25.
        Assert.Equal(1.25f, anim["fire"]!.normalizedTime, 4);
    }

    [Fact]
    public void PlayRestartsTheClipAndStopsTheOthers()
    {
        anim.AddClip(Slide("back", 0f, 1f));
        anim.Play("fire");
        host.RunFrames(32);
        // Without a restart the slide would be at 0.75 s after the next 16 frames; with it the
        // clip is at 0.25 s.
        anim.Play("fire");
        host.RunFrames(16);
        Assert.Equal(-0.25f, slide.localPosition.Z, 4);

        anim.Play("back");
        host.RunFrames(16);
        Assert.False(anim.IsPlaying("fire"));
        Assert.True(anim.IsPlaying("back"));
        Assert.Equal(0.25f, slide.localPosition.Z, 4);
    }

    [Fact]
    public void StopEndsPlaybackAndLeavesThePose()
    {
        anim.Play("fire");
        host.RunFrames(16);
        anim.Stop();
        host.RunFrames(16);

        Assert.False(anim.isPlaying);
        // Stop rewinds the time without posing the clip there, so the slide keeps the z of -0.25
        // it had.
        Assert.Equal(0f, anim["fire"]!.time);
        Assert.Equal(-0.25f, slide.localPosition.Z, 4);
    }

    [Fact]
    public void AZeroTimeScaleFreezesTheClip()
    {
        anim.Play("fire");
        host.RunFrames(16);
        Time.timeScale = 0f;
        // Frames go on running, but each adds no time, so the clip stays at 16/64 = 0.25 s and
        // continues from there once the scale is 1 again.
        host.RunFrames(100);

        Assert.True(anim.isPlaying);
        Assert.Equal(0.25f, anim["fire"]!.time, 5);
        Assert.Equal(-0.25f, slide.localPosition.Z, 4);

        Time.timeScale = 1f;
        host.RunFrames(16);
        Assert.Equal(-0.5f, slide.localPosition.Z, 4);
    }

    [Fact]
    public void AClipStartedInUpdatePosesItsFirstFrameInTheSameFrame()
    {
        var starter = gun.AddComponent<PlayInUpdate>();
        starter.Target = anim;
        starter.Clip = "fire";
        host.RunFrames(1);

        // Clips are posed after Update, and the first pose is at time 0 without advancing. If the
        // pose came a frame later, the slide would still be at (5, 5, 5).
        Assert.Equal(new Vector3(0f, 0f, 0f), slide.localPosition);
        host.RunFrames(32);
        Assert.Equal(-0.5f, slide.localPosition.Z, 4);
    }

    [Fact]
    public void AnUnknownClipLogsAWarningAndChangesNothing()
    {
        using var log = new LogCapture();
        anim.Play("fire");
        host.RunFrames(16);

        Assert.False(anim.Play("reload"));
        anim.CrossFade("reload", 0.2f);
        host.RunFrames(16);

        // One warning comes from Play and one from CrossFade. The running clip is undisturbed: 32
        // frames in all bring it to -0.5.
        Assert.Equal(2, log.Warnings.Count(w => w.Contains("reload", StringComparison.Ordinal)));
        Assert.True(anim.IsPlaying("fire"));
        Assert.Null(anim["reload"]);
        Assert.Equal(-0.5f, slide.localPosition.Z, 4);
    }

    [Fact]
    public void CrossFadeBlendsIntoTheNewClipAndStopsTheOldOne()
    {
        // A single key at time 0 gives a clip without length, so the length is set by hand and the
        // clip loops to hold its pose for as long as the test needs.
        var hold = new AnimationClip("hold").Position("Body/Slide", 0f, Vector3.Zero).Wrap(WrapMode.Loop);
        hold.length = 1f;
        var aside = new AnimationClip("aside").Position("Body/Slide", 0f, new Vector3(0f, 0f, -1f)).Wrap(WrapMode.Loop);
        aside.length = 1f;
        anim.AddClip(hold);
        anim.AddClip(aside);
        anim.Play("hold");
        host.RunFrames(4);

        anim.CrossFade("aside", 0.5f);
        // 16 frames are 0.25 s, half of the fade, so the poses at 0 and -1 mix evenly to -0.5.
        host.RunFrames(16);
        Assert.Equal(-0.5f, slide.localPosition.Z, 3);
        Assert.True(anim.IsPlaying("hold"));

        // The fade takes 32 frames; this goes one beyond, by when the old clip must have been
        // stopped.
        host.RunFrames(17);
        Assert.Equal(-1f, slide.localPosition.Z, 4);
        Assert.False(anim.IsPlaying("hold"));
        Assert.True(anim.IsPlaying("aside"));
    }

    [Fact]
    public void TheDefaultClipPlaysAutomaticallyAndAMissingChildIsReportedOnce()
    {
        using var log = new LogCapture();
        host.Runtime.BeginBuild();
        var door = new GameObject("door");
        door.AddChild("Panel");
        var player = door.AddComponent<Steelhaven.Engine.Animation>();
        // Assigned before EndBuild, so the player has its clip by the time the door starts
        // running; nothing here calls Play.
        player.clip = new AnimationClip("open")
            .Rotation("Panel", 0f, Vector3.Zero).Rotation("Panel", 0.5f, new Vector3(0f, 90f, 0f))
            .Position("Hinge", 0.5f, Vector3.One);
        host.Runtime.EndBuild();

        // Halfway through the 0.5 s clip; the next half second runs well past its end.
        host.RunSeconds(0.25f);
        Assert.True(player.IsPlaying("open"));
        host.RunSeconds(0.5f);

        Assert.False(player.isPlaying);
        Assert.Equal(90f, door.transform.Find("Panel")!.localEulerAngles.Y, 2);
        // The door has no "Hinge" child. The missing target is reported once, not on each frame,
        // and the Panel curve still plays.
        Assert.Single(log.Warnings, w => w.Contains("Hinge", StringComparison.Ordinal));
    }

    [Fact]
    public void AClipsFirstPlayAllocatesNothingAndOneWhoseChildComesLaterBindsAsItPlays()
    {
        // A frame runs first so that start-up work is not counted. The count then covers Play and
        // 32 frames, so binding "fire" to its child must already have happened when the clip was
        // added.
        host.RunFrames(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        anim.Play("fire");
        host.RunFrames(32);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(-0.5f, slide.localPosition.Z, 4);

        // Not below the player when the clip is added: found when it first plays.
        using var log = new LogCapture();
        anim.AddClip(new AnimationClip("late").Position("Body/Late", 0f, Vector3.Zero).Position("Body/Late", 1f, new Vector3(0f, 2f, 0f)));
        var late = slide.parent!.gameObject.AddChild("Late").transform;
        anim.Play("late");
        host.RunFrames(32);
        Assert.Equal(1f, late.localPosition.Y, 4);
        Assert.Empty(log.Warnings);
    }

    private sealed class PlayInUpdate : Behaviour
    {
        public Steelhaven.Engine.Animation? Target;
        public string Clip = "";

        protected internal override void Update()
        {
            // Plays on the first frame only, because Play restarts a clip and calling it each
            // frame would hold it at time 0.
            if (Time.frameCount == 1)
                Target!.Play(Clip);
        }
    }
}
