/*
 * Exercises the lists of live renderables, renderer bounds, the choice of sun and per-scene
 * lighting settings inside a headless host. xUnit builds a new instance for each test, so the
 * constructor starts a host with two scenes and Dispose releases it afterwards. The tests make
 * objects directly, then read the static RenderWorld.Current and RenderSettings. Changes that wait
 * for the end of a frame, such as Destroy and LoadScene, are followed by RunFrames before anything
 * is asserted.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.Rendering;

public sealed class RenderWorldTests : IDisposable
{
    private readonly HeadlessHost host;

    public RenderWorldTests()
    {
        // Scene A sets fog and a skybox while B sets nothing, so any setting carried over from A
        // shows up after B loads.
        host = new HeadlessHost(new SceneBuildList()
            .Add("A", _ =>
            {
                RenderSettings.fog = true;
                RenderSettings.skybox = new Material(ShaderNames.Skybox);
                new GameObject("crate").AddComponent<MeshFilter>().mesh = Mesh.Box(1f);
            })
            .Add("B", _ => { }));
    }

    public void Dispose() => host.Dispose();

    private static GameObject Crate(string name = "crate")
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().mesh = Mesh.Box(new Vector3(2f, 2f, 2f));
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material();
        return go;
    }

    [Fact]
    public void OnlyEnabledRenderersInActiveObjectsAreListed()
    {
        var world = RenderWorld.Current;
        var a = Crate("a");
        var b = Crate("b");
        var c = Crate("c");
        Assert.Equal(3, world.MeshRenderers.Length);
        a.GetComponent<MeshRenderer>()!.enabled = false;
        b.SetActive(false);
        Assert.Equal([c.GetComponent<MeshRenderer>()!], world.MeshRenderers.ToArray());
        b.SetActive(true);
        // Destroy is followed by a frame before the list is read again; a stays disabled, so b
        // alone is expected.
        EngineObject.Destroy(c);
        host.RunFrames(1);
        Assert.Equal([b.GetComponent<MeshRenderer>()!], world.MeshRenderers.ToArray());
        a.GetComponent<MeshRenderer>()!.enabled = true;
        Assert.Equal(2, world.MeshRenderers.Length);
    }

    [Fact]
    public void EveryKindOfRenderableJoinsItsOwnList()
    {
        var go = new GameObject("all");
        go.AddComponent<LineRenderer>();
        go.AddComponent<ParticleSystem>();
        go.AddComponent<Decal>();
        go.AddComponent<Light>();
        go.AddComponent<Camera>();
        var w = RenderWorld.Current;
        Assert.Equal((1, 1, 1, 1, 1), (w.LineRenderers.Length, w.ParticleSystems.Length, w.Decals.Length, w.Lights.Length, w.Cameras.Length));
        go.SetActive(false);
        Assert.Equal((0, 0, 0, 0, 0), (w.LineRenderers.Length, w.ParticleSystems.Length, w.Decals.Length, w.Lights.Length, w.Cameras.Length));
    }

    [Fact]
    public void RendererBoundsFollowTheTransform()
    {
        var go = Crate();
        go.transform.position = new Vector3(10f, 0f, 0f);
        go.transform.rotation = Quat.Euler(0f, 45f, 0f);
        var b = go.GetComponent<MeshRenderer>()!.bounds;
        Assert.Equal(10f, b.center.X, 4);
        // Turned 45 degrees about Y, the 2 by 2 footprint spans 2·cos45 + 2·sin45 = 2.828 on X,
        // while the height stays 2.
        Assert.Equal(2f * MathF.Sqrt(2f), b.size.X, 3);
        Assert.Equal(2f, b.size.Y, 4);
    }

    [Fact]
    public void TheSunIsTheChosenLightElseTheBrightestDirectionalOne()
    {
        Assert.Null(RenderSettings.sun);
        var dim = new GameObject("dim").AddComponent<Light>();
        dim.type = LightType.Directional;
        dim.intensity = 0.5f;
        var bright = new GameObject("bright").AddComponent<Light>();
        bright.type = LightType.Directional;
        bright.intensity = 1.2f;
        // The lamp keeps its default type, so its intensity of 5 must not beat the directional
        // light at 1.2.
        var lamp = new GameObject("lamp").AddComponent<Light>();
        lamp.intensity = 5f;
        Assert.Same(bright, RenderSettings.sun);
        RenderSettings.sun = dim;
        Assert.Same(dim, RenderSettings.sun);
        // Losing the chosen light must bring back the automatic choice, not leave a reference to a
        // destroyed one.
        EngineObject.Destroy(dim.gameObject);
        host.RunFrames(1);
        Assert.Same(bright, RenderSettings.sun);
    }

    [Fact]
    public void LightingSettingsBelongToTheLoadedScene()
    {
        host.Runtime.LoadNow("A");
        Assert.True(RenderSettings.fog);
        Assert.NotNull(RenderSettings.skybox);
        // Changed after the load, so a value set during play must also be dropped with the scene.
        RenderSettings.ambientLight = Color.red;
        SceneManager.LoadScene("B");
        host.RunFrames(1);
        Assert.False(RenderSettings.fog);
        Assert.Null(RenderSettings.skybox);
        Assert.NotEqual(Color.red, RenderSettings.ambientLight);
    }
}
