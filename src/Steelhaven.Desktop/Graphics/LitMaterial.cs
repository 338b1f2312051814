using System.Numerics;

namespace Steelhaven.Desktop.Graphics;

/// <summary>
/// Surface parameters of the lit shader. Colours are sRGB, 0..1, as an artist picks them. Two equal values
/// share a draw state, which is what lets repeats of one mesh become one instanced draw.
/// </summary>
public struct LitMaterial : IEquatable<LitMaterial>
{
    public LitMaterial()
    {
    }

    /// <summary>Multiplies the texture and the vertex and instance colours; alpha is the surface's opacity.</summary>
    public Vector4 BaseColor = Vector4.One;

    /// <summary>Albedo texture, or null for a plain colour.</summary>
    public GpuTexture? Texture;

    /// <summary>Repeats of the texture across the uv range (1,1 = once).</summary>
    public Vector2 Tiling = Vector2.One;

    public Vector2 Offset;

    /// <summary>Light the surface gives off (sRGB colour times strength), unaffected by lights, fogged like the rest.</summary>
    public Vector3 Emission;

    /// <summary>Strength of the highlight, 0 = matte.</summary>
    public float Specular = 0.15f;

    /// <summary>Blinn-Phong exponent: 8 broad and dull, 128 small and sharp.</summary>
    public float Shininess = 24f;

    /// <summary>Pixels whose alpha falls below this are dropped (0 = none): fences, foliage, decals.</summary>
    public float AlphaCutoff;

    public SurfaceBlend Blend;

    public FaceCulling Culling;

    /// <summary>Shows the colour as is, ignoring lights (screens, muzzle flashes, markers).</summary>
    public bool Unlit;

    public readonly bool IsTransparent => Blend != SurfaceBlend.Opaque;

    public static LitMaterial Colored(Vector4 color) => new() { BaseColor = color };

    public readonly bool Equals(LitMaterial other) =>
        BaseColor == other.BaseColor && ReferenceEquals(Texture, other.Texture) && Tiling == other.Tiling
        && Offset == other.Offset && Emission == other.Emission && Specular == other.Specular
        && Shininess == other.Shininess && AlphaCutoff == other.AlphaCutoff && Blend == other.Blend
        && Culling == other.Culling && Unlit == other.Unlit;

    public override readonly bool Equals(object? obj) => obj is LitMaterial m && Equals(m);

    public override readonly int GetHashCode() =>
        HashCode.Combine(BaseColor, Texture, Tiling, Offset, Emission, Specular, Shininess,
            HashCode.Combine(AlphaCutoff, Blend, Culling, Unlit));

    public static bool operator ==(LitMaterial a, LitMaterial b) => a.Equals(b);

    public static bool operator !=(LitMaterial a, LitMaterial b) => !a.Equals(b);
}
