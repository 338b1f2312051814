using System.Numerics;
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>
/// Each map as the level controller plays it: the navigation mesh joins the start points to the spawn ring, no
/// spawn point stands in a wall, nobody walks out of the map, its surfaces carry their tags and it has somewhere
/// to climb. The maps are built from the shared asset cache, as the game does.
/// </summary>
public sealed class MapPlaceTests
{
    public static TheoryData<int> Maps => [0, 1, 2, 3];

    private static readonly HashSet<string> SurfaceTags = ["Untagged", "concrete", "nodecal", "metal", "wood", "water", "glass"];

    private static GameManager Load(HeadlessHost host, int map, int level = 0)
    {
        PlayerPrefs.SetInt(PrefKeys.ModeSelected, map);
        PlayerPrefs.SetInt(PrefKeys.LevelNo, level);
        host.Runtime.LoadNow("GamePlay");
        host.RunFrames(1);
        return GameManager.instance!;
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void TheMeshJoinsEveryStartPointToEverySpawnPointAndNoSpawnPointStandsInAWall(int map)
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        var gm = Load(host, map);
        var layout = MapCatalog.Create(map);
        Assert.Equal(5, layout.StartPoints.Count);
        Assert.True(layout.SpawnPoints.Count >= 25, $"{layout.Name} has only {layout.SpawnPoints.Count} spawn points");
        var path = new NavMeshPath();
        var starts = gm.ModesPlayerPositions[map];
        var spawns = gm.ModesEnemySpawnObjects[map].transform;
        Assert.Equal(layout.SpawnPoints.Count, spawns.childCount);
        var problems = new List<string>();
        for (var s = 0; s < starts.childCount; s++)
        {
            var start = starts.GetChild(s).position;
            if (!NavMesh.SamplePosition(start, out var onMesh, 0.6f, NavMesh.AllAreas) || MathF.Abs(onMesh.position.Y - start.Y) > 0.3f)
                problems.Add($"start {s} at {start} is off the mesh");
        }
        var first = starts.GetChild(0).position;
        for (var i = 0; i < spawns.childCount; i++)
        {
            var p = spawns.GetChild(i).position;
            if (!NavMesh.SamplePosition(p, out var hit, 0.6f, NavMesh.AllAreas) || MathF.Abs(hit.position.Y - p.Y) > 0.3f)
                problems.Add($"spawn {i} at {p} is off the mesh");
            else if (!NavMesh.CalculatePath(hit.position, first, NavMesh.AllAreas, path) || path.status != NavMeshPathStatus.PathComplete)
                problems.Add($"spawn {i} at {p} has no way to the start ({path.status})");
            // An enemy's body stands where the point is: nothing solid of the level may overlap it.
            foreach (var c in Physics.OverlapSphere(p + new Vector3(0f, 1f, 0f), 0.45f, 1 << GameLayers.Level))
            {
                if (!c.isTrigger)
                    problems.Add($"spawn {i} at {p} is inside {c.gameObject.name}");
            }
        }
        // The boss walks in from its fixed entry point on the boss level: open ground joined to the start.
        var boss = new Vector3(GameManager.BossPosition.X, 0f, GameManager.BossPosition.Z);
        if (!NavMesh.SamplePosition(boss, out var bossHit, 1f, NavMesh.AllAreas)
            || !NavMesh.CalculatePath(bossHit.position, first, NavMesh.AllAreas, path) || path.status != NavMeshPathStatus.PathComplete)
            problems.Add($"the boss's entry point {boss} is not joined to the start");
        Assert.True(problems.Count == 0, $"{layout.Name}:\n" + string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void APlayerPushingOutwardFromTheMiddleStopsAtTheMapsEdge(int map)
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        Load(host, map);
        var layout = MapCatalog.Create(map);
        // Eight capsules start at a spawn point near the middle and press on, each its own way (jumping up a little
        // now and then to get over low cover), far longer than the map is wide.
        var pushers = new (CharacterController Controller, Vector3 Outward)[8];
        for (var d = 0; d < pushers.Length; d++)
        {
            var angle = d * MathF.PI / 4f;
            var capsule = new GameObject($"pusher {d}") { layer = GameLayers.Player };
            var controller = capsule.AddComponent<CharacterController>();
            controller.height = 2f;
            controller.radius = 0.4f;
            controller.center = new Vector3(0f, 1f, 0f);
            controller.stepOffset = 0.4f;
            capsule.transform.position = layout.SpawnPoints[layout.SpawnPoints.Count / 2];
            pushers[d] = (controller, new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)));
        }
        for (var f = 0; f < 500; f++)
        {
            foreach (var (controller, outward) in pushers)
                controller.Move(outward * 0.5f + new Vector3(0f, f % 30 < 3 ? 0.6f : -0.5f, 0f));
            host.RunFrames(1);
        }
        var atTheEdge = 0;
        foreach (var (controller, outward) in pushers)
        {
            var at = controller.transform.position;
            var edge = MathF.Min(MathF.Min(at.X - layout.BoundsMin.X, layout.BoundsMax.X - at.X), MathF.Min(at.Z - layout.BoundsMin.Z, layout.BoundsMax.Z - at.Z));
            if (edge < 4f)
                atTheEdge++;
            Assert.True(at.X > layout.BoundsMin.X - 1.5f && at.X < layout.BoundsMax.X + 1.5f && at.Z > layout.BoundsMin.Z - 1.5f && at.Z < layout.BoundsMax.Z + 1.5f,
                $"{layout.Name}: pushed {outward} the capsule got out to {at}");
        }
        // Cover stops some on the way; the others must have been held by the edge itself.
        Assert.True(atTheEdge >= 3, $"{layout.Name}: only {atTheEdge} capsules reached the edge");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void EverySolidPieceCarriesASurfaceTagAndTheMapHasSomewhereToClimb(int map)
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        var gm = Load(host, map);
        var root = gm.Maps[map];
        var tags = new HashSet<string>();
        foreach (var c in root.GetComponentsInChildren<BoxCollider>())
        {
            if (c.isTrigger)
                continue;
            Assert.Contains(c.gameObject.tag, SurfaceTags);
            tags.Add(c.gameObject.tag);
        }
        // Every map has hard and soft surfaces of more than one kind for shots to read.
        Assert.Contains("concrete", tags);
        Assert.Contains("metal", tags);
        Assert.True(tags.Count >= 4, $"only {string.Join(", ", tags)}");
        var layout = MapCatalog.Create(map);
        var climbs = root.GetComponentsInChildren<LadderVolume>().Length + layout.Blocks.Count(b => b.Name.Contains("step", StringComparison.Ordinal) || b.Name.StartsWith("stair", StringComparison.Ordinal));
        Assert.True(root.GetComponentsInChildren<LadderVolume>().Length >= 1, $"{layout.Name} has no ladder");
        Assert.True(climbs >= 10, $"{layout.Name} has little to climb");
        Assert.True(root.GetComponentsInChildren<Drum>(true).Length >= 4, $"{layout.Name} has too few barrels");
    }

    [Fact]
    public void OnBlackOpsThePlayerAlwaysStartsAtTheMapsFirstStartPoint()
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        for (var run = 0; run < 3; run++)
        {
            var gm = Load(host, 3);
            var first = gm.ModesPlayerPositions[3].GetChild(0);
            Assert.Same(first.gameObject, gm.curntPlayerSpwanPoint);
            Assert.True(Vector3.Distance(first.position, gm.Player!.position) < 0.3f, $"the player started at {gm.Player.position}, not {first.position}");
            Assert.True(NavMesh.SamplePosition(first.position, out _, 0.6f, NavMesh.AllAreas));
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void EachMapHasItsOwnSkyLightAndCardView(int map)
    {
        var layout = MapCatalog.Create(map);
        var others = MapCatalog.Create();
        for (var m = 0; m < others.Length; m++)
        {
            if (m == map)
                continue;
            Assert.NotEqual(others[m].Atmosphere.SkyName, layout.Atmosphere.SkyName);
            Assert.NotEqual(others[m].Atmosphere.SkyTop, layout.Atmosphere.SkyTop);
            Assert.NotEqual(others[m].CardView, layout.CardView);
        }
        var view = layout.CardView;
        Assert.InRange(view.Position.X, layout.BoundsMin.X - 20f, layout.BoundsMax.X + 20f);
        Assert.InRange(view.Position.Z, layout.BoundsMin.Z - 20f, layout.BoundsMax.Z + 20f);
        // The card looks down into the map, not at the sky.
        var forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        Assert.True(forward.Y < -0.1f, $"{layout.Name}'s card looks along {forward}");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void EveryLadderLeadsOntoATopToStandOn(int map)
    {
        var layout = MapCatalog.Create(map);
        Assert.NotEmpty(layout.Ladders);
        foreach (var (foot, yaw, height) in layout.Ladders)
        {
            // Just past the ladder's top, in the way it faces, there is the top of a block at the ladder's height.
            var facing = Vector3.Transform(Vector3.UnitZ, Quat.Euler(0f, yaw, 0f));
            var ahead = foot + facing * 1f;
            var top = foot.Y + height;
            var landed = false;
            foreach (var b in layout.Blocks)
            {
                var local = Vector3.Transform(new Vector3(ahead.X - b.Center.X, 0f, ahead.Z - b.Center.Z), Quat.Euler(0f, -b.Yaw, 0f));
                var blockTop = b.Center.Y + b.Size.Y * 0.5f;
                if (MathF.Abs(local.X) <= b.Size.X * 0.5f && MathF.Abs(local.Z) <= b.Size.Z * 0.5f && MathF.Abs(blockTop - top) < 0.35f)
                    landed = true;
            }
            Assert.True(landed, $"{layout.Name}: the ladder at {foot} facing {yaw} leads up {height} m onto nothing");
        }
    }
}
