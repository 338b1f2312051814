using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The explosives of the gameplay scene: barrels on every map, the molotov level's target under its building,
/// and on the player's rig the grenade-throw arm and the knife (both hidden until a weapon shows them).
/// </summary>
public sealed class ExplosivesScenery
{
    private readonly ExplosivesKit kit = new();
    private readonly ExplosiveTemplates templates;

    public ExplosivesScenery() => templates = new ExplosiveTemplates(kit);

    /// <summary>The grenade-throw arm, set on the player's rig by <see cref="Build"/>.</summary>
    public GameObject? ThrowArm { get; private set; }

    /// <summary>The knife model, set on the player's rig by <see cref="Build"/>; it belongs in the selector's gun list.</summary>
    public knife? Knife { get; private set; }

    public void Build(GameManager gm, IReadOnlyList<MapLayout> layouts, playercontroller player)
    {
        var playerObject = player.gameObject;
        for (var m = 0; m < layouts.Count && m < gm.Maps.Count; m++)
            Barrels(layouts[m], gm.Maps[m].transform, playerObject);
        var map = Math.Clamp(PlayerPrefs.GetInt(PrefKeys.ModeSelected, 0), 0, layouts.Count - 1);
        gm.molotovLevel = MolotovTarget(layouts[map], playerObject);

        var explosion = templates.Explosion();
        var weaponRoot = player.weaponroot;
        var view = player.mycamera;
        if (weaponRoot is null)
            return;
        ThrowArm = new MeleeKit(kit).ThrowArm(weaponRoot, playerObject, templates.Grenade(explosion));
        Knife = new MeleeKit(kit).Knife(weaponRoot, player.transform, view, ThrowArm.transform);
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

    // The target stands at the foot of a depot 24 m ahead of the map's start; the depot falls when it bursts.
    private GameObject MolotovTarget(MapLayout layout, GameObject player)
    {
        var (start, yaw) = layout.StartPoints.Count > 0 ? layout.StartPoints[0] : (Vector3.Zero, 0f);
        var facing = Quat.Euler(0f, yaw, 0f);
        var root = new GameObject("molotovLevel");
        root.transform.SetPositionAndRotation(start + Vector3.Transform(new Vector3(0f, 0f, 24f), facing), facing);

        var building = ExplosivesKit.Child(root.transform, "building", new Vector3(0f, 0f, 4f));
        var box = Mesh.Box(1f);
        Block(building, "depot", box, kit.BarrelPaint, new Vector3(0f, 2f, 0f), new Vector3(6f, 4f, 4f));
        Block(building, "roof", box, kit.Scorched, new Vector3(0f, 4.15f, 0f), new Vector3(6.4f, 0.3f, 4.4f));
        var ruins = ExplosivesKit.Child(root.transform, "ruined building", new Vector3(0f, 0f, 4f));
        Block(ruins, "rubble", box, kit.Scorched, new Vector3(0f, 0.5f, 0f), new Vector3(6.2f, 1f, 4.2f));
        Block(ruins, "wall stump", box, kit.Scorched, new Vector3(-2.4f, 1.4f, 1.2f), new Vector3(1f, 2.8f, 1.2f)).transform.localRotation = Quat.Euler(0f, 0f, 8f);
        Block(ruins, "beam", box, kit.Scorched, new Vector3(1.2f, 1.3f, -0.6f), new Vector3(4f, 0.3f, 0.3f)).transform.localRotation = Quat.Euler(0f, 25f, 30f);
        ruins.SetActive(false);

        var target = templates.Barrel(root.transform, Vector3.Zero, player, "molotov");
        target.transform.localPosition = new Vector3(0f, ExplosiveTemplates.DrumHeight * 0.5f, 1.2f);
        target.building = building;
        target.ruinedBuilding = ruins;
        root.SetActive(false);
        return root;
    }

    private static GameObject Block(GameObject parent, string name, Mesh box, Material material, Vector3 at, Vector3 size)
    {
        var go = ExplosivesKit.Model(parent.transform, name, box, material, at, GameLayers.Level);
        go.transform.localScale = size;
        go.AddComponent<BoxCollider>();
        return go;
    }
}
