using System.Numerics;

namespace Steelhaven.Content;

/// <summary>
/// One solid box of a map: where it stands (centre, size, turn about the vertical in degrees), the surface tag
/// that hits on it read (decals and footsteps), and the look it is painted with.
/// </summary>
public readonly record struct MapBlock(string Name, Vector3 Center, Vector3 Size, float Yaw, string Surface, string Look)
{
    /// <summary>Whether the box is drawn; invisible blocks are boundaries only.</summary>
    public bool Visible => Look.Length > 0;
}
