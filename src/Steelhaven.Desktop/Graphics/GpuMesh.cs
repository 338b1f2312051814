using System.Numerics;
using Raylib_cs;

namespace Steelhaven.Desktop.Graphics;

/// <summary>
/// A triangle mesh in video memory: one Raylib mesh (vertex array with position, uv, normal and colour buffers and a
/// 16-bit index buffer) per part, meshes of more than 65535 vertices being split. Missing normals, uvs or colours are
/// filled in (up, zero, white) so every attribute always comes from a buffer.
/// </summary>
public sealed unsafe class GpuMesh : GpuResource
{
    private readonly List<MeshPart> split = [];
    private Mesh[] parts = [];
    private int partCount;

    public override bool IsUploaded => partCount > 0;

    public int PartCount => partCount;

    public int VertexCount { get; private set; }

    public int TriangleCount { get; private set; }

    /// <summary>Centre of the bounding sphere in the mesh's own space (for culling).</summary>
    public Vector3 BoundsCenter { get; private set; }

    /// <summary>Radius of the bounding sphere in the mesh's own space.</summary>
    public float BoundsRadius { get; private set; }

    /// <summary>Sets the bounds without uploading (for tests of what depends on them).</summary>
    internal void SetBounds(Vector3 centre, float radius)
    {
        BoundsCenter = centre;
        BoundsRadius = radius;
    }

    internal uint PartVao(int part) => parts[part].VaoId;

    internal int PartIndexCount(int part) => parts[part].TriangleCount * 3;

    /// <summary>
    /// Replaces the contents with <paramref name="version"/> of a mesh. <paramref name="normals"/>,
    /// <paramref name="uvs"/> and <paramref name="colors"/> (sRGB, 0..1) may be empty; otherwise they have one entry
    /// per position. Empty <paramref name="indices"/> mean consecutive triangles.
    /// </summary>
    public void Upload(int version, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Vector4> colors, ReadOnlySpan<int> indices)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        var n = positions.Length;
        if ((normals.Length != 0 && normals.Length != n) || (uvs.Length != 0 && uvs.Length != n) || (colors.Length != 0 && colors.Length != n))
            throw new ArgumentException("normals, uvs and colours need one entry per position (or none)");
        int[]? sequential = null;
        if (indices.IsEmpty)
        {
            sequential = new int[n - n % 3];
            for (var i = 0; i < sequential.Length; i++)
                sequential[i] = i;
            indices = sequential;
        }
        MeshSplitter.Split(n, indices, split);
        Release();
        Version = version;
        VertexCount = n;
        TriangleCount = indices.Length / 3;
        ComputeBounds(positions);
        if (parts.Length < split.Count)
            parts = new Mesh[split.Count];
        foreach (var part in split)
            parts[partCount++] = UploadPart(part, positions, normals, uvs, colors);
        split.Clear();
    }

    protected override void Release()
    {
        for (var i = 0; i < partCount; i++)
            Raylib.UnloadMesh(parts[i]);
        partCount = 0;
    }

    private static Mesh UploadPart(MeshPart part, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Vector4> colors)
    {
        var count = part.VertexCount(positions.Length);
        var mesh = new Mesh { VertexCount = count, TriangleCount = part.Indices.Length / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 12));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * 12));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 8));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(part.Indices.Length * 2));
        var pos = new Span<Vector3>(mesh.Vertices, count);
        var nrm = new Span<Vector3>(mesh.Normals, count);
        var uv = new Span<Vector2>(mesh.TexCoords, count);
        var col = new Span<byte>(mesh.Colors, count * 4);
        for (var i = 0; i < count; i++)
        {
            var s = part.Vertices is null ? i : part.Vertices[i];
            pos[i] = positions[s];
            nrm[i] = normals.IsEmpty ? Vector3.UnitY : normals[s];
            uv[i] = uvs.IsEmpty ? Vector2.Zero : uvs[s];
            var c = colors.IsEmpty ? Vector4.One : Vector4.Clamp(colors[s], Vector4.Zero, Vector4.One);
            col[i * 4] = (byte)(c.X * 255f + 0.5f);
            col[i * 4 + 1] = (byte)(c.Y * 255f + 0.5f);
            col[i * 4 + 2] = (byte)(c.Z * 255f + 0.5f);
            col[i * 4 + 3] = (byte)(c.W * 255f + 0.5f);
        }
        part.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, part.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        // The GPU has the data; the CPU copies would only cost memory. UnloadMesh frees what is left.
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.Indices);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
        mesh.Indices = null;
        return mesh;
    }

    private void ComputeBounds(ReadOnlySpan<Vector3> positions)
    {
        if (positions.IsEmpty)
        {
            BoundsCenter = Vector3.Zero;
            BoundsRadius = 0f;
            return;
        }
        Vector3 min = positions[0], max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var centre = (min + max) * 0.5f;
        var r2 = 0f;
        foreach (var p in positions)
            r2 = MathF.Max(r2, Vector3.DistanceSquared(p, centre));
        BoundsCenter = centre;
        BoundsRadius = MathF.Sqrt(r2);
    }
}
