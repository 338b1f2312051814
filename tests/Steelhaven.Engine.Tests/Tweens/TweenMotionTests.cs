/*
 * Checks where tweens put an object over time: along paths, under a parent, after delays, in
 * loops, and when one tween replaces another. Each test starts tweens on a fresh mover, advances
 * the host a known number of frames or seconds, and compares the transform with a value worked out
 * by hand. The host steps 60 frames per second, so 30 frames are half a second. Arguments are
 * passed directly, through TweenArgs.Hash, or through a TweenArgs initializer, which also covers
 * the different ways of naming a setting.
 */
using System.Numerics;
using Steelhaven.Engine.Tests.Core;

namespace Steelhaven.Engine.Tests.Tweens;

public sealed class TweenMotionTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameObject mover = new("mover");

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The mover starts at the origin, which is not listed, so the first leg runs from there to (0,
    /// 0, 5).
    /// </summary>
    private static readonly Vector3[] Path = [new(0, 0, 5), new(5, 2, 5), new(5, 0, 0)];

    [Theory]
    [InlineData(EaseType.linear)]
    [InlineData(EaseType.easeInOutSine)]
    [InlineData(EaseType.easeOutExpo)]
    [InlineData(EaseType.spring)]
    public void APathEndsExactlyOnItsLastPointAtItsTimeAndPassesThroughTheOthers(EaseType ease)
    {
        Tween.MoveTo(mover, Path, 2f, ease);
        var seen = new List<Vector3>();
        // Two seconds are 120 frames. Stopping one short proves that the mover has not arrived
        // early, and the next frame has to land exactly on the end.
        for (var i = 0; i < 119; i++)
        {
            host.RunFrames(1);
            seen.Add(mover.transform.position);
        }
        Assert.NotEqual(Path[^1], mover.transform.position);
        host.RunFrames(1);
        Assert.Equal(Path[^1], mover.transform.position);
        Assert.Equal(0, Tween.Count(mover));
        // Only the linear case moves evenly enough for this check. With steps of about 0.13 the
        // nearest sample lies within roughly half a step of a point, which is inside the 0.1
        // allowed.
        if (ease == EaseType.linear)
        {
            // At an even pace the curve is walked in steps of about an eighth of a unit.
            foreach (var point in Path[..^1])
                Assert.InRange(seen.Min(p => Vector3.Distance(p, point)), 0f, 0.1f);
        }
    }

    [Fact]
    public void APathGivenAsTransformsInLocalSpaceIsFollowedUnderTheParent()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(100, 0, 0);
        mover.transform.SetParent(parent.transform, false);
        var marks = new[] { parent.AddChild("a", new Vector3(0, 0, 4)).transform, parent.AddChild("b", new Vector3(3, 0, 4)).transform };
        // The marks are read as local positions; the parent sits at x = 100, so a mix-up with
        // world space would show up as an error of 100.
        Tween.MoveTo(mover, new TweenArgs { { "path", marks }, { "time", 1 }, { "islocal", true }, { "orienttopath", true }, { "easetype", "linear" } });
        // The legs are 4 units along Z and 3 along X. After 20 of 60 frames the mover is still on
        // the first and faces +Z; after 50 it has turned the corner and faces +X.
        host.RunFrames(20);
        Assert.True(mover.transform.forward.Z > 0.7f, $"{mover.transform.forward}");
        host.RunFrames(30);
        Assert.True(mover.transform.forward.X > 0.7f, $"{mover.transform.forward}");
        host.RunFrames(10);
        Assert.Equal(new Vector3(3, 0, 4), mover.transform.localPosition);
        Assert.Equal(new Vector3(103, 0, 4), mover.transform.position);
    }

    [Theory]
    [InlineData(1f, false, 5f)]
    [InlineData(0.5f, false, 2.5f)]
    [InlineData(0f, false, 0f)]
    [InlineData(0f, true, 5f)]
    [InlineData(0.5f, true, 5f)]
    public void TweensRunInGameTimeUnlessTheyIgnoreTheTimeScale(float scale, bool ignore, float expectedX)
    {
        // Full speed is 10 units in 2 s, or 5 in the second that is run. Scale 0.5 halves that to
        // 2.5 and scale 0 stops it, unless the tween ignores the scale.
        Time.timeScale = scale;
        Tween.MoveTo(mover, TweenArgs.Hash("position", new Vector3(10, 0, 0), "time", 2f, "easetype", EaseType.linear, "ignoretimescale", ignore));
        host.RunSeconds(1f);
        Assert.Equal(expectedX, mover.transform.position.X, 3);
    }

    [Fact]
    public void RotateToReachesTheAngleAndKeepsTheAxesNotNamed()
    {
        mover.transform.eulerAngles = new Vector3(0, 30, 0);
        Tween.RotateTo(mover, new TweenArgs { ["x"] = 40, ["time"] = 0.5f, ["easetype"] = EaseType.easeInOutSine });
        host.RunSeconds(0.25f);
        // Only X turns, from 0 to 40 degrees, and easeInOutSine is symmetric, so half the time
        // should give about 20 degrees from the start.
        var halfway = Quat.Angle(mover.transform.rotation, Quat.Euler(0, 30, 0));
        Assert.InRange(halfway, 15f, 25f);
        host.RunSeconds(0.25f);
        Assert.True(Quat.Angle(mover.transform.rotation, Quat.Euler(40, 30, 0)) < 1e-3f);

        Tween.RotateTo(mover, new Vector3(0, 270, 0), 1f);
        host.RunSeconds(1f);
        Assert.True(Quat.Angle(mover.transform.rotation, Quat.Euler(0, 270, 0)) < 1e-3f);
    }

    [Fact]
    public void TheStartIsReadWhenTheDelayEnds()
    {
        Tween.MoveTo(mover, TweenArgs.Hash("position", new Vector3(10, 0, 0), "time", 1, "delay", 0.5f, "easetype", "linear"));
        host.RunSeconds(0.25f);
        Assert.Equal(Vector3.Zero, mover.transform.position);
        // Moving the object during the delay has to change the starting point. Half a second after
        // the delay ends, the tween is midway between (0, 5, 0) and (10, 0, 0), at (5, 2.5, 0).
        mover.transform.position = new Vector3(0, 5, 0);
        host.RunSeconds(0.75f);
        Assert.Equal(5f, mover.transform.position.X, 3);
        Assert.Equal(2.5f, mover.transform.position.Y, 3);
        host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(10, 0, 0), mover.transform.position);
    }

    [Theory]
    [InlineData(LoopType.pingPong, 1.5f, 5f)]
    [InlineData(LoopType.pingPong, 2f, 0f)]
    [InlineData(LoopType.pingPong, 2.5f, 5f)]
    [InlineData(LoopType.loop, 1.25f, 2.5f)]
    [InlineData(LoopType.none, 1.5f, 10f)]
    public void LoopsStartOverOrComeBack(LoopType loop, float seconds, float expectedX)
    {
        // The loop type is passed as a lower-case string, so this also relies on names being
        // matched without regard to case. With pingPong, 1.5 s is one pass out and half a pass
        // back, giving 5; with loop, 1.25 s is a quarter into the second pass, giving 2.5.
        Tween.MoveTo(mover, TweenArgs.Hash("x", 10, "time", 1, "easetype", "linear", "looptype", loop.ToString().ToLowerInvariant()));
        host.RunSeconds(seconds);
        Assert.Equal(expectedX, mover.transform.position.X, 3);
        Assert.Equal(loop == LoopType.none ? 0 : 1, Tween.Count(mover));
    }

    [Fact]
    public void ANewTweenReplacesTheOneOnTheSameChannelOnly()
    {
        Tween.MoveTo(mover, new Vector3(10, 0, 0), 1f);
        Tween.RotateTo(mover, new Vector3(0, 90, 0), 1f);
        host.RunSeconds(0.5f);
        // The second move takes over the position halfway through the first, while the rotation
        // carries on to its own end at 90 degrees.
        Tween.MoveTo(mover, new Vector3(0, 0, -4), 0.5f);
        host.RunSeconds(1f);
        Assert.Equal(new Vector3(0, 0, -4), mover.transform.position);
        Assert.True(Quat.Angle(mover.transform.rotation, Quat.Euler(0, 90, 0)) < 1e-3f);
    }

    [Fact]
    public void ScaleByMultipliesAndUnknownArgumentsAreReportedOnce()
    {
        mover.transform.localScale = new Vector3(2, 2, 2);
        Tween.ScaleBy(mover, new Vector3(2, 1, 0.5f), 0.2f);
        host.RunSeconds(0.2f);
        Assert.Equal(new Vector3(4, 2, 1), mover.transform.localScale);

        using var log = new LogCapture();
        // The three calls come before any frame runs, and their factors must not pile up: X goes
        // from 4 to 12, not to 108. Y is not named and keeps its 2.
        for (var i = 0; i < 3; i++)
            Tween.ScaleBy(mover, TweenArgs.Hash("x", 3, "z", 1, "default", 0.1f, "time", 0.1f));
        host.RunSeconds(0.2f);
        Assert.Equal(new Vector3(12, 2, 1), mover.transform.localScale);
        Assert.Single(log.Warnings, w => w.Contains("'default'", StringComparison.Ordinal));
    }

    [Fact]
    public void ANullOrDestroyedObjectOrNoEngineIsIgnored()
    {
        using var log = new LogCapture();
        Tween.MoveTo(null!, new Vector3(1, 1, 1), 1f);
        EngineObject.DestroyImmediate(mover);
        Tween.ShakeScale(mover, Vector3.One, 1f);
        host.RunFrames(2);
        // Dispose runs again when the test class is torn down, so the host has to accept a second
        // call.
        host.Dispose();
        Tween.RotateTo(new GameObject("late"), Vector3.One, 1f);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ATweenMadeDuringAFrameTakesItsWholeTimeFromThatFrame()
    {
        var maker = mover.AddComponent<Probe>();
        maker.OnUpdate = p =>
        {
            Tween.MoveTo(p.gameObject, TweenArgs.Hash("x", 6, "time", 1, "easetype", "linear"));
            // Clearing the callback makes the tween start once; otherwise each frame would start
            // it anew.
            p.OnUpdate = null;
        };
        host.RunFrames(1);
        // The frame that creates the tween uses up none of its time, so 30 further frames give
        // exactly half of 6.
        Assert.Equal(0f, mover.transform.position.X);
        host.RunFrames(30);
        Assert.Equal(3f, mover.transform.position.X, 3);
        host.RunFrames(30);
        Assert.Equal(6f, mover.transform.position.X);
    }
}
