using Raylib_cs;

namespace Steelhaven.Desktop.Graphics;

/// <summary>A compiled procedural-sky shader and where its inputs live.</summary>
public sealed class SkyProgram : IDisposable
{
    private readonly int top, horizon, bottom, sunDir, sunColor, sky, exposure, skyExposure;

    private SkyProgram(Shader shader)
    {
        Shader = shader;
        InvViewProj = Raylib.GetShaderLocation(shader, "uInvViewProj");
        top = Raylib.GetShaderLocation(shader, "uTop");
        horizon = Raylib.GetShaderLocation(shader, "uHorizon");
        bottom = Raylib.GetShaderLocation(shader, "uBottom");
        sunDir = Raylib.GetShaderLocation(shader, "uSunDir");
        sunColor = Raylib.GetShaderLocation(shader, "uSunColor");
        sky = Raylib.GetShaderLocation(shader, "uSky");
        exposure = Raylib.GetShaderLocation(shader, "uExposure");
        skyExposure = Raylib.GetShaderLocation(shader, "uSkyExposure");
    }

    public Shader Shader { get; }

    /// <summary>Location of the inverse view-projection (absent, -1, in the baking variant).</summary>
    public int InvViewProj { get; }

    /// <summary>Compiles the pair, or logs and returns null.</summary>
    public static SkyProgram? Compile(string vertex, string fragment, string what) =>
        LitShader.CompileOrNull(vertex, fragment, what) is { } shader ? new SkyProgram(shader) : null;

    /// <summary>Sets the sky's colours, sun and clouds; the shader must be the bound one.</summary>
    public void SetLook(in SkyKey key)
    {
        LitProgram.SetVec3(top, key.Top);
        LitProgram.SetVec3(horizon, key.Horizon);
        LitProgram.SetVec3(bottom, key.Bottom);
        LitProgram.SetVec3(sunDir, key.SunDirection);
        LitProgram.SetVec3(sunColor, key.SunColor);
        LitProgram.SetVec4(sky, key.Sky);
        LitProgram.SetFloat(exposure, key.Exposure);
        LitProgram.SetFloat(skyExposure, key.SkyExposure);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
