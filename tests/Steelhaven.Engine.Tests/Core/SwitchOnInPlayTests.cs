namespace Steelhaven.Engine.Tests.Core;

/// <summary>
/// What a level builds switched off for later (a wave of figures, a blast's effect, a panel) is switched on in the
/// middle of play without allocating, and then runs as if it had been on from the start.
/// </summary>
public sealed class SwitchOnInPlayTests : IDisposable
{
    private readonly HeadlessHost host = new(step: 1f / 60f);

    public void Dispose() => host.Dispose();

    /// <summary>A class no other test makes, so nothing has read it before this test adds it.</summary>
    private sealed class LateArrival : Behaviour
    {
        public int updates;
        public float heard;

        protected internal override void Update() => updates++;

        public void Hear(float amount) => heard += amount;
    }

    private sealed class Mover : Behaviour
    {
        protected internal override void Update() => transform.position += System.Numerics.Vector3.UnitX;
    }

    [Fact]
    public void AWaveBuiltSwitchedOffSwitchesOnWithoutAllocatingAndThenRuns()
    {
        // One figure moves from the start, as the player does in a level.
        var first = new GameObject("first");
        first.AddComponent<Animator>();
        first.AddComponent<Mover>();
        var wave = new GameObject("wave");
        wave.SetActive(false);
        var arrivals = new List<LateArrival>();
        var animators = new List<Animator>();
        for (var i = 0; i < 12; i++)
        {
            var figure = wave.AddChild("figure " + i);
            animators.Add(figure.AddComponent<Animator>());
            arrivals.Add(figure.AddComponent<LateArrival>());
        }
        // The level's first panel was switched on before the fight, as the briefing is.
        var briefing = new GameObject("briefing");
        briefing.SetActive(false);
        briefing.AddComponent<Animator>();
        briefing.AddComponent<Mover>();
        // The program's warm-up reads every behaviour class's message methods on a worker as it starts.
        Messages.Prepare(typeof(LateArrival));
        host.RunFrames(5);
        briefing.SetActive(true);
        host.RunFrames(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        wave.SetActive(true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        host.RunFrames(2);
        Assert.All(arrivals, a => Assert.Equal(2, a.updates));
        Assert.Equal(14, AnimationSystem.Get()!.AnimatorCount);
        arrivals[0].gameObject.SendMessage("Hear", 2f);
        Assert.Equal(2f, arrivals[0].heard);
    }
}
