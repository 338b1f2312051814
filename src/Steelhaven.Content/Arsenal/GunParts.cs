using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The shared kit for gun models: primitive parts on the gun layer, the muzzle flash and smoke, the ready, hide and
/// kick clips, and the wiring of a gun component to the rig and to its row of the gun table.
/// </summary>
public sealed class GunParts(GunRig rig)
{
    public const string Fire = "fire";
    public const string Reload = "reload";
    public const string Ready = "ready";
    public const string Hide = "hide";
    public const string Model = "model";

    private static readonly Vector3 ModelDown = new(0f, -0.25f, -0.05f);

    public GunRig Rig => rig;
    public Mesh Box { get; } = Mesh.Box(Vector3.One);

    /// <summary>Unit diameter, unit height along y.</summary>
    public Mesh Tube { get; } = Mesh.Cylinder(0.5f, 1f, 12);

    public Mesh Cone { get; } = Mesh.Cone(0.5f, 1f, 12);
    public Mesh Ball { get; } = Mesh.Sphere(0.5f, 12);

    public Material Steel { get; } = Paint("gun steel", new Color(0.1f, 0.1f, 0.11f, 1f), 0.5f);
    public Material Polymer { get; } = Paint("gun polymer", new Color(0.2f, 0.19f, 0.16f, 1f), 0.15f);
    public Material Brass { get; } = Paint("gun brass", new Color(0.78f, 0.6f, 0.25f, 1f), 0.6f);

    /// <summary>The gun's object under the weapon root, at its rest pose, with a "model" child that the clips move.</summary>
    public (GameObject gun, Transform model) Root(GunData data, GunPoses poses)
    {
        var gun = new GameObject($"gun {data.Index} {data.Name}") { layer = GameLayers.Gun };
        gun.transform.SetParent(rig.WeaponRoot, false);
        gun.transform.localPosition = poses.Rest;
        // Hidden until selected, so it wakes only once it is fully wired.
        gun.SetActive(false);
        return (gun, Child(gun.transform, Model, Vector3.Zero));
    }

