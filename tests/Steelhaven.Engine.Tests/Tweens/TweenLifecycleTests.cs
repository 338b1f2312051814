/*
 * Checks how tweens end: by finishing, through Tween.Stop, or because their object is destroyed.
 * The constructor builds a host, a target that gets tweened and a separate listener, and gives
 * both objects a Probe whose Journal records the messages that reach it. The tests start tweens,
 * advance the host by frames or seconds, and then compare journals, tween counts and the target's
 * scale.
 */
using System.Numerics;
using Steelhaven.Engine.Tests.Core;

namespace Steelhaven.Engine.Tests.Tweens;

public sealed class TweenLifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameObject target = new("target");
    private readonly GameObject listener = new("listener");
    private readonly Probe heard;
    private readonly Probe targetHeard;

    public TweenLifecycleTests()
    {
        heard = listener.AddComponent<Probe>();
        targetHeard = target.AddComponent<Probe>();
        targetHeard.Label = "target";
        host.RunFrames(1);
        // Whatever the first frame wrote is dropped, so the assertions see just what happens
        // during the test itself.
        heard.Journal.Clear();
        targetHeard.Journal.Clear();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Entries ending in "Update" are left out because they come from frames passing, not from
    /// tweens; the rest keep their order.
    /// </summary>
    private List<string> Messages(Probe p) => [.. p.Journal.Where(j => !j.EndsWith("Update", StringComparison.Ordinal))];

    [Fact]
    public void CompletionSendsTheMessageOnceToItsTarget()
    {
        Tween.MoveTo(target, TweenArgs.Hash("position", new Vector3(0, 3, 0), "time", 0.5f, "oncomplete", "Damage", "oncompleteparams", 7f, "oncompletetarget", listener));
        Tween.ScaleTo(target, TweenArgs.Hash("scale", new Vector3(2, 2, 2), "time", 0.2f, "oncomplete", "Ping"));
        // At 0.45 s the 0.2 s scale tween is over and the 0.5 s move is not. Ping was given no
        // target, so it goes to the tweened object.
        host.RunSeconds(0.45f);
        Assert.Equal(["target.Ping"], Messages(targetHeard));
        Assert.Empty(Messages(heard));
        host.RunSeconds(2f);
        Assert.Equal(["p.Damage(7)"], Messages(heard));
        Assert.Equal(["target.Ping"], Messages(targetHeard));
    }

    [Fact]
    public void LoopingAndStoppedTweensNeverComplete()
    {
        Tween.MoveTo(target, TweenArgs.Hash("x", 1, "time", 0.2f, "looptype", LoopType.loop, "oncomplete", "Ping"));
        Tween.ScaleTo(target, TweenArgs.Hash("x", 3, "time", 0.2f, "oncomplete", "Ping"));
        host.RunSeconds(0.1f);
        // Stopping at 0.1 s catches both tweens halfway; the second that follows would otherwise
        // cover several ends of a 0.2 s run.
        Tween.Stop(target);
        host.RunSeconds(1f);
        Assert.Empty(Messages(targetHeard));
        Assert.Equal(0, Tween.Count(target));
    }

    [Fact]
    public void ADestroyedObjectEndsItsTweenQuietly()
    {
        using var log = new LogCapture();
        Tween.MoveTo(target, TweenArgs.Hash("path", new[] { new Vector3(0, 0, 4), new Vector3(4, 0, 4) }, "time", 1, "oncomplete", "Ping", "oncompletetarget", listener));
        Tween.ShakeScale(target, Vector3.One, 1f);
        host.RunSeconds(0.5f);
        EngineObject.Destroy(target);
        host.RunSeconds(1f);
        Assert.Equal(0, Tween.Count(target));
        // The system-wide count shows that the tweens are really gone, not merely unreachable
        // through the destroyed target.
        Assert.Equal(0, TweenSystem.Current!.Count);
        Assert.Empty(Messages(heard));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AShakeJittersOnlyItsAxesAndPutsTheScaleBack()
    {
        var rest = new Vector3(2, 3, 4);
        target.transform.localScale = rest;
        Tween.ShakeScale(target, new Vector3(0, 1, 0), 0.1f);
        var ys = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            host.RunFrames(1);
            var s = target.transform.localScale;
            Assert.Equal((2f, 4f), (s.X, s.Z));
            // The amount 1 on Y allows 3 ± 1, while the zero amounts leave X and Z exactly at
            // rest.
            Assert.InRange(s.Y, 2f, 4f);
            ys.Add(s.Y);
        }
        Assert.Contains(ys, y => y != 3f);
        // 0.1 s is six frames at 60 a second: five were sampled above and this sixth one ends the
        // shake.
        host.RunFrames(1);
        Assert.Equal(rest, target.transform.localScale);
    }

    [Fact]
    public void AShakeStartedEveryFrameDoesNotDriftAndStoppingRestoresTheScale()
    {
        var rest = new Vector3(1, 1, 1);
        // Each frame starts a new shake while the last one still has the scale displaced. Taking
        // that displaced scale as the rest value would let the error build up over 40 frames.
        targetHeard.OnUpdate = p => Tween.ShakeScale(p.gameObject, new Vector3(0.5f, 1, 0), 0.1f);
        host.RunFrames(40);
        targetHeard.OnUpdate = null;
        host.RunSeconds(0.2f);
        Assert.Equal(rest, target.transform.localScale);

        Tween.ShakeScale(target, Vector3.One, 1f);
        host.RunFrames(3);
        Tween.Stop(target);
        // No frame runs after Stop, so the scale has to be restored within the call.
        Assert.Equal(rest, target.transform.localScale);
    }
}
