using System.Numerics;
using System.Runtime.InteropServices;

namespace Steelhaven.Engine;

/// <summary>
/// The engine's rendering service: the registry of everything enabled that the desktop draws each frame (mesh
/// renderers, line renderers, particle systems, decals, lights, cameras), the scene's lighting and sky, the
/// screen size, and the particle simulation, which runs after LateUpdate on game time. The spans it hands out
/// are live views for reading between frames; they are unordered unless said otherwise.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    internal readonly RenderList<MeshRenderer> meshRenderers = new();
    internal readonly RenderList<LineRenderer> lineRenderers = new();
    internal readonly RenderList<ParticleSystem> particleSystems = new();
    internal readonly RenderList<Decal> decals = new();
    internal readonly RenderList<Light> lights = new();
    internal readonly RenderList<Camera> cameras = new();
    private readonly List<Camera> camerasByDepth = [];
    private ParticleSystem[] simulationBuffer = new ParticleSystem[256];
    private int seedCounter;

    /// <summary>The running engine's rendering service, added on first use.</summary>
    public static RenderWorld Current
    {
        get
        {
            var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No engine is running.");
            return runtime.GetSystem<RenderWorld>() ?? runtime.AddSystem(new RenderWorld());
        }
    }

    /// <summary>The running engine's rendering service if there is a running engine.</summary>
    internal static RenderWorld? Find() => EngineRuntime.Current is { } runtime ? runtime.GetSystem<RenderWorld>() ?? runtime.AddSystem(new RenderWorld()) : null;

    public override int Order => 100;

    public ReadOnlySpan<MeshRenderer> MeshRenderers => meshRenderers.Span;

    public ReadOnlySpan<LineRenderer> LineRenderers => lineRenderers.Span;

    public ReadOnlySpan<ParticleSystem> ParticleSystems => particleSystems.Span;

    public ReadOnlySpan<Decal> Decals => decals.Span;

    public ReadOnlySpan<Light> Lights => lights.Span;

    public ReadOnlySpan<Camera> Cameras => cameras.Span;

    /// <summary>The enabled cameras from lowest depth to highest (the order to draw them in); equal depths keep a stable order.</summary>
    public ReadOnlySpan<Camera> CamerasByDepth
    {
        get
        {
            camerasByDepth.Clear();
            foreach (var c in cameras.Span)
            {
                var i = camerasByDepth.Count;
                camerasByDepth.Add(c);
                while (i > 0 && camerasByDepth[i - 1].depth > c.depth)
                {
                    camerasByDepth[i] = camerasByDepth[i - 1];
                    i--;
                }
                camerasByDepth[i] = c;
            }
            return CollectionsMarshal.AsSpan(camerasByDepth);
        }
    }

    internal IReadOnlyList<Camera> CameraList => cameras.AsReadOnly;

    /// <summary>Size of the window's drawing area in pixels; the host sets it when the window opens or resizes.</summary>
    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>What particles with collision enabled collide with; null means they fly through everything.</summary>
    public IParticleCollisionWorld? ParticleCollisionWorld { get; set; } = new PhysicsParticleCollisionWorld();

    /// <summary>Acceleration applied to particles at a gravity modifier of 1, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    // ---- lighting and sky of the loaded scene (reset when a scene is unloaded) ----

    internal Color ambientLight = DefaultAmbient;
    internal float ambientIntensity = 1f;
    internal bool fog;
    internal Color fogColor = DefaultFog;
    internal FogMode fogMode = FogMode.ExponentialSquared;
    internal float fogDensity = 0.01f;
    internal float fogStartDistance;
    internal float fogEndDistance = 300f;
    internal Material? skybox;
    internal Light? sun;

    private static readonly Color DefaultAmbient = new(0.21f, 0.23f, 0.26f);
    private static readonly Color DefaultFog = new(0.5f, 0.5f, 0.5f);

    /// <summary>The explicitly chosen sun, else the brightest enabled directional light.</summary>
    internal Light? ResolveSun()
    {
        if (sun is not null && sun)
            return sun;
        Light? best = null;
        foreach (var l in lights.Span)
        {
            if (l.type == LightType.Directional && (best is null || l.intensity > best.intensity))
                best = l;
        }
        return best;
    }

    /// <summary>A fresh seed for each particle system, so runs repeat without touching the game's random sequence.</summary>
    internal uint NextSeed() => (uint)(++seedCounter * 2654435761u) | 1u;

    public override void AfterLateUpdate()
    {
        var dt = Runtime.Time.deltaTime;
        var count = particleSystems.CopyTo(ref simulationBuffer);
        for (var i = 0; i < count; i++)
        {
            var ps = simulationBuffer[i];
            simulationBuffer[i] = null!;
            if (!ps.destroyed && ps.isActiveAndEnabled)
                ps.Simulate(dt, this);
        }
    }

    public override void OnSceneUnloaded(Scene scene)
    {
        ambientLight = DefaultAmbient;
        ambientIntensity = 1f;
        fog = false;
        fogColor = DefaultFog;
        fogMode = FogMode.ExponentialSquared;
        fogDensity = 0.01f;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        skybox = null;
        sun = null;
    }
}
