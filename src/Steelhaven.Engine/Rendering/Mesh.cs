using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// Triangle geometry in the object's local space. Front faces wind clockwise as seen from the side their normal
/// points to (left-handed world), so for a triangle (a, b, c) the front normal is <c>cross(b - a, c - a)</c>.
/// A right-handed renderer that mirrors Z sees the same triangles counter-clockwise, its usual front face.
/// UV (0, 0) is the bottom-left of a texture. Indices are 32-bit: merged meshes can pass 65 535 vertices, so a
/// renderer limited to 16-bit indices splits them. <see cref="Version"/> bumps on every change so a renderer knows
/// when to upload again; after writing into the arrays in place, call <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    private Vector3[] verticesValue = [];
    private Vector3[] normalsValue = [];
    private Vector2[] uvValue = [];
    private Color[]? colorsValue;
    private int[] trianglesValue = [];

    public string name = "";

    public int Version { get; private set; }

    /// <summary>Vertex positions; the array is shared, not copied.</summary>
    public Vector3[] vertices
    {
        get => verticesValue;
        set { verticesValue = value ?? []; Version++; }
    }

    /// <summary>One unit normal per vertex (or empty).</summary>
    public Vector3[] normals
    {
        get => normalsValue;
        set { normalsValue = value ?? []; Version++; }
    }

    /// <summary>One texture coordinate per vertex (or empty).</summary>
    public Vector2[] uv
    {
        get => uvValue;
        set { uvValue = value ?? []; Version++; }
    }

    /// <summary>Optional per-vertex colours, multiplied with the material colour; null when the mesh has none.</summary>
    public Color[]? colors
    {
        get => colorsValue;
        set { colorsValue = value; Version++; }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] triangles
    {
        get => trianglesValue;
        set { trianglesValue = value ?? []; Version++; }
    }

    public int vertexCount => verticesValue.Length;

    /// <summary>The local box around the vertices, as of the last <see cref="RecalculateBounds"/>.</summary>
    public Bounds bounds { get; set; }

    public void MarkChanged() => Version++;

    public void Clear()
    {
        verticesValue = [];
        normalsValue = [];
        uvValue = [];
        colorsValue = null;
        trianglesValue = [];
        bounds = default;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (verticesValue.Length == 0)
        {
            bounds = default;
            return;
        }
        var lo = verticesValue[0];
        var hi = lo;
        for (var i = 1; i < verticesValue.Length; i++)
        {
            lo = Vector3.Min(lo, verticesValue[i]);
            hi = Vector3.Max(hi, verticesValue[i]);
        }
        bounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>
    /// Smooth normals from the triangles, each weighted by its area. Vertices are not welded: a seam of duplicated
    /// vertices (as on the box's edges) stays a hard edge.
    /// </summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[verticesValue.Length];
        var t = trianglesValue;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            var a = verticesValue[t[i]];
            var face = Vector3.Cross(verticesValue[t[i + 1]] - a, verticesValue[t[i + 2]] - a);
            n[t[i]] += face;
            n[t[i + 1]] += face;
            n[t[i + 2]] += face;
        }
        for (var i = 0; i < n.Length; i++)
            n[i] = Vec3.Normalized(n[i]);
        normals = n;
    }

    /// <summary>A box centred on the origin with the given edge lengths; each face has its own vertices and a 0..1 UV square.</summary>
    public static Mesh Box(Vector3 size) => MeshPrimitives.Box(size);

    public static Mesh Box(float size) => MeshPrimitives.Box(new Vector3(size));

    /// <summary>A UV sphere centred on the origin; <paramref name="segments"/> around, half as many from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24) => MeshPrimitives.Sphere(radius, segments);

    /// <summary>A capped cylinder along Y, centred on the origin, from -height/2 to +height/2.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24) =>
        MeshPrimitives.Cylinder(radius, height, segments);

    /// <summary>A capsule along Y centred on the origin; <paramref name="height"/> is the full length including the two caps.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24) => MeshPrimitives.Capsule(radius, height, segments);

    /// <summary>A cone along Y centred on the origin: a capped base at -height/2, the tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24) => MeshPrimitives.Cone(radius, height, segments);

    /// <summary>A flat rectangle in the XZ plane facing +Y, centred on the origin, split into a grid of cells.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1) => MeshPrimitives.Plane(width, depth, subdivisions);

    /// <summary>A rectangle in the XY plane facing -Z (towards a camera looking along +Z), centred on the origin.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f) => MeshPrimitives.Quad(width, height);

    /// <summary>
    /// One mesh from many: each piece's vertices and normals go through its matrix (row-vector convention,
    /// v × M, as <see cref="Transform.localToWorldMatrix"/>), its triangles are re-indexed, and a mirroring matrix
    /// flips the piece's winding so every face stays front-outward. A piece's tint becomes its vertex colour, so
    /// differently coloured static pieces draw with one material. The result has colours when any piece has them.
    /// </summary>
    public static Mesh Merge(IReadOnlyList<CombineInstance> pieces, string mergedName = "Merged")
    {
        var vertexTotal = 0;
        var indexTotal = 0;
        var anyColor = false;
        for (var p = 0; p < pieces.Count; p++)
        {
            var m = pieces[p].mesh;
            if (m is null)
                continue;
            vertexTotal += m.vertexCount;
            indexTotal += m.triangles.Length;
            anyColor |= pieces[p].color is not null || m.colors is not null;
        }
        var verts = new Vector3[vertexTotal];
        var norms = new Vector3[vertexTotal];
        var uvs = new Vector2[vertexTotal];
        var cols = anyColor ? new Color[vertexTotal] : null;
        var tris = new int[indexTotal];
        int vBase = 0, iBase = 0;
        for (var p = 0; p < pieces.Count; p++)
        {
            var piece = pieces[p];
            var m = piece.mesh;
            if (m is null)
                continue;
            var matrix = piece.transform;
            var normalMatrix = Matrix4x4.Invert(matrix, out var inv) ? Matrix4x4.Transpose(inv) : matrix;
            var mirrored = matrix.GetDeterminant() < 0f;
            var src = m.vertices;
            for (var i = 0; i < src.Length; i++)
            {
                verts[vBase + i] = Vector3.Transform(src[i], matrix);
                if (i < m.normals.Length)
                    norms[vBase + i] = Vec3.Normalized(Vector3.TransformNormal(m.normals[i], normalMatrix));
                if (i < m.uv.Length)
                    uvs[vBase + i] = m.uv[i];
                if (cols is not null)
                {
                    var baseColor = m.colors is { } mc && i < mc.Length ? mc[i] : Color.white;
                    cols[vBase + i] = piece.color is { } tint ? baseColor * tint : baseColor;
                }
            }
            var t = m.triangles;
            for (var i = 0; i + 2 < t.Length; i += 3)
            {
                tris[iBase + i] = t[i] + vBase;
                tris[iBase + i + 1] = (mirrored ? t[i + 2] : t[i + 1]) + vBase;
                tris[iBase + i + 2] = (mirrored ? t[i + 1] : t[i + 2]) + vBase;
            }
            vBase += src.Length;
            iBase += t.Length;
        }
        var merged = new Mesh { name = mergedName, verticesValue = verts, normalsValue = norms, uvValue = uvs, colorsValue = cols, trianglesValue = tris };
        merged.RecalculateBounds();
        return merged;
    }

    internal static Mesh FromArrays(string meshName, Vector3[] verts, Vector3[] norms, Vector2[] uvs, int[] tris)
    {
        var mesh = new Mesh { name = meshName, verticesValue = verts, normalsValue = norms, uvValue = uvs, trianglesValue = tris };
        mesh.RecalculateBounds();
        return mesh;
    }
}
