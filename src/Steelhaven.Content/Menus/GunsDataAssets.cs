using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The data assets of the data-driven gun list, one per gun of the gun table, loaded by name so the menu's list and
/// the level's spawner share the same assets (and the ownership they hold) for the whole run.
/// </summary>
public static class GunsDataAssets
{
    public const string ResourceName = "GunsData";

    /// <summary>The shared assets, made on the first load.</summary>
    public static GunsData[] Load()
    {
        if (!Resources.Exists(ResourceName))
            Resources.Register(ResourceName, static () => Make());
        return Resources.Load<GunsData[]>(ResourceName) ?? Make();
    }

    /// <summary>A fresh set: guns 0 and 1 owned, the others locked at their shop price.</summary>
    public static GunsData[] Make() =>
    [
        .. GunCatalog.Guns.Select(g => new GunsData
        {
            Name = g.Name,
            SelectionModel = new Prefab($"list gun {g.Index}", () => Shown(g.Index)),
            GamePlayModel = new Prefab($"level gun {g.Index}", () => Lying(g.Index)),
            IsUnlocked = g.Index <= 1,
            locked = g.Index > 1,
            Price = g.Price,
            Damage = g.Damage,
            FireRate = g.FireRate,
            Mobility = g.Scope,
            Ammo = g.Ammo,
            Range = g.Range,
        }),
    ];

    // On the list's stand: the display model, side on.
    private static GameObject Shown(int gun)
    {
        var root = new GameObject($"list gun {gun}") { layer = GameLayers.Showcase };
        var model = GunShowcase.Model(gun);
        model.transform.SetParent(root.transform, false);
        model.transform.localRotation = Quat.Euler(0f, 90f, 0f);
        Showcase.Fit(model.transform, GunShowcase.ShownLength);
        return root;
    }

    // In the level: the gun lying on its side at the spawner, on the level layer, drawn by the world camera.
    private static GameObject Lying(int gun)
    {
        var root = new GameObject($"level gun {gun}") { layer = GameLayers.Level };
        var model = GunShowcase.Model(gun);
        model.transform.SetParent(root.transform, false);
        model.transform.localRotation = Quat.Euler(0f, 0f, 90f);
        model.transform.localPosition = new Vector3(0f, 0.05f, 0f);
        SetLayer(model.transform, GameLayers.Level);
        return root;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (var i = 0; i < t.childCount; i++)
            SetLayer(t.GetChild(i), layer);
    }
}
