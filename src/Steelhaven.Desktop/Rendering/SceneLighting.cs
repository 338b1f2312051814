using System.Numerics;
using Steelhaven.Desktop.Graphics;
using Steelhaven.Engine;
using EngineFog = Steelhaven.Engine.FogMode;
using GpuFog = Steelhaven.Desktop.Graphics.FogMode;

namespace Steelhaven.Desktop.Rendering;

/// <summary>Turns the loaded scene's lights, ambient, fog and sky material into the GPU layer's frame lighting and sky.</summary>
public static class SceneLighting
{
    private static readonly SkySettings Defaults = new();

    /// <summary>Light from below, as a share of the ambient from above: floors bounce less than the sky gives.</summary>
    public const float GroundBounce = 0.55f;

    /// <summary>
    /// Sets the sun, ambient and fog of <paramref name="lighting"/> and the look of <paramref name="sky"/> from the
    /// scene. Returns false when the scene has no procedural sky to draw.
    /// </summary>
    public static bool Apply(FrameLighting lighting, SkySettings sky)
    {
        var skybox = RenderSettings.skybox;
        var hasSky = skybox is not null && skybox.shader == ShaderNames.Skybox;
        var rotation = hasSky ? skybox!.GetFloat("_Rotation") : 0f;
        if (hasSky)
            ReadSky(skybox!, sky);

        var sun = RenderSettings.sun;
        if (sun is not null)
        {
            lighting.SunDirection = sun.transform.forward;
            lighting.SunColor = new Vector3(sun.color.r, sun.color.g, sun.color.b);
            lighting.SunIntensity = MathF.Max(0f, sun.intensity);
        }
        else
        {
            // No light to follow: the sky's own sun (turned with the sky) places the disc, and nothing is sunlit.
            var towards = hasSky && skybox!.HasProperty("_SunDirection") ? AsVector3(skybox.GetVector("_SunDirection")) : new Vector3(0.3f, 0.6f, 0.4f);
            lighting.SunDirection = -Vector3.Transform(towards, Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotation * Mathf.Deg2Rad));
            lighting.SunIntensity = 0f;
        }

        var ambient = RenderSettings.ambientLight;
        lighting.SkyAmbient = new Vector3(ambient.r, ambient.g, ambient.b);
        lighting.GroundAmbient = lighting.SkyAmbient * GroundBounce;
        lighting.AmbientIntensity = MathF.Max(0f, RenderSettings.ambientIntensity);

        if (RenderSettings.fog)
        {
            var fogColor = RenderSettings.fogColor;
            lighting.Fog = RenderSettings.fogMode switch
            {
                EngineFog.Linear => GpuFog.Linear,
                EngineFog.Exponential => GpuFog.Exponential,
                _ => GpuFog.ExponentialSquared,
            };
            lighting.FogColor = new Vector3(fogColor.r, fogColor.g, fogColor.b);
            lighting.FogDensity = RenderSettings.fogDensity;
            lighting.FogStart = RenderSettings.fogStartDistance;
            lighting.FogEnd = RenderSettings.fogEndDistance;
        }
        else
        {
            lighting.Fog = GpuFog.None;
        }
        return hasSky;
    }

    /// <summary>Copies a procedural sky material's colours and numbers; properties it lacks keep the GPU layer's defaults.</summary>
    public static void ReadSky(Material material, SkySettings sky)
    {
        sky.TopColor = ColorOr(material, "_TopColor", Defaults.TopColor);
        sky.HorizonColor = ColorOr(material, "_HorizonColor", Defaults.HorizonColor);
        sky.BottomColor = ColorOr(material, "_BottomColor", Defaults.BottomColor);
        sky.SunColor = ColorOr(material, "_SunColor", Defaults.SunColor);
        // The material gives the disc as a fraction of the sky's radius; the GPU layer wants its angle.
        sky.SunSize = material.HasProperty("_SunSize") ? MathF.Asin(Mathf.Clamp01(material.GetFloat("_SunSize"))) * Mathf.Rad2Deg : Defaults.SunSize;
        sky.RotationDegrees = material.GetFloat("_Rotation");
        sky.Exposure = material.HasProperty("_Exposure") ? MathF.Max(0f, material.GetFloat("_Exposure")) : Defaults.Exposure;
        sky.CloudCover = material.HasProperty("_CloudCover") ? Mathf.Clamp01(material.GetFloat("_CloudCover")) : Defaults.CloudCover;
    }

    /// <summary>
    /// Puts the point and spot lights that matter most to a camera at <paramref name="eye"/> into <paramref name="lighting"/>:
    /// those whose reach the camera is deepest inside (distance minus range, smallest first), at most
    /// <see cref="FrameLighting.MaxPointLights"/>.
    /// </summary>
    public static void PickPointLights(ReadOnlySpan<Light> lights, Vector3 eye, FrameLighting lighting)
    {
        Span<int> best = stackalloc int[FrameLighting.MaxPointLights];
        Span<float> scores = stackalloc float[FrameLighting.MaxPointLights];
        var count = 0;
        for (var i = 0; i < lights.Length; i++)
        {
            var light = lights[i];
            if (light.type == LightType.Directional || light.intensity <= 0f || light.range <= 0f)
                continue;
            var score = Vector3.Distance(light.transform.position, eye) - light.range;
            var at = count < best.Length ? count++ : best.Length;
            while (at > 0 && scores[at - 1] > score)
            {
                if (at < best.Length)
                {
                    best[at] = best[at - 1];
                    scores[at] = scores[at - 1];
                }
                at--;
            }
            if (at < best.Length)
            {
                best[at] = i;
                scores[at] = score;
            }
        }
        lighting.ClearPointLights();
        for (var k = 0; k < count; k++)
        {
            var light = lights[best[k]];
            var color = new Vector3(light.color.r, light.color.g, light.color.b);
            if (light.type == LightType.Spot)
                lighting.AddSpotLight(light.transform.position, light.transform.forward, color, light.intensity, light.range, light.spotAngle);
            else
                lighting.AddPointLight(light.transform.position, color, light.intensity, light.range);
        }
    }

    private static Vector3 ColorOr(Material material, string property, Vector3 fallback)
    {
        if (!material.HasProperty(property))
            return fallback;
        var c = material.GetColor(property);
        return new Vector3(c.r, c.g, c.b);
    }

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);
}
