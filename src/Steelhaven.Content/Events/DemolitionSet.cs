/*
 * Assembles an objective's fuel depot, its ruined version, the lasting damage and the cut-scene
 * that swaps them. Build places a root for the site, hangs the building, ruins and damage under
 * it, and leaves only the building visible. Scene then creates the cameras, blast effects and
 * caption under a second root and gives WinCutscene references to the lot. Entering the weapon's
 * trigger activates that second root, which is how the sequence begins. The depot must be placed
 * before Scene runs, because Scene reads world positions from it.
 */
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// An objective's demolition: a fuel depot with a charge on its front wall and the weapon crate in front of it.
/// Taking the weapon starts the cut-scene: a camera on the depot, the charge goes off 1.5 s later, the depot gives
/// way to its ruins with fires and smoke, and a second camera shows the ruins with the caption typed out. The weapon
/// pick-up itself completes the level 3 s after it was taken.
/// </summary>
public sealed class DemolitionSet(EventsKit kit, EventSounds sounds, PickUps pickUps)
{
    /// <summary>The cut-scene root, hidden until the weapon is taken.</summary>
    public GameObject? Cutscene { get; private set; }

    /// <summary>
    /// Returns the depot's root only. The weapon and the cut-scene hang from the given parent
    /// instead, and the cut-scene root is reachable through Cutscene.
    /// </summary>
    public GameObject Build(Transform parent, DemolitionSite site, playercontroller player)
    {
        var root = new GameObject("demolition");
        root.transform.SetParent(parent, false);
        root.transform.SetPositionAndRotation(site.Position, Quat.Euler(0f, site.Yaw, 0f));
        var building = Building(root.transform, site.Size);
        // The depot's front is its local -Z side. The charge is 0.22 deep and centred 0.12 outside
        // the wall, so its back face stays 0.01 clear of it: with a depth of 8 the wall is at -4
        // and the charge spans -4.01 to -4.23. As a child of the building it disappears along with
        // it.
        var bluster = kit.Block(building.transform, "charge", kit.Charge, new Vector3(1.5f, 1.2f, -site.Size.Z * 0.5f - 0.12f), new Vector3(0.7f, 0.5f, 0.22f));
        var ruins = Ruins(root.transform, site.Size);
        // The ruins fill the same space as the intact depot, so the two must not be shown
        // together.
        ruins.SetActive(false);
        var damaged = Damage(root.transform, site.Size);
        damaged.SetActive(false);

        var weapon = pickUps.Weapon(parent, site.WeaponAt, site.Gun);
        var scene = Scene(parent, root.transform, site, player, building, ruins, damaged, bluster);
        // The cache is what the charge is wired to: walking up to it and taking the weapon sets it off.
        var trigger = weapon.AddComponent<ObjectTagTrigger>();
        trigger.TagName = "Player";
        trigger.onTriggerEnter.AddListener(() =>
        {
            // Entering the trigger again while the cut-scene is active changes nothing.
            if (!scene.activeSelf)
                scene.SetActive(true);
        });
        return root;
    }

    /// <summary>
    /// Only the walls get a collider; roof, door, sign and tanks are plain models. Solid stands the
    /// walls on local height zero, so the roof, 0.4 thick and centred 0.2 above size.Y, rests
    /// exactly on top of them.
    /// </summary>
    private GameObject Building(Transform root, Vector3 size)
    {
        var building = new GameObject("depot") { layer = GameLayers.Level };
        building.transform.SetParent(root, false);
        kit.Solid(building.transform, "walls", "container-white", Vector3.Zero, size, "metal");
        kit.Block(building.transform, "roof", kit.Palette["crane-dark"], new Vector3(0f, size.Y + 0.2f, 0f), new Vector3(size.X + 0.6f, 0.4f, size.Z + 0.6f));
        kit.Block(building.transform, "door", kit.Palette["door"], new Vector3(-2.5f, 1.3f, -size.Z * 0.5f - 0.05f), new Vector3(2.6f, 2.6f, 0.1f));
        kit.Block(building.transform, "sign", kit.Red, new Vector3(0f, size.Y - 0.8f, -size.Z * 0.5f - 0.05f), new Vector3(4.5f, 0.8f, 0.1f));
        for (var i = 0; i < 3; i++)
        {
            // Tanks stand at x = -3, 0 and 3. Each is 2 high and centred at size.Y + 1.4, which
            // puts its base at size.Y + 0.4, the top of the roof.
            var tank = ExplosivesKit.Model(building.transform, $"fuel tank {i}", kit.Cylinder, kit.Palette["container-orange"], new Vector3(-3f + i * 3f, size.Y + 1.4f, 1f), GameLayers.Level);
            tank.transform.localScale = new Vector3(1.8f, 2f, 1.8f);
        }
        building.AddComponent<Test>();
        return building;
    }

