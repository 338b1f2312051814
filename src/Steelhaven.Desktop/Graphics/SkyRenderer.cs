using System.Numerics;
using Raylib_cs;

namespace Steelhaven.Desktop.Graphics;

/// <summary>
/// Draws the sky as one full-screen triangle before the world: each pixel turns its screen position back into a view
/// direction through the camera's rotation only, so the sky never moves when the camera does.
/// </summary>
public sealed unsafe class SkyRenderer : IDisposable
{
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec2 vertexPosition;
        out vec2 vNdc;
        void main()
        {
            vNdc = vertexPosition;
            gl_Position = vec4(vertexPosition, 1.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        in vec2 vNdc;
        uniform mat4 uInvViewProj;
        uniform vec3 uTop;
        uniform vec3 uHorizon;
        uniform vec3 uBottom;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform vec4 uSky;
        out vec4 finalColor;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
        }
        void main()
        {
            vec4 p = uInvViewProj * vec4(vNdc, 1.0, 1.0);
            vec3 dir = normalize(p.xyz / p.w);
            float up = dir.y;
            vec3 color = up >= 0.0 ? mix(uHorizon, uTop, pow(up, 0.45)) : mix(uHorizon, uBottom, pow(-up, 0.35));
            // Clouds live on a flat layer overhead, turned by the sky's rotation.
            if (up > 0.02 && uSky.z > 0.0)
            {
                vec2 c = vec2(uSky.x * dir.x - uSky.y * dir.z, uSky.y * dir.x + uSky.x * dir.z) / (up + 0.12) * 1.6;
                float n = noise(c) * 0.5 + noise(c * 2.1 + 3.7) * 0.3 + noise(c * 4.3 + 9.1) * 0.2;
                float cover = smoothstep(1.0 - uSky.z, 1.15 - uSky.z * 0.5, n) * smoothstep(0.02, 0.3, up);
                color = mix(color, mix(uHorizon, vec3(1.0), 0.55) * 1.05, cover * 0.8);
            }
            float s = dot(dir, uSunDir);
            float disc = smoothstep(uSky.w - 0.00012, uSky.w + 0.00012, s);
            float glow = pow(max(s, 0.0), 220.0) * 0.6 + pow(max(s, 0.0), 12.0) * 0.18;
            color += uSunColor * (disc * 6.0 + glow);
            finalColor = vec4(toScreen(color * uSkyExposure), 1.0);
        }
        """;

    private readonly Shader? shader;
    private readonly int invViewProj, top, horizon, bottom, sunDir, sunColor, sky, exposure, skyExposure;
    private readonly uint vao, vbo;

    /// <summary>Compiles the sky shader; needs an open window. On failure the sky is simply not drawn.</summary>
    public SkyRenderer()
    {
        shader = LitShader.CompileOrNull(VertexSource,
            "#version 330\nuniform float uSkyExposure;\n" + LitShader.ToneMapGlsl + FragmentSource, "sky");
        if (shader is not { } s)
            return;
        invViewProj = Raylib.GetShaderLocation(s, "uInvViewProj");
        top = Raylib.GetShaderLocation(s, "uTop");
        horizon = Raylib.GetShaderLocation(s, "uHorizon");
        bottom = Raylib.GetShaderLocation(s, "uBottom");
        sunDir = Raylib.GetShaderLocation(s, "uSunDir");
        sunColor = Raylib.GetShaderLocation(s, "uSunColor");
        sky = Raylib.GetShaderLocation(s, "uSky");
        exposure = Raylib.GetShaderLocation(s, "uExposure");
        skyExposure = Raylib.GetShaderLocation(s, "uSkyExposure");
        // One triangle covering the screen: cheaper than a quad, no seam.
        var corners = stackalloc float[] { -1f, -1f, 3f, -1f, -1f, 3f };
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(corners, 6 * sizeof(float), false);
        Rlgl.SetVertexAttribute(0, 2, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
    }

    public bool IsValid => shader is not null;

    /// <summary>Fills the screen with the sky seen from <paramref name="view"/>; the sun sits opposite the frame's light direction.</summary>
    public void Draw(in CameraView view, SkySettings settings, FrameLighting lighting, RenderStats stats)
    {
        if (shader is not { } s)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(s.Id);
        Matrix4x4.Invert(view.ViewRotation * view.Projection, out var inverse);
        LitProgram.SetMatrix(invViewProj, inverse);
        LitProgram.SetVec3(top, LitProgram.Linear(settings.TopColor));
        LitProgram.SetVec3(horizon, LitProgram.Linear(settings.HorizonColor));
        LitProgram.SetVec3(bottom, LitProgram.Linear(settings.BottomColor));
        LitProgram.SetVec3(sunDir, -LitProgram.SafeNormalize(lighting.SunDirection));
        LitProgram.SetVec3(sunColor, LitProgram.Linear(settings.SunColor));
        var turn = settings.RotationDegrees * (MathF.PI / 180f);
        var sunCos = MathF.Cos(Math.Clamp(settings.SunSize, 0.05f, 20f) * (MathF.PI / 180f));
        LitProgram.SetVec4(sky, new Vector4(MathF.Cos(turn), MathF.Sin(turn), Math.Clamp(settings.CloudCover, 0f, 1f), sunCos));
        LitProgram.SetFloat(exposure, lighting.Exposure);
        LitProgram.SetFloat(skyExposure, settings.Exposure);
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        stats.DrawCalls++;
    }

    public void Dispose()
    {
        if (shader is { } s)
        {
            Raylib.UnloadShader(s);
            Rlgl.UnloadVertexBuffer(vbo);
            Rlgl.UnloadVertexArray(vao);
        }
    }
}
