/*
 * Checks the order and conditions under which a behaviour's callbacks run, from Awake to
 * OnDestroy, and how destroyed objects compare. Probes made through one helper write
 * "label.Callback" lines into a shared journal, so a test can compare the exact sequence across
 * several objects. Tests change activity, enabled state or lifetime between host frames, and often
 * clear the journal first so that only the step in question is recorded.
 */
namespace Steelhaven.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Adds a labelled probe to the given object, or to a new one named after the label. An object
    /// passed in while inactive stays inactive, which leaves Awake pending.
    /// </summary>
    private Probe Make(string label, GameObject? go = null)
    {
        // A build scope holds Awake back until the probe knows where to write.
        host.Runtime.BeginBuild();
        go ??= new GameObject(label);
        var p = go.AddComponent<Probe>();
        p.Journal = journal;
        p.Label = label;
        // For an active object Awake and OnEnable are let go here, so journal and label have to be
        // set before this.
        host.Runtime.EndBuild();
        return p;
    }

    [Fact]
    public void CallbacksRunInTheDocumentedOrder()
    {
        var p = Make("a");
        host.RunFrames(2);
        Destroy(p.gameObject);
        host.RunFrames(1);
        // Destroy is deferred: the third frame still brings Update and LateUpdate before OnDisable
        // and OnDestroy.
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate",
             "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"],
            journal);
    }

    private static void Destroy(EngineObject o) => EngineObject.Destroy(o);

    [Fact]
    public void ObjectCreatedDuringUpdateStartsOnTheNextFrame()
    {
        var spawner = Make("s");
        Probe? child = null;
        spawner.OnUpdate = _ =>
        {
            if (child is null)
                child = Make("c");
        };
        host.RunFrames(1);
        // The child gets Awake and OnEnable in the middle of the frame, but no Start, Update or
        // LateUpdate until the next one.
        Assert.Equal(["s.Awake", "s.OnEnable", "s.Start", "s.Update", "c.Awake", "c.OnEnable", "s.LateUpdate"], journal);
        journal.Clear();
        host.RunFrames(1);
        Assert.Equal(["c.Start", "s.Update", "c.Update", "s.LateUpdate", "c.LateUpdate"], journal);
    }

    [Fact]
    public void DeactivatingAParentDisablesTheWholeTreeAndReactivatingEnablesIt()
    {
        var parent = new GameObject("parent");
        var child = parent.AddChild("child");
        var grandchild = child.AddChild("grandchild");
        var p = Make("child", child);
        var g = Make("grand", grandchild);
        host.RunFrames(1);
        journal.Clear();

        parent.SetActive(false);
        Assert.False(grandchild.activeInHierarchy);
        Assert.True(grandchild.activeSelf);
        Assert.Equal(["child.OnDisable", "grand.OnDisable"], journal);
        host.RunFrames(2);
        // The two lines are the earlier OnDisable calls; the frames run while inactive added
        // nothing.
        Assert.Equal(2, journal.Count);

        journal.Clear();
        parent.SetActive(true);
        Assert.Equal(["child.OnEnable", "grand.OnEnable"], journal);
        host.RunFrames(1);
        Assert.Contains("grand.Update", journal);
        // Start had its one run in the first frame, so coming back brings OnEnable and updates
        // only.
        Assert.DoesNotContain("grand.Start", journal);
        Assert.True(p.isActiveAndEnabled && g.isActiveAndEnabled);
    }

    [Fact]
    public void AnObjectBuiltInactiveAwakesOnlyWhenFirstActivated()
    {
        var go = new GameObject("sleeper");
        go.SetActive(false);
        Make("z", go);
        host.RunFrames(2);
        Assert.Empty(journal);
        go.SetActive(true);
        Assert.Equal(["z.Awake", "z.OnEnable"], journal);
    }

    [Fact]
    public void DisablingTheComponentStopsItsCallbacksButNotItsAwakeState()
    {
        var p = Make("d");
        host.RunFrames(1);
        journal.Clear();
        p.enabled = false;
        host.RunFrames(2);
        Assert.Equal(["d.OnDisable"], journal);
        p.enabled = true;
        host.RunFrames(1);
        Assert.Equal(["d.OnDisable", "d.OnEnable", "d.Update", "d.LateUpdate"], journal);
    }

    [Fact]
    public void ExceptionsInCallbacksAreLoggedAndTheFrameGoesOn()
    {
        using var log = new LogCapture();
        var bad = Make("bad");
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        Make("good");
        host.RunFrames(2);
        // The failing probe was made first and throws in both frames, yet the other one is updated
        // in both.
        Assert.Equal(2, journal.Count(j => j == "good.Update"));
        Assert.Contains(log.Errors, e => e.Contains("boom") && e.Contains("Probe.Update") && e.Contains("'bad'"));
    }

    [Fact]
    public void DestroyWithDelayUsesGameTime()
    {
        var p = Make("t");
        host.RunFrames(1);
        EngineObject.Destroy(p.gameObject, 0.5f);
        // At half speed the 0.5 s delay takes 1 s of real time: 0.9 s run is 0.45 s of game time,
        // too early, and 1.1 s is 0.55 s, past it.
        Time.timeScale = 0.5f;
        host.RunSeconds(0.9f);
        Assert.False(p.IsDestroyed);
        host.RunSeconds(0.2f);
        Assert.True(p.IsDestroyed);
        // The C# reference still points at an object here; it is the engine type's own equality
        // that reports null.
        Assert.True(p.gameObject == null);
        Assert.True(p == null);
    }

    [Fact]
    public void DestroyedObjectsCompareEqualToNullButLiveOnesDoNot()
    {
        var go = new GameObject("x");
        GameObject? same = go;
        Assert.True(go != null);
        Assert.True(go == same);
        // Takes effect within the call, so no frame has to run before the checks.
        EngineObject.DestroyImmediate(go);
        Assert.True(go == null);
        Assert.False((bool)go);
        Assert.Null(GameObject.Find("x"));
    }
}
