namespace Steelhaven.Engine;

/// <summary>How texture coordinates outside 0..1 read: tiled or held at the edge.</summary>
public enum TextureWrapMode
{
    Repeat,
    Clamp,
}
