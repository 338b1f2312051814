namespace Steelhaven.Engine.Tests.Core;

/// <summary>
/// The engine calls only the per-frame callbacks a behaviour's class overrides, found through every class between
/// it and the behaviour base; the rest are skipped without a change in what runs.
/// </summary>
public sealed class FramePhaseTests : IDisposable
{
    private static readonly List<string> Journal = [];
    private readonly HeadlessHost host = new();

    public FramePhaseTests() => Journal.Clear();

    public void Dispose()
    {
        host.Dispose();
        Journal.Clear();
    }

    public class Walker : Behaviour
    {
        protected internal override void Update() => Journal.Add($"{GetType().Name}.Update");
    }

    // Overrides only the late update; its update is the one it inherits.
    public sealed class Runner : Walker
    {
        protected internal override void LateUpdate() => Journal.Add("Runner.LateUpdate");
    }

    public sealed class Physical : Behaviour
    {
        protected internal override void FixedUpdate() => Journal.Add("Physical.FixedUpdate");
    }

    // A method that only hides the callback is not the callback: the engine never called it and still does not.
    public sealed class Hider : Behaviour
    {
        public new void Update() => Journal.Add("Hider.Update");
    }

    public sealed class Quiet : Behaviour
    {
    }

    [Fact]
    public void OverriddenCallbacksRunInTheirPhasesAndInheritedOverridesCount()
    {
        new GameObject("walker").AddComponent<Walker>();
        new GameObject("runner").AddComponent<Runner>();
        new GameObject("hider").AddComponent<Hider>();
        new GameObject("quiet").AddComponent<Quiet>();
        host.RunFrames(1);
        Assert.Equal(["Walker.Update", "Runner.Update", "Runner.LateUpdate"], Journal);
    }

    // Leaving and joining again puts it behind the others, once; a destroyed one leaves for good.
    [Fact]
    public void ABehaviourSwitchedOffAndOnIsCalledOnceAfterTheOthers()
    {
        var first = new GameObject("first").AddComponent<Runner>();
        var second = new GameObject("second").AddComponent<Walker>();
        new GameObject("third").AddComponent<Walker>();
        host.RunFrames(1);
        first.enabled = false;
        first.enabled = true;
        EngineObject.Destroy(second.gameObject);
        host.RunFrames(1);
        Journal.Clear();
        host.RunFrames(2);
        string[] frame = ["Walker.Update", "Runner.Update", "Runner.LateUpdate"];
        Assert.Equal([.. frame, .. frame], Journal);
    }

    [Fact]
    public void FixedUpdatesRunOncePerFixedStep()
    {
        new GameObject("physical").AddComponent<Physical>();
        // A first frame of one fixed step starts it (its fixed update comes after its Start); then 0.05 s of game
        // time holds two whole fixed steps of 0.02 s.
        host.Runtime.Tick(0.02f);
        Journal.Clear();
        host.Runtime.Tick(0.05f);
        Assert.Equal(["Physical.FixedUpdate", "Physical.FixedUpdate"], Journal);
    }
}
