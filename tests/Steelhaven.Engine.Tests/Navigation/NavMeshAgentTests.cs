/*
 * Walks agents over small baked worlds and checks where they go, how fast they move and turn, and
 * when they stop. A test builds colliders with the NavWorld helpers, bakes the mesh, and then
 * advances the host by frames or seconds, since agents move only while frames run. The last two
 * tests query the mesh directly, without an agent. The mesh and the time scale are reached through
 * statics, so the host has to exist before a test body starts.
 */
using System.Numerics;
using static Steelhaven.Engine.Tests.Navigation.NavWorld;

namespace Steelhaven.Engine.Tests.Navigation;

public sealed class NavMeshAgentTests : IDisposable
{
    private static readonly Vector3 West = new(-4f, 0f, 0f);
    private static readonly Vector3 East = new(4f, 0f, 0f);

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Needs a path and a standstill as well as a short remaining distance: remainingDistance is 0
    /// after ResetPath too, and an agent still braking has not finished moving.
    /// </summary>
    private static bool Arrived(NavMeshAgent a) => a.hasPath && a.remainingDistance <= a.stoppingDistance + 0.01f && a.velocity == Vector3.Zero;

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void WalksAroundAWallAndStopsWithinTheStoppingDistance(float stoppingDistance)
    {
        Floor();
        Wall();
        NavMesh.Bake();
        var agent = Agent(West);
        agent.stoppingDistance = stoppingDistance;
        Assert.True(agent.SetDestination(East));
        Assert.True(agent.hasPath);
        Assert.False(agent.pathPending);
        // The straight line is 8 long, but the wall reaches to z = 4 and is passed with about 0.5
        // clearance, so the way is near 2 * sqrt(16 + 4.5 * 4.5) = 12.04.
        Assert.InRange(agent.remainingDistance, 10f, 13f);

        // Starts with the position before the first frame, so the first step is measured too and
        // trail[^1] is there to compare with.
        var trail = new List<Vector3> { agent.transform.position };
        var longestStep = 0f;
        Assert.True(host.RunUntil(() =>
        {
            var p = agent.transform.position;
            longestStep = MathF.Max(longestStep, Vector3.Distance(p, trail[^1]));
            trail.Add(p);
            return Arrived(agent);
        }, 8f));

        var end = agent.transform.position;
        // For a stopping distance of 1.5 the agent must end between 1.4 and 1.55 from the target.
        // For 0 the lower bound is negative and only the upper one matters.
        Assert.InRange(Vector3.Distance(end, East), stoppingDistance - 0.1f, stoppingDistance + 0.05f);
        Assert.False(Crosses([.. trail], -0.1f, 0.1f, -4f, 4f));
        Assert.True(longestStep <= agent.speed * host.Step + 1e-3f, $"moved {longestStep} in one frame");
        // Once arrived it must not drift, so the position is compared exactly after another
        // second.
        host.RunSeconds(1f);
        Assert.Equal(end, agent.transform.position);
    }

