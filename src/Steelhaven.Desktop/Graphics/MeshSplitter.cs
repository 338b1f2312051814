namespace Steelhaven.Desktop.Graphics;

/// <summary>Turns 32-bit triangle lists into parts that 16-bit index buffers can hold.</summary>
public static class MeshSplitter
{
    /// <summary>Most vertices one part may have; 0xFFFF stays unused, as some drivers treat it as a strip restart.</summary>
    public const int MaxVertices = 65535;

    /// <summary>
    /// Splits <paramref name="indices"/> (a triangle list over <paramref name="vertexCount"/> vertices) into
    /// <paramref name="parts"/>, keeping the triangles' order and winding. A mesh that fits is one part with no remap.
    /// </summary>
    public static void Split(int vertexCount, ReadOnlySpan<int> indices, List<MeshPart> parts, int maxVertices = MaxVertices)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"a triangle list needs a multiple of 3 indices, not {indices.Length}", nameof(indices));
        if (maxVertices < 3 || maxVertices > MaxVertices)
            throw new ArgumentOutOfRangeException(nameof(maxVertices));
        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertexCount)
                throw new ArgumentException($"index {indices[i]} at {i} is outside the {vertexCount} vertices", nameof(indices));
        }
        parts.Clear();
        if (indices.Length == 0)
            return;
        if (vertexCount <= maxVertices)
        {
            var whole = new ushort[indices.Length];
            for (var i = 0; i < indices.Length; i++)
                whole[i] = (ushort)indices[i];
            parts.Add(new MeshPart(null, whole));
            return;
        }

        var local = new int[vertexCount];
        Array.Fill(local, -1);
        var used = new List<int>(maxVertices);
        var partIndices = new List<ushort>(Math.Min(indices.Length, maxVertices * 6));
        for (var t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var fresh = (local[a] < 0 ? 1 : 0) + (local[b] < 0 && b != a ? 1 : 0) + (local[c] < 0 && c != a && c != b ? 1 : 0);
            if (used.Count + fresh > maxVertices)
                Flush(parts, used, partIndices, local);
            partIndices.Add(Local(a, local, used));
            partIndices.Add(Local(b, local, used));
            partIndices.Add(Local(c, local, used));
        }
        Flush(parts, used, partIndices, local);
    }

    private static ushort Local(int vertex, int[] local, List<int> used)
    {
        if (local[vertex] < 0)
        {
            local[vertex] = used.Count;
            used.Add(vertex);
        }
        return (ushort)local[vertex];
    }

    private static void Flush(List<MeshPart> parts, List<int> used, List<ushort> partIndices, int[] local)
    {
        if (partIndices.Count == 0)
            return;
        parts.Add(new MeshPart(used.ToArray(), partIndices.ToArray()));
        foreach (var v in used)
            local[v] = -1;
        used.Clear();
        partIndices.Clear();
    }
}
