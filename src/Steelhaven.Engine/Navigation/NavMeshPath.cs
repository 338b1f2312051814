using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// A computed path: its corners from start to end and how far it gets. Reusable: every query overwrites it and keeps
/// its buffers, so recomputing a path of the same length allocates nothing.
/// </summary>
public sealed class NavMeshPath
{
    private Vector3[] buffer = new Vector3[16];
    private Vector3[] exact = [];
    private bool exactStale;

    /// <summary>Number of corners (0 for an invalid path).</summary>
    public int cornerCount { get; private set; }

    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>
    /// The corners, start first. The same array is handed out until the number of corners changes; do not keep it
    /// across queries.
    /// </summary>
    public Vector3[] corners
    {
        get
        {
            if (exact.Length != cornerCount)
                exact = cornerCount == 0 ? [] : new Vector3[cornerCount];
            if (exactStale)
            {
                Array.Copy(buffer, exact, cornerCount);
                exactStale = false;
            }
            return exact;
        }
    }

    /// <summary>Copies the corners into <paramref name="results"/> (as many as fit) and returns the number copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        var n = Math.Min(results.Length, cornerCount);
        Array.Copy(buffer, results, n);
        return n;
    }

    /// <summary>Empties the path and marks it invalid.</summary>
    public void ClearCorners()
    {
        cornerCount = 0;
        exactStale = true;
        status = NavMeshPathStatus.PathInvalid;
    }

    internal Vector3 this[int index] => buffer[index];

    internal void Add(Vector3 corner)
    {
        if (cornerCount == buffer.Length)
            Array.Resize(ref buffer, buffer.Length * 2);
        buffer[cornerCount++] = corner;
        exactStale = true;
    }

    internal void Truncate(int count)
    {
        cornerCount = Math.Clamp(count, 0, cornerCount);
        exactStale = true;
    }
}
