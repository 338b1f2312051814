namespace Steelhaven.Engine;

/// <summary>How a material's colour combines with what is already drawn.</summary>
public enum MaterialRenderMode
{
    /// <summary>Writes depth, replaces the colour behind it.</summary>
    Opaque,

    /// <summary>Alpha-tested: texels below alpha 0.5 are discarded, the rest are opaque.</summary>
    Cutout,

    /// <summary>Blended by alpha, drawn after opaque geometry without writing depth.</summary>
    Transparent,

    /// <summary>Added onto the colour behind (fire, muzzle flashes, sparks), drawn with the transparent pass.</summary>
    Additive,
}