    /// <summary>
    /// Rubble and the two wall stumps are solid, while the fallen pieces and tanks are only models.
    /// All sizes but the tanks' follow the depot's, so the ruins fit any site.
    /// </summary>
    private GameObject Ruins(Transform root, Vector3 size)
    {
        var ruins = new GameObject("ruined depot") { layer = GameLayers.Level };
        ruins.transform.SetParent(root, false);
        kit.Solid(ruins.transform, "rubble", "crane-dark", Vector3.Zero, new Vector3(size.X + 1f, 0.9f, size.Z + 1f), "metal");
        kit.Solid(ruins.transform, "wall stump west", "container-white", new Vector3(-size.X * 0.5f + 0.3f, 0f, 0f), new Vector3(0.6f, 2.6f, size.Z * 0.7f), "metal");
        kit.Solid(ruins.transform, "wall stump back", "container-white", new Vector3(1.5f, 0f, size.Z * 0.5f - 0.3f), new Vector3(size.X * 0.5f, 1.8f, 0.6f), "metal");
        var beam = kit.Block(ruins.transform, "fallen beam", kit.Soot, new Vector3(0.5f, 1.3f, -0.5f), new Vector3(size.X * 0.8f, 0.35f, 0.35f));
        // Block can only turn a piece about the vertical, so the tilt is set afterwards and
        // replaces that rotation.
        beam.transform.localRotation = Quat.Euler(0f, 20f, 18f);
        var sheet = kit.Block(ruins.transform, "fallen roof", kit.Palette["crane-dark"], new Vector3(-1f, 1.1f, 1f), new Vector3(size.X * 0.6f, 0.2f, size.Z * 0.6f));
        sheet.transform.localRotation = Quat.Euler(14f, -10f, 9f);
        for (var i = 0; i < 3; i++)
        {
            // The spacing of 3.2 and the growing z offset put the tanks at x = -3, 0.2 and 3.4,
            // each turned 35 degrees further than the last, which breaks up the neat row they had
            // on the roof.
            var tank = ExplosivesKit.Model(ruins.transform, $"burst tank {i}", kit.Cylinder, kit.Soot, new Vector3(-3f + i * 3.2f, 0.9f, 0.5f + i * 0.4f), GameLayers.Level);
            tank.transform.localScale = new Vector3(1.6f, 1.8f, 1.6f);
            tank.transform.localRotation = Quat.Euler(80f, i * 35f, 0f);
        }
        return ruins;
    }

    // Scorch, burning fires and a column of smoke that stay once the depot is down.
    private GameObject Damage(Transform root, Vector3 size)
    {
        var damaged = new GameObject("damaged");
        damaged.transform.SetParent(root, false);
        // The mark reaches 3 past the depot on each side. It spans heights 0.01 to 0.03, just
        // above the ground, so the two surfaces do not coincide and flicker.
        kit.Block(damaged.transform, "scorch", kit.Soot, new Vector3(0f, 0.02f, 0f), new Vector3(size.X + 6f, 0.02f, size.Z + 6f));
        var explosives = new ExplosivesKit(kit.Assets);
        for (var i = 0; i < 2; i++)
        {
            var fire = ExplosivesKit.Child(damaged.transform, $"fire {i}", new Vector3(-2f + i * 4f, 1f, 0f));
            var light = fire.AddComponent<Light>();
            light.color = new Color(1f, 0.55f, 0.2f);
            light.intensity = 2.5f;
            light.range = 12f;
            var glow = fire.AddComponent<FireGlow>();
            glow.seconds = 600f;
            explosives.SmokeCloud(fire.transform, 1.4f, looping: true);
        }
        return damaged;
    }

