using System.Numerics;
using Raylib_cs;

namespace Steelhaven.Desktop.Graphics;

/// <summary>
/// Draws the sky as one full-screen triangle behind the opaque world: each pixel turns its screen position back into a view
/// direction through the camera's rotation only, so the sky never moves when the camera does. The gradient, clouds
/// and sun glow are baked into a cube map whenever the sky's look changes (a few times a level at most), so a frame
/// only looks the colour up; the sun's sharp disc is added per pixel. Without cube-map support the procedural sky is
/// drawn directly.
/// The cube drawn from is a copy, read back from the bake a frame later (when the bake is long drawn) and uploaded, that
/// was never a render target: a software rasterizer makes every frame that samples a texture it once drew into wait
/// for all the drawing queued before it. Until the copy is in, the previous one serves a sky that only turned a little.
/// </summary>
public sealed unsafe class SkyRenderer : IDisposable
{
    /// <summary>Texels along a cube face's edge: about six per degree, finer than the clouds and the glow vary.</summary>
    public const int FaceSize = 512;

    /// <summary>How far the clouds may have turned from the cube drawn while its successor is on its way, in degrees.</summary>
    public const float PendingTolerance = 2f * SkyKey.RotationTolerance;

    // The direction through a pixel is linear across the screen (the inverse projection's w is the same for every
    // point on the far plane), so the vertices work it out and the rasterizer interpolates it.
    private const string DrawVertexSource = """
        #version 330
        layout(location = 0) in vec2 vertexPosition;
        uniform mat4 uInvViewProj;
        out vec3 vDir;
        void main()
        {
            vec4 p = uInvViewProj * vec4(vertexPosition, 1.0, 1.0);
            vDir = p.xyz / p.w;
            gl_Position = vec4(vertexPosition, 1.0, 1.0);
        }
        """;

    // Baking: the direction along one cube face.
    private const string BakeVertexSource = """
        #version 330
        layout(location = 0) in vec2 vertexPosition;
        uniform vec3 uFaceX;
        uniform vec3 uFaceY;
        uniform vec3 uFaceZ;
        out vec3 vDir;
        void main()
        {
            vDir = uFaceX * vertexPosition.x + uFaceY * vertexPosition.y + uFaceZ;
            gl_Position = vec4(vertexPosition, 1.0, 1.0);
        }
        """;

    private const string ProceduralSource = """
        uniform vec3 uTop;
        uniform vec3 uHorizon;
        uniform vec3 uBottom;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform vec4 uSky;
        in vec3 vDir;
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
            vec3 dir = normalize(vDir);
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
            float glow = pow(max(s, 0.0), 220.0) * 0.6 + pow(max(s, 0.0), 12.0) * 0.18;
        #ifdef BAKE
            float disc = 0.0;
        #else
            float disc = smoothstep(uSky.w - 0.00012, uSky.w + 0.00012, s);
        #endif
            color += uSunColor * (disc * 6.0 + glow);
            finalColor = vec4(toScreen(color * uSkyExposure), 1.0);
        }
        """;

    private const string BakedSource = """
        uniform samplerCube uSkyMap;
        uniform vec3 uSunDir;
        uniform vec4 uSky;
        uniform vec3 uDiscColor;
        in vec3 vDir;
        out vec4 finalColor;
        void main()
        {
            vec3 color = texture(uSkyMap, vDir).rgb;
            float s = dot(vDir, uSunDir) * inversesqrt(dot(vDir, vDir));
            if (s > uSky.w - 0.001)
                color = mix(color, uDiscColor, smoothstep(uSky.w - 0.00012, uSky.w + 0.00012, s));
            finalColor = vec4(color, 1.0);
        }
        """;

    // Each face's right, up and outward directions, in the order and orientation GL expects of a cube map.
    private static readonly Vector3[] FaceAxes =
    [
        new(0, 0, -1), new(0, -1, 0), new(1, 0, 0),
        new(0, 0, 1), new(0, -1, 0), new(-1, 0, 0),
        new(1, 0, 0), new(0, 0, 1), new(0, 1, 0),
        new(1, 0, 0), new(0, 0, -1), new(0, -1, 0),
        new(1, 0, 0), new(0, -1, 0), new(0, 0, 1),
        new(-1, 0, 0), new(0, -1, 0), new(0, 0, -1),
    ];

    private readonly SkyProgram? direct;
    private readonly SkyProgram? bake;
    private readonly Shader? baked;
    private readonly int bakedInvViewProj, bakedMap, bakedSunDir, bakedSky, bakedDisc;
    private readonly int faceX, faceY, faceZ;
    private readonly uint vao, vbo;
    // The cube drawn from, and (during a bake only) the one drawn into with its framebuffer.
    private uint cube, bakeCube, framebuffer;
    private byte[]? faces;
    private bool cubeFailed;
    private SkyKey bakedKey, pendingKey;
    private bool hasBake, pending;

