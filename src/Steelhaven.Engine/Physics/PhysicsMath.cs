/*
 * Copies components one for one between System.Numerics and Jitter2 types, with no normalising or
 * rescaling, and adds small numeric helpers.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Steelhaven.Engine;

/// <summary>Conversions between the engine's vectors and the physics library's.</summary>
internal static class PhysicsMath
{
    public static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 V(in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion J(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion Q(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix Rotation(Quaternion q) => JMatrix.CreateFromQuaternion(J(q));

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>
    /// Raises anything below 0.0001 to that floor: 0 and -3 both give 0.0001, 2 stays 2.
    /// </summary>
    public static float Positive(float v) => MathF.Max(v, 1e-4f);
}
