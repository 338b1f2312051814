using System.Numerics;

namespace Steelhaven.Desktop.Graphics;

/// <summary>The lights and air of one frame: a sun, a sky/ground ambient, a few point and spot lights and fog. Colours are sRGB.</summary>
public sealed class FrameLighting
{
    public const int MaxPointLights = 8;

    private readonly PointLight[] pointLights = new PointLight[MaxPointLights];

    /// <summary>Direction the sunlight travels (from the sun towards the ground); need not be normalised.</summary>
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.8f, 0.4f));

    public Vector3 SunColor = new(1f, 0.95f, 0.86f);

    public float SunIntensity = 1.3f;

    /// <summary>Ambient light from above (faces pointing up get all of it).</summary>
    public Vector3 SkyAmbient = new(0.55f, 0.62f, 0.72f);

    /// <summary>Ambient light bounced from below.</summary>
    public Vector3 GroundAmbient = new(0.34f, 0.3f, 0.26f);

    public float AmbientIntensity = 0.45f;

    public FogMode Fog = FogMode.None;

    /// <summary>Should match the sky's horizon so distant things melt into it.</summary>
    public Vector3 FogColor = new(0.7f, 0.75f, 0.8f);

    /// <summary>Per metre, for the exponential modes.</summary>
    public float FogDensity = 0.01f;

    /// <summary>Metres, for linear fog.</summary>
    public float FogStart = 20f;

    public float FogEnd = 120f;

    /// <summary>Brightness multiplier applied before tone mapping; shared with the sky.</summary>
    public float Exposure = 1f;

    public int PointLightCount { get; private set; }

    public ReadOnlySpan<PointLight> PointLights => pointLights.AsSpan(0, PointLightCount);

    public void ClearPointLights() => PointLightCount = 0;

    /// <summary>Adds a point light; false once <see cref="MaxPointLights"/> are in use (pick the nearest ones first).</summary>
    public bool AddPointLight(Vector3 position, Vector3 color, float intensity, float range)
    {
        if (PointLightCount == MaxPointLights || range <= 0f)
            return false;
        pointLights[PointLightCount++] = new PointLight { Position = position, Color = color, Intensity = intensity, Range = range, CosOuter = -2f, CosInner = -2f };
        return true;
    }

    /// <summary>
    /// Adds a spot light shining along <paramref name="direction"/> in a cone <paramref name="spotAngle"/> degrees
    /// wide (full opening), softening over its outer fifth; shares the <see cref="MaxPointLights"/> slots.
    /// </summary>
    public bool AddSpotLight(Vector3 position, Vector3 direction, Vector3 color, float intensity, float range, float spotAngle)
    {
        if (PointLightCount == MaxPointLights || range <= 0f || direction.LengthSquared() < 1e-12f)
            return false;
        var half = Math.Clamp(spotAngle, 1f, 179f) * 0.5f * (MathF.PI / 180f);
        pointLights[PointLightCount++] = new PointLight
        {
            Position = position,
            Color = color,
            Intensity = intensity,
            Range = range,
            Direction = Vector3.Normalize(direction),
            CosOuter = MathF.Cos(half),
            CosInner = MathF.Cos(half * 0.8f),
        };
        return true;
    }
}
