/*
 * Builds, reads back, compares and blends System.Numerics quaternions without keeping any state.
 * LookRotation derives three perpendicular axes and hands them to FromBasis, while RotateTowards
 * measures with Angle to choose its Slerp fraction. Directions are normalised through Vec3, whose
 * zero result for tiny vectors the callers here rely on. Euler and ToEuler share one axis order
 * and must be changed together.
 */
using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// Rotation helpers in degrees. Euler angles apply Z, then X, then Y about the world axes (roll, pitch, yaw),
/// and read back in [0, 360). <c>a * b</c> rotates by <c>b</c> first, then by <c>a</c>.
/// </summary>
public static class Quat
{
    public static readonly Quaternion Identity = Quaternion.Identity;

    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
        // The rightmost factor acts first, which gives the Z, X, Y order that the matrix terms in
        // ToEuler assume.
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>Euler angles of a rotation, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        // These are entries of the rotation matrix, row then column; in this axis order m12 is
        // minus the sine of the X angle.
        var m12 = 2f * (y * z - w * x);
        var m02 = 2f * (x * z + w * y);
        var m22 = 1f - 2f * (x * x + y * y);
        var m10 = 2f * (x * y + w * z);
        var m11 = 1f - 2f * (x * x + z * z);
        var m00 = 1f - 2f * (y * y + z * z);
        var m20 = 2f * (x * z - w * y);
        float ex, ey, ez;
        // Rounding can push the sine slightly past 1, where Asin would return NaN.
        var sx = Math.Clamp(-m12, -1f, 1f);
        ex = MathF.Asin(sx);
        if (MathF.Abs(sx) < 0.99999f)
        {
            ey = MathF.Atan2(m02, m22);
            ez = MathF.Atan2(m10, m11);
        }
        else
        {
            // With X within about 0.3 degrees of ±90, Y and Z turn about the same line and can't
            // be told apart. Z is set to 0 and Y takes the whole turn: Euler(90, 30, 10) reads
            // back as (90, 20, 0).
            ey = MathF.Atan2(-m20, m00);
            ez = 0f;
        }
        return new Vector3(Wrap(ex * Mathf.Rad2Deg), Wrap(ey * Mathf.Rad2Deg), Wrap(ez * Mathf.Rad2Deg));
    }

    private static float Wrap(float deg)
    {
        var r = Mathf.Repeat(deg, 360f);
        // A tiny negative angle wraps to just under 360, and Repeat can return 360 itself; both
        // become 0 to keep the range half-open.
        return r >= 359.9999f ? 0f : r;
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vec3.Normalized(axis), degrees * Mathf.Deg2Rad);

    /// <summary>A rotation whose forward is <paramref name="forward"/> and whose up leans toward <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vec3.Normalized(forward);
        if (f == Vector3.Zero)
            return Quaternion.Identity;
        var r = Vector3.Cross(up, f);
        // A zero up, or one parallel to forward, leaves no right axis. World up replaces it unless
        // forward is nearly vertical, when world forward does.
        if (r.LengthSquared() < 1e-10f)
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vec3.Up : Vec3.Forward, f);
        r = Vector3.Normalize(r);
        // Already unit length, since f and r are perpendicular unit vectors.
        var u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vec3.Up);

    /// <summary>The rotation taking the unit axes to the given orthonormal columns.</summary>
    public static Quaternion FromBasis(Vector3 right, Vector3 up, Vector3 forward)
    {
        float m00 = right.X, m01 = up.X, m02 = forward.X;
        float m10 = right.Y, m11 = up.Y, m12 = forward.Y;
        float m20 = right.Z, m21 = up.Z, m22 = forward.Z;
        var trace = m00 + m11 + m22;
        Quaternion q;
        // Each branch takes the root for a component that is well away from zero, because s, four
        // times that component, divides the others. A half turn about Y has trace −1 and w = 0, so
        // it uses the m11 branch, where s is 4 and y is 1.
        if (trace > 0f)
        {
            var s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            var s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            var s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            var s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Quaternion.Normalize(q);
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = Vec3.Normalized(from);
        var b = Vec3.Normalized(to);
        var dot = Vector3.Dot(a, b);
        if (dot > 0.999999f)
            return Quaternion.Identity;
        // For opposite vectors the cross product and 1 + dot both vanish, so a half turn about any
        // perpendicular axis is used; Up stands in when a lies along X.
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vec3.Right, a);
            if (axis.LengthSquared() < 1e-6f)
                axis = Vector3.Cross(Vec3.Up, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        // Normalising (sin θ · axis, 1 + cos θ) yields the half-angle form without trigonometry:
        // at 90 degrees both parts become 0.707. A zero input vector gives the identity.
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and −q are the same rotation, hence the absolute value. The dot is the cosine of half
        // the angle, hence the doubling below.
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathf.Clamp01(t));

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        // Angle reports differences under about 0.16 degrees as 0, so this snaps to the target and
        // avoids a division by zero. For rotations 90 apart, a step of 30 gives a fraction of 1/3.
        return angle == 0f ? to : Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);
}
