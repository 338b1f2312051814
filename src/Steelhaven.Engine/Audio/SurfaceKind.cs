namespace Steelhaven.Engine;

/// <summary>What a foot or a bullet meets, for the sound it makes.</summary>
public enum SurfaceKind
{
    Concrete,
    Metal,
    Wood,
    Water,
    Glass,
    Dirt,
}
