using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// The gun stand of the shop: the player's own gun models (built as the player holds them, stripped of everything
/// but their meshes) on a turning plinth, lit, with a camera of its own that draws only them in a part of the screen.
/// All under one root, so hiding the root hides the whole display.
/// </summary>
public sealed class GunShowcase
{
    /// <summary>Longest side of a gun on the stand, in units.</summary>
    public const float ShownLength = 1.22f;

    private GunShowcase(GameObject root, GameObject[] models, Camera camera)
    {
        Root = root;
        Models = models;
        Camera = camera;
    }

    public GameObject Root { get; }

    /// <summary>The models by gun number, all hidden; the shop shows one at a time.</summary>
    public GameObject[] Models { get; }

    public Camera Camera { get; }

    /// <summary>Builds the display at <paramref name="origin"/>, its camera drawing into <paramref name="viewport"/> of the screen.</summary>
    public static GunShowcase Build(Vector3 origin, ViewportRect viewport, AssetCache? assets = null)
    {
        assets ??= AssetCache.Shared;
        GameLayers.Name();
        var root = new GameObject("GunShowcase") { layer = GameLayers.Showcase };
        root.transform.position = origin;
        var stand = Showcase.Stand(root.transform, assets);
        var camera = Showcase.Camera(root.transform, viewport, new Vector3(0f, 0.6f, -1.9f), new Vector3(0f, 0.3f, 0f), 32f);
        Showcase.Lights(root.transform);

        var turntable = new GameObject("turntable") { layer = GameLayers.Showcase };
        turntable.transform.SetParent(stand, false);
        turntable.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        turntable.AddComponent<Turntable>().speed = 35f;

        var models = BuildModels(turntable.transform, assets);
        return new GunShowcase(root, models, camera);
    }

    // Each gun built by the arsenal's own model builders, kept as meshes only.
    private static GameObject[] BuildModels(Transform turntable, AssetCache assets)
    {
        var models = new GameObject[GunTable.Guns.Count];
        foreach (var data in GunTable.Guns)
        {
            var gun = Model(data.Index, assets);
            gun.transform.SetParent(turntable, false);
            gun.transform.localRotation = Quat.Euler(0f, 90f, 0f);
            Showcase.Fit(gun.transform, ShownLength);
            gun.SetActive(false);
            models[data.Index] = gun;
        }
        return models;
    }

    /// <summary>
    /// Gun <paramref name="index"/> of the gun table as the player holds it, built by the arsenal on a rig of
    /// stand-ins and then kept as meshes only, on the display layer, shown, at its own origin and real size.
    /// </summary>
    public static GameObject Model(int index, AssetCache? assets = null)
    {
        assets ??= AssetCache.Shared;
        var workshop = new GameObject("workshop");
        workshop.SetActive(false);
        var t = workshop.transform;
        Transform Stub(string name) => GunParts.Child(t, name, Vector3.Zero);
        var rig = new GunRig
        {
            WeaponRoot = Stub("weapon root"),
            GunCamera = null,
            View = Stub("view"),
            Player = Stub("player"),
            GrenadeArm = Stub("grenade arm"),
            MeleeArm = Stub("melee arm"),
            Shell = new Prefab("shell", static () => new GameObject("shell")),
            FlashMaterial = new Material(ShaderNames.Unlit) { name = "muzzle flash" },
            Sounds = GunSounds.From(assets),
        };
        var kit = new GunParts(rig);
        var data = GunTable.Guns[index];
        var gun = PlayerArsenal.Model(data, kit, new GunProjectiles(kit)).gameObject;
        Showcase.KeepMeshesOnly(gun.transform);
        gun.transform.SetParent(null, false);
        gun.transform.localPosition = Vector3.Zero;
        gun.transform.localRotation = Quaternion.Identity;
        gun.name = $"shop gun {data.Index}";
        EngineObject.DestroyImmediate(workshop);
        gun.SetActive(true);
        return gun;
    }
}
