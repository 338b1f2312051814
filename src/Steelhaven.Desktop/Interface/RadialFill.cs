using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Desktop.Interface;

/// <summary>
/// The shown part of a radially filled image as a fan of triangles around a pivot: the rectangle's centre for a
/// full turn, the middle of an edge for a half turn, a corner for a quarter. Angles run clockwise on screen from
/// straight up. Corners inside the swept range become fan points, so every edge between two points is straight.
/// </summary>
public static class RadialFill
{
    /// <summary>Most points a fan can have: both ends plus every corner crossed in up to a full turn.</summary>
    public const int MaxPoints = 8;

    /// <summary>
    /// Writes the fan's pivot and outline points (screen pixels, y down) into <paramref name="points"/>:
    /// points[0] is the pivot, the rest run around the swept range in order. Returns how many were written; fewer
    /// than three means nothing is shown.
    /// </summary>
    public static int Build(Rect rect, FillMethod method, int origin, bool clockwise, float amount, Span<Vector2> points)
    {
        amount = Mathf.Clamp01(amount);
        if (amount <= 0f || rect.width <= 0f || rect.height <= 0f || points.Length < MaxPoints)
            return 0;
        origin &= 3;
        Vector2 pivot;
        float start, sweep;
        switch (method)
        {
            case FillMethod.Radial90:
                // Origins are corners: 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right.
                pivot = origin switch
                {
                    0 => new Vector2(rect.xMin, rect.yMax),
                    1 => new Vector2(rect.xMin, rect.yMin),
                    2 => new Vector2(rect.xMax, rect.yMin),
                    _ => new Vector2(rect.xMax, rect.yMax),
                };
                start = origin * 90f;
                sweep = 90f;
                break;
            case FillMethod.Radial180:
                // Origins are edges: 0 bottom, 1 left, 2 top, 3 right; the half turn opens away from the edge.
                pivot = origin switch
                {
                    0 => new Vector2(rect.center.X, rect.yMax),
                    1 => new Vector2(rect.xMin, rect.center.Y),
                    2 => new Vector2(rect.center.X, rect.yMin),
                    _ => new Vector2(rect.xMax, rect.center.Y),
                };
                start = origin * 90f + 270f;
                sweep = 180f;
                break;
            default:
                // Origins are where the sweep begins: 0 bottom, 1 right, 2 top, 3 left.
                pivot = rect.center;
                start = origin switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => 270f };
                sweep = 360f;
                break;
        }
        float lo, hi;
        if (method == FillMethod.Radial360)
        {
            lo = clockwise ? start : start - sweep * amount;
            hi = clockwise ? start + sweep * amount : start;
        }
        else
        {
            lo = clockwise ? start : start + sweep * (1f - amount);
            hi = clockwise ? start + sweep * amount : start + sweep;
        }

        var n = 0;
        points[n++] = pivot;
        points[n++] = Edge(rect, pivot, lo);
        // Corners strictly inside (lo, hi), in increasing angle; a full turn can pass each corner once.
        Span<float> corners = stackalloc float[8];
        var cornerCount = 0;
        Span<Vector2> rectCorners = [rect.min, new Vector2(rect.xMax, rect.yMin), rect.max, new Vector2(rect.xMin, rect.yMax)];
        foreach (var c in rectCorners)
        {
            var d = c - pivot;
            if (d.LengthSquared() < 1e-6f)
                continue;
            var angle = Angle(d);
            for (var turn = -1; turn <= 2; turn++)
            {
                var a = angle + turn * 360f;
                if (a > lo + 1e-3f && a < hi - 1e-3f && cornerCount < corners.Length)
                    corners[cornerCount++] = a;
            }
        }
        corners[..cornerCount].Sort();
        for (var i = 0; i < cornerCount; i++)
            points[n++] = Edge(rect, pivot, corners[i]);
        points[n++] = Edge(rect, pivot, hi);
        return n;
    }

    /// <summary>Clockwise angle on screen from straight up, degrees 0..360.</summary>
    public static float Angle(Vector2 screenDirection)
    {
        var a = MathF.Atan2(screenDirection.X, -screenDirection.Y) * Mathf.Rad2Deg;
        return a < 0f ? a + 360f : a;
    }

    /// <summary>Where the ray from <paramref name="pivot"/> at <paramref name="degrees"/> leaves the rectangle.</summary>
    private static Vector2 Edge(Rect rect, Vector2 pivot, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * Mathf.Deg2Rad);
        var d = new Vector2(sin, -cos);
        var t = float.PositiveInfinity;
        if (d.X > 1e-6f)
            t = MathF.Min(t, (rect.xMax - pivot.X) / d.X);
        else if (d.X < -1e-6f)
            t = MathF.Min(t, (rect.xMin - pivot.X) / d.X);
        if (d.Y > 1e-6f)
            t = MathF.Min(t, (rect.yMax - pivot.Y) / d.Y);
        else if (d.Y < -1e-6f)
            t = MathF.Min(t, (rect.yMin - pivot.Y) / d.Y);
        if (!float.IsFinite(t) || t < 0f)
            t = 0f;
        var p = pivot + d * t;
        return new Vector2(Math.Clamp(p.X, rect.xMin, rect.xMax), Math.Clamp(p.Y, rect.yMin, rect.yMax));
    }
}
