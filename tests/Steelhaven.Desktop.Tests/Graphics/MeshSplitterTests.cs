/*
 * Checks how MeshSplitter cuts an indexed triangle list into parts that stay under a vertex limit.
 * A part's indices count within its own vertex list, which names the vertices of the whole mesh,
 * so the tests map them back and compare with the input. Strip and Fan generate the meshes to
 * split.
 */
using Steelhaven.Desktop.Graphics;

namespace Steelhaven.Desktop.Tests.Graphics;

public sealed class MeshSplitterTests
{
    [Fact]
    public void AMeshThatFitsIsOnePartWithItsIndicesAsIs()
    {
        var parts = new List<MeshPart>();
        MeshSplitter.Split(4, [0, 1, 2, 0, 2, 3], parts);
        var part = Assert.Single(parts);
        // No vertex list means the part uses the mesh's vertices directly.
        Assert.Null(part.Vertices);
        Assert.Equal(new ushort[] { 0, 1, 2, 0, 2, 3 }, part.Indices);
    }

    // A strip of quads (shared edges) and a fan around vertex 0 (one vertex in every triangle) under tight limits.
    [Theory]
    [InlineData(false, 3)]
    [InlineData(false, 4)]
    [InlineData(false, 7)]
    [InlineData(true, 3)]
    [InlineData(true, 5)]
    public void PartsStayUnderTheLimitAndKeepEveryTriangleInOrder(bool fan, int limit)
    {
        // 40 quads give 82 vertices and 40 fan triangles give 42, so each limit forces a split. At
        // limit 3 a part has room for a single triangle's corners.
        var (vertexCount, indices) = fan ? Fan(40) : Strip(40);
        var parts = new List<MeshPart>();
        MeshSplitter.Split(vertexCount, indices, parts, limit);

        Assert.True(parts.Count > 1);
        var rebuilt = new List<int>();
        foreach (var part in parts)
        {
            Assert.NotNull(part.Vertices);
            Assert.InRange(part.Vertices.Length, 3, limit);
            Assert.Equal(part.Vertices.Length, part.Vertices.Distinct().Count());
            foreach (var i in part.Indices)
                rebuilt.Add(part.Vertices[i]);
        }
        // Comparing the sequences, not sets, also catches reordered triangles and flipped winding.
        Assert.Equal(indices, rebuilt);
    }

    [Fact]
    public void AMeshOverSixteenBitsIsSplitIntoPartsSixteenBitIndicesCanReach()
    {
        // 40,000 quads make 80,002 vertices, more than 16-bit indices can address.
        var (vertexCount, indices) = Strip(40_000);
        Assert.True(vertexCount > MeshSplitter.MaxVertices);
        var parts = new List<MeshPart>();
        MeshSplitter.Split(vertexCount, indices, parts);

        Assert.Equal(2, parts.Count);
        Assert.All(parts, p => Assert.InRange(p.Vertices!.Length, 1, MeshSplitter.MaxVertices));
        Assert.Equal(indices.Length, parts.Sum(p => p.Indices.Length));
        Assert.All(parts, p => Assert.All(p.Indices, i => Assert.True(i < p.Vertices!.Length)));
    }

    /// <summary>
    /// In turn: a count that is not a multiple of three, an index equal to the vertex count, and a
    /// negative index.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 1 })]
    [InlineData(3, new[] { 0, 1, 3 })]
    [InlineData(3, new[] { 0, -1, 2 })]
    public void RefusesBrokenTriangleLists(int vertexCount, int[] indices) =>
        Assert.Throws<ArgumentException>(() => MeshSplitter.Split(vertexCount, indices, []));

    /// <summary>
    /// Quad q uses vertices 2q to 2q + 3 and shares the last two with the next quad: quad 1 gives
    /// 2, 3, 5 and 2, 5, 4.
    /// </summary>
    private static (int, int[]) Strip(int quads)
    {
        var indices = new List<int>();
        for (var q = 0; q < quads; q++)
        {
            var a = q * 2;
            indices.AddRange([a, a + 1, a + 3, a, a + 3, a + 2]);
        }
        return (quads * 2 + 2, indices.ToArray());
    }

    private static (int, int[]) Fan(int triangles)
    {
        var indices = new List<int>();
        for (var t = 0; t < triangles; t++)
            indices.AddRange([0, t + 1, t + 2]);
        return (triangles + 2, indices.ToArray());
    }
}
