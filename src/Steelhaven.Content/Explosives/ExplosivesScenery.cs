using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The explosives of the gameplay scene: barrels on every map, on the molotov level its target before a depot,
/// and the live grenade that the player's throw arm lets go of.
/// </summary>
public sealed class ExplosivesScenery
{
    private readonly ExplosivesKit kit;
    private readonly ExplosiveTemplates templates;

    /// <summary>Scenery whose generated assets come from <paramref name="assets"/> (the program's shared cache by default).</summary>
    public ExplosivesScenery(AssetCache? assets = null)
    {
        kit = new ExplosivesKit(assets ?? AssetCache.Shared);
        templates = new ExplosiveTemplates(kit);
    }

    /// <summary>The materials and sounds of this build's explosives, which the close-combat arms share.</summary>
    public ExplosivesKit Kit => kit;

    /// <summary>The live grenade with its explosion, made by <see cref="Build"/>.</summary>
    public Prefab? Grenade { get; private set; }

    /// <summary>Builds the barrels of the played map <paramref name="map"/> and, on the molotov level, its target.</summary>
    public void Build(GameManager gm, IReadOnlyList<MapLayout> layouts, int map, playercontroller player)
    {
        var playerObject = player.gameObject;
        if (map < layouts.Count && map < gm.Maps.Count)
            Barrels(layouts[map], gm.Maps[map].transform, playerObject);
        if (PlayerPrefs.GetInt(PrefKeys.LevelNo, 0) == GameManager.MolotovLevel)
            MolotovLevel(gm, layouts[map], map, player);

        Grenade = templates.Grenade(templates.Explosion());
    }

    // A pair of barrels beside every fourth spawn point: cover that bites back.
    private void Barrels(MapLayout layout, Transform map, GameObject player)
    {
        var root = ExplosivesKit.Child(map, "drums", Vector3.Zero);
        for (var i = 0; i < layout.SpawnPoints.Count; i += 4)
        {
            var at = layout.SpawnPoints[i] + new Vector3(2.2f, 0f, 1.4f);
            templates.Barrel(root.transform, at, player);
            templates.Barrel(root.transform, at + new Vector3(0.7f, 0f, 0.15f), player);
        }
    }

    /// <summary>How far ahead of the throwing line the target drum stands: a throw aimed a little above straight ahead.</summary>
    public const float TargetDistance = 19f;

    /// <summary>The depot behind the drum: its front this far behind the drum, and its size.</summary>
    public const float DepotSetBack = 0.8f;

    public static readonly Vector3 DepotSize = new(6f, 4f, 4f);

    // Where the other start points of the map stand on the molotov level, beside and behind the throwing line.
    private static readonly Vector3[] StartArea = [new(-1.2f, 0f, -0.8f), new(1.2f, 0f, -0.8f), new(-0.6f, 0f, -1.8f), new(0.6f, 0f, -1.8f)];

