/*
 * Checks the paths and point queries that a baked mesh answers, for walls, doorways, stairs,
 * ramps, round colliders and colliders that should not count. A test places colliders through the
 * NavWorld helpers and bakes, often with its own NavMeshBuildSettings, and then asks for a path
 * between two points. Colliders have to be in their final state before the bake, because the
 * queries work on the baked mesh. The number of corners tells a straight way, which has two, from
 * one that bends round something.
 */
using System.Numerics;
using static Steelhaven.Engine.Tests.Navigation.NavWorld;

namespace Steelhaven.Engine.Tests.Navigation;

public sealed class NavMeshPathTests : IDisposable
{
    private static readonly Vector3 West = new(-4f, 0f, 0f);
    private static readonly Vector3 East = new(4f, 0f, 0f);

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void OpenGroundGivesAStraightPathBetweenTheEndsOnTheFloor()
    {
        Floor();
        NavMesh.Bake();
        // Both ends float 0.9 above the floor, so the corners must have been brought down to y = 0
        // with their x and z kept.
        var path = Path(West + new Vector3(0f, 0.9f, 0.3f), East + new Vector3(0f, 0.9f, -0.3f));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.Equal(2, path.corners.Length);
        Assert.Equal(-4f, path.corners[0].X, 0.01f);
        Assert.Equal(0.3f, path.corners[0].Z, 0.01f);
        Assert.Equal(4f, path.corners[1].X, 0.01f);
        Assert.All(path.corners, c => Assert.Equal(0f, c.Y, 0.01f));
    }

    [Theory]
    [InlineData(0.2f, 0f, 1f)]
    [InlineData(0.08f, 0f, 1f)]     // thinner than a cell
    [InlineData(0.6f, 0f, 1f)]
    [InlineData(0.2f, 35f, 1f)]     // turned about y
    [InlineData(0.04f, 0f, 5f)]     // unit box stretched by the object's scale
    public void AWallBetweenThePointsIsWalkedAroundWithFewCorners(float thickness, float yaw, float scale)
    {
        Floor();
        var wall = Wall(4f, thickness * scale);
        wall.transform.rotation = Quat.Euler(0f, yaw, 0f);
        if (scale != 1f)
        {
            // Size and scale multiply: 0.04 * 5 = 0.2 thick and 8 / 5 * 5 = 8 long, the same wall
            // in the world as in the first case.
            wall.size = new Vector3(thickness, 2f, 8f / scale);
            wall.transform.localScale = new Vector3(scale, 1f, scale);
        }
        NavMesh.Bake();
        var path = Path(West, East);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        var corners = path.corners;
        Assert.True(corners.Length is >= 3 and <= 5, string.Join(" ", corners));
        // Check against the wall in its own frame.
        var local = new Vector3[corners.Length];
        // The wall is centred on the origin, so undoing its rotation is enough and no offset has
        // to be taken away.
        for (var i = 0; i < corners.Length; i++)
            local[i] = Vector3.Transform(corners[i], Quaternion.Inverse(wall.transform.rotation));
        var half = thickness * scale * 0.5f;
        Assert.False(Crosses(local, -half, half, -4f, 4f));
        // Close to the shortest way round the wall end with the agent's clearance.
        var shortest = 2f * MathF.Sqrt(16f + 4.5f * 4.5f);
        Assert.InRange(Length(corners), shortest * 0.9f, shortest * 1.15f);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void CornersKeepTheAgentRadiusFromWalls(float radius)
    {
        Floor();
        Wall(4f, 0.4f);
        NavMesh.Bake(new NavMeshBuildSettings { agentRadius = radius });
        var path = Path(West, East);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // The first and last corners are the points asked for; only those between them were chosen
        // to get round the wall.
        var inner = path.corners[1..^1];
        Assert.NotEmpty(inner);
        // The pattern "is var d" just names the distance so that it can be tested twice. For a
        // radius of 0.3 it must lie between 0.25 and 0.8: not too close, and no needless detour.
        foreach (var c in inner)
            Assert.True(DistanceToRect(c, -0.2f, 0.2f, -4f, 4f) is var d && d >= radius - 0.05f && d <= radius + 0.5f, string.Join(" ", path.corners));
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.7f, false)]
    public void ADoorwayPassesOnlyAgentsThatFit(float radius, bool fits)
    {
        Floor();
        // A wall across the whole floor with a 1.2 m gap around z = 0.
        Box(new Vector3(0f, 1f, 5.3f), new Vector3(0.3f, 2f, 9.4f));
        Box(new Vector3(0f, 1f, -5.3f), new Vector3(0.3f, 2f, 9.4f));
        // Each wall piece is 9.4 long around z = 5.3 or -5.3 and so ends 0.6 from the middle. A
        // radius of 0.3 needs a width of 0.6 and fits; 0.7 would need 1.4.
        NavMesh.Bake(new NavMeshBuildSettings { agentRadius = radius });
        var path = Path(West, East);
        // Not fitting still gives a path, one that ends on the near side at x < 0. Fitting gives
        // the straight way of 8 through the gap.
        Assert.Equal(fits ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial, path.status);
        if (fits)
            Assert.Equal(8f, Length(path.corners), 0.05f);
        else
            Assert.True(path.corners[^1].X < 0f);
    }

