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

        protected internal override void OnCollisionEnter(Collision collision) => count++;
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
}
