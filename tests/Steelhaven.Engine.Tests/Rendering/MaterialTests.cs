/*
 * Checks how materials store named properties, how they are copied, and how renderers share them.
 * The first two tests work on bare materials, the third on a procedural sky set in the render
 * settings, and the last on mesh renderers, where reading the material gives a renderer its own
 * copy while reading the shared one does not.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void NamedPropertiesAreStoredAndEveryChangeBumpsTheVersion()
    {
        var m = new Material();
        Assert.Equal(ShaderNames.Standard, m.shader);
        Assert.Equal(Color.white, m.color);
        Assert.True(m.HasProperty("_Color"));
        Assert.False(m.HasProperty("_Rotation"));
        // An unset float reads as 0, so HasProperty is what tells "unset" from "set to 0".
        Assert.Equal(0f, m.GetFloat("_Rotation"));

        // Add returns false for a value already in the set, so each check fails if a change leaves
        // the version as it was or returns to an earlier one.
        var seen = new HashSet<int> { m.Version };
        m.SetFloat("_Rotation", 42.5f);
        Assert.True(seen.Add(m.Version));
        m.color = Color.red;
        Assert.True(seen.Add(m.Version));
        var tex = new Texture2D(2, 2);
        m.mainTexture = tex;
        Assert.True(seen.Add(m.Version));
        m.renderMode = MaterialRenderMode.Additive;
        Assert.True(seen.Add(m.Version));

        Assert.True(m.HasProperty("_Rotation"));
        Assert.Equal(42.5f, m.GetFloat("_Rotation"));
        // The color property and the name "_Color" reach the same value, as do mainTexture and
        // "_MainTex".
        Assert.Equal(Color.red, m.GetColor("_Color"));
        Assert.Same(tex, m.GetTexture("_MainTex"));
        Assert.Equal(Color.black, m.emissionColor);
    }

    [Fact]
    public void ACopyIsIndependentButSharesTextures()
    {
        var tex = new Texture2D(1, 1);
        var a = new Material(ShaderNames.Unlit) { name = "a", mainTexture = tex, renderMode = MaterialRenderMode.Transparent };
        a.SetFloat("_Glossiness", 0.3f);
        var b = new Material(a);
        // Changing the copy must leave the source's float and colour alone; the texture is the
        // same object in both.
        b.SetFloat("_Glossiness", 0.9f);
        b.color = Color.blue;
        Assert.Equal(0.3f, a.GetFloat("_Glossiness"));
        Assert.Equal(Color.white, a.color);
        Assert.Same(tex, b.mainTexture);
        Assert.Equal((ShaderNames.Unlit, MaterialRenderMode.Transparent), (b.shader, b.renderMode));
    }

    [Fact]
    public void TheProceduralSkyCarriesItsColoursSunRotationAndExposure()
    {
        // The sun direction (0, 2, 2) has length of about 2.83, and it must come back with length
        // 1.
        var sky = Material.ProceduralSky(Color.blue, Color.white, Color.gray, new Vector3(0f, 2f, 2f));
        Assert.Equal(ShaderNames.Skybox, sky.shader);
        foreach (var p in new[] { "_TopColor", "_HorizonColor", "_BottomColor", "_SunDirection", "_Rotation", "_Exposure" })
            Assert.True(sky.HasProperty(p), p);
        Assert.Equal(1f, sky.GetFloat("_Exposure"));
        var sun = sky.GetVector("_SunDirection");
        Assert.Equal(1f, new Vector3(sun.X, sun.Y, sun.Z).Length(), 4);
        RenderSettings.skybox = sky;
        sky.SetFloat("_Rotation", Time.time * 2f);
        Assert.Same(sky, RenderSettings.skybox);
    }

    [Fact]
    public void ReadingARenderersMaterialCopiesTheSharedOneOnce()
    {
        var shared = new Material { name = "paint" };
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;
        // This first read gives a its own copy, so the red goes to the copy and neither the shared
        // material nor b sees it.
        a.material!.color = Color.red;
        // A second read must return the same copy, or each access would lose earlier changes.
        Assert.Same(a.material, a.material);
        Assert.NotSame(shared, a.sharedMaterial);
        Assert.Equal(Color.white, shared.color);
        Assert.Same(shared, b.sharedMaterial);

        var chosen = new Material { name = "chosen" };
        // An assigned material is used as it is, without copying.
        b.material = chosen;
        Assert.Same(chosen, b.material);
        Assert.Null(new GameObject("bare").AddComponent<MeshRenderer>().material);
    }
}
