/*
 * Checks which objects hear of a collision and what the report holds. Each test builds a small
 * scene, adds a Recorder to the objects of interest, runs the headless host for a few simulated
 * seconds and then reads what the recorders gathered. Recorders go on before the run, so the first
 * contact is not missed.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.Physics;

public sealed class CollisionTests : IDisposable
{
    private readonly HeadlessHost host = new(step: 0.02f);
    private readonly LogCapture log = new();

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void LandingBallReportsOneCollisionWithTheContactUnderIt()
    {
        var floor = Scene.Floor();
        var floorLog = floor.AddComponent<Recorder>();
        var ball = Scene.Ball("ball", new Vector3(2f, 3f, 1f), mass: 2f);
        var ballLog = ball.gameObject.AddComponent<Recorder>();
        host.RunSeconds(3f);

        // The ball lands after about 0.7 s and then lies there; the lasting contact must not be
        // reported again.
        var hit = Assert.Single(ballLog.Collisions);
        Assert.Same(floor.GetComponent<BoxCollider>(), hit.Other);
        // The floor was given no Rigidbody, so the report names its collider and object but no
        // body.
        Assert.Null(hit.Body);
        Assert.Same(floor, hit.Object);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 1f), hit.Point) < 0.05f, $"contact at {hit.Point}");
        Assert.True(hit.Normal.Y > 0.99f);
        // Dropped from 2.5 m: about 7 m/s, seen from the ball the floor comes up.
        Assert.InRange(hit.RelativeVelocity.Y, 6.5f, 7.5f);
        Assert.True(hit.Impulse.Y > 0f);

        var seen = Assert.Single(floorLog.Collisions);
        Assert.Same(ball.GetComponent<SphereCollider>(), seen.Other);
        Assert.Same(ball, seen.Body);
        // The floor's report mirrors the ball's: normal and relative velocity change sign.
        Assert.True(seen.Normal.Y < -0.99f);
        Assert.InRange(seen.RelativeVelocity.Y, -7.5f, -6.5f);
    }

    [Fact]
    public void BodyHittingACharacterCapsuleStopsOnItAndBothHearTheCollision()
    {
        Scene.Floor();
        var player = Scene.Character(new Vector3(0f, 0f, 0f));
        var playerLog = player.gameObject.AddComponent<Recorder>();
        var bullet = Scene.Ball("bullet", new Vector3(0f, 1f, -3f), 0.05f, 0.1f);
        // Without gravity the ball flies level at y = 1 and meets the capsule's side, not the
        // floor.
        bullet.useGravity = false;
        bullet.velocity = new Vector3(0f, 0f, 10f);
        var bulletLog = bullet.gameObject.AddComponent<Recorder>();
        host.RunSeconds(1f);
        Assert.Equal(["hit player"], bulletLog.Hits);
        Assert.Equal(["hit bullet"], playerLog.Hits);
        Assert.True(bullet.transform.position.Z < -0.5f);
        Assert.Equal(Vector3.Zero, player.transform.position);
    }

    [Fact]
    public void CollisionOnAChildColliderReachesTheBodysObject()
    {
        Scene.Floor();
        var root = new GameObject("ragdoll");
        root.transform.position = new Vector3(0f, 2f, 0f);
        var foot = root.AddChild("foot", new Vector3(0f, -1f, 0f));
        foot.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.2f, 0.5f);
        root.AddComponent<Rigidbody>();
        // The recorder sits on the root, which has no collider of its own; the contact comes from
        // the foot's box.
        var rootLog = root.AddComponent<Recorder>();
        host.RunSeconds(2f);
        Assert.Equal(["hit floor"], rootLog.Hits);
    }
}