    public static Transform Child(Transform parent, string name, Vector3 at, int layer = GameLayers.Gun)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go.transform;
    }

    public Transform Part(Transform parent, string name, Mesh mesh, Vector3 at, Vector3 size, Material material, Vector3 euler = default)
    {
        var t = Child(parent, name, at, parent.gameObject.layer);
        t.localRotation = Quat.Euler(euler);
        t.localScale = size;
        t.gameObject.AddComponent<MeshFilter>().mesh = mesh;
        t.gameObject.AddComponent<MeshRenderer>().sharedMaterial = material;
        return t;
    }

    /// <summary>A cylinder along the local z axis.</summary>
    public Transform Barrel(Transform parent, string name, Vector3 at, float diameter, float length, Material material) =>
        Part(parent, name, Tube, at, new Vector3(diameter, length, diameter), material, new Vector3(90f, 0f, 0f));

    public static Material Paint(string name, Color color, float gloss)
    {
        var m = new Material { name = name, color = color };
        m.SetFloat("_Glossiness", gloss);
        return m;
    }

    /// <summary>A hidden flash with its light at <paramref name="at"/>, and a smoke emitter just ahead of it.</summary>
    public (Transform muzzle, Transform smoke) Muzzle(Transform model, string name, Vector3 at, float flashSize)
    {
        var muzzle = Child(model, name, at);
        var flash = Child(muzzle, "flash", Vector3.Zero);
        flash.gameObject.AddComponent<MeshFilter>().mesh = Mesh.Quad(flashSize, flashSize);
        flash.gameObject.AddComponent<MeshRenderer>().sharedMaterial = rig.FlashMaterial;
        var light = muzzle.gameObject.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.78f, 0.4f, 1f);
        light.intensity = 2.5f;
        light.range = 6f;
        muzzle.gameObject.SetActive(false);
        var smoke = Child(model, name + " smoke", at + new Vector3(0f, 0f, 0.02f));
        Smoke(smoke.gameObject.AddComponent<ParticleSystem>());
        return (muzzle, smoke);
    }

    /// <summary>A short puff of grey smoke from the muzzle, emitted on demand.</summary>
    public static void Smoke(ParticleSystem ps)
    {
        ps.main.loop = false;
        ps.main.playOnAwake = false;
        ps.main.startLifetime = new ParticleRange(0.5f, 0.9f);
        ps.main.startSpeed = new ParticleRange(0.15f, 0.4f);
        ps.main.startSize = new ParticleRange(0.04f, 0.07f);
        ps.main.startColor = new Color(0.75f, 0.75f, 0.75f, 0.35f);
        ps.main.gravityModifier = -0.05f;
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        ps.main.maxParticles = 24;
        ps.emission.rateOverTime = 0f;
        ps.shape.shapeType = ParticleShapeType.Cone;
        ps.shape.angle = 15f;
        ps.shape.radius = 0.005f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.startMultiplier = 1f;
        ps.sizeOverLifetime.endMultiplier = 3f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient(Color.white, new Color(1f, 1f, 1f, 0f));
        ps.material = new Material(ShaderNames.Particle) { name = "muzzle smoke", renderMode = MaterialRenderMode.Transparent };
    }

    public static AudioSource Source(GameObject gun)
    {
        var source = gun.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }

    /// <summary>The gun's animation player with these clips.</summary>
    public static Animation Clips(GameObject gun, params AnimationClip[] clips)
    {
        var animation = gun.AddComponent<Animation>();
        animation.playAutomatically = false;
        foreach (var c in clips)
            animation.AddClip(c);
        return animation;
    }

    /// <summary>A kick of the part at <paramref name="path"/> back and up from <paramref name="rest"/>, lasting <paramref name="seconds"/>.</summary>
    public static AnimationClip Kick(string name, string path, Vector3 rest, float seconds, float back = 0.035f, float pitch = 3f)
    {
        var peak = MathF.Min(0.025f, seconds * 0.3f);
        return new AnimationClip(name)
            .Position(path, 0f, rest).Position(path, peak, rest + new Vector3(0f, back * 0.17f, -back)).Position(path, seconds, rest)
            .Rotation(path, 0f, Vector3.Zero).Rotation(path, peak, new Vector3(-pitch, 0f, 0f)).Rotation(path, seconds, Vector3.Zero);
    }

    /// <summary>The model rolls aside, holds, and comes back.</summary>
    public static AnimationClip Roll(string name, float seconds, float roll = 28f) => new AnimationClip(name).Smooth()
        .Rotation(Model, 0f, Vector3.Zero).Rotation(Model, seconds * 0.2f, new Vector3(12f, -18f, roll))
        .Rotation(Model, seconds * 0.8f, new Vector3(12f, -18f, roll)).Rotation(Model, seconds, Vector3.Zero)
        .Position(Model, 0f, Vector3.Zero).Position(Model, seconds * 0.2f, new Vector3(-0.04f, -0.03f, 0f))
        .Position(Model, seconds * 0.8f, new Vector3(-0.04f, -0.03f, 0f)).Position(Model, seconds, Vector3.Zero);

    public static AnimationClip ReadyClip() => new AnimationClip(Ready).Smooth()
        .Position(Model, 0f, ModelDown).Position(Model, 0.45f, Vector3.Zero)
        .Rotation(Model, 0f, new Vector3(35f, 0f, 0f)).Rotation(Model, 0.45f, Vector3.Zero);

    public static AnimationClip HideClip() => new AnimationClip(Hide).Smooth()
        .Position(Model, 0f, Vector3.Zero).Position(Model, 0.35f, ModelDown)
        .Rotation(Model, 0f, Vector3.Zero).Rotation(Model, 0.35f, new Vector3(35f, 0f, 0f));

    /// <summary>Wires a gun component to the rig and fills it from its row of the gun table.</summary>
    public T Gun<T>(GameObject gun, GunData data, GunPoses poses) where T : FirstPersonGun, new()
    {
        var g = gun.AddComponent<T>();
        g.normalposition = poses.Rest;
        g.aimposition = poses.Aim;
        g.runposition = poses.Run;
        g.retractPos = poses.Lowered;
        g.runXrotation = 18f;
        g.runYrotation = -35f;
        g.normalFOV = 60f;
        g.aimFOV = 42f;
        g.weaponnormalFOV = 50f;
        g.weaponaimFOV = 38f;
        g.weaponcamera = rig.GunCamera;
        g.recoil = data.Recoil;
        g.currentammo = data.Clip;
        g.clipSize = data.Clip;
        g.ammo = data.Reserve;
        g.myAudioSource = Source(gun);
        g.fireAudioSource = Source(gun);
        g.emptySound = rig.Sounds.Empty;
        g.readySound = rig.Sounds.Ready;
        g.reloadSound = rig.Sounds.Reload;
        g.fireSound = data.Sound(rig.Sounds);
        g.shell = rig.Shell;
        g.recoilCamera = rig.View;
        g.rayfirer = rig.View;
        g.player = rig.Player;
        g.grenadethrower = rig.GrenadeArm;
        g.meleeweapon = rig.MeleeArm;
        if (g is HitScanGun h)
        {
            h.spreadNormal = data.SpreadNormal;
            h.spreadAim = data.SpreadAim;
            h.projectilecount = data.Pellets;
            h.force = data.Force;
            h.damage = data.Damage;
            h.range = data.Range;
        }
        return g;
    }
}