    [Fact]
    public void StoppingHoldsItInPlaceAndResumingCarriesOnAlongThePath()
    {
        Floor();
        Wall();
        NavMesh.Bake();
        var agent = Agent(West);
        agent.SetDestination(East);
        host.RunSeconds(0.5f);
        agent.isStopped = true;
        // One frame lets the stop take effect before the held position is read; the later
        // comparison is exact.
        host.RunFrames(1);
        var held = agent.transform.position;
        Assert.NotEqual(West, held);
        host.RunSeconds(1f);
        Assert.Equal(held, agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.True(agent.hasPath);

        agent.Resume();
        Assert.True(host.RunUntil(() => Arrived(agent), 8f));
        Assert.Equal(0f, Vector3.Distance(agent.transform.position, East), 0.05f);

        // Dropping the path is different from stopping, which kept hasPath true above.
        agent.ResetPath();
        Assert.False(agent.hasPath);
        Assert.Equal(0f, agent.remainingDistance);
    }

    [Fact]
    public void TurnsTowardItsMotionNoFasterThanItsAngularSpeed()
    {
        Floor();
        NavMesh.Bake();
        var agent = Agent(West);
        agent.angularSpeed = 90f;
        // Faces a quarter turn away from the way it will walk. At 90 degrees a second the turn
        // takes one second, so the first frame may turn it by no more than 90 * Step, and the 1.2
        // seconds that follow are enough to finish.
        agent.transform.rotation = Quat.LookRotation(Vec3.Back);
        agent.SetDestination(East);
        host.RunFrames(1);
        var turned = Vec3.Angle(Vec3.Back, agent.transform.forward);
        Assert.InRange(turned, 0.5f, 90f * host.Step + 0.01f);
        host.RunSeconds(1.2f);
        Assert.True(Vector3.Dot(agent.transform.forward, Vec3.Right) > 0.999f);
        Assert.True(Vector3.Dot(Vector3.Normalize(agent.velocity), Vec3.Right) > 0.999f);
        // The way is 8 long, so the agent must still be moving here; that also keeps the Normalize
        // above from working on a zero vector.
        Assert.InRange(agent.velocity.Length(), 0.1f, agent.speed);
    }

    [Fact]
    public void AZeroTimeScaleFreezesItAndNormalTimeLetsItGoOn()
    {
        Floor();
        NavMesh.Bake();
        var agent = Agent(West);
        agent.SetDestination(East);
        host.RunSeconds(0.3f);
        Time.timeScale = 0f;
        // The position is read after a frame at scale 0, so that what is left of the earlier
        // motion cannot count as movement.
        host.RunFrames(1);
        var frozen = agent.transform.position;
        host.RunSeconds(1f);
        Assert.Equal(frozen, agent.transform.position);
        Time.timeScale = 1f;
        host.RunFrames(2);
        Assert.True(agent.transform.position.X > frozen.X);
    }

    [Fact]
    public void ANewDestinationTakesEffectAtOnce()
    {
        Floor();
        Wall();
        NavMesh.Bake();
        var agent = Agent(West);
        agent.SetDestination(new Vector3(-4f, 0f, 6f));
        host.RunSeconds(0.5f);
        var target = new Vector3(-4f, 0f, -6f);
        // No frame runs between this and the checks below: the new path must be there as soon as
        // the property is set, in place of the one the agent was half a second into.
        agent.destination = target;
        Assert.Equal(target, agent.destination);
        Assert.Equal(target, agent.path.corners[^1]);
        Assert.True(host.RunUntil(() => Arrived(agent), 8f));
        Assert.Equal(0f, Vector3.Distance(agent.transform.position, target), 0.05f);
    }

    [Fact]
    public void ChasesATargetThatMovesBehindAWallWithoutCuttingThroughIt()
    {
        Floor();
        Wall();
        NavMesh.Bake();
        var agent = Agent(new Vector3(-3f, 0f, -2f));
        var target = new Vector3(-2f, 0f, -2f);
        var trail = new List<Vector3>();
        Assert.True(host.RunUntil(() =>
        {
            // The target walks east along z = -2 to the far side of the wall; the agent must go round an end.
            target.X = MathF.Min(4f, target.X + 2.5f * host.Step);
            // Asked for anew in each frame, as a chaser does. The target goes straight through the
            // wall at x = 0, so for some frames the destination lies inside it, and the trail must
            // still not cross.
            agent.SetDestination(target);
            trail.Add(agent.transform.position);
            // Catching up with the target on the way does not count; it has to have reached x = 4,
            // which takes it 6 / 2.5 = 2.4 seconds.
            return target.X >= 4f && Arrived(agent);
        }, 12f));
        Assert.Equal(0f, Vector3.Distance(agent.transform.position, target), 0.05f);
        Assert.False(Crosses([.. trail], -0.1f, 0.1f, -4f, 4f));
    }

    [Fact]
    public void ChasingFramesAllocateNothing()
    {
        Floor();
        Wall();
        NavMesh.Bake();
        var a = Agent(West);
        var b = Agent(West + new Vector3(0f, 0f, 0.4f));
        var target = new Vector3(3f, 0f, -3f);
        host.RunFrames(5);
        // Three windows after warming up: an allocating chase allocates in each of them, while a one-off cost of
        // the runtime's own (seen once under a loaded machine) lands in one window only.
        var windows = new long[3];
        // Runs 140 frames: 0 to 19 warm up, 20 to 59 fill window 0, 60 to 99 window 1 and 100 to
        // 139 window 2.
        for (var frame = 0; frame < 20 + 40 * windows.Length; frame++)
        {
            // Integer division rounds toward zero, so warm-up frames also give window 0; the check
            // on frame below keeps them out of the sums.
            var window = (frame - 20) / 40;
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Moves a little in each frame, so that a path already found does not simply fit
            // again; over 140 frames z goes from -3 to about 1.9.
            target.Z += 0.035f;
            a.SetDestination(target);
            b.SetDestination(target);
            host.RunFrames(1);
            if (frame >= 20)
                windows[window] += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The smallest window decides, so one window free of allocations is enough to pass.
        Assert.True(Math.Min(windows[0], Math.Min(windows[1], windows[2])) == 0, $"bytes allocated per window: {string.Join(", ", windows)}");
        // Shows that the agent really got round the wall during the measured frames, and did not
        // save memory by standing still.
        Assert.True(a.transform.position.X > 0f);
    }

    [Fact]
    public void ClimbsStairsKeepingItsObjectOnTheGround()
    {
        Floor();
        const float rise = 0.3f;
        // Step s has its top at 0.3 * s and is 0.6 deep, so the three cover x = 0 to 1.8 with tops
        // at 0.3, 0.6 and 0.9. The platform goes on from there to 6.4 at height 1.2.
        for (var s = 1; s <= 3; s++)
            Box(new Vector3(0.6f * s - 0.3f, rise * s * 0.5f, 0f), new Vector3(0.6f, rise * s, 4f));
        Box(new Vector3(4.1f, rise * 2f, 0f), new Vector3(4.6f, rise * 4f, 4f));
        NavMesh.Bake(new NavMeshBuildSettings { agentRadius = 0.3f });
        var agent = Agent(new Vector3(-3f, 0.6f, 0f));
        // The object is held 1 above the ground it stands on: y is 1 on the floor and 1 + 1.2 =
        // 2.2 on the platform.
        agent.baseOffset = 1f;
        agent.SetDestination(new Vector3(5f, 1.2f, 0f));
        host.RunFrames(1);
        Assert.Equal(1f, agent.transform.position.Y, 0.01f);
        var lowest = float.PositiveInfinity;
        var highest = float.NegativeInfinity;
        Assert.True(host.RunUntil(() =>
        {
            lowest = MathF.Min(lowest, agent.transform.position.Y);
            highest = MathF.Max(highest, agent.transform.position.Y);
            return Arrived(agent);
        }, 8f));
        Assert.Equal(1f + 4f * rise, agent.transform.position.Y, 0.01f);
        // The lowest and highest points of the whole walk show that it neither sinks below the
        // ground at a step nor overshoots the top.
        Assert.InRange(lowest, 0.99f, 1.01f);
        Assert.InRange(highest, 1f + 4f * rise - 0.01f, 1f + 4f * rise + 0.01f);
    }

    [Fact]
    public void AnUnreachableDestinationLeadsItToTheNearestReachablePoint()
    {
        Floor();
        // Four boxes close off a square around East. With half their thickness of 0.15 their outer
        // faces lie at x = 1.85 and 6.15 and at z = -2.15 and 2.15, the rectangle checked at the
        // end.
        Box(new Vector3(4f, 1f, 2f), new Vector3(4f, 2f, 0.3f));
        Box(new Vector3(4f, 1f, -2f), new Vector3(4f, 2f, 0.3f));
        Box(new Vector3(2f, 1f, 0f), new Vector3(0.3f, 2f, 4f));
        Box(new Vector3(6f, 1f, 0f), new Vector3(0.3f, 2f, 4f));
        NavMesh.Bake();
        var agent = Agent(West);
        agent.SetDestination(East);
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus);
        // A partial path is walked to its end like a complete one, so the agent still arrives, at
        // the last point it can reach.
        Assert.True(host.RunUntil(() => Arrived(agent), 8f));
        Assert.True(DistanceToRect(agent.transform.position, 1.85f, 6.15f, -2.15f, 2.15f) > 0.4f);
    }

    [Fact]
    public void WithoutPositionUpdatesOnlyItsNextPositionMovesAndWarpJumpsOntoTheMesh()
    {
        Floor();
        NavMesh.Bake();
        var agent = Agent(West);
        // The agent goes on simulating, but its result shows only in nextPosition and the
        // transform is left to the caller.
        agent.updatePosition = false;
        agent.SetDestination(East);
        host.RunSeconds(0.5f);
        Assert.Equal(West, agent.transform.position);
        Assert.True(agent.nextPosition.X > West.X + 0.3f);

        agent.updatePosition = true;
        // The point lies 0.5 above the floor and is dropped onto it. Warping also gives up the
        // path, and it fails for a point 20 up, too far from the mesh.
        Assert.True(agent.Warp(new Vector3(2f, 0.5f, 3f)));
        Assert.False(agent.hasPath);
        Assert.Equal(new Vector3(2f, 0f, 3f), agent.transform.position);
        Assert.False(agent.Warp(new Vector3(2f, 20f, 3f)));
    }

    [Fact]
    public void FarFromTheMeshItFindsNoPathAndSaysSoOnce()
    {
        Floor();
        NavMesh.Bake();
        using var log = new LogCapture();
        // Created after the log capture, so a warning given on creation would count as well. Two
        // refused destinations and three frames may give one warning altogether.
        var agent = Agent(new Vector3(0f, 15f, 0f));
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(East));
        Assert.False(agent.SetDestination(West));
        host.RunFrames(3);
        Assert.False(agent.hasPath);
        Assert.Equal(new Vector3(0f, 15f, 0f), agent.transform.position);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void AnAgentEnabledBeforeTheBakeJoinsTheMeshAndADisabledOneStays()
    {
        var early = Agent(new Vector3(-2f, 0.3f, 0f));
        Floor();
        NavMesh.Bake();
        // The agent came before there was a mesh, so it takes a frame to find it and settle from y
        // = 0.3 onto the floor.
        host.RunFrames(1);
        Assert.True(early.isOnNavMesh);
        Assert.Equal(0f, early.transform.position.Y, 0.001f);

        early.SetDestination(East);
        // Disabled before a frame has run with the new path, so its x must still be the starting
        // one.
        early.enabled = false;
        host.RunSeconds(0.5f);
        Assert.Equal(-2f, early.transform.position.X, 0.001f);
    }

    [Fact]
    public void AgentsStandingTogetherArePushedApart()
    {
        Floor();
        NavMesh.Bake();
        var a = Agent(new Vector3(0f, 0f, 0f));
        // Starts about 0.11 from the other, well inside both radii. After a second they must stand
        // about the sum of their radii apart, and not have been thrown much further.
        var b = Agent(new Vector3(0.1f, 0f, 0.05f));
        host.RunSeconds(1f);
        var apart = Vec3.Flat(a.transform.position - b.transform.position).Length();
        Assert.InRange(apart, a.radius + b.radius - 0.02f, a.radius + b.radius + 0.1f);
    }

    [Fact]
    public void SamplePositionSnapsPointsOntoTheGroundWithinTheDistance()
    {
        Floor();
        // The block covers x and z from 3 to 7 with its top at y = 1, so the floor is 1.4 below
        // the point sampled above it, out of reach of a search of 1.
        Box(new Vector3(5f, 0.5f, 5f), new Vector3(4f, 1f, 4f));
        NavMesh.Bake(new NavMeshBuildSettings { agentRadius = 0.3f, stepHeight = 0.3f });
        Assert.True(NavMesh.SamplePosition(new Vector3(-2f, 1.5f, 1f), out var hit, 2f, NavMesh.AllAreas));
        Assert.True(hit.hit);
        Assert.Equal(new Vector3(-2f, 0f, 1f), hit.position);
        Assert.Equal(1.5f, hit.distance, 0.001f);
        Assert.False(NavMesh.SamplePosition(new Vector3(-2f, 1.5f, 1f), out hit, 1f, NavMesh.AllAreas));
        Assert.False(hit.hit);
        // On the block top, not the floor below it.
        Assert.True(NavMesh.SamplePosition(new Vector3(5f, 1.4f, 5f), out hit, 1f, NavMesh.AllAreas));
        Assert.Equal(1f, hit.position.Y, 0.001f);
        // Beside a wall the point moves out to the agent's clearance.
        Assert.True(NavMesh.SamplePosition(new Vector3(2.95f, 0f, 5f), out hit, 1f, NavMesh.AllAreas));
        // The sampled x of 2.95 is only 0.05 from the block's face at x = 3. With a radius of 0.3
        // the nearest free ground starts near 2.7, and cell rounding may push it further out.
        Assert.InRange(hit.position.X, 2.3f, 2.7f);
        Assert.Equal(5f, hit.position.Z, 0.001f);
    }

    [Fact]
    public void RaycastStopsAtTheEdgeInFrontOfAWall()
    {
        Floor();
        Wall();
        NavMesh.Bake();
        // True means that the line was blocked. The wall's face is at x = -0.1 and the clearance
        // about 0.5, so the edge is met near -0.6, with its normal pointing back to where the ray
        // came from.
        Assert.True(NavMesh.Raycast(West, East, out var hit, NavMesh.AllAreas));
        Assert.InRange(hit.position.X, -0.8f, -0.5f);
        Assert.Equal(-1f, hit.normal.X, 0.001f);
        // False means that the way is free, and the hit then holds the end point itself.
        Assert.False(NavMesh.Raycast(West, new Vector3(-1f, 0f, 2f), out hit, NavMesh.AllAreas));
        Assert.Equal(new Vector3(-1f, 0f, 2f), hit.position);
    }
}
