using System.Numerics;
using Raylib_cs;

namespace Steelhaven.Desktop.Graphics;

/// <summary>One compiled variant of the lit shader with its uniform locations looked up once.</summary>
public sealed unsafe class LitProgram : IDisposable
{
    private readonly Shader shader;
    private readonly int model, color, viewProj, tiling, albedo, baseColor, emission, surface, cameraPos, sunDir,
        sunColor, skyAmbient, groundAmbient, pointPos, pointColor, pointDir, pointCount, fogColor, fog, exposure;

    private LitProgram(Shader shader, bool usesPointLights)
    {
        this.shader = shader;
        UsesPointLights = usesPointLights;
        IsValid = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
            return;
        model = Location("uModel");
        color = Location("uColor");
        viewProj = Location("uViewProj");
        tiling = Location("uTiling");
        albedo = Location("uAlbedo");
        baseColor = Location("uBaseColor");
        emission = Location("uEmission");
        surface = Location("uSurface");
        cameraPos = Location("uCameraPos");
        sunDir = Location("uSunDir");
        sunColor = Location("uSunColor");
        skyAmbient = Location("uSkyAmbient");
        groundAmbient = Location("uGroundAmbient");
        pointPos = Location("uPointPos");
        pointColor = Location("uPointColor");
        pointDir = Location("uPointDir");
        pointCount = Location("uPointCount");
        fogColor = Location("uFogColor");
        fog = Location("uFog");
        exposure = Location("uExposure");
    }

    public bool IsValid { get; }

    /// <summary>The batcher's submit this program last had the frame's uniforms for.</summary>
    internal int SubmitStamp { get; set; }

    /// <summary>The batcher's material number whose uniforms are set in this program during that submit (-1 none).</summary>
    internal int AppliedMaterial { get; set; } = -1;

    public uint Id => shader.Id;

    internal static LitProgram Compile(string vertex, string fragment, bool usesPointLights) =>
        new(Raylib.LoadShaderFromMemory(vertex, fragment), usesPointLights);

    /// <summary>False for a program built without the point lights, which needs none uploaded.</summary>
    public bool UsesPointLights { get; }

    public void Dispose()
    {
        if (IsValid)
            Raylib.UnloadShader(shader);
    }

    /// <summary>Sets what stays the same for the whole frame but the point lights; the program must be bound.</summary>
    public void ApplyFrame(in CameraView view, FrameLighting lighting)
    {
        SetMatrix(viewProj, view.ViewProjection);
        SetVec3(cameraPos, view.Position);
        SetVec3(sunDir, SafeNormalize(lighting.SunDirection));
        SetVec3(sunColor, Linear(lighting.SunColor) * lighting.SunIntensity);
        SetVec3(skyAmbient, Linear(lighting.SkyAmbient) * lighting.AmbientIntensity);
        SetVec3(groundAmbient, Linear(lighting.GroundAmbient) * lighting.AmbientIntensity);
        // The point lights follow per draw (ApplyLights): each object gets only those that reach it.
        AppliedLights = -1;
        SetVec3(fogColor, Linear(lighting.FogColor));
        SetVec4(fog, new Vector4((float)lighting.Fog, lighting.FogDensity, lighting.FogStart, lighting.FogEnd));
        SetFloat(exposure, lighting.Exposure);
        var unit = 0;
        if (albedo >= 0)
            Rlgl.SetUniform(albedo, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>The set of the frame's point lights (one bit each) uploaded last; -1 when unknown.</summary>
    internal int AppliedLights { get; set; } = -1;

    /// <summary>
    /// Uploads the frame's point lights picked by <paramref name="mask"/> (bit i for light i), packed from slot 0. A light
    /// whose reach misses an object adds nothing to any of its pixels, so leaving it out changes no pixel.
    /// </summary>
    public void ApplyLights(FrameLighting lighting, int mask)
    {
        AppliedLights = mask;
        var lights = lighting.PointLights;
        var positions = stackalloc Vector4[FrameLighting.MaxPointLights];
        var colors = stackalloc Vector4[FrameLighting.MaxPointLights];
        var directions = stackalloc Vector4[FrameLighting.MaxPointLights];
        var count = 0;
        for (var i = 0; i < lights.Length; i++)
        {
            if ((mask & (1 << i)) == 0)
                continue;
            positions[count] = new Vector4(lights[i].Position, lights[i].Range);
            colors[count] = new Vector4(Linear(lights[i].Color) * lights[i].Intensity, lights[i].IsSpot ? lights[i].CosInner : 1f);
            directions[count] = lights[i].IsSpot ? new Vector4(lights[i].Direction, lights[i].CosOuter) : new Vector4(0f, -1f, 0f, -2f);
            count++;
        }
        if (pointPos >= 0 && count > 0)
        {
            Rlgl.SetUniform(pointPos, positions, (int)ShaderUniformDataType.Vec4, count);
            Rlgl.SetUniform(pointColor, colors, (int)ShaderUniformDataType.Vec4, count);
            if (pointDir >= 0)
                Rlgl.SetUniform(pointDir, directions, (int)ShaderUniformDataType.Vec4, count);
        }
        if (pointCount >= 0)
            Rlgl.SetUniform(pointCount, &count, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>Sets a material's uniforms; the program must be bound and the texture bound by the caller.</summary>
    public void ApplyMaterial(in LitMaterial material)
    {
        SetVec4(baseColor, material.BaseColor);
        var scale = material.Tiling == Vector2.Zero ? Vector2.One : material.Tiling;
        SetVec4(tiling, new Vector4(scale, material.Offset.X, material.Offset.Y));
        SetVec3(emission, Linear(material.Emission));
        SetVec4(surface, new Vector4(material.Specular, material.Shininess, material.AlphaCutoff, material.Unlit ? 1f : 0f));
    }

    /// <summary>Sets one object's placement and tint (the single-draw program only).</summary>
    public void ApplyObject(in Matrix4x4 world, Vector4 tint)
    {
        SetMatrix(model, world);
        SetVec4(color, tint);
    }

    private int Location(string name) => Raylib.GetShaderLocation(shader, name);

    /// <summary>Uploads a row-vector System.Numerics matrix so that the shader's column-vector product matches it.</summary>
    internal static void SetMatrix(int location, in Matrix4x4 m)
    {
        if (location >= 0)
            Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(m));
    }

    internal static void SetVec4(int location, Vector4 v)
    {
        if (location >= 0)
            Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    internal static void SetVec3(int location, Vector3 v)
    {
        if (location >= 0)
            Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    internal static void SetFloat(int location, float v)
    {
        if (location >= 0)
            Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Float, 1);
    }

    internal static Vector3 Linear(Vector3 srgb) =>
        new(MathF.Pow(MathF.Max(srgb.X, 0f), 2.2f), MathF.Pow(MathF.Max(srgb.Y, 0f), 2.2f), MathF.Pow(MathF.Max(srgb.Z, 0f), 2.2f));

    internal static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : -Vector3.UnitY;
}
