/*
 * Turns colliders into immutable world-space solids and measures where a vertical line passes
 * through them. TryFrom applies the object's scale and rotation and hands over to the Box, Sphere
 * or Capsule factory, which also works out the bounds. VerticalSpan then picks the routine for the
 * stored kind; the capsule one merges two sphere spans with the hits on its side. Equality, hash
 * and WriteKey use the same six stored values, so a value added to one must be added to the
 * others.
 */
using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// A collider frozen in world space for baking: an oriented box, a sphere or a capsule, with the one query the
/// baker needs (where a vertical line enters and leaves it).
/// </summary>
internal readonly struct NavShape : IEquatable<NavShape>
{
    /// <summary>
    /// WriteKey stores the numeric value, so reordering these members changes the keys of existing
    /// shapes.
    /// </summary>
    private enum Kind : byte { Box, Sphere, Capsule }

    private readonly Kind kind;
    private readonly Vector3 center;     // box and sphere centre; capsule segment start
    private readonly Vector3 axisX;      // box axes; capsule segment end in axisX
    private readonly Vector3 axisY;
    private readonly Vector3 axisZ;
    private readonly Vector3 half;       // box half extents; sphere and capsule radius in X

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    private NavShape(Kind kind, Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half, Vector3 min, Vector3 max)
    {
        this.kind = kind;
        this.center = center;
        this.axisX = axisX;
        this.axisY = axisY;
        this.axisZ = axisZ;
        this.half = half;
        Min = min;
        Max = max;
    }

    /// <summary>
    /// Min and Max are left out because they follow from the compared values. The comparison is
    /// exact, so the slightest move makes a different shape.
    /// </summary>
    public bool Equals(NavShape other) =>
        kind == other.kind && center == other.center && axisX == other.axisX && axisY == other.axisY && axisZ == other.axisZ && half == other.half;

    public override bool Equals(object? obj) => obj is NavShape other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(kind, center, axisX, axisY, axisZ, half);

    /// <summary>Writes everything that makes two shapes equal, for a key that outlives the process.</summary>
    public void WriteKey(BinaryWriter w)
    {
        w.Write((byte)kind);
        NavMeshFile.Write(w, center);
        NavMeshFile.Write(w, axisX);
        NavMeshFile.Write(w, axisY);
        NavMeshFile.Write(w, axisZ);
        NavMeshFile.Write(w, half);
    }

    public static NavShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var ax = Vector3.Transform(Vec3.Right, rotation);
        var ay = Vector3.Transform(Vec3.Up, rotation);
        var az = Vector3.Transform(Vec3.Forward, rotation);
        var h = Vector3.Abs(halfExtents);
        // Each world axis collects the reach of all three box axes. A box with half extents of 1
        // turned 45 degrees about Y reaches 0.707 + 0.707 = 1.414 along X and still 1 along Y.
        var extent = Vector3.Abs(ax) * h.X + Vector3.Abs(ay) * h.Y + Vector3.Abs(az) * h.Z;
        return new NavShape(Kind.Box, center, ax, ay, az, h, center - extent, center + extent);
    }

    public static NavShape Sphere(Vector3 center, float radius)
    {
        var r = MathF.Abs(radius);
        var e = new Vector3(r);
        // The unused axes stay at default so that two equal spheres also compare equal.
        return new NavShape(Kind.Sphere, center, default, default, default, e, center - e, center + e);
    }

    /// <summary>A capsule as the set of points within <paramref name="radius"/> of the segment a-b.</summary>
    public static NavShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        var r = MathF.Abs(radius);
        var e = new Vector3(r);
        // The second end travels in the axisX slot. The order of the ends matters for equality:
        // swapping a and b gives the same solid but an unequal shape.
        return new NavShape(Kind.Capsule, a, b, default, default, e, Vector3.Min(a, b) - e, Vector3.Max(a, b) + e);
    }

    /// <summary>Builds the world-space shape of a collider from its object's transform.</summary>
    public static bool TryFrom(Collider collider, out NavShape shape)
    {
        var t = collider.transform;
        var scale = Vector3.Abs(t.lossyScale);
        var rotation = t.rotation;
        switch (collider)
        {
            case BoxCollider box:
                shape = Box(t.TransformPoint(box.center), rotation, box.size * scale * 0.5f);
                return true;
            case SphereCollider sphere:
                // A sphere cannot be stretched, so the largest of the three scales is used for the
                // radius.
                shape = Sphere(t.TransformPoint(sphere.center), sphere.radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
                return true;
            case CapsuleCollider capsule:
            {
                var dir = capsule.direction;
                var axisScale = dir == 0 ? scale.X : dir == 1 ? scale.Y : scale.Z;
                var radialScale = dir == 0 ? MathF.Max(scale.Y, scale.Z) : dir == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
                var r = MathF.Abs(capsule.radius) * radialScale;
                // Height includes the caps, so the radius comes off each half. Height 2 and radius
                // 0.5 along Y at scale (1, 2, 3) give r = 1.5 and 2 - 1.5 = 0.5. A height too
                // small for its caps gives 0, and both ends meet as a sphere.
                var halfSegment = MathF.Max(0f, MathF.Abs(capsule.height) * axisScale * 0.5f - r);
                var localAxis = dir == 0 ? Vec3.Right : dir == 1 ? Vec3.Up : Vec3.Forward;
                // Only the rotation is applied, because halfSegment already contains the scale.
                var axis = Vector3.Transform(localAxis, rotation);
                var c = t.TransformPoint(capsule.center);
                shape = Capsule(c - axis * halfSegment, c + axis * halfSegment, r);
                return true;
            }
            default:
                shape = default;
                return false;
        }
    }

    /// <summary>
    /// Where the vertical line through (x, z) is inside the shape: from <paramref name="low"/> to <paramref name="high"/>,
    /// with <paramref name="topNormalY"/> the up component of the surface normal at the top.
    /// </summary>
    public bool VerticalSpan(float x, float z, out float low, out float high, out float topNormalY) => kind switch
    {
        Kind.Box => BoxSpan(x, z, out low, out high, out topNormalY),
        Kind.Sphere => SphereSpan(center, half.X, x, z, out low, out high, out topNormalY),
        _ => CapsuleSpan(x, z, out low, out high, out topNormalY),
    };

    /// <summary>
    /// Starts with an endless interval and lets each pair of faces narrow it. The line's point at y
    /// = 0 is the origin and its direction is straight up, so the line parameter is the world
    /// height itself. The outputs mean something only when the result is true, since a miss stops
    /// part way.
    /// </summary>
    private bool BoxSpan(float x, float z, out float low, out float high, out float topNormalY)
    {
        low = float.NegativeInfinity;
        high = float.PositiveInfinity;
        topNormalY = 1f;
        var offset = new Vector3(x, 0f, z) - center;
        return Slab(Vector3.Dot(offset, axisX), axisX.Y, half.X, ref low, ref high, ref topNormalY)
            && Slab(Vector3.Dot(offset, axisY), axisY.Y, half.Y, ref low, ref high, ref topNormalY)
            && Slab(Vector3.Dot(offset, axisZ), axisZ.Y, half.Z, ref low, ref high, ref topNormalY)
            && low <= high;
    }

    private static bool Slab(float origin, float direction, float extent, ref float low, ref float high, ref float topNormalY)
    {
        // The line runs parallel to these faces, so it is between them over its whole length or
        // not at all, and the division below would blow up.
        if (MathF.Abs(direction) < 1e-6f)
            return MathF.Abs(origin) <= extent;
        // For an upright box centred at y = 5 with half height 1, origin is -5 and direction 1,
        // giving 4 and 6. A negative direction yields them in reverse order, hence the swap.
        var t1 = (-extent - origin) / direction;
        var t2 = (extent - origin) / direction;
        if (t1 > t2)
            (t1, t2) = (t2, t1);
        if (t1 > low)
            low = t1;
        if (t2 < high)
        {
            high = t2;
            // The line leaves through the face whose outward normal points along +y by |direction|.
            topNormalY = MathF.Abs(direction);
        }
        return true;
    }

    private static bool SphereSpan(Vector3 c, float r, float x, float z, out float low, out float high, out float topNormalY)
    {
        var dx = x - c.X;
        var dz = z - c.Z;
        var d2 = dx * dx + dz * dz;
        // The radius test also keeps s / r below from dividing by zero.
        if (d2 > r * r || r <= 0f)
        {
            low = high = topNormalY = 0f;
            return false;
        }
        // Half the chord by Pythagoras: with r = 5 and a horizontal distance of 3, s is 4, the
        // span is 4 either side of the centre, and the top normal's up part is 0.8.
        var s = MathF.Sqrt(r * r - d2);
        low = c.Y - s;
        high = c.Y + s;
        topNormalY = s / r;
        return true;
    }

    private bool CapsuleSpan(float x, float z, out float low, out float high, out float topNormalY)
    {
        // A capsule is convex, so the line meets it in one interval whose ends lie on a cap or on the side.
        var a = center;
        var b = axisX;
        var r = half.X;
        // The interval starts inside out, so the final low <= high is false unless something was
        // included.
        low = float.PositiveInfinity;
        high = float.NegativeInfinity;
        topNormalY = 1f;
        if (SphereSpan(a, r, x, z, out var l, out var h, out var ny))
            Include(l, h, ny, ref low, ref high, ref topNormalY);
        if (SphereSpan(b, r, x, z, out l, out h, out ny))
            Include(l, h, ny, ref low, ref high, ref topNormalY);
        var axis = b - a;
        var length = axis.Length();
        // With the ends together the sphere spans are already the whole answer, and normalising
        // the axis would divide by zero.
        if (length > 1e-6f)
        {
            var u = axis / length;
            var dirPerp = Vec3.Up - u.Y * u;
            var w = new Vector3(x, 0f, z) - a;
            var wPerp = w - Vector3.Dot(w, u) * u;
            var qa = Vector3.Dot(dirPerp, dirPerp);
            // Close to zero for an upright capsule, whose side never crosses a vertical line. The
            // caps suffice then: ends at y = 1 and 3 with r = 1 give 0..2 and 2..4 on the axis,
            // merged to 0..4.
            if (qa > 1e-9f)
            {
                // Solves for the heights where the line is exactly r from the axis, using only the
                // parts perpendicular to it. As w is taken at y = 0, the roots are world heights.
                var qb = 2f * Vector3.Dot(dirPerp, wPerp);
                var qc = Vector3.Dot(wPerp, wPerp) - r * r;
                var disc = qb * qb - 4f * qa * qc;
                if (disc >= 0f)
                {
                    var sq = MathF.Sqrt(disc);
                    SideRoot((-qb - sq) / (2f * qa), x, z, a, u, length, r, ref low, ref high, ref topNormalY);
                    SideRoot((-qb + sq) / (2f * qa), x, z, a, u, length, r, ref low, ref high, ref topNormalY);
                }
            }
        }
        return low <= high;
    }

    private static void SideRoot(float y, float x, float z, Vector3 a, Vector3 u, float length, float r,
        ref float low, ref float high, ref float topNormalY)
    {
        var p = new Vector3(x, y, z);
        var s = Vector3.Dot(p - a, u);
        // The quadratic describes an endless cylinder. A root beyond either end of the segment is
        // not on the capsule's side, and the spheres cover those ends.
        if (s < 0f || s > length)
            return;
        var normalY = r > 0f ? (p - (a + u * s)).Y / r : 1f;
        Include(y, y, normalY, ref low, ref high, ref topNormalY);
    }

    private static void Include(float l, float h, float ny, ref float low, ref float high, ref float topNormalY)
    {
        if (l < low)
            low = l;
        // The normal changes only together with high, so it belongs to the topmost point found so
        // far.
        if (h > high)
        {
            high = h;
            topNormalY = ny;
        }
    }
}
