using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// A camera-facing ribbon through a list of points, its width and colour blended from start to end along the
/// line. Points are world positions, or local to the object when <see cref="useWorldSpace"/> is off.
/// <see cref="Version"/> bumps whenever the points change.
/// </summary>
public sealed class LineRenderer : Renderer, IRenderListItem
{
    private Vector3[] points = new Vector3[2];
    private int count = 2;

    public bool useWorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    /// <summary>Widths in world units at the first and last point.</summary>
    public float startWidth = 1f;

    public float endWidth = 1f;

    /// <summary>Multiplies both widths.</summary>
    public float widthMultiplier = 1f;

    public Color startColor = Color.white;

    public Color endColor = Color.white;

    int IRenderListItem.RenderListIndex { get; set; } = -1;

    public int Version { get; private set; }

    /// <summary>Number of points; growing keeps the old ones and adds points at the origin, shrinking drops the last ones.</summary>
    public int positionCount
    {
        get => count;
        set
        {
            value = Math.Max(0, value);
            if (value > points.Length)
                Array.Resize(ref points, Math.Max(value, points.Length * 2));
            if (value > count)
                Array.Clear(points, count, value - count);
            count = value;
            Version++;
        }
    }

    /// <summary>Sets one point; an index outside 0..positionCount−1 is logged and ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count)
        {
            Debug.LogError($"LineRenderer.SetPosition index {index} is out of bounds (positionCount {count}).");
            return;
        }
        points[index] = position;
        Version++;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)count ? points[index] : Vector3.Zero;

    /// <summary>Copies the first positionCount points in; fewer given ones leave the rest unchanged.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        var n = Math.Min(positions.Length, count);
        positions[..n].CopyTo(points);
        Version++;
    }

    /// <summary>Copies the points into <paramref name="buffer"/>; returns how many were written.</summary>
    public int GetPositions(Span<Vector3> buffer)
    {
        var n = Math.Min(buffer.Length, count);
        points.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>The points without copying.</summary>
    public ReadOnlySpan<Vector3> Positions => points.AsSpan(0, count);

    /// <summary>The point in world space, whatever <see cref="useWorldSpace"/> says.</summary>
    public Vector3 GetWorldPosition(int index) => useWorldSpace ? GetPosition(index) : transform.TransformPoint(GetPosition(index));

    /// <summary>Width at a fraction 0..1 along the line.</summary>
    public float WidthAt(float t) => Mathf.Lerp(startWidth, endWidth, t) * widthMultiplier;

    public Color ColorAt(float t) => Color.Lerp(startColor, endColor, t);

    public override Bounds bounds
    {
        get
        {
            if (count == 0)
                return new Bounds(transform.position, default);
            var b = new Bounds(GetWorldPosition(0), default);
            for (var i = 1; i < count; i++)
                b.Encapsulate(GetWorldPosition(i));
            return b;
        }
    }

    protected internal override void OnEnable() => RenderWorld.Current.lineRenderers.Add(this);

    protected internal override void OnDisable() => RenderWorld.Find()?.lineRenderers.Remove(this);
}