    // On the molotov level the target drum stands ahead of the map's throwing line with a depot close behind it
    // that falls when the drum bursts, and the player starts on that line. Both stand from the first frame, so the
    // cut-scene shows them. The drum is a root object of its own: a fire burst hurts each root once, and the depot
    // must not take the drum's share.
    private void MolotovLevel(GameManager gm, MapLayout layout, int map, playercontroller player)
    {
        if (layout.StartPoints.Count == 0 || map >= gm.ModesPlayerPositions.Count)
            return;
        var line = ThrowingLine(layout);
        var (start, yaw) = layout.StartPoints[line];
        var facing = Quat.Euler(0f, yaw, 0f);
        DrawStartsTogether(gm.ModesPlayerPositions[map], start, facing);

        var at = start + Vector3.Transform(new Vector3(0f, 0f, TargetDistance), facing);
        var root = new GameObject("molotovLevel");
        root.transform.SetPositionAndRotation(new Vector3(at.X, 0f, at.Z), facing);
        var depotAt = new Vector3(0f, 0f, DepotSetBack + DepotSize.Z * 0.5f);
        var building = ExplosivesKit.Child(root.transform, "building", depotAt);
        var box = kit.Assets.Get("depot box", static () => Mesh.Box(1f));
        Block(building, "depot", box, kit.BarrelPaint, new Vector3(0f, DepotSize.Y * 0.5f, 0f), DepotSize);
        Block(building, "roof", box, kit.Scorched, new Vector3(0f, DepotSize.Y + 0.15f, 0f), new Vector3(DepotSize.X + 0.4f, 0.3f, DepotSize.Z + 0.4f));
        var ruins = ExplosivesKit.Child(root.transform, "ruined building", depotAt);
        Block(ruins, "rubble", box, kit.Scorched, new Vector3(0f, 0.5f, 0f), new Vector3(6.2f, 1f, 4.2f));
        Block(ruins, "wall stump", box, kit.Scorched, new Vector3(-2.4f, 1.4f, 1.2f), new Vector3(1f, 2.8f, 1.2f)).transform.localRotation = Quat.Euler(0f, 0f, 8f);
        Block(ruins, "beam", box, kit.Scorched, new Vector3(1.2f, 1.3f, -0.6f), new Vector3(4f, 0.3f, 0.3f)).transform.localRotation = Quat.Euler(0f, 25f, 30f);
        ruins.SetActive(false);

        var target = templates.Barrel(null, new Vector3(at.X, 0f, at.Z), player.gameObject, "molotov");
        target.name = "molotov target";
        target.transform.rotation = facing;
        if (target.GetComponent<BodyPartsDamage>() is null)
            target.gameObject.AddComponent<BodyPartsDamage>();
        target.building = building;
        target.ruinedBuilding = ruins;
        gm.molotovLevel = root;
        var level = (GameManager.MolotovLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        gm.cutscene2 = MolotovIntro.Build(player, start, facing, target.transform.position, "LEVEL " + level);
    }

    /// <summary>The first start point of the map with room for the depot ahead and nothing standing between.</summary>
    public static int ThrowingLine(MapLayout layout)
    {
        for (var i = 0; i < layout.StartPoints.Count; i++)
        {
            if (RoomAhead(layout, layout.StartPoints[i].Position, Quat.Euler(0f, layout.StartPoints[i].Yaw, 0f)))
                return i;
        }
        return 0;
    }

    // Samples the start area, the way to the drum (1.5 m either side) and the depot's footprint (half a metre round
    // it) against the map's blocks that stand above the ground.
    private static bool RoomAhead(MapLayout layout, Vector3 start, Quaternion facing)
    {
        foreach (var offset in StartArea)
        {
            if (Blocked(layout, start + Vector3.Transform(offset, facing)))
                return false;
        }
        var depotFar = TargetDistance + DepotSetBack + DepotSize.Z + 0.5f;
        for (var z = 1f; z <= depotFar; z += 0.5f)
        {
            var half = z < TargetDistance + DepotSetBack - 0.5f ? 1.5f : DepotSize.X * 0.5f + 0.5f;
            for (var x = -half; x <= half; x += 0.5f)
            {
                var p = start + Vector3.Transform(new Vector3(x, 0f, z), facing);
                if (Blocked(layout, p))
                    return false;
            }
        }
        return true;
    }

    private static bool Blocked(MapLayout layout, Vector3 p)
    {
        foreach (var b in layout.Blocks)
        {
            var bottom = b.Center.Y - b.Size.Y * 0.5f;
            var top = b.Center.Y + b.Size.Y * 0.5f;
            if (top <= 0.1f || bottom >= DepotSize.Y + 0.5f)
                continue;
            var local = Vector3.Transform(new Vector3(p.X - b.Center.X, 0f, p.Z - b.Center.Z), Quat.Euler(0f, -b.Yaw, 0f));
            if (MathF.Abs(local.X) <= b.Size.X * 0.5f + 0.3f && MathF.Abs(local.Z) <= b.Size.Z * 0.5f + 0.3f)
                return true;
        }
        return false;
    }

    // Every start point of the map moves onto the throwing line or just beside it, whichever the level draws.
    private static void DrawStartsTogether(Transform starts, Vector3 line, Quaternion facing)
    {
        for (var i = 0; i < starts.childCount; i++)
        {
            var offset = i == 0 ? Vector3.Zero : StartArea[(i - 1) % StartArea.Length];
            starts.GetChild(i).SetPositionAndRotation(line + Vector3.Transform(offset, facing), facing);
        }
    }

    private static GameObject Block(GameObject parent, string name, Mesh box, Material material, Vector3 at, Vector3 size)
    {
        var go = ExplosivesKit.Model(parent.transform, name, box, material, at, GameLayers.Level);
        go.transform.localScale = size;
        go.AddComponent<BoxCollider>();
        return go;
    }
}
