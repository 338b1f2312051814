using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// Keys of one local transform value of one object below the animated root. Keys stay sorted by time; a key
/// added at the time of an existing one replaces it. Before the first key and after the last the curve holds.
/// </summary>
public sealed class TransformCurve
{
    private readonly List<float> times = [];
    private readonly List<Vector3> vectors = [];
    private readonly List<Quaternion> rotations = [];

    internal TransformCurve(string path, AnimatedProperty property, CurveInterpolation interpolation)
    {
        this.path = path;
        this.property = property;
        this.interpolation = interpolation;
    }

    /// <summary>Names from the animated root separated by '/'; empty for the root itself.</summary>
    public string path { get; }

    public AnimatedProperty property { get; }

    public CurveInterpolation interpolation { get; set; }

    public int keyCount => times.Count;

    public float GetKeyTime(int index) => times[index];

    internal float lastKeyTime => times.Count == 0 ? 0f : times[^1];

    internal void AddKey(float time, Vector3 vector, Quaternion rotation)
    {
        var i = times.BinarySearch(time);
        if (i >= 0)
        {
            vectors[i] = vector;
            rotations[i] = rotation;
            return;
        }
        i = ~i;
        times.Insert(i, time);
        vectors.Insert(i, vector);
        rotations.Insert(i, rotation);
    }

    /// <summary>The position, scale or Euler value at a time in seconds.</summary>
    public Vector3 EvaluateVector(float time)
    {
        var i = Segment(time, out var u);
        return i < 0 ? Vector3.Zero : u <= 0f ? vectors[i] : Vector3.Lerp(vectors[i], vectors[i + 1], u);
    }

    /// <summary>The rotation at a time in seconds (Euler curves converted).</summary>
    public Quaternion EvaluateRotation(float time)
    {
        if (property != AnimatedProperty.Rotation)
            return Quat.Euler(EvaluateVector(time));
        var i = Segment(time, out var u);
        return i < 0 ? Quaternion.Identity : u <= 0f ? rotations[i] : Quaternion.Slerp(rotations[i], rotations[i + 1], u);
    }

    // Index of the key at or before the time, and the eased fraction towards the next; -1 with no keys.
    private int Segment(float time, out float u)
    {
        u = 0f;
        var n = times.Count;
        if (n == 0)
            return -1;
        if (time <= times[0])
            return 0;
        if (time >= times[n - 1])
            return n - 1;
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time)
                lo = mid;
            else
                hi = mid;
        }
        var span = times[hi] - times[lo];
        u = span > 0f ? (time - times[lo]) / span : 1f;
        if (interpolation == CurveInterpolation.Smooth)
            u = u * u * (3f - 2f * u);
        return lo;
    }
}
