using System.Numerics;

namespace Steelhaven.GraphicsProbe;

/// <summary>Plain-array meshes for the probe scene, wound so cross(b - a, c - a) points out of each face.</summary>
internal static class ProbeMeshes
{
    public sealed record Arrays(Vector3[] Positions, Vector3[] Normals, Vector2[] Uvs, int[] Indices);

    /// <summary>A unit cube centred on the origin, one quad per face so each face has its own normal.</summary>
    public static Arrays Cube()
    {
        (Vector3 n, Vector3 u, Vector3 v)[] faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        foreach (var (n, u, v) in faces)
        {
            var c = n * 0.5f;
            var first = positions.Count;
            positions.AddRange([c - (u + v) * 0.5f, c + (u - v) * 0.5f, c + (u + v) * 0.5f, c + (v - u) * 0.5f]);
            normals.AddRange([n, n, n, n]);
            uvs.AddRange([new(0, 1), new(1, 1), new(1, 0), new(0, 0)]);
            indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        return new Arrays([.. positions], [.. normals], [.. uvs], [.. indices]);
    }

    /// <summary>A flat square facing up, <paramref name="size"/> metres across, split into cells so fog and lights vary smoothly.</summary>
    public static Arrays Ground(float size, int cells)
    {
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                positions.Add(new Vector3((x / (float)cells - 0.5f) * size, 0f, (z / (float)cells - 0.5f) * size));
                uvs.Add(new Vector2(x / (float)cells, z / (float)cells));
            }
        }
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var a = z * (cells + 1) + x;
                // cross(+Z, +X) = +Y in a left-handed world.
                indices.AddRange([a, a + cells + 1, a + cells + 2, a, a + cells + 2, a + 1]);
            }
        }
        var normals = new Vector3[positions.Count];
        Array.Fill(normals, Vector3.UnitY);
        return new Arrays([.. positions], normals, [.. uvs], [.. indices]);
    }
}
