using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>What the menus' model displays share: the plinth, the camera that draws only the display, its lights, and turning a built model into meshes only.</summary>
public static class Showcase
{
    /// <summary>A dark steel plinth with an amber ring, on a round floor.</summary>
    public static Transform Stand(Transform root, AssetCache assets)
    {
        var steel = GunParts.Paint("plinth steel", new Color(0.16f, 0.18f, 0.2f, 1f), 0.55f);
        var ring = GunParts.Paint("plinth ring", new Color(1f, 0.7f, 0.15f, 1f), 0.4f);
        var floor = GunParts.Paint("showcase floor", new Color(0.2f, 0.23f, 0.27f, 1f), 0.6f);
        Part(root, "plinth", assets.Get("showcase plinth", static () => Mesh.Cylinder(0.5f, 1f, 32)), new Vector3(0f, -0.15f, 0f), new Vector3(0.7f, 0.3f, 0.7f), steel);
        Part(root, "plinth ring", assets.Get("showcase plinth", static () => Mesh.Cylinder(0.5f, 1f, 32)), new Vector3(0f, -0.06f, 0f), new Vector3(0.72f, 0.035f, 0.72f), ring);
        Part(root, "floor", assets.Get("showcase floor disc", static () => Mesh.Cylinder(0.5f, 1f, 40)), new Vector3(0f, -0.32f, 0f), new Vector3(5f, 0.04f, 5f), floor);
        var top = new GameObject("stand") { layer = GameLayers.Showcase };
        top.transform.SetParent(root, false);
        return top.transform;
    }

    /// <summary>A camera at <paramref name="at"/> looking at <paramref name="target"/> (both relative to the root), drawing only the display.</summary>
    public static Camera Camera(Transform root, ViewportRect viewport, Vector3 at, Vector3 target, float fieldOfView)
    {
        var go = new GameObject("showcase camera") { layer = GameLayers.Showcase };
        go.transform.SetParent(root, false);
        go.transform.localPosition = at;
        go.transform.LookAt(root.TransformPoint(target));
        var camera = go.AddComponent<Camera>();
        camera.depth = 5f;
        camera.clearFlags = CameraClearFlags.Depth;
        camera.cullingMask = 1 << GameLayers.Showcase;
        camera.fieldOfView = fieldOfView;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 30f;
        camera.rect = viewport;
        return camera;
    }

    /// <summary>A warm key light and a cool rim light near the stand.</summary>
    public static void Lights(Transform root)
    {
        Light(root, "key light", new Vector3(-1.2f, 1.6f, -1.4f), new Color(1f, 0.92f, 0.8f, 1f), 2.2f);
        Light(root, "rim light", new Vector3(1.4f, 1.1f, 1.2f), new Color(0.6f, 0.75f, 1f, 1f), 1.6f);
    }

    /// <summary>Removes every component but meshes and their renderers from the tree, and puts it on the display layer.</summary>
    public static void KeepMeshesOnly(Transform t)
    {
        t.gameObject.layer = GameLayers.Showcase;
        var components = t.gameObject.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not (MeshFilter or MeshRenderer or Transform))
                EngineObject.DestroyImmediate(components[i]);
        }
        for (var i = 0; i < t.childCount; i++)
            KeepMeshesOnly(t.GetChild(i));
    }

    /// <summary>
    /// Scales the model so its longest side is <paramref name="length"/> and centres it on its parent's point; with
    /// <paramref name="rest"/> it stands on that point instead. Built while the parent is unturned and unscaled.
    /// </summary>
    public static void Fit(Transform model, float length, bool rest = false)
    {
        var parent = model.parent;
        if (!TryBounds(model, out var bounds) || parent is null)
            return;
        var longest = MathF.Max(bounds.size.X, MathF.Max(bounds.size.Y, bounds.size.Z));
        if (longest <= 0f)
            return;
        var k = length / longest;
        model.localScale *= k;
        TryBounds(model, out bounds);
        var centre = parent.InverseTransformPoint(bounds.center);
        var lowest = parent.InverseTransformPoint(bounds.min).Y;
        model.localPosition -= new Vector3(centre.X, rest ? lowest : centre.Y, centre.Z);
    }

    private static bool TryBounds(Transform model, out Bounds bounds)
    {
        bounds = default;
        var found = false;
        // The model is built hidden: what counts is what shows once it is shown.
        foreach (var r in model.gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.mesh is null || !ShownWith(r.transform, model))
                continue;
            var b = r.bounds;
            if (!found)
            {
                bounds = b;
                found = true;
            }
            else
            {
                bounds.Encapsulate(b.min);
                bounds.Encapsulate(b.max);
            }
        }
        return found;
    }

    private static bool ShownWith(Transform t, Transform model)
    {
        for (var p = t; p is not null && p != model; p = p.parent)
        {
            if (!p.gameObject.activeSelf)
                return false;
        }
        return true;
    }

    private static Transform Part(Transform parent, string name, Mesh mesh, Vector3 at, Vector3 size, Material material)
    {
        var go = new GameObject(name) { layer = GameLayers.Showcase };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localScale = size;
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go.transform;
    }

    private static void Light(Transform root, string name, Vector3 at, Color color, float intensity)
    {
        var go = new GameObject(name) { layer = GameLayers.Showcase };
        go.transform.SetParent(root, false);
        go.transform.localPosition = at;
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = color;
        light.intensity = intensity;
        light.range = 6f;
    }
}
