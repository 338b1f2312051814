/*
 * Builds a player, a view camera, a set of clips and one gun chosen by name, puts that gun into a
 * weapon selector's single slot and lets the engine run for 0.6 s, so a test body starts with the
 * scene already running. The kind-specific clips and muzzles are filled in by a type switch, and
 * the caller's configure step can override them. Boxes made by Target write what they receive into
 * the shared Hits list. Level puts a controller into a static field, and Dispose clears that along
 * with other statics and preferences.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>
/// One gun of any kind in the hand of a player with a weapon selector, a view camera carrying the hit-scan fire and
/// the view kick, and clips of known length: fire 0.1 s, pump 0.1 s, reload 1 s, ready none.
/// </summary>
public sealed class VariantFixture : IDisposable
{
    /// <summary>
    /// Used for the pump clip too, and through it for the shotgun's single-shell reload.
    /// </summary>
    public const float FireLength = 0.1f;
    public const float ReloadLength = 1f;

    public HeadlessHost Host { get; } = new();
    public ScriptedInput Input { get; }
    public GameObject Player { get; }
    public weaponselector Selector { get; }
    public raycastfire Fire { get; }
    public Camera View { get; }
    public FirstPersonGun Gun { get; }
    public List<string> Hits { get; } = [];

    /// <param name="setUp">Runs once the engine is up, before the gun's first frame (preferences, level).</param>
    public VariantFixture(string kind, Action<FirstPersonGun>? configure = null, Action? setUp = null)
    {
        // Engine.Input is spelled out because the plain name is this class's own property. Host is
        // a property initialiser, so the engine exists before this line.
        Input = Engine.Input.AddSource(new ScriptedInput());
        // Runs before any object is made, so a level or preference set here is already in place
        // when the gun and selector are built.
        setUp?.Invoke();
        // Seeded after setUp, so random draws made there cannot shift the sequence the gun sees.
        Rand.InitState(5);
        // No frame runs until the build has ended, so the gun is completely wired before its first
        // one.
        Host.Runtime.BeginBuild();
        Player = new GameObject("Player") { tag = "Player" };
        Player.layer = 8;
        var view = Player.AddChild("Main Camera", new Vector3(0f, 1.5f, 0f));
        view.tag = "MainCamera";
        View = view.AddComponent<Camera>();
        View.fieldOfView = 60f;
        view.AddComponent<camerarotate>();
        Fire = view.AddComponent<raycastfire>();
        // Every layer except 8, the player's own, so the ray passes over colliders on that layer.
        Fire.mask = ~(1 << 8);

        var gun = Player.AddChild("gun 0");
        gun.AddChild("model");
        var animation = gun.AddComponent<Animation>();
        animation.playAutomatically = false;
        // Both keys hold the same position, so a clip moves nothing and serves only for its
        // length. The key path needs the child named model added above.
        foreach (var (name, length) in new[] { ("fire", FireLength), ("pump", FireLength), ("reload", ReloadLength), ("reload2", ReloadLength), ("idle", 1f) })
            animation.AddClip(new AnimationClip(name).Position("model", 0f, default).Position("model", length, default));
        var g = Add(gun, kind);
        g.player = Player.transform;
        g.rayfirer = view.transform;
        g.recoilCamera = view.transform;
        g.fireAnim = animation.GetClip("fire");
        g.reloadAnim = animation.GetClip("reload");
        // The first matching case wins, and a type derived from one listed here takes that type's
        // wiring. A kind that matches none keeps just the common fields.
        switch (g)
        {
            case blaster b:
                b.pumpAnim = animation.GetClip("pump");
                break;
            case shotgun s:
                s.pumpAnim = animation.GetClip("pump");
                s.reloadonceAnim = animation.GetClip("pump");
                break;
            case akimboShooter a:
                a.fireAnim1 = g.fireAnim;
                a.fireAnim2 = g.fireAnim;
                a.muzzle1 = gun.AddChild("left muzzle").transform;
                a.muzzle2 = gun.AddChild("right muzzle").transform;
                break;
            case machinegun m:
                m.reload2Anim = animation.GetClip("reload2");
                break;
            case Launcher l:
                // A bare object with no body, collider or script, so a launched round can be found
                // but does not burst or hurt.
                l.projectile = new Prefab("round", () => new GameObject("round"));
                l.projectilePos = gun.transform;
                break;
            case molotov mo:
                mo.idleAnim = animation.GetClip("idle");
                break;
        }
        // Comes after all the default wiring, so the caller's values win.
        configure?.Invoke(g);
        gun.SetActive(false);
        Gun = g;
        // The gun becomes slot 0, the only one, and is inactive when the selector first meets it.
        Selector = Player.AddComponent<weaponselector>();
        Selector.GamePlayGuns = [gun.transform];
        Host.Runtime.EndBuild();
        // Time spent here counts for the gun: whatever configure set has already been through 0.6
        // s of frames when the test begins.
        Host.RunSeconds(0.6f);
    }

    /// <summary>The gun component named <paramref name="kind"/>.</summary>
    public static FirstPersonGun Add(GameObject go, string kind) => kind switch
    {
        nameof(blaster) => go.AddComponent<blaster>(),
        nameof(genericShooter) => go.AddComponent<genericShooter>(),
        nameof(akimboShooter) => go.AddComponent<akimboShooter>(),
        nameof(shotgun) => go.AddComponent<shotgun>(),
        nameof(machinegun) => go.AddComponent<machinegun>(),
        nameof(minigun) => go.AddComponent<minigun>(),
        nameof(RPG) => go.AddComponent<RPG>(),
        nameof(crossbow) => go.AddComponent<crossbow>(),
        nameof(flamethrower) => go.AddComponent<flamethrower>(),
        nameof(molotov) => go.AddComponent<molotov>(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such gun"),
    };

    /// <summary>
    /// Throws InvalidCastException if the fixture was built with another kind.
    /// </summary>
    public T As<T>() where T : FirstPersonGun => (T)Gun;

    /// <summary>A one-unit box straight down the view, recording the "Damage" it receives.</summary>
    public GameObject Target(string tag, float distance = 10f)
    {
        // The distance is to the centre, so the near face of a box at 10 stands at 9.5.
        var go = new GameObject("target") { tag = tag };
        go.transform.position = new Vector3(0f, 1.5f, distance);
        go.AddComponent<BoxCollider>();
        go.AddComponent<DamageLog>().log = Hits;
        return go;
    }

    /// <summary>A level controller with its head-shot switch set, without running its level set-up.</summary>
    public static GameManager Level(bool canHeadShot, int levelNo = 0)
    {
        // Deactivating before the component is added is what holds back the level set-up, so the
        // instance has to be assigned by hand below.
        var go = new GameObject("level");
        go.SetActive(false);
        var gm = go.AddComponent<GameManager>();
        gm.CanHeadShot = canHeadShot;
        gm.levelNo = levelNo;
        GameManager.instance = gm;
        return gm;
    }

    public void Dispose()
    {
        // Static fields and saved preferences outlive the host, and a later test would otherwise
        // start with this one's values.
        GameManager.instance = null;
        genericShooter.instance = null;
        raycastfire.playerDetected = false;
        PlayerPrefs.DeleteKey(PrefKeys.Sound);
        PlayerPrefs.DeleteKey(PrefKeys.LevelNumTwo);
        PlayerPrefs.DeleteKey(PrefKeys.AutoShoot);
        Host.Dispose();
    }
}
