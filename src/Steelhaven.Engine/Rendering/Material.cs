using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// How a surface looks: a shader name (see <see cref="ShaderNames"/>) with named float, colour, vector and texture
/// properties. <see cref="color"/> is the property "_Color", <see cref="mainTexture"/> is "_MainTex". Every change
/// bumps <see cref="Version"/>. Materials are shared by reference: changing one changes every renderer using it.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string EmissionColorProperty = "_EmissionColor";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private string shaderName;
    private MaterialRenderMode mode;
    private Vector2 textureScale = Vector2.One;
    private Vector2 textureOffset;

    public Material(string shader = ShaderNames.Standard)
    {
        shaderName = shader;
        colors[ColorProperty] = Color.white;
    }

    /// <summary>A copy with the same shader, mode and properties (textures are shared, not copied).</summary>
    public Material(Material source)
    {
        name = source.name;
        shaderName = source.shaderName;
        mode = source.mode;
        textureScale = source.textureScale;
        textureOffset = source.textureOffset;
        floats = new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
        colors = new Dictionary<string, Color>(source.colors, StringComparer.Ordinal);
        vectors = new Dictionary<string, Vector4>(source.vectors, StringComparer.Ordinal);
        textures = new Dictionary<string, Texture2D?>(source.textures, StringComparer.Ordinal);
    }

    public string name = "";

    public int Version { get; private set; }

    public string shader
    {
        get => shaderName;
        set { shaderName = value; Version++; }
    }

    public MaterialRenderMode renderMode
    {
        get => mode;
        set { mode = value; Version++; }
    }

    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture2D? mainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>How many times the main texture repeats across the UV square.</summary>
    public Vector2 mainTextureScale
    {
        get => textureScale;
        set { textureScale = value; Version++; }
    }

    public Vector2 mainTextureOffset
    {
        get => textureOffset;
        set { textureOffset = value; Version++; }
    }

    /// <summary>Light the surface gives off by itself ("_EmissionColor"); black when it gives none.</summary>
    public Color emissionColor
    {
        get => colors.TryGetValue(EmissionColorProperty, out var c) ? c : Color.black;
        set => SetColor(EmissionColorProperty, value);
    }

    /// <summary>Whether any float, colour, vector or texture of this name has been set.</summary>
    public bool HasProperty(string property) =>
        floats.ContainsKey(property) || colors.ContainsKey(property) || vectors.ContainsKey(property) || textures.ContainsKey(property);

    public void SetFloat(string property, float value)
    {
        floats[property] = value;
        Version++;
    }

    /// <summary>The named float, or 0 when it was never set.</summary>
    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;

    public void SetInt(string property, int value) => SetFloat(property, value);

    public int GetInt(string property) => (int)GetFloat(property);

    public void SetColor(string property, Color value)
    {
        colors[property] = value;
        Version++;
    }

    /// <summary>The named colour, or transparent black when it was never set.</summary>
    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : default;

    public void SetVector(string property, Vector4 value)
    {
        vectors[property] = value;
        Version++;
    }

    public Vector4 GetVector(string property) => vectors.TryGetValue(property, out var v) ? v : default;

    public void SetTexture(string property, Texture2D? value)
    {
        textures[property] = value;
        Version++;
    }

    public Texture2D? GetTexture(string property) => textures.TryGetValue(property, out var t) ? t : null;

    /// <summary>The float properties set so far, for the renderer to pass to its shader.</summary>
    public IReadOnlyDictionary<string, float> Floats => floats;

    public IReadOnlyDictionary<string, Color> Colors => colors;

    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;

    public IReadOnlyDictionary<string, Texture2D?> Textures => textures;

    /// <summary>
    /// A procedural sky for <see cref="RenderSettings.skybox"/>: a blend from <paramref name="bottom"/> through
    /// <paramref name="horizon"/> to <paramref name="top"/>, with a sun disc towards <paramref name="sunDirection"/>.
    /// "_Rotation" (degrees) turns it about world up, "_Exposure" scales its brightness.
    /// </summary>
    public static Material ProceduralSky(Color top, Color horizon, Color bottom, Vector3 sunDirection, string skyName = "Sky")
    {
        var sky = new Material(ShaderNames.Skybox) { name = skyName };
        sky.SetColor("_TopColor", top);
        sky.SetColor("_HorizonColor", horizon);
        sky.SetColor("_BottomColor", bottom);
        var sun = Vec3.Normalized(sunDirection);
        sky.SetVector("_SunDirection", new Vector4(sun, 0f));
        sky.SetColor("_SunColor", new Color(1f, 0.95f, 0.85f));
        sky.SetFloat("_SunSize", 0.04f);
        sky.SetFloat("_Rotation", 0f);
        sky.SetFloat("_Exposure", 1f);
        return sky;
    }

    public override string ToString() => $"{name} ({shaderName})";
}
