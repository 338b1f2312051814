/*
 * Checks how rigid bodies move under gravity, forces, explosions and kinematic control, and how
 * they own colliders and sleep. Each test case has its own headless host and error log; a test
 * builds bodies through Scene, acts on them, runs frames or seconds, and compares position and
 * velocity with simple mechanics. Gravity is switched off where a single push is measured, so that
 * the push alone accounts for the velocity. Dispose fails the case if an error was logged.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    // One frame is exactly one fixed step, so velocities can be checked step by step.
    private readonly HeadlessHost host = new(step: 0.02f);
    private readonly LogCapture log = new();

    /// <summary>
    /// Closing the host before the log lets errors from the shutdown count as failures.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void BallFallsAndComesToRestOnTheFloor()
    {
        Scene.Floor();
        var ball = Scene.Ball("ball", new Vector3(1f, 4f, -2f));
        host.RunSeconds(0.5f);
        // Half a second of free fall covers about 1.2 m and gives about 4.9 m/s, so the ball must
        // be clearly moving and still above the floor.
        Assert.InRange(ball.transform.position.Y, 0.6f, 3.5f);
        Assert.True(ball.velocity.Y < -2f);
        host.RunSeconds(3f);
        var p = ball.transform.position;
        // At rest the centre is one radius above the floor's top at y = 0.
        Assert.Equal(0.5f, p.Y, 0.03f);
        Assert.Equal(1f, p.X, 0.05f);
        Assert.Equal(-2f, p.Z, 0.05f);
        Assert.True(ball.velocity.Length() < 0.1f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.6f)]
    [InlineData(1f)]
    public void FallDistanceFollowsTheTimeScale(float scale)
    {
        var ball = Scene.Ball("ball", new Vector3(0f, 100f, 0f));
        Time.timeScale = scale;
        host.RunSeconds(1f);
        // The host runs one second of its own time, but the body falls for the scaled time only.
        // At 0.6 that is 0.5 × 9.81 × 0.36 = 1.77 m; at 0 the ball must stay put. The margin
        // allows for the error of fixed steps.
        var gameSeconds = scale * 1f;
        var expected = 0.5f * 9.81f * gameSeconds * gameSeconds;
        Assert.Equal(expected, 100f - ball.transform.position.Y, 0.05f + expected * 0.05f);
        Assert.Equal(-9.81f * gameSeconds, ball.velocity.Y, 0.05f + 9.81f * gameSeconds * 0.05f);
    }

    /// <summary>
    /// The push is 10 in each case. Force and Acceleration act over one step of 0.02 s, Impulse and
    /// VelocityChange in full; Force and Impulse are divided by mass. For mass 4, Force gives 10 /
    /// 4 × 0.02 = 0.05 and Impulse gives 10 / 4 = 2.5.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1f, 0.2f)]
    [InlineData(ForceMode.Force, 4f, 0.05f)]
    [InlineData(ForceMode.Acceleration, 4f, 0.2f)]
    [InlineData(ForceMode.Impulse, 1f, 10f)]
    [InlineData(ForceMode.Impulse, 4f, 2.5f)]
    [InlineData(ForceMode.VelocityChange, 4f, 10f)]
    public void ForceModesScaleWithMassAsDocumented(ForceMode mode, float mass, float expectedSpeed)
    {
        var ball = Scene.Ball("ball", new Vector3(0f, 10f, 0f), mass: mass);
        ball.useGravity = false;
        host.RunFrames(1);
        ball.AddForce(new Vector3(10f, 0f, 0f), mode);
        host.RunFrames(1);
        Assert.Equal(expectedSpeed, ball.velocity.X, 0.002f);
        // A force lasts one step only.
        host.RunFrames(3);
        Assert.Equal(expectedSpeed, ball.velocity.X, 0.002f);
    }

    [Fact]
    public void ExplosionPushesAwayWithLinearFalloffAndSparesBodiesOutsideTheRadius()
    {
        var near = Scene.Ball("near", new Vector3(1f, 0f, 0f));
        var mid = Scene.Ball("mid", new Vector3(0f, 0f, -3f));
        var far = Scene.Ball("far", new Vector3(0f, 0f, 6f));
        foreach (var b in new[] { near, mid, far })
            b.useGravity = false;
        host.RunFrames(1);
        // The push shrinks as 1 − distance / radius: 40 × (1 − 1/4) = 30 for the near ball and 40
        // × (1 − 3/4) = 10 for the middle one, while 6 m is beyond the radius. The velocities are
        // read with no frame between, so the impulse must act at once.
        foreach (var b in new[] { near, mid, far })
            b.AddExplosionForce(40f, Vector3.Zero, 4f, 0f, ForceMode.Impulse);
        Assert.Equal(new Vector3(30f, 0f, 0f), near.velocity);
        Assert.Equal(new Vector3(0f, 0f, -10f), mid.velocity);
        Assert.Equal(Vector3.Zero, far.velocity);
    }

    [Fact]
    public void ExplosionUpwardsModifierLiftsBodiesBesideTheBlast()
    {
        var ball = Scene.Ball("ball", new Vector3(3f, 0f, 0f));
        ball.useGravity = false;
        host.RunFrames(1);
        // A radius of 0 means no falloff, so the full speed of 10 arrives. The modifier of 3
        // lowers the blast's origin by 3 m, and from there the ball lies 3 across and 3 up, which
        // makes X and Y equal.
        ball.AddExplosionForce(10f, Vector3.Zero, 0f, 3f, ForceMode.VelocityChange);
        var v = ball.velocity;
        Assert.Equal(10f, v.Length(), 0.001f);
        Assert.Equal(v.X, v.Y, 0.001f);
    }

    [Fact]
    public void ForceAtAPointOffTheCentreTurnsTheBody()
    {
        var centred = Scene.Ball("centred", new Vector3(-5f, 10f, 0f));
        var offset = Scene.Ball("offset", new Vector3(5f, 10f, 0f));
        centred.useGravity = offset.useGravity = false;
        host.RunFrames(1);
        centred.AddForceAtPosition(new Vector3(0f, 0f, 5f), centred.position, ForceMode.Impulse);
        offset.AddForceAtPosition(new Vector3(0f, 0f, 5f), offset.position + new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        host.RunFrames(1);
        Assert.Equal(Vector3.Zero, centred.angularVelocity);
        // The same impulse gives the same linear velocity wherever it is applied; the offset adds
        // spin and takes nothing away.
        Assert.Equal(centred.velocity, offset.velocity);
        // Pushing +Z at +X turns the body about −Y.
        Assert.True(offset.angularVelocity.Y < -1f);
    }

    [Fact]
    public void KinematicBodyIgnoresGravityAndForcesAndCarriesItsColliders()
    {
        var platform = Scene.Box("platform", new Vector3(0f, 1f, 0f), new Vector3(2f, 0.2f, 2f));
        var rb = platform.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.AddForce(new Vector3(0f, 100f, 0f), ForceMode.VelocityChange);
        host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(0f, 1f, 0f), platform.transform.position);
        rb.MovePosition(new Vector3(3f, 1f, 0f));
        host.RunFrames(1);
        Assert.Equal(3f, platform.transform.position.X, 0.001f);
        // The platform is 2 m wide and began at x = 0, so a ray down at x = 3 meets it only if the
        // collider moved with the body.
        Assert.True(Engine.Physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(rb, hit.rigidbody);
    }

    [Fact]
    public void BodyOwnsTheCollidersOfItsChildrenAndMovesThemTogether()
    {
        Scene.Floor();
        var root = new GameObject("crate");
        root.transform.position = new Vector3(0f, 3f, 0f);
        var child = root.AddChild("lid", new Vector3(0f, 0.5f, 0f));
        child.AddComponent<BoxCollider>().size = new Vector3(1f, 0.2f, 1f);
        var rb = root.AddComponent<Rigidbody>();
        host.RunSeconds(3f);
        // The lid's collider rests on the floor: the root sits half the lid's thickness below it.
        Assert.Equal(-0.4f, root.transform.position.Y, 0.03f);
        // The lid is 0.2 thick, so its centre rests at 0.1. The root is 0.5 lower, at −0.4, and
        // can be below the floor's top because it has no collider of its own.
        Assert.Equal(0.1f, child.transform.position.Y, 0.03f);
        Assert.Equal(0.5f, rb.centerOfMass.Y, 0.001f);
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(child.GetComponent<BoxCollider>(), hit.collider);
        Assert.Same(root.transform, hit.transform);
    }

    [Fact]
    public void SleepingBodyWakesWhenPushed()
    {
        Scene.Floor();
        var ball = Scene.Ball("ball", new Vector3(0f, 0.5f, 0f));
        Assert.True(host.RunUntil(ball.IsSleeping, 5f));
        // The push must wake the body at once, before a frame runs. Five frames at about 5 m/s
        // then lift it by nearly 0.5 m.
        ball.AddForce(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        Assert.False(ball.IsSleeping());
        host.RunFrames(5);
        Assert.True(ball.transform.position.Y > 0.8f);
    }
}
