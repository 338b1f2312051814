using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>The pick-ups of a map: spinning health kits and cash bundles, and the weapon crate of an objective.</summary>
public sealed class PickUps(EventsKit kit, EventSounds sounds)
{
    /// <summary>Height of a pick-up's centre above the ground.</summary>
    public const float Hover = 0.9f;

    public GameObject Health(Transform parent, Vector3 ground, int i)
    {
        var go = Root(parent, $"health pick-up {i}", ground, PickUpHandler.Health, 0, sounds.HealthChime);
        go.AddComponent<MediKitRotation>();
        kit.Block(go.transform, "kit", kit.White, Vector3.Zero, new Vector3(0.8f, 0.6f, 0.8f), layer: GameLayers.Effects);
        // A red cross on each side, so it reads as a kit from wherever it is seen while it spins.
        for (var side = 0; side < 4; side++)
        {
            var face = ExplosivesKit.Child(go.transform, $"cross {side}", Vector3.Zero, GameLayers.Effects);
            face.transform.localRotation = Quat.Euler(0f, side * 90f, 0f);
            kit.Block(face.transform, "bar", kit.Red, new Vector3(0f, 0f, -0.41f), new Vector3(0.46f, 0.14f, 0.02f), layer: GameLayers.Effects);
            kit.Block(face.transform, "post", kit.Red, new Vector3(0f, 0f, -0.41f), new Vector3(0.14f, 0.46f, 0.02f), layer: GameLayers.Effects);
        }
        kit.Block(go.transform, "handle", kit.Red, new Vector3(0f, 0.36f, 0f), new Vector3(0.3f, 0.08f, 0.08f), layer: GameLayers.Effects);
        return go;
    }

    public GameObject Cash(Transform parent, Vector3 ground, int i)
    {
        var go = Root(parent, $"cash pick-up {i}", ground, PickUpHandler.Cash, 0, sounds.Cash);
        go.AddComponent<CashRotating>();
        for (var b = 0; b < 3; b++)
            kit.Block(go.transform, $"bundle {b}", kit.Notes, new Vector3((b - 1) * 0.05f, -0.2f + b * 0.13f, 0f), new Vector3(0.6f, 0.12f, 0.3f), b * 12f, GameLayers.Effects);
        var band = kit.Block(go.transform, "band", kit.White, new Vector3(0f, -0.07f, 0f), new Vector3(0.1f, 0.4f, 0.32f), layer: GameLayers.Effects);
        band.transform.localScale = new Vector3(0.1f, 0.4f, 0.32f);
        var coin = ExplosivesKit.Model(go.transform, "coin", kit.Cylinder, kit.Gold, new Vector3(0f, 0.35f, 0f), GameLayers.Effects);
        coin.transform.localScale = new Vector3(0.4f, 0.05f, 0.4f);
        coin.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        return go;
    }

    /// <summary>The objective's weapon: a launcher on an open crate; taking it gives gun <paramref name="gun"/> and ends the level.</summary>
    public GameObject Weapon(Transform parent, Vector3 ground, int gun)
    {
        var go = Root(parent, "weapon pick-up", ground, PickUpHandler.Weapon, gun, sounds.WeaponTaken);
        go.transform.position = ground;
        kit.Block(go.transform, "crate", kit.Palette["crate"], new Vector3(0f, 0.3f, 0f), new Vector3(1.6f, 0.6f, 0.8f), layer: GameLayers.Effects);
        var tube = ExplosivesKit.Model(go.transform, "launcher", kit.Cylinder, kit.Olive, new Vector3(0f, 0.75f, 0f), GameLayers.Effects);
        tube.transform.localScale = new Vector3(0.16f, 1.4f, 0.16f);
        tube.transform.localRotation = Quat.Euler(0f, 0f, 90f);
        kit.Block(go.transform, "grip", kit.Olive, new Vector3(0.15f, 0.62f, 0f), new Vector3(0.08f, 0.22f, 0.08f), layer: GameLayers.Effects);
        kit.Block(go.transform, "sight", kit.Soot, new Vector3(-0.1f, 0.86f, 0f), new Vector3(0.2f, 0.08f, 0.06f), layer: GameLayers.Effects);
        return go;
    }

    private static GameObject Root(Transform parent, string name, Vector3 ground, int type, int gun, AudioClip clip)
    {
        var go = new GameObject(name) { layer = 2 };
        go.transform.SetParent(parent, false);
        go.transform.position = ground + new Vector3(0f, Hover, 0f);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 1.1f;
        // The sound is switched on when the pick-up is taken, and plays as it is.
        var source = EventsKit.Source(go, clip, loop: false, playOnAwake: true, volume: 0.8f);
        source.enabled = false;
        var handler = go.AddComponent<PickUpHandler>();
        handler.Type = type;
        handler.Index = gun;
        return go;
    }
}