    /// <summary>Compiles the sky shaders; needs an open window. On failure the sky is simply not drawn.</summary>
    public SkyRenderer()
    {
        const string header = "#version 330\nuniform float uSkyExposure;\n";
        direct = SkyProgram.Compile(DrawVertexSource, header + LitShader.ToneMapGlsl + "\n" + ProceduralSource, "sky");
        bake = SkyProgram.Compile(BakeVertexSource, "#version 330\n#define BAKE\nuniform float uSkyExposure;\n" + LitShader.ToneMapGlsl + "\n" + ProceduralSource, "sky bake");
        if (bake is { } b)
        {
            faceX = Raylib.GetShaderLocation(b.Shader, "uFaceX");
            faceY = Raylib.GetShaderLocation(b.Shader, "uFaceY");
            faceZ = Raylib.GetShaderLocation(b.Shader, "uFaceZ");
        }
        baked = LitShader.CompileOrNull(DrawVertexSource, "#version 330\n" + BakedSource, "baked sky");
        if (baked is { } s)
        {
            bakedInvViewProj = Raylib.GetShaderLocation(s, "uInvViewProj");
            bakedMap = Raylib.GetShaderLocation(s, "uSkyMap");
            bakedSunDir = Raylib.GetShaderLocation(s, "uSunDir");
            bakedSky = Raylib.GetShaderLocation(s, "uSky");
            bakedDisc = Raylib.GetShaderLocation(s, "uDiscColor");
        }
        // One triangle covering the screen: cheaper than a quad, no seam.
        var corners = stackalloc float[] { -1f, -1f, 3f, -1f, -1f, 3f };
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(corners, 6 * sizeof(float), false);
        Rlgl.SetVertexAttribute(0, 2, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
    }

    public bool IsValid => direct is not null || (bake is not null && baked is not null);

    /// <summary>Bakes so far, for tests and the perf report: one per change of the sky's look.</summary>
    public int Bakes { get; private set; }

    /// <summary>Fills the screen with the sky seen from <paramref name="view"/>; the sun sits opposite the frame's light direction.</summary>
    public void Draw(in CameraView view, SkySettings settings, FrameLighting lighting, RenderStats stats)
    {
        if (!IsValid)
            return;
        Rlgl.DrawRenderBatchActive();
        var key = SkyKey.From(settings, lighting);
        var useBake = hasBake && bakedKey.SameLook(key, pending && pendingKey.SameLook(key) ? PendingTolerance : SkyKey.RotationTolerance);
        // At the far plane, tested against the world drawn before: only uncovered pixels are shaded.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Matrix4x4.Invert(view.ViewRotation * view.Projection, out var inverse);
        if (useBake && baked is { } s)
        {
            Rlgl.EnableShader(s.Id);
            LitProgram.SetMatrix(bakedInvViewProj, inverse);
            LitProgram.SetVec3(bakedSunDir, key.SunDirection);
            LitProgram.SetVec4(bakedSky, key.Sky);
            LitProgram.SetVec3(bakedDisc, DiscColor(settings, lighting));
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTextureCubemap(cube);
            var unit = 0;
            Rlgl.SetUniform(bakedMap, &unit, (int)ShaderUniformDataType.Int, 1);
            DrawTriangle();
            Rlgl.DisableTextureCubemap();
        }
        else if (direct is { } d)
        {
            Rlgl.EnableShader(d.Shader.Id);
            d.SetLook(key);
            LitProgram.SetMatrix(d.InvViewProj, inverse);
            DrawTriangle();
        }
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        stats.DrawCalls++;
    }

    public void Dispose()
    {
        if (framebuffer != 0)
            Rlgl.UnloadFramebuffer(framebuffer);
        if (bakeCube != 0)
            Rlgl.UnloadTexture(bakeCube);
        if (cube != 0 && cube != bakeCube)
            Rlgl.UnloadTexture(cube);
        direct?.Dispose();
        bake?.Dispose();
        if (baked is { } s)
            Raylib.UnloadShader(s);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexArray(vao);
    }

    private void DrawTriangle()
    {
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Bakes the sky's cube map again if its look changed since the last bake, and brings in the bake of the frame
    /// before. Call outside any camera's drawing (it switches the render target and the viewport); a sky drawn before
    /// the first bake is in falls back to the procedural shader.
    /// </summary>
    public bool Prepare(SkySettings settings, FrameLighting lighting)
    {
        if (bake is not { } program || baked is null || cubeFailed)
            return false;
        if (pending)
            TakeBake();
        var key = SkyKey.From(settings, lighting);
        if (hasBake && bakedKey.SameLook(key))
            return true;
        if (bakeCube == 0 && !CreateBakeCube())
            return false;
        Rlgl.Viewport(0, 0, FaceSize, FaceSize);
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Rlgl.EnableShader(program.Shader.Id);
        program.SetLook(key);
        for (var face = 0; face < 6; face++)
        {
            AttachFace(face);
            LitProgram.SetVec3(faceX, FaceAxes[face * 3]);
            LitProgram.SetVec3(faceY, FaceAxes[face * 3 + 1]);
            LitProgram.SetVec3(faceZ, FaceAxes[face * 3 + 2]);
            DrawTriangle();
        }
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
        Rlgl.DisableFramebuffer();
        pendingKey = key;
        pending = true;
        Bakes++;
        return true;
    }

    // The frame since the bake ended with the buffers swapped, which waits for all drawing: reading it back is a copy.
    private void TakeBake()
    {
        pending = false;
        faces ??= new byte[FaceSize * FaceSize * 4 * 6];
        var readBack = true;
        for (var face = 0; face < 6 && readBack; face++)
        {
            AttachFace(face);
            // Rows come back bottom first, the order a face is uploaded in, so the copy matches texel for texel.
            readBack = GlNative.ReadPixels(FaceSize, FaceSize, faces.AsSpan(face * FaceSize * FaceSize * 4, FaceSize * FaceSize * 4));
        }
        Rlgl.DisableFramebuffer();
        if (!readBack || !CopyFaces())
        {
            // Without a copy the bake itself is drawn from, which is only slower.
            if (cube != 0 && cube != bakeCube)
                Rlgl.UnloadTexture(cube);
            cube = bakeCube;
        }
        bakedKey = pendingKey;
        hasBake = true;
    }

    private void AttachFace(int face)
    {
        Rlgl.FramebufferAttach(framebuffer, bakeCube, FramebufferAttachType.ColorChannel0,
            FramebufferAttachTextureType.CubemapPositiveX + face, 0);
        // Attaching leaves the default target bound.
        Rlgl.EnableFramebuffer(framebuffer);
    }

    private bool CopyFaces()
    {
        uint copy;
        fixed (byte* data = faces)
            copy = Rlgl.LoadTextureCubemap(data, FaceSize, PixelFormat.UncompressedR8G8B8A8, 1);
        if (copy == 0)
            return false;
        SetSampling(copy);
        if (cube != 0 && cube != bakeCube)
            Rlgl.UnloadTexture(cube);
        cube = copy;
        return true;
    }

    private static void SetSampling(uint texture)
    {
        const int minFilter = 0x2801, magFilter = 0x2800, wrapS = 0x2802, wrapT = 0x2803, linear = 0x2601, clampToEdge = 0x812F;
        Rlgl.CubemapParameters(texture, minFilter, linear);
        Rlgl.CubemapParameters(texture, magFilter, linear);
        Rlgl.CubemapParameters(texture, wrapS, clampToEdge);
        Rlgl.CubemapParameters(texture, wrapT, clampToEdge);
    }

    private bool CreateBakeCube()
    {
        bakeCube = Rlgl.LoadTextureCubemap(null, FaceSize, PixelFormat.UncompressedR8G8B8A8, 1);
        framebuffer = Rlgl.LoadFramebuffer();
        if (bakeCube != 0 && framebuffer != 0)
        {
            Rlgl.FramebufferAttach(framebuffer, bakeCube, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.CubemapPositiveX, 0);
            if (Rlgl.FramebufferComplete(framebuffer))
            {
                SetSampling(bakeCube);
                Rlgl.DisableFramebuffer();
                return true;
            }
        }
        Steelhaven.Engine.Debug.LogWarning("The sky's cube map could not be made; drawing the sky the slow way.");
        cubeFailed = true;
        return false;
    }

    // The sun's disc is far brighter than anything behind it, so tone-mapped it is the sun's own colour near white.
    private static Vector3 DiscColor(SkySettings settings, FrameLighting lighting) =>
        ToScreen(LitProgram.Linear(settings.SunColor) * (6f * settings.Exposure), lighting.Exposure);

    internal static Vector3 ToScreen(Vector3 x, float exposure)
    {
        x *= exposure;
        var m = x * (2.51f * x + new Vector3(0.03f)) / (x * (2.43f * x + new Vector3(0.59f)) + new Vector3(0.14f));
        m = Vector3.Clamp(m, Vector3.Zero, Vector3.One);
        return new Vector3(MathF.Pow(m.X, 1f / 2.2f), MathF.Pow(m.Y, 1f / 2.2f), MathF.Pow(m.Z, 1f / 2.2f));
    }
}
