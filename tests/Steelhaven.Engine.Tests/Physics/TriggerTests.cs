/*
 * Checks when triggers report entries and exits, and to which objects. A Recorder on each side
 * writes down the callbacks, and after running frames the tests compare the whole lists, so a
 * repeated or missing callback fails as well as a wrong one. Bodies, characters and moving
 * triggers are covered, along with colliders that leave the world while inside and layers that
 * ignore each other. Each test case has its own host and error log, checked in Dispose.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly HeadlessHost host = new(step: 0.02f);
    private readonly LogCapture log = new();

    /// <summary>
    /// The log is closed after the host, so errors raised by the shutdown are checked too.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        Assert.Empty(log.Errors);
    }

    private static Recorder Record(GameObject go) => go.AddComponent<Recorder>();

    [Fact]
    public void FallingBodyEntersAndLeavesATriggerAndBothSidesHearIt()
    {
        var zone = Scene.Box("zone", new Vector3(0f, 5f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
        var ball = Scene.Ball("ball", new Vector3(0f, 7f, 0f), 0.25f);
        var zoneLog = Record(zone);
        var ballLog = Record(ball.gameObject);
        Assert.True(host.RunUntil(() => zoneLog.Log.Count > 0, 2f));
        Assert.Equal(["enter ball"], zoneLog.Log);
        Assert.Equal(["enter zone"], ballLog.Log);
        // The zone's top is at 5.5 and the ball's radius is 0.25, so they first touch with the
        // centre at 5.75. The range allows for the distance fallen in the steps around that
        // moment.
        Assert.InRange(ball.transform.position.Y, 5.2f, 5.8f);
        host.RunSeconds(1f);
        // The trigger blocked nothing.
        Assert.True(ball.transform.position.Y < 3f);
        Assert.Equal(["enter ball", "exit ball"], zoneLog.Log);
        Assert.Equal(["enter zone", "exit zone"], ballLog.Log);
    }

    [Fact]
    public void StaticCollidersOverlappingATriggerReportNothing()
    {
        // A hit zone sunk into the ground must not report the ground.
        Scene.Floor();
        var zone = Scene.Box("zone", new Vector3(0f, 0f, 0f), Vector3.One, trigger: true);
        var log = Record(zone);
        host.RunSeconds(0.5f);
        // The zone is still sunk into the floor after the move, so moving a static trigger must
        // not make it report the ground either.
        zone.transform.position = new Vector3(3f, 0.1f, 0f);
        host.RunSeconds(0.5f);
        Assert.Empty(log.Log);
    }

    [Fact]
    public void TriggerCarriedByAMovingParentFindsASleepingBody()
    {
        Scene.Floor();
        var ball = Scene.Ball("ball", new Vector3(0f, 0.5f, 0f));
        var ballLog = Record(ball.gameObject);
        // The ball must be asleep before the trigger arrives, since the test is about finding a
        // body that no longer moves by itself.
        Assert.True(host.RunUntil(ball.IsSleeping, 5f));

        var figure = new GameObject("figure");
        figure.transform.position = new Vector3(-5f, 0f, 0f);
        var arm = figure.AddChild("arm", new Vector3(0f, 0.5f, 0f));
        arm.AddComponent<BoxCollider>().isTrigger = true;
        var armLog = Record(arm);
        // A hundred frames of 0.1 m carry the arm from x = −5 to 5, right across the ball at 0.
        // The arm has no body of its own, and the ball must still be asleep afterwards: a trigger
        // passing over does not wake it.
        for (var i = 0; i < 100; i++)
        {
            figure.transform.position += new Vector3(0.1f, 0f, 0f);
            host.RunFrames(1);
        }
        Assert.Equal(["enter arm", "exit arm"], ballLog.Log);
        Assert.Equal(["enter ball", "exit ball"], armLog.Log);
        Assert.True(ball.IsSleeping());
    }

    [Fact]
    public void CharacterCapsuleWalkingThroughAVolumeEntersAndLeavesIt()
    {
        Scene.Floor();
        var ladder = Scene.Box("ladder", new Vector3(0f, 1f, 3f), new Vector3(2f, 2f, 1f), trigger: true);
        var ladderLog = Record(ladder);
        var player = Scene.Character(new Vector3(0f, 0.1f, 0f));
        var playerLog = Record(player.gameObject);
        for (var i = 0; i < 120; i++)
        {
            // The small downward part keeps the capsule on the floor. Over 120 frames it walks 6 m
            // in Z, through the ladder volume between 2.5 and 3.5, which must not stop it.
            player.Move(new Vector3(0f, -0.1f, 0.05f));
            host.RunFrames(1);
        }
        Assert.True(player.transform.position.Z > 5f);
        Assert.Equal(["enter player", "exit player"], ladderLog.Log);
        Assert.Equal(["enter ladder", "exit ladder"], playerLog.Log);
    }

    [Theory]
    [InlineData("disable trigger")]
    [InlineData("deactivate body")]
    [InlineData("destroy body")]
    public void LeavingTheWorldWhileInsideSendsExit(string how)
    {
        Scene.Floor();
        var zone = Scene.Box("zone", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f), trigger: true);
        var zoneLog = Record(zone);
        var ball = Scene.Ball("ball", new Vector3(0f, 0.5f, 0f));
        var ballLog = Record(ball.gameObject);
        // The ball starts inside the zone, so the entry comes from the overlap itself and not from
        // crossing the boundary.
        host.RunFrames(3);
        Assert.Equal(["enter ball"], zoneLog.Log);
        switch (how)
        {
            case "disable trigger":
                zone.GetComponent<BoxCollider>()!.enabled = false;
                break;
            case "deactivate body":
                ball.gameObject.SetActive(false);
                break;
            default:
                EngineObject.Destroy(ball.gameObject);
                break;
        }
        host.RunFrames(3);
        Assert.Equal(["enter ball", "exit ball"], zoneLog.Log);
        // The zone hears the exit in all three cases. The ball hears it only when the trigger was
        // disabled; once its own object is inactive or destroyed it gets no callback, and its log
        // ends with the entry.
        Assert.Equal(how == "disable trigger" ? ["enter zone", "exit zone"] : ["enter zone"], ballLog.Log);
    }

    [Fact]
    public void ChildColliderReportsToItsOwnObjectAndToTheBodysObject()
    {
        var zone = Scene.Box("zone", new Vector3(0f, 0f, 0f), new Vector3(4f, 1f, 4f), trigger: true);
        var root = new GameObject("bullet");
        root.transform.position = new Vector3(0f, 3f, 0f);
        var tip = root.AddChild("tip", new Vector3(0f, -0.5f, 0f));
        tip.AddComponent<SphereCollider>().radius = 0.1f;
        root.AddComponent<Rigidbody>();
        var rootLog = Record(root);
        var tipLog = Record(tip);
        Record(zone);
        // The collider sits on the tip and the body on the root. Both objects hear the entry, but
        // the zone is told of the collider, so it logs the tip once and not the bullet.
        Assert.True(host.RunUntil(() => rootLog.Log.Count > 0, 2f));
        Assert.Equal(["enter zone"], rootLog.Log);
        Assert.Equal(["enter zone"], tipLog.Log);
        Assert.Equal(["enter tip"], zone.GetComponent<Recorder>()!.Log);
    }

    [Fact]
    public void IgnoredLayersNeitherCollideNorTrigger()
    {
        Scene.Floor().layer = 9;
        var zone = Scene.Box("zone", new Vector3(0f, 2f, 0f), Vector3.One, trigger: true);
        zone.layer = 9;
        var zoneLog = Record(zone);
        var ball = Scene.Ball("ball", new Vector3(0f, 4f, 0f));
        ball.gameObject.layer = 10;
        // The pair is set as 9 and 10 and read back as 10 and 9, since the order of the layers
        // must not matter.
        Engine.Physics.IgnoreLayerCollision(9, 10);
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(10, 9));
        host.RunSeconds(1.5f);
        // A floor that collided would hold the ball at y = 0.5, so a height below −2 shows that it
        // fell through both the zone and the floor.
        Assert.True(ball.transform.position.Y < -2f);
        Assert.Empty(zoneLog.Log);
    }
}
