using System.Numerics;

namespace Steelhaven.Engine.Tests.Physics;

public sealed class ContactRoomTests : IDisposable
{
    private const int Drops = 8;
    private const float Gap = 0.5f;

    private readonly HeadlessHost host = new(step: 0.02f);

    public void Dispose() => host.Dispose();

    private sealed class Landings : Behaviour
    {
        public int count;
        public Transform? first;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            if (count++ == 0)
                first = collision.transform;
        }
    }

    [Fact]
    public void ANewBallsFirstLandingAllocatesNothing()
    {
        // A row of warm-up balls settles on the floor first, so the floor's own contact set has room for them all
        // and for the measured balls. Each measured ball, over a spot of its own, lands one a half second later
        // than the last: every window sees a body's very first contact.
        Scene.Floor();
        var warm = new Rigidbody[Drops];
        for (var i = 0; i < Drops; i++)
            warm[i] = Scene.Ball($"warm {i}", new Vector3(-14f + i * 4f, 0.65f, -10f));
        var balls = new Rigidbody[Drops];
        var landings = new Landings[Drops];
        for (var i = 0; i < Drops; i++)
        {
            var fall = (i + 1) * Gap;
            balls[i] = Scene.Ball($"ball {i}", new Vector3(-14f + i * 4f, 0.5f + 0.5f * 9.81f * fall * fall, 0f));
            landings[i] = balls[i].gameObject.AddComponent<Landings>();
        }
        host.RunSeconds(Gap * 0.5f);
        for (var i = 0; i < Drops; i++)
            Assert.True(warm[i].transform.position.Y < 0.6f, $"warm-up ball {i} at {warm[i].transform.position}");

        // One window per landing. The runtime's own one-off work lands in a few windows at most, a contact that
        // allocates in every one.
        var windows = new long[Drops];
        for (var w = 0; w < Drops; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunSeconds(Gap);
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(landings[w].count > 0, $"ball {w} has not landed by window {w}: at {balls[w].transform.position}");
        }
        for (var i = 0; i < Drops; i++)
            Assert.InRange(balls[i].transform.position.Y, 0.4f, 0.6f);
        Assert.True(windows.AsSpan(1).Count(0L) >= Drops / 2, $"bytes allocated per window: {string.Join(", ", windows)}");
    }

    [Fact]
    public void TheRoomMadeForContactsLeavesNoneBehindAndReportsNoCollision()
    {
        var ball = Scene.Ball("ball", new Vector3(0f, 10f, 0f));
        ball.useGravity = false;
        var landings = ball.gameObject.AddComponent<Landings>();
        host.RunFrames(3);

        Assert.Empty(ball.body!.Contacts);
        Assert.Equal(0, landings.count);
        Assert.Equal(new Vector3(0f, 10f, 0f), ball.transform.position);
    }

    // Each window holds one first meeting; the runtime's own one-off work lands in a few windows at most, a meeting
    // that allocates in every one.
    private long[] WindowsOfLandings(Landings[] landings, Rigidbody[] balls)
    {
        var windows = new long[landings.Length];
        for (var w = 0; w < landings.Length; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunSeconds(Gap);
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(landings[w].count > 0, $"ball {w} has not landed by window {w}: at {balls[w].transform.position}");
        }
        return windows;
    }

    [Fact]
    public void AFirstLandingOnAStillBlockAllocatesNothing()
    {
        // A level's worth of still blocks, each measured ball over a block of its own: every window sees a block's
        // very first contact, after the blocks have long been asleep.
        const float settle = 1.5f;
        Scene.Floor();
        for (var i = 0; i < 200; i++)
            Scene.Box($"crate {i}", new Vector3(-18f + (i % 20) * 1.8f, 0.5f, 6f + (i / 20) * 1.4f), Vector3.One);
        var balls = new Rigidbody[Drops];
        var landings = new Landings[Drops];
        for (var i = 0; i < Drops; i++)
        {
            Scene.Box($"block {i}", new Vector3(-14f + i * 4f, 0.5f, 0f), Vector3.One);
            var fall = settle + (i + 0.5f) * Gap;
            balls[i] = Scene.Ball($"ball {i}", new Vector3(-14f + i * 4f, 1.5f + 0.5f * 9.81f * fall * fall, 0f));
            landings[i] = balls[i].gameObject.AddComponent<Landings>();
        }
        host.RunSeconds(settle);
        Assert.All(landings, l => Assert.Equal(0, l.count));

        var windows = WindowsOfLandings(landings, balls);
        for (var i = 0; i < Drops; i++)
            Assert.InRange(balls[i].transform.position.Y, 1.4f, 1.6f);
        Assert.True(windows.AsSpan(1).Count(0L) >= Drops / 2, $"bytes allocated per window: {string.Join(", ", windows)}");
    }

    [Fact]
    public void AFirstMeetingOfTwoMovingBodiesAllocatesNothing()
    {
        // Each measured ball lands on a ball of its own that already rests on the floor, one a half second after
        // the last: every window sees two moving bodies touch for the first time.
        const float settle = 1f;
        Scene.Floor();
        var under = new Rigidbody[Drops];
        var balls = new Rigidbody[Drops];
        var landings = new Landings[Drops];
        for (var i = 0; i < Drops; i++)
        {
            under[i] = Scene.Ball($"under {i}", new Vector3(-14f + i * 4f, 0.5f, 0f), mass: 5f);
            var fall = settle + (i + 0.5f) * Gap;
            balls[i] = Scene.Ball($"ball {i}", new Vector3(-14f + i * 4f, 1.5f + 0.5f * 9.81f * fall * fall, 0f), radius: 0.2f);
            landings[i] = balls[i].gameObject.AddComponent<Landings>();
        }
        host.RunSeconds(settle);

        var windows = WindowsOfLandings(landings, balls);
        for (var i = 0; i < Drops; i++)
            Assert.Equal(under[i].transform, landings[i].first);
        Assert.True(windows.AsSpan(1).Count(0L) >= Drops / 2, $"bytes allocated per window: {string.Join(", ", windows)}");
    }

    [Fact]
    public void StillBodiesSleepFromTheirFirstStepAndStillHoldWhatRestsOnThem()
    {
        var floor = Scene.Floor().GetComponent<BoxCollider>()!;
        var crates = new BoxCollider[50];
        for (var i = 0; i < crates.Length; i++)
            crates[i] = Scene.Box($"crate {i}", new Vector3(-18f + (i % 10) * 4f, 0.5f, (i / 10) * 4f), Vector3.One).GetComponent<BoxCollider>()!;
        var ball = Scene.Ball("ball", new Vector3(-18f, 1.5f, 0f));
        host.RunFrames(3);

        Assert.False(floor.ownBody!.IsActive);
        Assert.All(crates, c => Assert.False(c.ownBody!.IsActive, c.name));
        host.RunSeconds(2f);
        Assert.InRange(ball.transform.position.Y, 1.45f, 1.55f);
        Assert.Equal(-18f, ball.transform.position.X, 0.01f);
    }
}
