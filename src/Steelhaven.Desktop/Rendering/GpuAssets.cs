using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Steelhaven.Desktop.Graphics;
using Steelhaven.Engine;
using EngineTexture = Steelhaven.Engine.Texture2D;
using Material = Steelhaven.Engine.Material;
using Mesh = Steelhaven.Engine.Mesh;

namespace Steelhaven.Desktop.Rendering;

/// <summary>
/// Video-memory copies of the engine's meshes, textures and materials, looked up each frame by the engine object
/// and uploaded again only when its version moves. Lookups allocate nothing; a mesh or texture that cannot be
/// uploaded is reported once per version and then skipped.
/// </summary>
public sealed class GpuAssets(FrameRenderer renderer)
{
    /// <summary>How a material with no "_Glossiness" looks: a little sheen, like painted plaster.</summary>
    public const float DefaultGlossiness = 0.2f;

    private readonly ConditionalWeakTable<Material, SurfaceSlot> surfaces = new();

    /// <summary>The uploaded copy of <paramref name="mesh"/>, or null when it has nothing to draw.</summary>
    public GpuMesh? MeshFor(Mesh mesh)
    {
        var gpu = renderer.Meshes.GetOrCreate(mesh, mesh.Version, out var stale);
        if (stale)
            Upload(gpu, mesh);
        return gpu.IsUploaded ? gpu : null;
    }

    /// <summary>The uploaded copy of <paramref name="texture"/> with its own wrap and filter modes.</summary>
    public GpuTexture? TextureFor(EngineTexture? texture)
    {
        if (texture is null)
            return null;
        var gpu = renderer.Textures.GetOrCreate(texture, texture.Version, out var stale);
        if (stale)
        {
            var point = texture.filterMode == FilterMode.Point;
            gpu.Upload(texture.Version, texture.GetRawData(), texture.width, texture.height, mipmaps: !point,
                texture.wrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat,
                point ? TextureFilter.Point : TextureFilter.Trilinear);
        }
        return gpu.IsUploaded ? gpu : null;
    }

    /// <summary>
    /// The lit-shader surface of <paramref name="material"/> (a neutral grey when null). <paramref name="mirrored"/>
    /// says the object's matrix flips handedness, which turns its triangles around on screen.
    /// </summary>
    public LitMaterial SurfaceFor(Material? material, bool mirrored)
    {
        LitMaterial surface;
        if (material is null)
        {
            surface = new LitMaterial { BaseColor = new Vector4(0.6f, 0.6f, 0.6f, 1f) };
        }
        else
        {
            var slot = surfaces.GetOrCreateValue(material);
            var texture = material.mainTexture;
            if (slot.MaterialVersion != material.Version || !ReferenceEquals(slot.Texture, texture)
                || (texture is not null && slot.TextureVersion != texture.Version) || !slot.Built)
            {
                slot.Surface = Translate(material, TextureFor(texture));
                slot.MaterialVersion = material.Version;
                slot.Texture = texture;
                slot.TextureVersion = texture?.Version ?? 0;
                slot.Built = true;
            }
            surface = slot.Surface;
        }
        if (mirrored && surface.Culling == FaceCulling.Back)
            surface.Culling = FaceCulling.Front;
        return surface;
    }

    /// <summary>The lit-shader parameters for a material (textures already uploaded).</summary>
    public static LitMaterial Translate(Material material, GpuTexture? texture)
    {
        var gloss = Mathf.Clamp01(material.HasProperty("_Glossiness") ? material.GetFloat("_Glossiness") : DefaultGlossiness);
        var emission = material.emissionColor;
        var surface = new LitMaterial
        {
            BaseColor = ToVector(material.color),
            Texture = texture,
            Tiling = material.mainTextureScale,
            Offset = material.mainTextureOffset,
            Emission = new Vector3(emission.r, emission.g, emission.b),
            // Glossier surfaces get a brighter, tighter highlight.
            Specular = 0.04f + 0.6f * gloss,
            Shininess = 6f + 150f * gloss * gloss,
            Unlit = material.shader is ShaderNames.Unlit or ShaderNames.Particle or ShaderNames.Line or ShaderNames.Skybox,
        };
        switch (material.renderMode)
        {
            case MaterialRenderMode.Cutout:
                surface.AlphaCutoff = material.HasProperty("_Cutoff") ? material.GetFloat("_Cutoff") : 0.5f;
                break;
            case MaterialRenderMode.Transparent:
                surface.Blend = SurfaceBlend.Alpha;
                break;
            case MaterialRenderMode.Additive:
                // Glows light themselves.
                surface.Blend = SurfaceBlend.Additive;
                surface.Unlit = true;
                break;
        }
        return surface;
    }

    public static Vector4 ToVector(Engine.Color c) => new(c.r, c.g, c.b, c.a);

    private static void Upload(GpuMesh gpu, Mesh mesh)
    {
        var n = mesh.vertexCount;
        var triangles = mesh.triangles;
        try
        {
            if (n == 0 || triangles.Length < 3)
            {
                gpu.Upload(mesh.Version, [], [], [], [], []);
                return;
            }
            ReadOnlySpan<Vector3> normals = mesh.normals.Length == n ? mesh.normals : [];
            ReadOnlySpan<Vector2> uvs = mesh.uv.Length == n ? mesh.uv : [];
            ReadOnlySpan<Vector4> colors = mesh.colors is { } c && c.Length == n ? MemoryMarshal.Cast<Engine.Color, Vector4>(c) : [];
            gpu.Upload(mesh.Version, mesh.vertices, normals, uvs, colors, triangles.AsSpan(0, triangles.Length - triangles.Length % 3));
        }
        catch (ArgumentException e)
        {
            Debug.LogError($"Mesh '{mesh.name}' cannot be drawn: {e.Message}");
            gpu.Upload(mesh.Version, [], [], [], [], []);
        }
    }

    /// <summary>A material's translated surface and the versions it was built from.</summary>
    private sealed class SurfaceSlot
    {
        public bool Built;
        public int MaterialVersion;
        public EngineTexture? Texture;
        public int TextureVersion;
        public LitMaterial Surface;
    }
}
