using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>Builders of the primitive meshes. Every face is emitted clockwise from outside (see <see cref="Mesh"/>).</summary>
internal sealed class MeshPrimitives
{
    private readonly List<Vector3> verts = [];
    private readonly List<Vector3> norms = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> tris = [];

    /// <summary>A row of a surface of revolution about Y: its height, ring radius and the normal's radial and vertical components.</summary>
    private readonly record struct Row(float Y, float Radius, float NormalRadial, float NormalY, float V);

    private int Add(Vector3 p, Vector3 n, Vector2 uv)
    {
        verts.Add(p);
        norms.Add(n);
        uvs.Add(uv);
        return verts.Count - 1;
    }

    private void Tri(int a, int b, int c)
    {
        tris.Add(a);
        tris.Add(b);
        tris.Add(c);
    }

    private Mesh Build(string name) => Mesh.FromArrays(name, [.. verts], [.. norms], [.. uvs], [.. tris]);

    /// <summary>
    /// A rectangle facing <paramref name="n"/>, with <paramref name="v"/> its up direction as seen from outside; its
    /// right is then n × v, and the corners (bottom-left, top-left, top-right, bottom-right) wind clockwise.
    /// </summary>
    private void Face(Vector3 center, Vector3 n, Vector3 v, float halfU, float halfV, int cellsU = 1, int cellsV = 1)
    {
        var u = Vector3.Cross(n, v);
        var first = verts.Count;
        for (var j = 0; j <= cellsV; j++)
        {
            var fv = (float)j / cellsV;
            for (var i = 0; i <= cellsU; i++)
            {
                var fu = (float)i / cellsU;
                Add(center + u * ((fu * 2f - 1f) * halfU) + v * ((fv * 2f - 1f) * halfV), n, new Vector2(fu, fv));
            }
        }
        var stride = cellsU + 1;
        for (var j = 0; j < cellsV; j++)
        {
            for (var i = 0; i < cellsU; i++)
            {
                var bl = first + j * stride + i;
                var tl = bl + stride;
                Tri(bl, tl, tl + 1);
                Tri(bl, tl + 1, bl + 1);
            }
        }
    }

    /// <summary>
    /// Revolves rows (top to bottom) about Y. Angle φ runs with x = cos φ, z = sin φ, which seen from outside goes
    /// left to right, so (upper φ, upper φ+1, lower φ+1, lower φ) winds clockwise. Rows of radius 0 are poles and
    /// get single triangles instead of degenerate ones.
    /// </summary>
    private void Lathe(ReadOnlySpan<Row> rows, int segments)
    {
        var first = verts.Count;
        var stride = segments + 1;
        for (var k = 0; k < rows.Length; k++)
        {
            var r = rows[k];
            for (var j = 0; j <= segments; j++)
            {
                var phi = MathF.Tau * j / segments;
                var (s, c) = MathF.SinCos(phi);
                var n = Vec3.Normalized(new Vector3(c * r.NormalRadial, r.NormalY, s * r.NormalRadial));
                Add(new Vector3(c * r.Radius, r.Y, s * r.Radius), n, new Vector2((float)j / segments, r.V));
            }
        }
        for (var k = 0; k + 1 < rows.Length; k++)
        {
            var topPole = rows[k].Radius <= 0f;
            var bottomPole = rows[k + 1].Radius <= 0f;
            if (topPole && bottomPole)
                continue;
            for (var j = 0; j < segments; j++)
            {
                var a = first + k * stride + j;
                var b = a + 1;
                var d = a + stride;
                var c = d + 1;
                if (!topPole)
                    Tri(a, b, c);
                if (!bottomPole)
                    Tri(a, c, d);
            }
        }
    }

