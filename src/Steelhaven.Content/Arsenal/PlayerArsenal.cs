using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// Arms the player rig: the hit-scan fire on the main camera with its effects, the weapon list under the weapon root
/// (the guns by gun number, as the gun table lists them, then the knife), the grenade-throw and quick-strike arms,
/// and the weapon read-outs and crosshair on the HUD. The explosives give the thrown grenade and the arms' materials.
/// </summary>
public sealed class PlayerArsenal(GameManager gm, playercontroller player, ExplosivesScenery explosives, AssetCache? assets = null)
{
    private readonly AssetCache assets = assets ?? AssetCache.Shared;

    /// <summary>The knife's place in the weapon list: after every gun of the table.</summary>
    public static int KnifeSlot => GunTable.Guns.Count;

    /// <summary>What a shot can hit: the map, water, enemies and heads ready for the slow-motion shot.</summary>
    public static int ShotMask => (1 << 0) | (1 << GameLayers.Water) | (1 << GameLayers.Level) | (1 << GameLayers.Enemy) | (1 << GameLayers.HeadShotNow);

    public void Build()
    {
        GameLayers.Name();
        Physics.IgnoreLayerCollision(GameLayers.Effects, GameLayers.Player);
        var view = player.mycamera!;
        var weaponRoot = player.weaponroot!;
        var sounds = GunSounds.From(assets);
        var effects = new ShotEffects(assets);

        var fire = HitScan(view, effects, sounds);
        var melee = new MeleeKit(explosives.Kit);
        var grenade = explosives.Grenade ?? throw new InvalidOperationException("The player's throw arm needs the explosives' grenade: build the explosives first.");
        var rig = new GunRig
        {
            WeaponRoot = weaponRoot,
            GunCamera = weaponRoot.parent?.GetComponent<Camera>(),
            View = view,
            Player = player.transform,
            GrenadeArm = melee.ThrowArm(weaponRoot, player.gameObject, grenade).transform,
            MeleeArm = StrikingArm(Arm(weaponRoot, "meleeweapon", new Vector3(0.25f, -0.3f, 0.35f), 0.5f), view),
            Shell = effects.Shell,
            FlashMaterial = new Material(ShaderNames.Unlit) { name = "muzzle flash", color = new Color(1f, 0.8f, 0.45f, 1f), renderMode = MaterialRenderMode.Additive, mainTexture = assets.Get("muzzle flash", static () => FlashTexture.Create()) },
            Sounds = sounds,
        };

        var kit = new GunParts(rig);
        var projectiles = new GunProjectiles(kit);
        var guns = new Transform[KnifeSlot + 1];
        foreach (var data in GunTable.Guns)
            guns[data.Index] = Model(data, kit, projectiles).transform;
        guns[KnifeSlot] = Knife(melee, rig).transform;

        var selector = player.GetComponent<weaponselector>()!;
        selector.GamePlayGuns = guns;
        selector.switchsound = sounds.Switch;
        var switchSource = player.gameObject.AddComponent<AudioSource>();
        switchSource.playOnAwake = false;
        selector.myaudioSource = switchSource;

        new WeaponHud(gm, selector, fire, assets).Build();
    }

    /// <summary>
    /// The model of one gun of the table, by its kind. A kind with no model is a fault in the table, so the scene
    /// build stops at it rather than arm the player with some other gun.
    /// </summary>
    public static FirstPersonGun Model(GunData data, GunParts kit, GunProjectiles projectiles) => data.Kind switch
    {
        GunKind.Blaster => new AssaultRifle(kit).Build(data),
        GunKind.Akimbo => new PistolPairModel(kit).Build(data),
        GunKind.Shotgun => new ShotgunModel(kit).Build(data),
        GunKind.Machinegun => new MachineGunModel(kit).Build(data),
        GunKind.Minigun => new MinigunModel(kit).Build(data),
        GunKind.Rpg => new RocketLauncherModel(kit, projectiles).Build(data),
        GunKind.Crossbow => new CrossbowModel(kit, projectiles).Build(data),
        GunKind.Flamethrower => new FlamethrowerModel(kit).Build(data),
        GunKind.Molotov => new MolotovModel(kit, projectiles).Build(data),
        _ => throw new InvalidOperationException($"Gun {data.Index} \"{data.Name}\" in the gun table has the kind {data.Kind}, which has no model."),
    };

