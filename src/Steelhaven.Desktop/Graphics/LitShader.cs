using Raylib_cs;
using Steelhaven.Engine;

namespace Steelhaven.Desktop.Graphics;

/// <summary>
/// The world's surface shader in two programs built from one source: <see cref="Single"/> takes the model matrix and
/// tint as uniforms, <see cref="Instanced"/> reads them per instance from vertex attributes. Lighting is done in
/// linear space and tone-mapped once at the end; when compilation fails, <see cref="IsValid"/> is false and the
/// batcher draws with Raylib's default shader instead.
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>First of the four attribute slots holding the per-instance model matrix (one column each).</summary>
    public const int InstanceMatrixLocation = 10;

    public const int InstanceColorLocation = 14;

    /// <summary>Floats per instance in the instance buffer: a 4×4 matrix and an RGBA tint.</summary>
    public const int InstanceFloats = 20;

    /// <summary>Shared by every shader that ends a colour on screen, so the sky and the world match at the horizon.</summary>
    internal const string ToneMapGlsl = """
        uniform float uExposure;
        // Polynomial fits in place of pow(), which a software rasterizer pays for on every pixel: the sRGB decode
        // (within a few levels of the 2.2 curve in the darkest tones) and the 1/2.2 encode (within one level).
        vec3 toLinear(vec3 c) { c = max(c, vec3(0.0)); return c * (c * (c * 0.305306011 + 0.682171111) + 0.012522878); }
        vec3 toScreen(vec3 x)
        {
            x *= uExposure;
            // A filmic curve keeps bright sunlit faces from clipping flat.
            vec3 m = clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0);
            vec3 s = sqrt(m);
            return 1.0043821 * s + 0.0725919 * sqrt(s) - 0.0802977 * m;
        }
        """;

    public const string VertexSource = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        #ifdef INSTANCED
        layout(location = 10) in mat4 instanceModel;
        layout(location = 14) in vec4 instanceColor;
        #else
        uniform mat4 uModel;
        uniform vec4 uColor;
        #endif
        uniform mat4 uViewProj;
        uniform vec4 uTiling;
        out vec3 vWorldPos;
        out vec3 vNormal;
        out vec2 vUv;
        out vec4 vColor;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceModel;
            vec4 tint = instanceColor;
        #else
            mat4 model = uModel;
            vec4 tint = uColor;
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            // Cofactor matrix: the inverse transpose up to scale, right under non-uniform scale and mirroring.
            vec3 c0 = model[0].xyz;
            vec3 c1 = model[1].xyz;
            vec3 c2 = model[2].xyz;
            float mirror = dot(c0, cross(c1, c2)) < 0.0 ? -1.0 : 1.0;
            vNormal = mat3(cross(c1, c2), cross(c2, c0), cross(c0, c1)) * vertexNormal * mirror;
            vWorldPos = world.xyz;
            vUv = vertexTexCoord * uTiling.xy + uTiling.zw;
            vColor = vertexColor * tint;
            gl_Position = uViewProj * world;
        }
        """;

    public const string FragmentSource = """
        in vec3 vWorldPos;
        in vec3 vNormal;
        in vec2 vUv;
        in vec4 vColor;
        uniform sampler2D uAlbedo;
        uniform vec4 uBaseColor;
        uniform vec3 uEmission;
        uniform vec4 uSurface;
        uniform vec3 uCameraPos;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform vec3 uSkyAmbient;
        uniform vec3 uGroundAmbient;
        uniform vec4 uPointPos[8];
        uniform vec4 uPointColor[8];
        uniform vec4 uPointDir[8];
        uniform int uPointCount;
        uniform vec3 uFogColor;
        uniform vec4 uFog;
        out vec4 finalColor;
        vec3 highlight(vec3 n, vec3 l, vec3 v, float ndl)
        {
            float power = max(uSurface.y, 1.0);
            // (n + 8) / 8π keeps a tight highlight about as bright overall as a broad one.
            float norm = (power + 8.0) * 0.0398;
            return vec3(pow(max(dot(n, normalize(l + v)), 0.0), power) * norm * uSurface.x * ndl);
        }
        void main()
        {
            vec4 base = uBaseColor * vColor * texture(uAlbedo, vUv);
            if (base.a < uSurface.z)
                discard;
            vec3 albedo = toLinear(base.rgb);
            vec3 color = albedo;
        #if SURFACE == 0
            if (uSurface.w < 0.5)
        #endif
        #if SURFACE != 2
            {
                vec3 n = normalize(vNormal);
                vec3 l = -uSunDir;
                float ndl = max(dot(n, l), 0.0);
                vec3 light = mix(uGroundAmbient, uSkyAmbient, n.y * 0.5 + 0.5) + uSunColor * ndl;
                // Matte surfaces skip the highlight altogether: the branch is the same for every pixel of a draw.
                bool shiny = uSurface.x > 0.0;
                vec3 v = vec3(0.0);
                vec3 specular = vec3(0.0);
                if (shiny)
                {
                    v = normalize(uCameraPos - vWorldPos);
                    specular = uSunColor * highlight(n, l, v, ndl);
                }
        #if POINT_LIGHTS
                for (int i = 0; i < 8; i++)
                {
                    if (i >= uPointCount)
                        break;
                    vec3 toLight = uPointPos[i].xyz - vWorldPos;
                    float d2 = dot(toLight, toLight);
                    float r = uPointPos[i].w;
                    // Beyond its radius a light adds nothing; most pixels are far from most lights.
                    if (d2 >= r * r)
                        continue;
                    float d = sqrt(d2);
                    vec3 pl = toLight / max(d, 1e-4);
                    float x = d / r;
                    float fade = (1.0 - x * x) * (1.0 - x * x) / (1.0 + d2 * 0.25);
                    // A spot's cone: w holds the cosine of its half-angle (below -1 for a light shining all round),
                    // colour.a the cosine of its bright core.
                    if (uPointDir[i].w >= -1.0)
                        fade *= smoothstep(uPointDir[i].w, uPointColor[i].a, dot(-pl, uPointDir[i].xyz));
                    float pndl = max(dot(n, pl), 0.0);
                    light += uPointColor[i].rgb * (pndl * fade);
                    if (shiny)
                        specular += uPointColor[i].rgb * highlight(n, pl, v, pndl) * fade;
                }
        #endif
                color = albedo * light + specular;
            }
        #endif
            color += uEmission;
        #if FOG_MODE < 0
            if (uFog.x > 0.5)
            {
                float d = length(uCameraPos - vWorldPos);
                float clear = uFog.x < 1.5 ? clamp((uFog.w - d) / max(uFog.w - uFog.z, 1e-3), 0.0, 1.0)
                    : uFog.x < 2.5 ? exp(-uFog.y * d)
                    : exp(-(uFog.y * d) * (uFog.y * d));
                color = mix(uFogColor, color, clear);
            }
        #elif FOG_MODE > 0
            {
                float d = length(uCameraPos - vWorldPos);
        #if FOG_MODE == 1
                float clear = clamp((uFog.w - d) / max(uFog.w - uFog.z, 1e-3), 0.0, 1.0);
        #elif FOG_MODE == 2
                float clear = exp(-uFog.y * d);
        #else
                float clear = exp(-(uFog.y * d) * (uFog.y * d));
        #endif
                color = mix(uFogColor, color, clear);
            }
        #endif
            finalColor = vec4(toScreen(color), base.a);
        }
        """;

    // Specialised programs, made the first time a draw needs one: instanced or not × fog mode × with or without point
    // lights × lit or unlit surface. A software rasterizer runs both sides of every branch for every pixel, so a term
    // left out of the program is the only term that costs nothing.
    private const int FogModes = 4;
    private readonly LitProgram?[] variants = new LitProgram?[2 * FogModes * 2 * 2];
    private readonly bool[] failed = new bool[2 * FogModes * 2 * 2];
    private readonly string vertexSource;
    private readonly string fragmentSource;
    private int submits;

    private LitShader(LitProgram single, LitProgram instanced, string vertexSource, string fragmentSource)
    {
        Single = single;
        Instanced = instanced;
        this.vertexSource = vertexSource;
        this.fragmentSource = fragmentSource;
    }

    /// <summary>The general program taking everything from uniforms, one draw per object.</summary>
    public LitProgram Single { get; }

    /// <summary>The general program taking everything from uniforms, placements per instance.</summary>
    public LitProgram Instanced { get; }

    public bool IsValid => Single.IsValid && Instanced.IsValid;

    /// <summary>A number for a new submit, so each program knows whether it has this submit's frame uniforms yet.</summary>
    public int NextSubmit() => ++submits;

    /// <summary>False draws everything with the general programs (to compare the two).</summary>
    public bool Specialize { get; set; } = true;

    /// <summary>Specialised programs compiled so far (for tests and the perf report).</summary>
    public int VariantCount { get; private set; }

    /// <summary>
    /// The program specialised for a draw: the frame's <paramref name="fog"/>, whether the frame has point lights and
    /// whether the surface is unlit. It draws exactly what the general program would; when it does not compile, the
    /// general one is used.
    /// </summary>
    public LitProgram For(bool instanced, FogMode fog, bool pointLights, bool unlit)
    {
        var fogIndex = Math.Clamp((int)fog, 0, FogModes - 1);
        var index = ((instanced ? 1 : 0) * FogModes + fogIndex) * 4 + (pointLights ? 2 : 0) + (unlit ? 1 : 0);
        if (variants[index] is { } program)
            return program;
        var general = instanced ? Instanced : Single;
        if (!Specialize || failed[index] || !general.IsValid)
            return general;
        var defines = $"#define FOG_MODE {fogIndex}\n#define POINT_LIGHTS {(pointLights ? 1 : 0)}\n#define SURFACE {(unlit ? 2 : 1)}\n";
        var compiled = LitProgram.Compile(Header(instanced) + vertexSource, Header(instanced) + defines + ToneMapGlsl + fragmentSource, pointLights);
        if (!compiled.IsValid)
        {
            failed[index] = true;
            Debug.LogWarning("A specialised lit shader did not compile; drawing with the general one.");
            return general;
        }
        VariantCount++;
        variants[index] = compiled;
        return compiled;
    }

    /// <summary>Compiles both programs; needs an open window. A failure is logged once and leaves <see cref="IsValid"/> false.</summary>
    public static LitShader Load() => Load(VertexSource, FragmentSource);

    /// <summary>Compiles from other sources with the same interface (lets a broken shader be tried).</summary>
    public static LitShader Load(string vertexSource, string fragmentSource)
    {
        const string general = "#define FOG_MODE -1\n#define POINT_LIGHTS 1\n#define SURFACE 0\n";
        var single = LitProgram.Compile(Header(false) + vertexSource, Header(false) + general + ToneMapGlsl + fragmentSource, true);
        var instanced = LitProgram.Compile(Header(true) + vertexSource, Header(true) + general + ToneMapGlsl + fragmentSource, true);
        var shader = new LitShader(single, instanced, vertexSource, fragmentSource);
        if (!shader.IsValid)
            Debug.LogError("The lit shader did not compile (see the OpenGL log above); drawing the world with Raylib's plain shader.");
        return shader;
    }

    private static string Header(bool instanced) => instanced ? "#version 330\n#define INSTANCED\n" : "#version 330\n";

    public void Dispose()
    {
        Single.Dispose();
        Instanced.Dispose();
        foreach (var variant in variants)
            variant?.Dispose();
    }

    /// <summary>Compiles a shader pair, returning null (and logging) on failure.</summary>
    internal static Shader? CompileOrNull(string vertex, string fragment, string what)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Debug.LogError($"The {what} shader did not compile (see the OpenGL log above); it will not be drawn.");
            return null;
        }
        return shader;
    }
}
