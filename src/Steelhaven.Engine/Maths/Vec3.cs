/*
 * Supplies the world's axis constants and stateless vector helpers that the rotation code also
 * builds on. Lengths near zero are tested before dividing, so degenerate input gives a fixed
 * answer instead of NaN.
 */
using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// Direction constants and helpers for <see cref="Vector3"/>. The world is left-handed: X right, Y up, Z forward;
/// a positive turn about Y swings forward towards right.
/// </summary>
public static class Vec3
{
    public static readonly Vector3 Zero = Vector3.Zero;
    public static readonly Vector3 One = Vector3.One;
    public static readonly Vector3 Forward = new(0f, 0f, 1f);
    public static readonly Vector3 Back = new(0f, 0f, -1f);
    public static readonly Vector3 Up = new(0f, 1f, 0f);
    public static readonly Vector3 Down = new(0f, -1f, 0f);
    public static readonly Vector3 Right = new(1f, 0f, 0f);
    public static readonly Vector3 Left = new(-1f, 0f, 0f);

    public static Vector3 Normalized(Vector3 v)
    {
        var len = v.Length();
        // Vectors no longer than 1e-5 become exactly zero, which Quat.LookRotation tests for.
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    /// <summary>Unsigned angle between two vectors in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f)
            return 0f;
        // Rounding can carry the cosine past ±1, where Acos returns NaN.
        var dot = Math.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        var cross = Vector3.Cross(from, to);
        // The axis only decides the sign: about Up, Forward to Right is +90 and the reverse −90. A
        // zero dot product counts as positive.
        return Vector3.Dot(axis, cross) < 0f ? -angle : angle;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var dist = delta.Length();
        // Returning the target within reach prevents overshoot.
        return dist <= maxDistance || dist < 1e-6f ? target : current + delta / dist * maxDistance;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        var len = v.Length();
        return len > max && len > 0f ? v / len * max : v;
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        var sq = normal.LengthSquared();
        // Dividing by the squared length allows a normal of any length: (1, 3, 0) against (0, 2,
        // 0) removes 1.5 normals and leaves (1, 0, 0).
        return sq < 1e-12f ? v : v - normal * (Vector3.Dot(v, normal) / sq);
    }

    /// <summary>
    /// The length is not restored, so a vertical vector becomes zero.
    /// </summary>
    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
