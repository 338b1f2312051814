namespace Steelhaven.Engine;

public enum UiDrawKind
{
    /// <summary>An <see cref="Image"/>: a sprite or a plain colour, possibly filled partly.</summary>
    Image,

    /// <summary>A <see cref="Text"/> label.</summary>
    Text,

    /// <summary>A <see cref="RawImage"/>: a texture with a sub-rectangle.</summary>
    RawImage,
}