    /// <summary>
    /// Everything here is placed in world space, since the cut-scene root is not a child of the
    /// depot and does not inherit its position or yaw.
    /// </summary>
    private GameObject Scene(Transform parent, Transform depot, DemolitionSite site, playercontroller player, GameObject building, GameObject ruins, GameObject damaged, GameObject bluster)
    {
        var root = new GameObject("WinCutscene");
        root.transform.SetParent(parent, false);
        var centre = depot.position + new Vector3(0f, 2f, 0f);
        var facing = depot.rotation;
        // The offset is turned by the depot's rotation, so the shot is framed alike at any yaw,
        // from 6 units further out on the front side. The points looked at are straight above the
        // depot's base, and yaw does not move those.
        var cam1 = EventsKit.Camera(root.transform, "cam1", site.WeaponAt + Vector3.Transform(new Vector3(3f, 2.2f, -6f), facing), centre);
        var cam2 = EventsKit.Camera(root.transform, "cam2", depot.position + Vector3.Transform(new Vector3(-12f, 9f, -16f), facing), depot.position + new Vector3(0f, 1f, 0f), 50f);
        // Both cameras have the same depth and each carries an audio listener, so only one may be
        // on at a time.
        cam2.SetActive(false);

        var explosives = new ExplosivesKit(kit.Assets);
        // Taken while the charge still stands; the blast keeps this position even after the
        // building and its charge are gone.
        var blastAt = bluster.transform.position;
        var particle1 = ExplosivesKit.Child(root.transform, "particle1", Vector3.Zero);
        particle1.transform.position = blastAt;
        explosives.FireBurst(particle1.transform, 3f);
        ExplosivesKit.Flash(particle1.transform, 40f);
        EventsKit.Source(particle1, sounds.Blast, loop: false, playOnAwake: false, range: 120f);
        particle1.AddComponent<SoundController>();
        particle1.SetActive(false);
        var particle2 = ExplosivesKit.Child(root.transform, "particle2", Vector3.Zero);
        particle2.transform.position = centre;
        explosives.SmokeCloud(particle2.transform, 3f, looping: false);
        // Lays six pieces out in two rows of three, using whole-number division for the row. Piece
        // 4 gets x = 0, y = 1.5 + 2.8 = 4.3 and z = (1 - 0.5) * 2 = 1. The spin also grows with i,
        // so no two pieces tumble alike.
        for (var i = 0; i < 6; i++)
        {
            // Pieces of the walls thrown up and tumbling.
            var chunk = kit.Block(particle2.transform, $"debris {i}", kit.Soot, new Vector3((i % 3 - 1) * 2.5f, 1.5f + i * 0.7f, (i / 3 - 0.5f) * 2f), new Vector3(0.6f, 0.25f, 0.4f));
            var spin = chunk.AddComponent<Rotate>();
            spin.yAngle = 7f + i;
            spin.zAngle = 3f * i;
        }
        particle2.SetActive(false);

        var canvas = UiKit.Canvas("cut-scene caption", 26, root.transform);
        var bar = UiKit.Rect(canvas, "bar", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(4000f, 110f));
        UiKit.Image(bar, Color.black);
        var text = UiKit.Label(bar, "text", site.Caption, 40, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 60f), color: UiKit.Accent);
        text.gameObject.AddComponent<textwriter>();
        text.gameObject.SetActive(false);

        // The building, ruins, damage and charge belong to the depot's tree, so WinCutscene needs
        // direct references to them; it cannot reach them as its own children.
        var scene = root.AddComponent<WinCutscene>();
        scene.cam1 = cam1;
        scene.cam2 = cam2;
        scene.particle1 = particle1;
        scene.particle2 = particle2;
        scene.building = building;
        scene.ruinedbuililng = ruins;
        scene.damaged = damaged;
        scene.text = text.gameObject;
        scene.bluster = bluster;
        root.AddComponent<CutsceneHold>().player = player;
        // Switched off only when every reference is set, so the trigger's single SetActive(true)
        // meets a complete scene.
        root.SetActive(false);
        Cutscene = root;
        return root;
    }
}
