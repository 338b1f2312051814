using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The assault rifle in hand: a model of primitives on the gun layer (receiver, handguard, barrel, magazine, sight,
/// stock, grip), its clips (fire kick, magazine out and in, ready, hide), muzzle flash, smoke, ejected cases and
/// sounds, and the gun component with the rifle's numbers.
/// </summary>
public sealed class AssaultRifle(GunRig rig)
{
    public const string Fire = GunParts.Fire;
    public const string Reload = GunParts.Reload;
    public const string Ready = GunParts.Ready;
    public const string Hide = GunParts.Hide;

    public static readonly Vector3 Rest = new(0.17f, -0.17f, 0.34f);
    public static readonly Vector3 Aiming = new(0f, -0.078f, 0.22f);
    public static readonly Vector3 Running = new(0.12f, -0.22f, 0.28f);
    public static readonly Vector3 Lowered = new(0.17f, -0.5f, 0.25f);

    private static readonly Vector3 MagazineIn = new(0f, -0.085f, 0.07f);
    private static readonly Vector3 MagazineOut = new(0f, -0.32f, 0.09f);
    private static readonly Vector3 ModelDown = new(0f, -0.25f, -0.05f);

    private readonly Material steel = GunParts.Paint("rifle steel", new Color(0.1f, 0.1f, 0.11f, 1f), 0.5f);
    private readonly Material polymer = GunParts.Paint("rifle polymer", new Color(0.2f, 0.19f, 0.16f, 1f), 0.15f);
    private readonly Material tan = GunParts.Paint("rifle furniture", new Color(0.42f, 0.36f, 0.26f, 1f), 0.1f);
    private readonly Mesh box = Mesh.Box(Vector3.One);
    private readonly Mesh tube = Mesh.Cylinder(0.5f, 1f, 12);

    /// <summary>Builds the rifle as a gun of the list under the rig's weapon root, hidden until selected.</summary>
    public blaster Build(GunData data)
    {
        var gun = new GameObject($"gun {data.Index} {data.Name}") { layer = GameLayers.Gun };
        gun.transform.SetParent(rig.WeaponRoot, false);
        gun.transform.localPosition = Rest;
        var model = GunParts.Child(gun.transform, "model", Vector3.Zero);

        Part(model, "body", box, new Vector3(0f, 0f, 0f), new Vector3(0.05f, 0.065f, 0.3f), steel);
        Part(model, "handguard", box, new Vector3(0f, -0.004f, 0.24f), new Vector3(0.046f, 0.052f, 0.2f), tan);
        Part(model, "barrel", tube, new Vector3(0f, 0.012f, 0.42f), new Vector3(0.018f, 0.2f, 0.018f), steel, new Vector3(90f, 0f, 0f));
        Part(model, "muzzle brake", tube, new Vector3(0f, 0.012f, 0.53f), new Vector3(0.028f, 0.045f, 0.028f), steel, new Vector3(90f, 0f, 0f));
        Part(model, "sight", box, new Vector3(0f, 0.045f, -0.02f), new Vector3(0.022f, 0.028f, 0.07f), steel);
        Part(model, "front post", box, new Vector3(0f, 0.04f, 0.31f), new Vector3(0.008f, 0.03f, 0.008f), steel);
        Part(model, "grip", box, new Vector3(0f, -0.07f, -0.08f), new Vector3(0.034f, 0.085f, 0.045f), polymer, new Vector3(-18f, 0f, 0f));
        Part(model, "stock", box, new Vector3(0f, -0.015f, -0.24f), new Vector3(0.04f, 0.07f, 0.19f), tan);
        Part(model, "butt pad", box, new Vector3(0f, -0.02f, -0.34f), new Vector3(0.044f, 0.085f, 0.02f), polymer);
        var magazine = GunParts.Child(model, "magazine", MagazineIn);
        Part(magazine, "mag body", box, new Vector3(0f, -0.02f, 0f), new Vector3(0.032f, 0.12f, 0.055f), polymer, new Vector3(12f, 0f, 0f));

        var muzzle = GunParts.Child(model, "muzzle", new Vector3(0f, 0.012f, 0.58f));
        var flash = GunParts.Child(muzzle, "flash", Vector3.Zero);
        flash.gameObject.AddComponent<MeshFilter>().mesh = Mesh.Quad(0.13f, 0.13f);
        flash.gameObject.AddComponent<MeshRenderer>().sharedMaterial = rig.FlashMaterial;
        var light = muzzle.gameObject.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.78f, 0.4f, 1f);
        light.intensity = 2.5f;
        light.range = 6f;
        muzzle.gameObject.SetActive(false);
        var smoke = GunParts.Child(model, "smoke", new Vector3(0f, 0.012f, 0.6f));
        GunParts.Smoke(smoke.gameObject.AddComponent<ParticleSystem>());
        var port = GunParts.Child(model, "shell port", new Vector3(0.03f, 0.02f, 0.04f));

        var handling = GunParts.Source(gun);
        var shot = GunParts.Source(gun);
        var animation = gun.AddComponent<Animation>();
        animation.playAutomatically = false;
        var fire = FireClip();
        var reload = ReloadClip();
        var ready = ReadyClip();
        var hide = GunParts.HideClip();
        animation.AddClip(fire);
        animation.AddClip(reload);
        animation.AddClip(ready);
        animation.AddClip(hide);

        var b = gun.AddComponent<blaster>();
        b.normalposition = Rest;
        b.aimposition = Aiming;
        b.runposition = Running;
        b.retractPos = Lowered;
        b.runXrotation = 18f;
        b.runYrotation = -35f;
        b.speed = 1f;
        b.normalFOV = 60f;
        b.aimFOV = 42f;
        b.weaponnormalFOV = 50f;
        b.weaponaimFOV = 38f;
        b.weaponcamera = rig.GunCamera;
        b.spreadNormal = data.SpreadNormal;
        b.spreadAim = data.SpreadAim;
        b.projectilecount = data.Pellets;
        b.force = data.Force;
        b.damage = data.Damage;
        b.range = data.Range;
        b.recoil = data.Recoil;
        b.currentammo = data.Clip;
        b.clipSize = data.Clip;
        b.ammo = data.Reserve;
        b.myAudioSource = handling;
        b.fireAudioSource = shot;
        b.emptySound = rig.Sounds.Empty;
        b.fireSound = data.Sound(rig.Sounds);
        b.readySound = rig.Sounds.Ready;
        b.reloadSound = rig.Sounds.Reload;
        b.fireAnim = fire;
        b.reloadAnim = reload;
        b.readyAnim = ready;
        b.hideAnim = hide;
        b.shell = rig.Shell;
        b.shellPos = port;
        b.muzzle = muzzle;
        b.muzzlesmoke = smoke;
        b.clipShell = magazine;
        b.recoilCamera = rig.View;
        b.rayfirer = rig.View;
        b.player = rig.Player;
        b.grenadethrower = rig.GrenadeArm;
        b.meleeweapon = rig.MeleeArm;
        gun.SetActive(false);
        return b;
    }

    // A short kick back and up; the rate of fire is this clip's length.
    private static AnimationClip FireClip() => new AnimationClip(Fire)
        .Position("model", 0f, Vector3.Zero).Position("model", 0.025f, new Vector3(0f, 0.006f, -0.035f)).Position("model", 0.1f, Vector3.Zero)
        .Rotation("model", 0f, Vector3.Zero).Rotation("model", 0.025f, new Vector3(-3f, 0f, 0f)).Rotation("model", 0.1f, Vector3.Zero);

    // The rifle rolls over, the magazine drops away, a fresh one slides in halfway, and the rifle comes back.
    private static AnimationClip ReloadClip() => new AnimationClip(Reload).Smooth()
        .Rotation("model", 0f, Vector3.Zero).Rotation("model", 0.3f, new Vector3(12f, -18f, 28f))
        .Rotation("model", 1.3f, new Vector3(12f, -18f, 28f)).Rotation("model", 1.6f, Vector3.Zero)
        .Position("model", 0f, Vector3.Zero).Position("model", 0.3f, new Vector3(-0.04f, -0.03f, 0f))
        .Position("model", 1.3f, new Vector3(-0.04f, -0.03f, 0f)).Position("model", 1.6f, Vector3.Zero)
        .Position("model/magazine", 0f, MagazineIn).Position("model/magazine", 0.25f, MagazineOut)
        .Position("model/magazine", 0.8f, MagazineOut).Position("model/magazine", 1.1f, MagazineIn).Position("model/magazine", 1.6f, MagazineIn);

    private static AnimationClip ReadyClip() => new AnimationClip(Ready).Smooth()
        .Position("model", 0f, ModelDown).Position("model", 0.45f, Vector3.Zero)
        .Rotation("model", 0f, new Vector3(35f, 0f, 0f)).Rotation("model", 0.45f, Vector3.Zero)
        .Position("model/magazine", 0f, MagazineIn);

    private static void Part(Transform parent, string name, Mesh mesh, Vector3 at, Vector3 size, Material material, Vector3 euler = default)
    {
        var t = GunParts.Child(parent, name, at);
        t.localRotation = Quat.Euler(euler);
        t.localScale = size;
        t.gameObject.AddComponent<MeshFilter>().mesh = mesh;
        t.gameObject.AddComponent<MeshRenderer>().sharedMaterial = material;
    }
}
