using System.Numerics;

namespace Steelhaven.Desktop.Rendering;

/// <summary>The six planes of a view volume, for skipping objects entirely outside it.</summary>
public readonly struct Frustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    /// <summary>From a row-vector view-projection (clip = v × M) with OpenGL's −1..1 depth.</summary>
    public Frustum(in Matrix4x4 m)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalize(c3 + c0);
        right = Normalize(c3 - c0);
        bottom = Normalize(c3 + c1);
        top = Normalize(c3 - c1);
        near = Normalize(c3 + c2);
        far = Normalize(c3 - c2);
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 centre, float radius)
    {
        var p = new Vector4(centre, 1f);
        return Vector4.Dot(left, p) >= -radius && Vector4.Dot(right, p) >= -radius
            && Vector4.Dot(bottom, p) >= -radius && Vector4.Dot(top, p) >= -radius
            && Vector4.Dot(near, p) >= -radius && Vector4.Dot(far, p) >= -radius;
    }

    /// <summary>The world-space bounding sphere of a local sphere placed by <paramref name="world"/> (row-vector order).</summary>
    public static (Vector3 Centre, float Radius) Place(Vector3 centre, float radius, in Matrix4x4 world)
    {
        var sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return (Vector3.Transform(centre, world), radius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz))));
    }

    private static Vector4 Normalize(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 1e-12f ? plane / length : plane;
    }
}
