using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// A fire bottle in the right hand: a green glass bottle with a cloth rag in its neck, a lighter's flame and the
/// rag's sparks shown while it is lit, a wind-up and throw, a new bottle raised from below, and an idle sway; and
/// in the world the throw preview, an arc and a ring the size of the fire where the bottle will land.
/// </summary>
public sealed class MolotovModel(GunParts kit, GunProjectiles projectiles)
{
    /// <summary>
    /// The throw's force: the bottle leaves the hand at about 20 m/s, a little above the view, so a throw with the
    /// crosshair on the molotov target 19 m off lands at it, and one aimed straight ahead meets the depot behind it.
    /// </summary>
    public const float ThrowForce = 480f;

    private static readonly Vector3 Held = Vector3.Zero;
    private static readonly Vector3 Below = new(0f, -0.3f, -0.05f);

    // Emitters send particles along their z axis; the flames rise.
    private static readonly Quaternion Upward = Quat.Euler(-90f, 0f, 0f);

    private readonly Material sleeve = GunParts.Paint("throwing sleeve", new Color(0.3f, 0.33f, 0.24f, 1f), 0.1f);
    private readonly Material skin = GunParts.Paint("hand", new Color(0.72f, 0.55f, 0.42f, 1f), 0.2f);

    public molotov Build(GunData data)
    {
        var poses = GunPoses.Hand;
        var (gun, model) = kit.Root(data, poses);
        kit.Part(model, "sleeve", kit.Box, new Vector3(0.03f, -0.1f, -0.12f), new Vector3(0.075f, 0.075f, 0.3f), sleeve, new Vector3(-20f, 0f, 0f));
        kit.Part(model, "hand", kit.Box, new Vector3(0f, -0.04f, 0.02f), new Vector3(0.07f, 0.06f, 0.08f), skin);
        var bottle = GunParts.Child(model, "bottle", new Vector3(0f, 0f, 0.03f));
        projectiles.Bottle(bottle);
        var lighter = GunParts.Child(model, "lighter", new Vector3(-0.08f, 0.08f, 0.04f));
        lighter.localRotation = Upward;
        LitFlame(lighter.gameObject, 0.02f);
        lighter.gameObject.SetActive(false);
        var sparks = GunParts.Child(bottle, "rag flame", new Vector3(0f, 0.19f, 0f));
        sparks.localRotation = Upward;
        LitFlame(sparks.gameObject, 0.035f);
        sparks.gameObject.SetActive(false);

        var length = data.ShotSeconds * 1.1f;
        var fire = new AnimationClip(GunParts.Fire).Smooth()
            .Position(GunParts.Model, 0f, Held).Position(GunParts.Model, length * 0.45f, new Vector3(0.03f, 0.06f, -0.12f))
            .Position(GunParts.Model, length * 0.65f, new Vector3(-0.02f, 0.04f, 0.15f)).Position(GunParts.Model, length, Below)
            .Rotation(GunParts.Model, 0f, Vector3.Zero).Rotation(GunParts.Model, length * 0.45f, new Vector3(-40f, 0f, 0f))
            .Rotation(GunParts.Model, length * 0.65f, new Vector3(30f, 0f, 0f)).Rotation(GunParts.Model, length, Vector3.Zero);
        var reload = new AnimationClip(GunParts.Reload).Smooth()
            .Position(GunParts.Model, 0f, Below).Position(GunParts.Model, data.ReloadSeconds, Held);
        var idle = new AnimationClip("idle").Smooth()
            .Position(GunParts.Model, 0f, Held).Position(GunParts.Model, 1f, new Vector3(0f, 0.008f, 0f)).Position(GunParts.Model, 2f, Held)
            .Rotation(GunParts.Model, 0f, Vector3.Zero).Rotation(GunParts.Model, 1f, new Vector3(0f, 0f, 3f)).Rotation(GunParts.Model, 2f, Vector3.Zero);
        var empty = new AnimationClip("empty").Smooth()
            .Position(GunParts.Model, 0f, Below).Position(GunParts.Model, 0.3f, new Vector3(0f, -0.12f, 0f));
        GunParts.Clips(gun, fire, reload, idle, empty, GunParts.ReadyClip(), GunParts.HideClip());

        var g = kit.Gun<molotov>(gun, data, poses);
        g.fireAnim = fire;
        g.reloadAnim = reload;
        g.idleAnim = idle;
        g.emptyAnim = empty;
        g.reloadSound = kit.Rig.Sounds.Ready;
        g.readyAnim = gun.GetComponent<Animation>()!.GetClip(GunParts.Ready);
        g.hideAnim = gun.GetComponent<Animation>()!.GetClip(GunParts.Hide);
        g.handmolotov = bottle;
        g.lighterparticles = lighter.gameObject;
        g.bottleparticles = sparks.gameObject;
        g.projectile = projectiles.Cocktail(data.Damage);
        g.throwforce = ThrowForce;
        Preview(g);
        return g;
    }

    // On the effects layer, which the world camera draws and no throw or shot stops at.
    private static void Preview(molotov gun)
    {
        var root = new GameObject("throw preview") { layer = GameLayers.Effects };
        var arc = root.AddComponent<LineRenderer>();
        arc.useWorldSpace = true;
        arc.positionCount = 0;
        arc.startWidth = 0.04f;
        arc.endWidth = 0.1f;
        arc.startColor = new Color(1f, 0.8f, 0.4f, 0.35f);
        arc.endColor = new Color(1f, 0.6f, 0.2f, 0.85f);

        var marker = new GameObject("landing marker") { layer = GameLayers.Effects };
        marker.transform.SetParent(root.transform, false);
        var reach = new Material(ShaderNames.Unlit) { name = "fire reach", color = new Color(1f, 0.45f, 0.1f, 0.22f), renderMode = MaterialRenderMode.Transparent };
        var spot = new Material(ShaderNames.Unlit) { name = "landing spot", color = new Color(1f, 0.75f, 0.3f, 0.9f), renderMode = MaterialRenderMode.Transparent };
        Disc(marker.transform, "reach", Mesh.Cylinder(GunProjectiles.FireRadius, 0.01f, 48), reach);
        Disc(marker.transform, "spot", Mesh.Cylinder(0.22f, 0.02f, 20), spot);
        marker.SetActive(false);

        var preview = root.AddComponent<ThrowPreview>();
        preview.gun = gun;
        preview.arc = arc;
        preview.marker = marker.transform;
        preview.bottleMass = GunProjectiles.BottleMass;
        preview.bottleRadius = GunProjectiles.BottleRadius;
    }

    private static void Disc(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name) { layer = GameLayers.Effects };
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    private static void LitFlame(GameObject go, float size)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = true;
        ps.main.playOnAwake = true;
        ps.main.startLifetime = new ParticleRange(0.2f, 0.35f);
        ps.main.startSpeed = new ParticleRange(0.1f, 0.25f);
        ps.main.startSize = new ParticleRange(size * 0.7f, size);
        ps.main.startColor = new ParticleColorRange(new Color(1f, 0.8f, 0.3f, 0.9f), new Color(1f, 0.5f, 0.1f, 0.9f));
        ps.main.gravityModifier = -0.3f;
        ps.main.maxParticles = 30;
        ps.emission.rateOverTime = 40f;
        ps.shape.shapeType = ParticleShapeType.Cone;
        ps.shape.angle = 10f;
        ps.shape.radius = 0.005f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient(Color.white, new Color(1f, 0.3f, 0.1f, 0f));
        ps.material = new Material(ShaderNames.Particle) { name = "small flame", renderMode = MaterialRenderMode.Additive };
    }
}
