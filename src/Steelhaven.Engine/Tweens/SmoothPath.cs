using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// A Catmull-Rom curve through a list of points, walked by distance so that eased progress maps to travel along
/// the curve rather than to its uneven parameter. Buffers are kept between uses.
/// </summary>
internal sealed class SmoothPath
{
    private const int SamplesPerSegment = 16;

    private readonly List<Vector3> points = [];
    private readonly List<float> lengths = [];

    public int Count => points.Count;

    public float Length => lengths.Count == 0 ? 0f : lengths[^1];

    public void Clear()
    {
        points.Clear();
        lengths.Clear();
    }

    public void Add(Vector3 p)
    {
        // Repeated points make zero-length segments with no direction; skip them.
        if (points.Count > 0 && Vector3.DistanceSquared(points[^1], p) < 1e-12f)
            return;
        points.Add(p);
    }

    /// <summary>Measures the curve; call once after the points are in.</summary>
    public void Measure()
    {
        lengths.Clear();
        if (points.Count < 2)
            return;
        var total = 0f;
        var previous = points[0];
        lengths.Add(0f);
        var steps = (points.Count - 1) * SamplesPerSegment;
        for (var i = 1; i <= steps; i++)
        {
            var p = AtParameter((float)i / SamplesPerSegment);
            total += Vector3.Distance(previous, p);
            lengths.Add(total);
            previous = p;
        }
    }

    /// <summary>
    /// The point reached after this fraction of the curve's length: the first point at 0, exactly the last at 1.
    /// Beyond either end (an overshooting ease) it carries on straight along the end's direction.
    /// </summary>
    public Vector3 At(float fraction)
    {
        if (points.Count == 0)
            return Vector3.Zero;
        if (points.Count == 1 || fraction == 0f)
            return points[0];
        if (fraction == 1f)
            return points[^1];
        if (fraction < 0f)
            return points[0] + Vec3.Normalized(points[0] - AtParameter(1f / SamplesPerSegment)) * (-fraction * Length);
        if (fraction > 1f)
            return points[^1] + Vec3.Normalized(points[^1] - AtParameter(points.Count - 1 - 1f / SamplesPerSegment)) * ((fraction - 1f) * Length);
        var target = fraction * Length;
        int lo = 0, hi = lengths.Count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (lengths[mid] < target)
                lo = mid;
            else
                hi = mid;
        }
        var span = lengths[hi] - lengths[lo];
        var within = span > 1e-9f ? (target - lengths[lo]) / span : 0f;
        return AtParameter((lo + within) / SamplesPerSegment);
    }

    // Segment i runs from point i to point i + 1; the ends are mirrored so the curve starts and stops along its chords.
    private Vector3 AtParameter(float u)
    {
        var last = points.Count - 1;
        var i = Math.Clamp((int)MathF.Floor(u), 0, last - 1);
        var t = u - i;
        var p1 = points[i];
        var p2 = points[i + 1];
        var p0 = i > 0 ? points[i - 1] : 2f * p1 - p2;
        var p3 = i + 2 <= last ? points[i + 2] : 2f * p2 - p1;
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
