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
        Assert.True(problems.Count == 0, $"{layout.Name}:\n" + string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void APlayerPushingOutwardFromTheMiddleStopsAtTheMapsEdge(int map)
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        Load(host, map);
        var layout = MapCatalog.Create(map);
        for (var d = 0; d < 8; d++)
        {
            var angle = d * MathF.PI / 4f;
            var outward = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            var capsule = new GameObject("pusher") { layer = GameLayers.Player };
            var controller = capsule.AddComponent<CharacterController>();
            controller.height = 2f;
            controller.radius = 0.4f;
            controller.center = new Vector3(0f, 1f, 0f);
            controller.stepOffset = 0.4f;
            // Start at a spawn point near the middle, then press on (jumping up a little now and then to get over
            // low cover) far longer than the map is wide.
            capsule.transform.position = layout.SpawnPoints[layout.SpawnPoints.Count / 2];
            for (var f = 0; f < 900; f++)
            {
                controller.Move(outward * 0.5f + new Vector3(0f, f % 30 < 3 ? 0.6f : -0.5f, 0f));
                host.RunFrames(1);
            }
            var at = capsule.transform.position;
            Assert.True(at.X > layout.BoundsMin.X - 1.5f && at.X < layout.BoundsMax.X + 1.5f && at.Z > layout.BoundsMin.Z - 1.5f && at.Z < layout.BoundsMax.Z + 1.5f,
                $"{layout.Name}: pushed {outward} the capsule got out to {at}");
            EngineObject.Destroy(capsule);
            host.RunFrames(1);
        }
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
}