    // The knife draws and zooms like the guns: the same fields of view, on the gun camera too.
    private static knife Knife(MeleeKit melee, GunRig rig)
    {
        var k = melee.Knife(rig.WeaponRoot, rig.Player, rig.View, rig.GrenadeArm);
        k.normalFOV = 60f;
        k.weaponnormalFOV = 50f;
        k.weaponcamera = rig.GunCamera;
        return k;
    }

    private static raycastfire HitScan(Transform view, ShotEffects effects, GunSounds sounds)
    {
        var source = view.gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var fire = view.gameObject.AddComponent<raycastfire>();
        fire.mask = ShotMask;
        fire.lineTemplate = effects.Tracer;
        fire.impactconcrete = effects.Concrete;
        fire.impactmetal = effects.Metal;
        fire.impactwood = effects.Wood;
        fire.impactwater = effects.Water;
        fire.impactglass = effects.Glass;
        fire.impactnodecal = effects.NoDecal;
        fire.impactblood = [effects.MeleeBlood, effects.Blood];
        fire.impactmelee = effects.MeleeMark;
        fire.BloodSplashTemplate = effects.BloodSplash;
        fire.HeadShot = sounds.HeadShot;
        fire.Bullet = effects.Bullet(GameLayers.WorldMask, GameLayers.Effects);
        var aim = new GameObject("BulletPosition") { layer = view.gameObject.layer };
        aim.transform.SetParent(view, false);
        fire.BulletPosition = aim.transform;
        return fire;
    }

    // The quick strike the guns show on "Melee": the sleeve's swing, with the hit-scan fire's short melee ray.
    private static Transform StrikingArm(Transform arm, Transform view)
    {
        var strike = arm.gameObject.AddComponent<meleeWeapon>();
        strike.rayfirer = view;
        var animation = arm.GetComponent<Animation>()!;
        // The strike plays the swing itself on "melee", and ignores a "melee" that finds a swing already playing:
        // a swing started by the arm being shown would swallow every strike.
        animation.playAutomatically = false;
        var swing = animation.clip;
        if (swing is not null)
            strike.attackAnims = [swing];
        return arm;
    }

    // A sleeve that swings once when shown: the striking arm.
    private static Transform Arm(Transform weaponRoot, string name, Vector3 at, float swing)
    {
        var arm = new GameObject(name) { layer = GameLayers.Gun };
        arm.transform.SetParent(weaponRoot, false);
        arm.transform.localPosition = at;
        var sleeve = new GameObject("sleeve") { layer = GameLayers.Gun };
        sleeve.transform.SetParent(arm.transform, false);
        sleeve.transform.localScale = new Vector3(0.08f, 0.08f, 0.35f);
        sleeve.AddComponent<MeshFilter>().mesh = Mesh.Box(Vector3.One);
        sleeve.AddComponent<MeshRenderer>().sharedMaterial = new Material { name = "sleeve", color = new Color(0.3f, 0.33f, 0.24f, 1f) };
        var animation = arm.AddComponent<Animation>();
        animation.clip = new AnimationClip(name + " swing").Smooth()
            .Rotation("sleeve", 0f, new Vector3(40f, 0f, 0f))
            .Rotation("sleeve", swing * 0.4f, new Vector3(-30f, 0f, 0f))
            .Rotation("sleeve", swing, new Vector3(40f, 0f, 0f));
        arm.SetActive(false);
        return arm.transform;
    }
}
