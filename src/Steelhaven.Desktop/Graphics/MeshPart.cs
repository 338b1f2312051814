namespace Steelhaven.Desktop.Graphics;

/// <summary>A piece of a mesh small enough for 16-bit indices.</summary>
/// <param name="Vertices">Source vertex of each local vertex, or null when the part uses every source vertex in order.</param>
/// <param name="Indices">Triangle list into the part's local vertices.</param>
public sealed record MeshPart(int[]? Vertices, ushort[] Indices)
{
    public int VertexCount(int sourceVertexCount) => Vertices?.Length ?? sourceVertexCount;
}