    /// <summary>A flat disc at height y facing up or down: a centre and a ring.</summary>
    private void Disc(float y, float radius, int segments, bool up)
    {
        var n = up ? Vec3.Up : Vec3.Down;
        var center = Add(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        var ring = verts.Count;
        for (var j = 0; j <= segments; j++)
        {
            var (s, c) = MathF.SinCos(MathF.Tau * j / segments);
            Add(new Vector3(c * radius, y, s * radius), n, new Vector2(0.5f + c * 0.5f, 0.5f + (up ? s : -s) * 0.5f));
        }
        for (var j = 0; j < segments; j++)
        {
            if (up)
                Tri(center, ring + j + 1, ring + j);
            else
                Tri(center, ring + j, ring + j + 1);
        }
    }

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshPrimitives();
        var h = size * 0.5f;
        b.Face(new Vector3(0, 0, -h.Z), Vec3.Back, Vec3.Up, h.X, h.Y);
        b.Face(new Vector3(0, 0, h.Z), Vec3.Forward, Vec3.Up, h.X, h.Y);
        b.Face(new Vector3(h.X, 0, 0), Vec3.Right, Vec3.Up, h.Z, h.Y);
        b.Face(new Vector3(-h.X, 0, 0), Vec3.Left, Vec3.Up, h.Z, h.Y);
        b.Face(new Vector3(0, h.Y, 0), Vec3.Up, Vec3.Forward, h.X, h.Z);
        b.Face(new Vector3(0, -h.Y, 0), Vec3.Down, Vec3.Forward, h.X, h.Z);
        return b.Build("Box");
    }

    public static Mesh Plane(float width, float depth, int subdivisions)
    {
        var b = new MeshPrimitives();
        var cells = Math.Max(1, subdivisions);
        b.Face(Vector3.Zero, Vec3.Up, Vec3.Forward, width * 0.5f, depth * 0.5f, cells, cells);
        return b.Build("Plane");
    }

    public static Mesh Quad(float width, float height)
    {
        var b = new MeshPrimitives();
        b.Face(Vector3.Zero, Vec3.Back, Vec3.Up, width * 0.5f, height * 0.5f);
        return b.Build("Quad");
    }

    public static Mesh Sphere(float radius, int segments)
    {
        segments = Math.Max(3, segments);
        var rings = Math.Max(2, segments / 2);
        var rows = new Row[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var theta = MathF.PI * i / rings;
            var (s, c) = MathF.SinCos(theta);
            if (i == 0 || i == rings)
                s = 0f;
            rows[i] = new Row(c * radius, s * radius, s, c, 1f - (float)i / rings);
        }
        var b = new MeshPrimitives();
        b.Lathe(rows, segments);
        return b.Build("Sphere");
    }

    public static Mesh Capsule(float radius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        var half = Math.Max(0f, height * 0.5f - radius);
        var cap = Math.Max(2, segments / 4);
        var total = Math.Max(height, 2f * radius);
        var rows = new List<Row>((cap + 1) * 2);
        // Pole to equator of the top cap raised by half, then equator to pole of the bottom cap lowered by half;
        // between the two equators runs the straight stretch (absent when the capsule is a sphere).
        for (var step = 0; step <= cap * 2; step++)
        {
            var theta = MathF.PI * 0.5f * step / cap;
            var (s, c) = MathF.SinCos(theta);
            if (step == 0 || step == cap * 2)
                s = 0f;
            if (step <= cap)
                rows.Add(Ring(c, s, half));
            if (step >= cap && (step > cap || half > 0f))
                rows.Add(Ring(c, s, -half));
        }
        var b = new MeshPrimitives();
        b.Lathe(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(rows), segments);
        return b.Build("Capsule");

        Row Ring(float c, float s, float offset)
        {
            var y = c * radius + offset;
            return new Row(y, s * radius, s, c, 0.5f + y / total);
        }
    }

    public static Mesh Cylinder(float radius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        var h = height * 0.5f;
        var b = new MeshPrimitives();
        b.Lathe([new Row(h, radius, 1f, 0f, 1f), new Row(-h, radius, 1f, 0f, 0f)], segments);
        b.Disc(h, radius, segments, up: true);
        b.Disc(-h, radius, segments, up: false);
        return b.Build("Cylinder");
    }

    public static Mesh Cone(float radius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        var h = height * 0.5f;
        // The side's normal leans up by the slope: perpendicular to the line from the rim to the tip.
        var slope = Vec3.Normalized(new Vector3(height, radius, 0f));
        var b = new MeshPrimitives();
        b.Lathe([new Row(h, 0f, slope.X, slope.Y, 1f), new Row(-h, radius, slope.X, slope.Y, 0f)], segments);
        b.Disc(-h, radius, segments, up: false);
        return b.Build("Cone");
    }
}
