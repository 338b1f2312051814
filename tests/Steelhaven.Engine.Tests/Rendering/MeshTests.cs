/*
 * Checks the built-in mesh shapes and the operations on meshes. Make builds each solid by name for
 * the theories, and FaceNormal turns a triangle's winding into a direction, which the tests
 * compare with the stored normals, the expected side or the way out from the origin. The later
 * tests rebuild normals, merge meshes under transforms and tints, and check that edits raise the
 * version. No engine host is needed, since the meshes are plain data.
 */
using System.Numerics;

namespace Steelhaven.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// Each name must have a case in Make. The squat capsule is as tall as it is wide, so it has no
    /// straight middle, and the coarse sphere has a segment count of just 3.
    /// </summary>
    public static TheoryData<string> Solids => ["box", "sphere", "cylinder", "capsule", "squat capsule", "cone", "coarse sphere"];

    private static Mesh Make(string kind) => kind switch
    {
        "box" => Mesh.Box(new Vector3(2f, 1f, 3f)),
        "sphere" => Mesh.Sphere(0.75f, 20),
        "coarse sphere" => Mesh.Sphere(1f, 3),
        "cylinder" => Mesh.Cylinder(0.5f, 2f, 12),
        "capsule" => Mesh.Capsule(0.5f, 3f, 16),
        "squat capsule" => Mesh.Capsule(0.5f, 1f, 16),
        "cone" => Mesh.Cone(0.5f, 2f, 12),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// The argument is the position of the triangle's first index in the index array, so callers
    /// step by 3. The result is not normalised: its length is twice the triangle's area, and
    /// swapping two corners flips its sign.
    /// </summary>
    private static Vector3 FaceNormal(Mesh m, int tri)
    {
        var t = m.triangles;
        var a = m.vertices[t[tri]];
        return Vector3.Cross(m.vertices[t[tri + 1]] - a, m.vertices[t[tri + 2]] - a);
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void SolidsAreClosedWithEveryFaceWoundOutward(string kind)
    {
        var m = Make(kind);
        Assert.Equal(0, m.triangles.Length % 3);
        Assert.Equal(m.vertexCount, m.normals.Length);
        Assert.Equal(m.vertexCount, m.uv.Length);
        // Weld by position: a closed, consistently wound surface uses every directed edge once and its reverse once.
        var ids = new Dictionary<(int, int, int), int>();
        int Id(int v)
        {
            var p = m.vertices[v];
            // Positions are rounded to a grid of 0.0001, so vertices duplicated for hard edges or
            // texture seams get the same id. Without that, a box would look like six separate
            // sheets.
            var key = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            if (!ids.TryGetValue(key, out var id))
                ids[key] = id = ids.Count;
            return id;
        }
        var edges = new Dictionary<(int, int), int>();
        for (var i = 0; i < m.triangles.Length; i += 3)
        {
            var face = FaceNormal(m, i);
            // A zero-length cross product means two corners coincide or all three lie on one line.
            Assert.True(face.Length() > 1e-7f, $"{kind}: degenerate triangle {i / 3}");
            var centroid = (m.vertices[m.triangles[i]] + m.vertices[m.triangles[i + 1]] + m.vertices[m.triangles[i + 2]]) / 3f;
            // Every solid here is convex around the origin, so outward means away from it.
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{kind}: triangle {i / 3} faces inward");
            for (var k = 0; k < 3; k++)
            {
                var vi = m.triangles[i + k];
                // The limit of 0.2 lets a smooth normal lean up to about 78 degrees from its face,
                // as coarse shapes need, but rejects one pointing along or behind it.
                Assert.True(Vector3.Dot(Vector3.Normalize(face), m.normals[vi]) > 0.2f, $"{kind}: normal of vertex {vi} disagrees with the winding");
                Assert.Equal(1f, m.normals[vi].Length(), 3);
                // The modulo closes the loop: for k = 2 the edge runs from the third corner back
                // to the first.
                var e = (Id(vi), Id(m.triangles[i + (k + 1) % 3]));
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        }
        foreach (var (edge, uses) in edges)
        {
            // Two neighbours wound in opposite ways would run along their common edge in the same
            // direction and give a count of 2.
            Assert.Equal(1, uses);
            Assert.True(edges.ContainsKey((edge.Item2, edge.Item1)), $"{kind}: open edge {edge}");
        }
    }

    [Theory]
    [InlineData("box", 2f, 1f, 3f)]
    [InlineData("sphere", 1.5f, 1.5f, 1.5f)]
    [InlineData("cylinder", 1f, 2f, 1f)]
    [InlineData("capsule", 1f, 3f, 1f)]
    [InlineData("squat capsule", 1f, 1f, 1f)]
    [InlineData("cone", 1f, 2f, 1f)]
    public void BoundsAreCentredAndSizedByTheArguments(string kind, float x, float y, float z)
    {
        var b = Make(kind).bounds;
        // The capsule's height includes its caps: radius 0.5 and height 3 give a size of 3, not 4.
        Assert.Equal(0f, b.center.Length(), 3);
        Assert.Equal(x, b.size.X, 2);
        Assert.Equal(y, b.size.Y, 3);
        Assert.Equal(z, b.size.Z, 2);
    }

    [Theory]
    [InlineData("plane", 0f, 1f, 0f)]
    [InlineData("quad", 0f, 0f, -1f)]
    public void FlatPrimitivesFaceTheirSide(string kind, float nx, float ny, float nz)
    {
        var m = kind == "plane" ? Mesh.Plane(4f, 2f, 3) : Mesh.Quad(2f, 1f);
        var expected = new Vector3(nx, ny, nz);
        for (var i = 0; i < m.triangles.Length; i += 3)
            Assert.Equal(expected, Vector3.Normalize(FaceNormal(m, i)));
        Assert.All(m.normals, n => Assert.Equal(expected, n));
        // The plane has 3 by 3 cells of two triangles each, so 18; the quad has 2.
        Assert.Equal(kind == "plane" ? 2 * 9 : 2, m.triangles.Length / 3);
        Assert.Contains(new Vector2(0f, 0f), m.uv);
        Assert.Contains(new Vector2(1f, 1f), m.uv);
    }

    [Fact]
    public void RecalculatedNormalsMatchTheBuiltOnesOnHardAndSmoothSurfaces()
    {
        foreach (var m in new[] { Mesh.Box(1f), Mesh.Cylinder(1f, 1f, 16) })
        {
            // The built normals are cloned first, so the comparison still holds the old values if
            // the recalculation writes into the same array.
            var built = (Vector3[])m.normals.Clone();
            var version = m.Version;
            m.RecalculateNormals();
            Assert.True(m.Version > version);
            // A dot product of 0.97 allows about 14 degrees of difference, which leaves room for
            // averaging on the cylinder's curved side.
            for (var i = 0; i < built.Length; i++)
                Assert.True(Vector3.Dot(built[i], m.normals[i]) > 0.97f, $"{m.name} vertex {i}: {built[i]} vs {m.normals[i]}");
        }
    }

    [Fact]
    public void MergeMovesEachPartReindexesAndBakesTints()
    {
        var box = Mesh.Box(1f);
        var quad = Mesh.Quad();
        var shift = Matrix4x4.CreateTranslation(10f, 0f, 0f);
        // Row-vector order again: the quad turns about its own origin first and is raised
        // afterwards.
        var turnedAndRaised = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 5f, 0f);
        var merged = Mesh.Merge([new CombineInstance(box, shift, Color.red), new CombineInstance(quad, turnedAndRaised)]);

        Assert.Equal(box.vertexCount + quad.vertexCount, merged.vertexCount);
        Assert.Equal(box.triangles.Length + quad.triangles.Length, merged.triangles.Length);
        for (var i = 0; i < box.vertexCount; i++)
        {
            Assert.Equal(box.vertices[i] + new Vector3(10f, 0f, 0f), merged.vertices[i]);
            Assert.Equal(Color.red, merged.colors![i]);
        }
        // The quad faced -Z; a quarter turn about Y makes it face -X (forward swings to the right).
        Assert.Equal(-1f, merged.normals[box.vertexCount].X, 4);
        // The quad was given no tint, yet it needs a colour once another part has one, so it gets
        // white.
        Assert.Equal(Color.white, merged.colors![box.vertexCount]);
        var firstQuadTri = box.triangles.Length;
        // The quad's vertices follow the box's, so its indices must be shifted by the box's vertex
        // count.
        Assert.True(merged.triangles[firstQuadTri] >= box.vertexCount);
        Assert.True(Vector3.Normalize(FaceNormal(merged, firstQuadTri)).X < -0.999f);
        // The box reaches x = 10 + 0.5 and the raised quad y = 5 + 0.5; both reach z = 0.5.
        Assert.Equal(new Vector3(10.5f, 5.5f, 0.5f), merged.bounds.max);
    }

    [Fact]
    public void MergeThroughAMirrorKeepsFacesOutward()
    {
        // Scaling by -1 on one axis reverses the winding, so the merge has to swap the index order
        // for faces to stay outward.
        var mirrored = Mesh.Merge([new CombineInstance(Mesh.Box(1f), Matrix4x4.CreateScale(-1f, 1f, 1f))]);
        for (var i = 0; i < mirrored.triangles.Length; i += 3)
        {
            var face = FaceNormal(mirrored, i);
            // The sum is left undivided because just the sign of the dot product matters.
            var centroid = mirrored.vertices[mirrored.triangles[i]] + mirrored.vertices[mirrored.triangles[i + 1]] + mirrored.vertices[mirrored.triangles[i + 2]];
            Assert.True(Vector3.Dot(face, centroid) > 0f);
            Assert.True(Vector3.Dot(Vector3.Normalize(face), mirrored.normals[mirrored.triangles[i]]) > 0.99f);
        }
        // With no tint on any part, the merged mesh has no colour array at all.
        Assert.Null(mirrored.colors);
    }

    [Fact]
    public void EveryChangeBumpsTheVersion()
    {
        var m = Mesh.Quad();
        var seen = new HashSet<int> { m.Version };
        m.vertices = [.. m.vertices];
        Assert.True(seen.Add(m.Version));
        m.triangles = [0, 1, 2];
        Assert.True(seen.Add(m.Version));
        // Writing one element bypasses the property setter, so the mesh can't notice it;
        // MarkChanged has to be called for the version to move.
        m.vertices[0] = Vector3.One;
        m.MarkChanged();
        Assert.True(seen.Add(m.Version));
        m.Clear();
        Assert.True(seen.Add(m.Version));
        Assert.Equal(0, m.vertexCount);
    }
}
