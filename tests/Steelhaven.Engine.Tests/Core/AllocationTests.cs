/*
 * Holds the engine's frame loop to zero managed allocation once its work has settled. A test loads
 * an empty scene into a headless host, adds behaviours that start coroutines or deferred calls,
 * and runs some frames so that one-time setup is over. It then compares the current thread's
 * allocated-byte counter before and after a longer run. Two of the tests also compare call counts,
 * so that reused timer entries are shown to reach the right methods.
 */
using System.Collections;

namespace Steelhaven.Engine.Tests.Core;

public sealed class AllocationTests
{
    private sealed class Busy : Behaviour
    {
        public int ticks;

        protected internal override void Start()
        {
            StartCoroutine(Wait());
            InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
        }

        protected internal override void Update() => transform.Rotate(0f, 30f * Time.deltaTime, 0f);

        protected internal override void LateUpdate() => transform.localPosition += Vec3.Forward * Time.deltaTime;

        private void Tick() => ticks++;

        // Yielding one cached instruction keeps the sequence itself free of allocation.
        private static readonly WaitForSeconds Pause = new(0.05f);

        private static IEnumerator Wait()
        {
            while (true)
                yield return Pause;
        }
    }

    private sealed class Relay : Behaviour
    {
        public int first;
        public int second;

        protected internal override void Update()
        {
            // One-off deferred calls, one cancelled before it is due: finished entries are used again.
            Invoke(nameof(First), 0.02f);
            Invoke(nameof(Second), 0.05f);
            // The cancel goes by name, so it has to come before the zero-delay request below,
            // which it would otherwise drop as well.
            CancelInvoke(nameof(Second));
            if (Time.frameCount % 2 == 0)
                Invoke(nameof(Second), 0f);
        }

        private void First() => first++;

        private void Second() => second++;
    }

    // A timer that asks for itself again from its own call, as the aim assist drops its target every second.
    private sealed class Again : Behaviour
    {
        public int calls;

        protected internal override void Start() => Invoke(nameof(Tick), 0.25f);

        private void Tick()
        {
            calls++;
            Invoke(nameof(Tick), 0.25f);
        }
    }

    [Fact]
    public void ACallThatAsksForItselfAgainAllocatesNothingFromItsFirstCall()
    {
        using var host = new HeadlessHost(new SceneBuildList().Add("S", _ => { }));
        host.Runtime.LoadNow("S");
        var again = new GameObject("again").AddComponent<Again>();
        // Start runs in these frames and makes the first request, which keeps that setup out of
        // the measured span.
        host.RunFrames(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunSeconds(1.1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Calls come about 0.25 s apart, so 1.1 s holds four, near 0.25, 0.5, 0.75 and 1.0; a
        // fifth would need about 1.25 s.
        Assert.Equal(4, again.calls);
    }

    [Fact]
    public void DeferredCallsReuseTheirEntriesAndStillCallTheRightMethod()
    {
        using var host = new HeadlessHost(new SceneBuildList().Add("S", _ => { }));
        host.Runtime.LoadNow("S");
        var relay = new GameObject("relay").AddComponent<Relay>();
        host.RunFrames(30);
        // Both counters have already grown during the settling frames, so only the differences are
        // compared below.
        var (first, second) = (relay.first, relay.second);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(120);
        // The counter is read before the assertions, whose own allocations would otherwise be
        // counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // One First is requested a frame and, once the 0.02 s backlog is steady, one falls due a
        // frame.
        Assert.Equal(120, relay.first - first);
        // Half of 120 consecutive frame numbers are even, and only those leave a Second standing.
        // A cancel that missed its entry would push the count above 60.
        Assert.Equal(60, relay.second - second);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        using var host = new HeadlessHost(new SceneBuildList().Add("S", _ => { }));
        host.Runtime.LoadNow("S");
        for (var i = 0; i < 200; i++)
            new GameObject("busy").AddComponent<Busy>();
        host.RunFrames(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
