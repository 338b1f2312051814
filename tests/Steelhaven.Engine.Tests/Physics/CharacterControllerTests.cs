/*
 * Checks how a character capsule moves against boxes, ramps and bodies in a headless world that
 * steps 0.02 s a frame. The constructor lays a floor before each test; the test adds its obstacles
 * and a character, moves it frame by frame, mostly through Walk, and compares where it ends with a
 * distance worked out by hand. Those sums use a capsule radius of 0.5 and the controller's skin
 * width, the gap it keeps from surfaces.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.Physics;

public sealed class CharacterControllerTests : IDisposable
{
    private readonly HeadlessHost host = new(step: 0.02f);
    private readonly LogCapture log = new();

    public CharacterControllerTests() => Scene.Floor();

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        // Comes after both disposals, so a failure here leaves nothing running and errors logged
        // while the host shuts down count too.
        Assert.Empty(log.Errors);
    }

    /// <summary>Moves once per frame by <paramref name="perFrame"/> plus a steady pull down, as a player controller does.</summary>
    private void Walk(CharacterController cc, Vector3 perFrame, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            cc.Move(perFrame + new Vector3(0f, -0.1f, 0f));
            host.RunFrames(1);
        }
    }

    [Fact]
    public void SettlesOnTheFloorAndReportsGrounded()
    {
        var cc = Scene.Character(new Vector3(0f, 1f, 0f));
        Assert.False(cc.isGrounded);
        // 20 frames pull down 2 m in all, more than the 1 m drop, so the floor is what ends the
        // fall.
        Walk(cc, Vector3.Zero, 20);
        Assert.True(cc.isGrounded);
        Assert.Equal(CollisionFlags.Below, cc.collisionFlags);
        // Resting a skin width above the ground.
        Assert.Equal(cc.skinWidth, cc.transform.position.Y, 0.01f);
        // The upward move meets nothing and clears the grounded state at once: it tells of the
        // last move, with no grace period.
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(0f, 0.5f, 0f)));
        Assert.False(cc.isGrounded);
    }

    [Fact]
    public void AFirstMoveAmongManyCollidersAllocatesNothing()
    {
        // A ring of thin posts just clear of the capsule's place, all of them within its reach there.
        var ring = new Vector3(10f, 0f, 0f);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12f;
            // A post's near face is about 0.535 from the ring's centre: outside the 0.5 radius but
            // inside radius plus skin, 0.58.
            Scene.Box($"post {i}", ring + new Vector3(0.56f * MathF.Cos(a), 1f, 0.56f * MathF.Sin(a)), new Vector3(0.05f, 2f, 0.05f));
        }
        // First moves in the open, then the capsule is put in the ring.
        var cc = Scene.Character(Vector3.Zero);
        Walk(cc, Vector3.Zero, 5);
        cc.transform.position = ring + new Vector3(0f, cc.skinWidth, 0f);
        host.RunFrames(1);
        // The counter covers this thread alone, and only the one Move runs between the two
        // readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        cc.Move(new Vector3(0f, -0.1f, 0f));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Still inside the ring: it was pushed off the posts, not through them.
        Assert.InRange(Vec3.Flat(cc.transform.position - ring).Length(), 0f, 0.3f);
    }

    [Fact]
    public void SlidesAlongAWallInsteadOfStopping()
    {
        Scene.Box("wall", new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 40f));
        var cc = Scene.Character(Vector3.Zero);
        // 60 frames ask for 6 m on both axes. The wall ends the X part near 0.92, while Z must
        // still make its full 6 m.
        Walk(cc, new Vector3(0.1f, 0f, 0.1f), 60);
        var p = cc.transform.position;
        // The wall's face is at x = 1.5; the capsule keeps radius and skin away from it.
        Assert.Equal(1.5f - 0.5f - cc.skinWidth, p.X, 0.02f);
        Assert.Equal(6f, p.Z, 0.05f);
        // Tested as a bit, since the floor can set Below in the same move.
        Assert.True((cc.collisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(cc.isGrounded);
    }

    /// <summary>
    /// The cases bracket the step offset: 0.3 must still be climbed and 0.45 must not.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.2f, true)]
    [InlineData(1f, false)]
    [InlineData(0.45f, false)]
    public void ClimbsStepsUpToTheStepOffsetOnly(float stepHeight, bool climbs)
    {
        Scene.Box("step", new Vector3(0f, stepHeight / 2f, 3f), new Vector3(4f, stepHeight, 2f));
        var cc = Scene.Character(Vector3.Zero);
        Walk(cc, Vector3.Zero, 5);
        // 60 frames of 0.05 m make 3 m, which ends on top of the step (z from 2 to 4). A blocked
        // capsule stops at z = 1.42.
        Walk(cc, new Vector3(0f, 0f, 0.05f), 60);
        var p = cc.transform.position;
        if (climbs)
        {
            Assert.True(p.Z > 2.5f, $"stopped at {p}");
            Assert.Equal(stepHeight + cc.skinWidth, p.Y, 0.02f);
        }
        else
        {
            Assert.Equal(2f - 0.5f - cc.skinWidth, p.Z, 0.02f);
            Assert.Equal(cc.skinWidth, p.Y, 0.02f);
        }
        Assert.True(cc.isGrounded);
    }

    /// <summary>A 1 m thick slab whose top rises from y = 0 at z = <paramref name="foot"/> toward +Z at <paramref name="angle"/> degrees.</summary>
    private static void Ramp(float angle, float foot)
    {
        var a = angle * Mathf.Deg2Rad;
        const float halfLength = 20f;
        // Middle of the top face, half the length up the slope from the foot. At 30 degrees that
        // is 10 m up and 17.32 m along.
        var top = new Vector3(0f, halfLength * MathF.Sin(a), foot + halfLength * MathF.Cos(a));
        // From the top face to the box's centre: half the 1 m thickness, square to the slope. At
        // 30 degrees it is (0, -0.433, 0.25).
        var down = new Vector3(0f, -MathF.Cos(a), MathF.Sin(a)) * 0.5f;
        // The angle is negated because a positive turn about X would tip the +Z end down.
        Scene.Box("ramp", top + down, new Vector3(10f, 1f, 2f * halfLength), Quat.Euler(-angle, 0f, 0f));
    }

    [Theory]
    [InlineData(30f, false)]
    [InlineData(44f, false)]
    [InlineData(60f, true)]
    public void StandsOnSlopesUpToTheLimitAndSlidesDownSteeperOnes(float angle, bool slides)
    {
        Ramp(angle, 0f);
        // Starts 0.5 m above the slope's surface at z = 3; for 30 degrees that is y = 2.23.
        var cc = Scene.Character(new Vector3(0f, 3f * MathF.Tan(angle * Mathf.Deg2Rad) + 0.5f, 3f));
        // These frames take up the drop, so the comparison below measures movement on the slope
        // alone.
        Walk(cc, Vector3.Zero, 30);
        var landed = cc.transform.position;
        Walk(cc, Vector3.Zero, 50);
        var after = cc.transform.position;
        // Holds for the sliding case as well, so isGrounded does not tell standing from sliding.
        Assert.True(cc.isGrounded);
        if (slides)
            Assert.True(after.Y < landed.Y - 0.5f, $"from {landed} to {after}");
        else
            Assert.True(Vector3.Distance(landed, after) < 0.01f, $"from {landed} to {after}");
    }

    [Fact]
    public void WalksUpAGentleSlope()
    {
        Ramp(20f, 2f);
        var cc = Scene.Character(new Vector3(0f, 0f, -2f));
        Walk(cc, new Vector3(0f, 0f, 0.1f), 80);
        var p = cc.transform.position;
        // 80 frames of 0.1 m lead from z = -2 to 6, so climbing must not shorten the horizontal
        // distance. That is 4 m past the foot, a rise of 1.46 m at 20 degrees.
        Assert.Equal(6f, p.Z, 0.3f);
        Assert.Equal(4f * MathF.Tan(20f * Mathf.Deg2Rad) + cc.skinWidth, p.Y, 0.1f);
        Assert.True(cc.isGrounded);
    }

    [Fact]
    public void ShorterCapsulePassesUnderABeamTheStandingOneCannot()
    {
        // Spans y from 1.5 to 2 and z from 2.5 to 3.5.
        Scene.Box("beam", new Vector3(0f, 1.75f, 3f), new Vector3(4f, 0.5f, 1f));
        var cc = Scene.Character(Vector3.Zero);
        Walk(cc, new Vector3(0f, 0f, 0.05f), 60);
        Assert.Equal(2.5f - 0.5f - cc.skinWidth, cc.transform.position.Z, 0.02f);
        cc.height = 1f;
        // Half the new height, which keeps the capsule's foot at the transform's position and its
        // top at 1 m, below the beam.
        cc.center = new Vector3(0f, 0.5f, 0f);
        Walk(cc, new Vector3(0f, 0f, 0.05f), 60);
        Assert.True(cc.transform.position.Z > 4f);
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 5f, cc.transform.position.Z), -Vector3.UnitY, out var hit));
        // The body other objects meet has shrunk too.
        Assert.Equal(cc, hit.collider);
        Assert.Equal(1f + cc.skinWidth, hit.point.Y, 0.02f);
    }

    [Fact]
    public void PassesThroughWallsWhileDisabled()
    {
        Scene.Box("wall", new Vector3(0f, 1f, 2f), new Vector3(4f, 2f, 0.5f));
        var cc = Scene.Character(new Vector3(0f, 0.08f, 0f));
        cc.enabled = false;
        for (var i = 0; i < 40; i++)
        {
            cc.Move(new Vector3(0f, 0f, 0.1f));
            host.RunFrames(1);
        }
        // All 40 moves of 0.1 m count in full, straight through the wall at z from 1.75 to 2.25.
        Assert.Equal(4f, cc.transform.position.Z, 0.001f);
        Assert.Equal(CollisionFlags.None, cc.collisionFlags);
    }

    [Fact]
    public void WithoutCollisionDetectionBodiesAndTriggersIgnoreIt()
    {
        var cc = Scene.Character(Vector3.Zero);
        // Beside the ball's path, inside the capsule.
        var zone = Scene.Box("zone", new Vector3(0.6f, 1f, 0f), Vector3.One * 0.5f, trigger: true);
        var zoneLog = zone.AddComponent<Recorder>();
        cc.detectCollisions = false;
        var ball = Scene.Ball("ball", new Vector3(0f, 3f, 0f), 0.2f);
        host.RunSeconds(1.5f);
        // The ball rests on the floor at its own radius, having dropped through the space the
        // capsule fills.
        Assert.Equal(0.2f, ball.transform.position.Y, 0.03f);
        Assert.Empty(zoneLog.Log);
        cc.detectCollisions = true;
        host.RunFrames(2);
        // Nothing has moved into the zone: switching detection on reports the overlap that was
        // already there.
        Assert.Equal(["enter player"], zoneLog.Log);
    }

    [Fact]
    public void ReportsTheVelocityOfItsLastMove()
    {
        Scene.Box("wall", new Vector3(0f, 1f, 1.6f), new Vector3(4f, 2f, 0.2f));
        var cc = Scene.Character(new Vector3(0f, 0.08f, 0f));
        host.RunFrames(1);
        cc.Move(new Vector3(0.02f, 0f, 0f));
        // 0.02 m in a step of 0.02 s is 1 m/s.
        Assert.Equal(new Vector3(1f, 0f, 0f), cc.velocity);
        // Blocked after 0.92 m of a 2 m move.
        cc.Move(new Vector3(0f, 0f, 2f));
        Assert.Equal(0.92f / 0.02f, cc.velocity.Z, 0.5f);
    }

    [Fact]
    public void SimpleMoveFallsUnderGravityAndWalksAtTheGivenSpeed()
    {
        var cc = Scene.Character(new Vector3(0f, 2f, 0f));
        for (var i = 0; i < 50; i++)
        {
            // The argument is a speed, not a distance: 50 frames last 1 s, so X ends at 1. The
            // upward 5 must be ignored, or the character would not land.
            cc.SimpleMove(new Vector3(1f, 5f, 0f));
            host.RunFrames(1);
        }
        Assert.True(cc.isGrounded);
        Assert.Equal(cc.skinWidth, cc.transform.position.Y, 0.02f);
        Assert.Equal(1f, cc.transform.position.X, 0.03f);
    }

    [Fact]
    public void PushedOutOfABoxItWasPlacedIn()
    {
        Scene.Box("crate", new Vector3(0.8f, 0.5f, 0f), Vector3.One);
        var cc = Scene.Character(new Vector3(0f, 0.08f, 0f));
        // Even a zero move resolves overlap. The crate's face is at x = 0.3, so the capsule ends
        // at 0.3 - 0.5 - 0.08 = -0.28.
        cc.Move(Vector3.Zero);
        Assert.Equal(0.3f - 0.5f - cc.skinWidth, cc.transform.position.X, 0.02f);
    }
}