    [Fact]
    public void ATargetInsideAClosedBoxIsUnreachableAndThePathStopsOutsideIt()
    {
        Floor();
        Box(new Vector3(4f, 1f, 2f), new Vector3(4f, 2f, 0.3f));
        Box(new Vector3(4f, 1f, -2f), new Vector3(4f, 2f, 0.3f));
        Box(new Vector3(2f, 1f, 0f), new Vector3(0.3f, 2f, 4f));
        Box(new Vector3(6f, 1f, 0f), new Vector3(0.3f, 2f, 4f));
        NavMesh.Bake(new NavMeshBuildSettings { agentRadius = 0.3f });
        var path = new NavMeshPath();
        // True although the target cannot be reached: a partial path counts as an answer, and the
        // status tells it from a complete one.
        Assert.True(NavMesh.CalculatePath(West, East, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        var end = path.corners[^1];
        Assert.True(DistanceToRect(end, 1.85f, 6.15f, -2.15f, 2.15f) >= 0.25f, $"ended at {end}");
        // The outer face at x = 1.85 less the radius of 0.3 is 1.55, which is 2.45 from East, and
        // the sides along z give the same.
        Assert.InRange(Vector3.Distance(end, East), 2f, 3f);
    }

    [Fact]
    public void StartOffTheMeshOrNoMeshOrNoAreaGivesAnInvalidEmptyPath()
    {
        // The one path object serves all the queries. After the successful one it holds corners,
        // so the failing query that follows has to empty it and not just return false.
        var path = new NavMeshPath();
        Assert.False(NavMesh.CalculatePath(West, East, NavMesh.AllAreas, path));
        Floor();
        NavMesh.Bake();
        Assert.True(NavMesh.CalculatePath(West, East, NavMesh.AllAreas, path));
        Assert.False(NavMesh.CalculatePath(new Vector3(0f, 30f, 0f), East, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
        Assert.Empty(path.corners);
        // An area mask of 0 allows no area at all, so even two good points give no path.
        Assert.False(NavMesh.CalculatePath(West, East, 0, path));
        Assert.False(NavMesh.CalculatePath(new Vector3(40f, 0f, 0f), East, NavMesh.AllAreas, path));
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.35f, true)]
    [InlineData(0.6f, false)]
    public void StairsAreClimbedWhenEachStepIsLowEnough(float rise, bool climbs)
    {
        Floor();
        // Three steps 0.6 m deep from x = 0, then a platform from x = 1.8 to 6.4.
        for (var s = 1; s <= 3; s++)
            Box(new Vector3(0.6f * s - 0.3f, rise * s * 0.5f, 0f), new Vector3(0.6f, rise * s, 4f));
        // Its top is at 4 * rise, one more rise above the third step, so there are four climbs and
        // each must stay within the stepHeight of 0.4.
        Box(new Vector3(4.1f, rise * 2f, 0f), new Vector3(4.6f, rise * 4f, 4f));
        NavMesh.Bake(new NavMeshBuildSettings { stepHeight = 0.4f, agentRadius = 0.3f });
        var top = new Vector3(4.5f, rise * 4f, 0f);
        var path = Path(new Vector3(-3f, 0f, 0f), top);
        Assert.Equal(climbs ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial, path.status);
        if (climbs)
            Assert.Equal(rise * 4f, path.corners[^1].Y, 0.02f);
        else
            Assert.True(path.corners[^1].Y < rise, $"ended at {path.corners[^1]}");
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(60f, false)]
    public void RampsSteeperThanTheSlopeLimitAreNotWalkable(float angle, bool walkable)
    {
        Floor();
        // A long thin ramp tilted about z, its low end sunk into the floor.
        var ramp = Box(new Vector3(3f, 0f, 0f), new Vector3(6f, 0.2f, 3f), 0f, angle);
        NavMesh.Bake(new NavMeshBuildSettings { maxSlope = 45f, agentRadius = 0.3f, stepHeight = 0.3f });
        // Finds the raised end of the ramp by looking at a point on its top 1 from the middle, so
        // the test need not know which way a positive angle tilts.
        var side = ramp.transform.TransformPoint(new Vector3(1f, 0.1f, 0f)).Y > 0f ? 1f : -1f;
        // The top face is at 0.1 in the ramp's own frame, so this point hovers 0.05 above it.
        var up = ramp.transform.TransformPoint(new Vector3(side, 0.15f, 0f));
        // The point is about 0.56 above the floor at 25 degrees and 0.94 at 60, so a search of 0.3
        // cannot find the floor instead of the ramp.
        var onRamp = NavMesh.SamplePosition(up, out var hit, 0.3f, NavMesh.AllAreas);
        Assert.Equal(walkable, onRamp);
        if (walkable)
            Assert.Equal(NavMeshPathStatus.PathComplete, Path(new Vector3(-3f, 0f, 0f), hit.position).status);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule-lying")]
    [InlineData("capsule-standing")]
    public void RoundCollidersAreObstaclesToo(string kind)
    {
        Floor();
        var go = new GameObject(kind);
        go.transform.position = new Vector3(0f, 0.5f, 0f);
        if (kind == "sphere")
        {
            go.AddComponent<SphereCollider>().radius = 1.5f;
        }
        else
        {
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.radius = 0.5f;
            capsule.height = kind == "capsule-lying" ? 8f : 3f;
            // Direction 2 lays the capsule along z, across the agent's way; 1 stands it upright
            // along y.
            capsule.direction = kind == "capsule-lying" ? 2 : 1;
        }
        NavMesh.Bake(new NavMeshBuildSettings { agentRadius = 0.3f });
        var path = Path(West, East);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.True(path.corners.Length >= 3);
        var inner = path.corners[1..^1];
        var reach = kind switch { "sphere" => 1.5f, _ => 0.5f };
        foreach (var c in inner)
        {
            // The height of 8 includes the round ends, so the axis between their centres runs from
            // -3.5 to 3.5. A rectangle of no width stands for that line, and the other shapes are
            // round seen from above.
            var flat = kind == "capsule-lying" ? DistanceToRect(c, 0f, 0f, -3.5f, 3.5f) : new Vector2(c.X, c.Z).Length();
            // The agent's radius of 0.3 less 0.05 of tolerance, on top of the collider's own
            // radius.
            Assert.True(flat >= reach + 0.25f, $"corner {c} too close to the {kind}");
        }
    }

    [Theory]
    [InlineData("trigger")]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("layer")]
    [InlineData("filter")]
    [InlineData("agent")]
    public void CollidersThatDoNotCountLeaveTheWayOpen(string why)
    {
        Floor();
        var wall = Wall();
        var settings = new NavMeshBuildSettings();
        switch (why)
        {
            case "trigger": wall.isTrigger = true; break;
            case "disabled": wall.enabled = false; break;
            case "inactive": wall.gameObject.SetActive(false); break;
            case "layer":
                wall.gameObject.layer = 8;
                // All layers except the wall's; the floor has to stay in the mask or there would
                // be nothing to walk on.
                settings.layerMask = ~(1 << 8);
                break;
            case "filter": settings.filter = c => c != wall; break;
            // A collider on an object that is itself an agent moves about, so it is not baked in
            // as an obstacle.
            case "agent": wall.gameObject.AddComponent<NavMeshAgent>(); break;
        }
        NavMesh.Bake(settings);
        Assert.Equal(2, Path(West, East).corners.Length);
    }

    [Fact]
    public void ExplicitBoundsLimitTheMesh()
    {
        Floor();
        // The box runs from x = -10 to 0, so the floor at -3 is in the mesh and the floor at 3 is
        // not, though the colliders reach over both.
        NavMesh.Bake(new NavMeshBuildSettings { useBounds = true, boundsCenter = new Vector3(-5f, 0f, 0f), boundsSize = new Vector3(10f, 2f, 20f) });
        Assert.True(NavMesh.SamplePosition(new Vector3(-3f, 0f, 0f), out _, 0.2f, NavMesh.AllAreas));
        Assert.False(NavMesh.SamplePosition(new Vector3(3f, 0f, 0f), out _, 0.2f, NavMesh.AllAreas));
    }

    [Fact]
    public void AMeshBakedByASceneIsGoneWhenTheSceneUnloads()
    {
        // Ends the shared host before the test starts one with scenes of its own. Dispose runs
        // again after the test, so the host has to accept a second call.
        host.Dispose();
        var scenes = new SceneBuildList()
            .Add("level", _ =>
            {
                Floor();
                NavMesh.Bake();
            })
            .Add("menu", _ => { });
        using var own = new HeadlessHost(scenes);
        own.Runtime.LoadNow("level");
        // Shows that the mesh was there first; otherwise its absence below would prove nothing.
        Assert.True(NavMesh.SamplePosition(West, out _, 0.5f, NavMesh.AllAreas));
        own.Runtime.LoadNow("menu");
        Assert.Null(NavMesh.data);
        Assert.False(NavMesh.SamplePosition(West, out _, 0.5f, NavMesh.AllAreas));
    }

    [Fact]
    public void RepeatedQueriesAllocateNothing()
    {
        Floor();
        Wall();
        NavMesh.Bake();
        var path = new NavMeshPath();
        // A first query and a first read of the corners let buffers grow to their size before the
        // counting starts.
        NavMesh.CalculatePath(West, East, NavMesh.AllAreas, path);
        _ = path.corners;
        // Three rounds: allocating queries allocate in each, while a one-off cost of the runtime's own (seen once
        // under a loaded machine) lands in one round only.
        var rounds = new long[3];
        for (var round = 0; round < rounds.Length; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 50; i++)
            {
                NavMesh.CalculatePath(West, East, NavMesh.AllAreas, path);
                // Reading the corners is part of what is measured, since building a new array for
                // each read would allocate too.
                _ = path.corners;
                NavMesh.SamplePosition(East, out _, 2f, NavMesh.AllAreas);
                NavMesh.Raycast(West, East, out _, NavMesh.AllAreas);
            }
            rounds[round] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // One round without any allocation is enough, so the smallest of the three is compared
        // with 0.
        Assert.True(Math.Min(rounds[0], Math.Min(rounds[1], rounds[2])) == 0, $"bytes allocated per round: {string.Join(", ", rounds)}");
    }
}
