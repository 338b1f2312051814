using Steelhaven.Desktop.Graphics;
using Steelhaven.Engine;

namespace Steelhaven.Desktop.Rendering;

/// <summary>
/// Uploads what a scene holds out of sight (pooled figures and effects, panels not yet shown) in its first seconds,
/// while the level is still being briefed: a mesh, surface or picture first drawn in the middle of a fight would be
/// translated and uploaded in that frame, allocating as it goes. Walks every object, inactive ones too, a few times
/// (the level builds its pools over its first frames); after that it costs nothing. The first walk is on the scene's
/// second frame, so the first frame comes no later and a run's measured frames (after its warm-up) find the work done.
/// The lit shader's programs a fight needs first (with point lights: a muzzle flash; unlit: an effect) are compiled
/// then too, for the scene's fog.
/// </summary>
internal sealed class UploadWarmer(FrameRenderer renderer, GpuAssets assets, Interface.InterfaceRenderer interfaceRenderer, Texture2D particleDot)
{
    /// <summary>Seconds of a scene's real time within which its objects are walked.</summary>
    public const double WarmSeconds = 2.5;

    /// <summary>Real seconds between walks.</summary>
    public const double Interval = 0.5;

    private readonly List<Transform> pending = new(256);
    private Scene? scene;
    private double sceneStart;
    private double nextWalk;
    private int frames;
    private bool programsReady;

    /// <summary>Walks the scene when a walk is due; call once a frame before drawing.</summary>
    public void Update(EngineRuntime runtime)
    {
        var now = runtime.Time.realtimeSinceStartupAsDouble;
        if (!ReferenceEquals(scene, runtime.ActiveScene))
        {
            scene = runtime.ActiveScene;
            sceneStart = now;
            frames = 0;
            programsReady = false;
        }
        if (frames < 2 && ++frames == 2)
            nextWalk = now;
        if (frames < 2 || now < nextWalk || now - sceneStart > WarmSeconds)
            return;
        nextWalk = now + Interval;
        Walk(runtime.ActiveScene.Roots);
        Walk(runtime.PersistentScene.Roots);
        if (!programsReady)
        {
            programsReady = true;
            CompilePrograms();
        }
    }

    // Each draw's program: lit without point lights, lit with them, unlit; one draw at a time or instanced.
    private void CompilePrograms()
    {
        var shader = renderer.Shader;
        if (!shader.IsValid)
            return;
        var fog = renderer.Lighting.Fog;
        for (var instanced = 0; instanced < 2; instanced++)
        {
            shader.For(instanced == 1, fog, pointLights: false, unlit: false);
            shader.For(instanced == 1, fog, pointLights: true, unlit: false);
            shader.For(instanced == 1, fog, pointLights: false, unlit: true);
        }
    }

    private void Walk(IReadOnlyList<GameObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
            pending.Add(roots[i].transform);
        while (pending.Count > 0)
        {
            var t = pending[^1];
            pending.RemoveAt(pending.Count - 1);
            if (t.IsDestroyed)
                continue;
            Upload(t.gameObject.Components);
            for (var i = 0; i < t.childCount; i++)
                pending.Add(t.GetChild(i));
        }
    }

    private void Upload(IReadOnlyList<Component> components)
    {
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer r when r.mesh is { } mesh:
                    assets.MeshFor(mesh);
                    if (r.sharedMaterial is { } material)
                        assets.SurfaceFor(material, false);
                    break;
                case Decal { material: { } decal }:
                    assets.SurfaceFor(decal, false);
                    break;
                case ParticleSystem ps:
                    assets.TextureFor(ps.material?.mainTexture ?? particleDot);
                    break;
                case Image { sprite: { } sprite }:
                    interfaceRenderer.Warm(sprite.texture ?? sprite.textureName);
                    break;
                case RawImage { texture: { } raw }:
                    interfaceRenderer.Warm(raw);
                    break;
            }
        }
    }
}
