using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// A map's sky and air: the sun (or moon) that lights it, the ambient and fog, and the procedural sky drawn behind
/// it. The sky's disc sits where the sun shines from, so a night map's moon is its dim, pale sun.
/// </summary>
public sealed class MapAtmosphere
{
    public string SkyName { get; init; } = "sky";

    /// <summary>The sun's height above the horizon and its heading, degrees; light travels from there.</summary>
    public float SunPitch { get; init; } = 48f;

    public float SunYaw { get; init; } = -35f;

    public Color SunColor { get; init; } = new(1f, 0.95f, 0.86f);

    public float SunIntensity { get; init; } = 1.15f;

    public Color Ambient { get; init; } = new(0.46f, 0.5f, 0.56f);

    public float AmbientIntensity { get; init; } = 1f;

    public Color FogColor { get; init; } = new(0.72f, 0.78f, 0.84f);

    public float FogDensity { get; init; } = 0.003f;

    public Color SkyTop { get; init; } = new(0.25f, 0.45f, 0.75f);

    public Color SkyHorizon { get; init; } = new(0.78f, 0.84f, 0.9f);

    public Color SkyBottom { get; init; } = new(0.35f, 0.38f, 0.4f);

    /// <summary>The disc's colour and size (a fraction of the sky's radius).</summary>
    public Color DiscColor { get; init; } = new(1f, 0.95f, 0.85f);

    public float DiscSize { get; init; } = 0.04f;

    /// <summary>0 clear to 1 overcast.</summary>
    public float CloudCover { get; init; } = 0.35f;

    public float SkyExposure { get; init; } = 1f;

    /// <summary>The way the sunlight travels, from the sun toward the ground.</summary>
    public Quaternion SunRotation => Quat.Euler(SunPitch, SunYaw, 0f);

    /// <summary>A new sky material for the level controller's sky list.</summary>
    public Material Sky()
    {
        var towardSun = -Vector3.Transform(Vector3.UnitZ, SunRotation);
        var sky = Material.ProceduralSky(SkyTop, SkyHorizon, SkyBottom, towardSun, SkyName);
        sky.SetColor("_SunColor", DiscColor);
        sky.SetFloat("_SunSize", DiscSize);
        sky.SetFloat("_CloudCover", CloudCover);
        sky.SetFloat("_Exposure", SkyExposure);
        return sky;
    }

    /// <summary>Lights the scene being built: the sun object, ambient and fog.</summary>
    public Light Apply()
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = SunRotation;
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = SunColor;
        light.intensity = SunIntensity;
        RenderSettings.sun = light;
        RenderSettings.ambientLight = Ambient;
        RenderSettings.ambientIntensity = AmbientIntensity;
        RenderSettings.fog = FogDensity > 0f;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogDensity = FogDensity;
        RenderSettings.fogColor = FogColor;
        return light;
    }
}
