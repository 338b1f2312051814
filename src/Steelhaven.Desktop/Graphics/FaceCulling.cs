namespace Steelhaven.Desktop.Graphics;

/// <summary>Which side of a triangle is skipped.</summary>
public enum FaceCulling
{
    Back,
    Front,
    None,
}
