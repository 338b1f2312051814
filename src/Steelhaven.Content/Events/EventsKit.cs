using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>The meshes, materials and small object builders the set pieces share; meshes come from the asset cache.</summary>
public sealed class EventsKit(Palette palette, AssetCache assets)
{
    public Palette Palette { get; } = palette;

    public AssetCache Assets { get; } = assets;

    public Mesh Box { get; } = assets.Get("events box", static () => Mesh.Box(1f));

    public Mesh Cylinder { get; } = assets.Get("events cylinder", static () => Mesh.Cylinder(0.5f, 1f, 16));

    public Material Red { get; } = new() { name = "kit red", color = new Color(0.82f, 0.08f, 0.08f) };
    public Material White { get; } = new() { name = "kit white", color = new Color(0.94f, 0.94f, 0.92f) };
    public Material Notes { get; } = new() { name = "bank notes", color = new Color(0.36f, 0.62f, 0.3f) };
    public Material Gold { get; } = new() { name = "coin gold", color = new Color(0.95f, 0.74f, 0.2f) };
    public Material Olive { get; } = new() { name = "launcher olive", color = new Color(0.3f, 0.34f, 0.2f) };
    public Material Charge { get; } = new(ShaderNames.Unlit) { name = "charge", color = new Color(1f, 0.2f, 0.1f) };
    public Material Lamp { get; } = new(ShaderNames.Unlit) { name = "lamp", color = new Color(1f, 0.9f, 0.55f) };
    public Material Soot { get; } = new() { name = "soot", color = new Color(0.1f, 0.09f, 0.08f) };
    public Material RailSteel { get; } = new() { name = "rail steel", color = new Color(0.55f, 0.52f, 0.5f) };
    public Material SetRail { get; } = new(ShaderNames.Unlit) { name = "set rail", color = new Color(1f, 0.78f, 0.2f) };

    /// <summary>A box model (no collider) at a local position, scaled to <paramref name="size"/>.</summary>
    public GameObject Block(Transform parent, string name, Material material, Vector3 at, Vector3 size, float yaw = 0f, int layer = GameLayers.Level)
    {
        var go = ExplosivesKit.Model(parent, name, Box, material, at, layer);
        go.transform.localScale = size;
        go.transform.localRotation = Quat.Euler(0f, yaw, 0f);
        return go;
    }

    /// <summary>As <see cref="Block"/>, with a palette look and a collider, standing on <paramref name="at"/>'s height.</summary>
    public GameObject Solid(Transform parent, string name, string look, Vector3 at, Vector3 size, string surface = "concrete")
    {
        var go = Block(parent, name, Palette[look], at + new Vector3(0f, size.Y * 0.5f, 0f), size);
        go.tag = surface;
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>A trigger box (ignored by shots) at a world position.</summary>
    public static GameObject Trigger(Transform parent, string name, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name) { layer = 2 };
        go.transform.SetParent(parent, false);
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        return go;
    }

    /// <summary>A camera that draws the world over the player's view, looking from <paramref name="from"/> at <paramref name="at"/>.</summary>
    public static GameObject Camera(Transform parent, string name, Vector3 from, Vector3 at, float fov = 55f)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = from;
        go.transform.LookAt(at);
        var camera = go.AddComponent<Camera>();
        camera.depth = 5f;
        camera.fieldOfView = fov;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 600f;
        camera.cullingMask = GameLayers.WorldMask;
        go.AddComponent<AudioListener>();
        return go;
    }

    /// <summary>A looping or one-shot source on <paramref name="go"/>, placed in the world unless <paramref name="flat"/>.</summary>
    public static AudioSource Source(GameObject go, AudioClip clip, bool loop, bool playOnAwake, float volume = 1f, bool flat = false, float range = 15f)
    {
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = loop;
        s.playOnAwake = playOnAwake;
        s.volume = volume;
        if (!flat)
        {
            s.spatialBlend = 1f;
            s.rolloffMode = AudioRolloffMode.Linear;
            s.minDistance = 2f;
            s.maxDistance = range;
        }
        return s;
    }
}
