/*
 * Answers path, nearest-point and ground-ray queries against a single mesh. CalculatePath places
 * both ends in cells, tries a direct line, and otherwise lets Search fill route with a chain of
 * cells that Visible then helps thin out to corners. Retarget skips the search and only swaps the
 * tail of an existing path. Search works on arrays and a binary heap that belong to the instance,
 * so path calculations on one instance must not overlap; the other queries leave that state alone.
 */
using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// Path search over one <see cref="NavMeshData"/>: A* between cells, then the corners pulled straight by line of
/// sight. Holds its scratch buffers, so queries allocate nothing.
/// </summary>
internal sealed class NavMeshQuery
{
    private const float Diagonal = 1.41421356f;
    /// <summary>
    /// Blocked route points in a row before the corner search gives up. A visible point resets the
    /// count: with a hit 6 cells ahead and nothing after it, the search ends at 18.
    /// </summary>
    private const int LookPast = 12;

    private readonly NavMeshData data;
    private readonly float[] g;
    private readonly int[] parent;
    /// <summary>
    /// Holds the generation of the search that last reached a cell. g, parent and heapPos mean
    /// something only where this equals the current generation, which spares clearing them before
    /// each search.
    /// </summary>
    private readonly int[] seen;
    private readonly int[] closed;
    private readonly int[] heapPos;
    /// <summary>
    /// Binary min-heap of cells ordered by heapKey. heapPos is its inverse, so heap[heapPos[n]] ==
    /// n for a queued cell. A cell is pushed once per search at most, so nodeCount slots are
    /// enough.
    /// </summary>
    private readonly int[] heap;
    private readonly float[] heapKey;
    private readonly int[] route;
    private int heapCount;
    private int generation;

    public NavMeshQuery(NavMeshData data)
    {
        this.data = data;
        var n = data.nodeCount;
        g = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
        heapPos = new int[n];
        heap = new int[n];
        heapKey = new float[n];
        route = new int[n];
    }

    public NavMeshData Data => data;

    /// <summary>
    /// Only bit 0 counts: mask 5 passes, mask 6 does not. Hits report the same bit as their mask.
    /// </summary>
    public static bool AreaAllowed(int areaMask) => (areaMask & 1) != 0;

    /// <summary>Maps a point onto the mesh: the nearest cell within the snap range, or -1.</summary>
    public int Locate(Vector3 p, out Vector3 onMesh) => data.FindNearest(p, data.SnapRange, out onMesh);

    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path)
    {
        path.ClearCorners();
        if (!AreaAllowed(areaMask) || data.nodeCount == 0)
            return false;
        var start = Locate(from, out var startPoint);
        if (start < 0)
            return false;
        var end = Locate(to, out var endPoint);
        var status = NavMeshPathStatus.PathComplete;
        if (end < 0 || data.component[end] != data.component[start])
        {
            status = NavMeshPathStatus.PathPartial;
            // Measured from the requested target, not from where it snapped to, since the target
            // may have no cell at all. The start cell belongs to this component, so there is a
            // candidate.
            end = ClosestInComponent(data.component[start], to);
            var c = data.GetNodePosition(end);
            endPoint = c;
        }
        path.status = status;
        path.Add(startPoint);
        // Two points in one cell need no trace. A partial path is still traced, because its end
        // was replaced by a cell centre.
        if ((end == start && status == NavMeshPathStatus.PathComplete) || Visible(startPoint, start, endPoint, end))
        {
            path.Add(endPoint);
            return true;
        }
        var count = Search(start, end);
        if (count == 0)
        {
            // The cells share a component, so this only happens with one-way links; go as far as the start cell.
            path.status = NavMeshPathStatus.PathPartial;
            return true;
        }
        // route[0] is the start cell, route[count - 1] the end cell; points between are cell centres. From each
        // corner take the furthest route point in sight; the search looks past a few blocked ones because grid
        // routes zig-zag and a point behind a blocked one is often in sight again.
        var anchor = 0;
        var anchorPoint = startPoint;
        while (anchor < count - 1)
        {
            // The neighbouring route cell is taken without a sight test. This makes the loop
            // advance even when nothing is visible, and it lets the last corner be endPoint in
            // every case.
            var next = anchor + 1;
            if (Visible(anchorPoint, route[anchor], endPoint, route[count - 1]))
            {
                next = count - 1;
            }
            else
            {
                var misses = 0;
                // Starts at anchor + 2 because the neighbour is already the fallback, and stops
                // before the last point because that was tested above. Later hits overwrite
                // earlier ones, so next ends up as the furthest visible point found.
                for (var k = anchor + 2; k < count - 1 && misses < LookPast; k++)
                {
                    if (Visible(anchorPoint, route[anchor], PointOf(k, count, endPoint), route[k]))
                    {
                        next = k;
                        misses = 0;
                    }
                    else
                    {
                        misses++;
                    }
                }
            }
            anchorPoint = PointOf(next, count, endPoint);
            path.Add(anchorPoint);
            anchor = next;
        }
        return true;
    }

    /// <summary>
    /// Cheap update of a complete path whose target moved: keeps the corners before <paramref name="keep"/> (plus
    /// <paramref name="from"/> as the last of them) and ends at the new target if it is in sight from there.
    /// </summary>
    public bool Retarget(NavMeshPath path, int keep, Vector3 from, Vector3 target)
    {
        if (path.status != NavMeshPathStatus.PathComplete)
            return false;
        var a = Locate(from, out var fromPoint);
        var b = Locate(target, out var endPoint);
        if (a < 0 || b < 0 || data.component[a] != data.component[b] || !Visible(fromPoint, a, endPoint, b))
            return false;
        // All checks come before this line, so a refused update leaves the old path as it was and
        // the caller can still follow it or compute a new one.
        path.Truncate(keep);
        path.Add(fromPoint);
        path.Add(endPoint);
        return true;
    }

    private Vector3 PointOf(int index, int count, Vector3 endPoint) =>
        index == count - 1 ? endPoint : data.GetNodePosition(route[index]);

    private bool Visible(Vector3 a, int nodeA, Vector3 b, int nodeB)
    {
        // The trace is steered by x and z alone, so arriving is not enough: the cell it ends in
        // must also be nodeB, or a line that ends in another cell at the same spot would count as
        // sight.
        b = data.Inside(nodeB, b);
        return data.Trace(a.X, a.Z, nodeA, b.X, b.Z, out var reached, out _, out _) && reached == nodeB;
    }

    private int ClosestInComponent(int comp, Vector3 target)
    {
        var best = -1;
        var bestD2 = float.PositiveInfinity;
        for (var n = 0; n < data.nodeCount; n++)
        {
            if (data.component[n] != comp)
                continue;
            var d2 = Vector3.DistanceSquared(data.GetNodePosition(n), target);
            if (d2 < bestD2)
            {
                bestD2 = d2;
                best = n;
            }
        }
        return best;
    }

    /// <summary>A* from start to end; fills <see cref="route"/> and returns its length (0 when not found).</summary>
    private int Search(int start, int end)
    {
        // Stamps start at 0 in new arrays, so the first search uses 1. Before the counter can
        // overflow, both stamp arrays are wiped, or old stamps could match a reused number.
        if (++generation == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            generation = 1;
        }
        var gen = generation;
        heapCount = 0;
        var goal = data.GetNodePosition(end);
        g[start] = 0f;
        parent[start] = -1;
        seen[start] = gen;
        Push(start, Heuristic(start, goal));
        while (heapCount > 0)
        {
            var n = Pop();
            if (n == end)
                return Unwind(end);
            closed[n] = gen;
            var pn = data.GetNodePosition(n);
            for (var d = 0; d < 8; d++)
            {
                var m = data.Link(n, d);
                if (m < 0 || closed[m] == gen)
                    continue;
                var flat = d < 4 ? data.cell : data.cell * Diagonal;
                var dy = data.nodeY[m] - pn.Y;
                // The step is a 3D length, so slopes cost more than flat ground: a straight step
                // of 0.4 with a rise of 0.3 costs 0.5.
                var cost = g[n] + MathF.Sqrt(flat * flat + dy * dy);
                if (seen[m] == gen && cost >= g[m])
                    continue;
                g[m] = cost;
                parent[m] = n;
                var f = cost + Heuristic(m, goal);
                // A first visit pushes the cell. A cell already queued is moved instead, which
                // keeps it in the heap once and heapPos unambiguous.
                if (seen[m] != gen)
                {
                    seen[m] = gen;
                    Push(m, f);
                }
                else
                {
                    Decrease(m, f);
                }
            }
        }
        return 0;
    }

    /// <summary>
    /// Ignores height, which can only add to the real cost. For dx 3 and dz 1 it gives 3 + 0.414,
    /// the same as one diagonal and two straight steps. Search never reopens a closed cell, so an
    /// estimate that is too high could give longer routes.
    /// </summary>
    private float Heuristic(int n, Vector3 goal)
    {
        // Octile distance on the grid: never more than the true cost of a path.
        var p = data.GetNodePosition(n);
        var dx = MathF.Abs(p.X - goal.X);
        var dz = MathF.Abs(p.Z - goal.Z);
        return MathF.Max(dx, dz) + (Diagonal - 1f) * MathF.Min(dx, dz);
    }

    private int Unwind(int end)
    {
        var count = 0;
        for (var n = end; n >= 0; n = parent[n])
            route[count++] = n;
        Array.Reverse(route, 0, count);
        return count;
    }

    private void Push(int node, float key)
    {
        var i = heapCount++;
        heap[i] = node;
        heapKey[i] = key;
        heapPos[node] = i;
        SiftUp(i);
    }

    /// <summary>
    /// The new key must not be larger than the old one, since the entry is only moved up. Search
    /// calls this after finding a cheaper g for the same cell.
    /// </summary>
    private void Decrease(int node, float key)
    {
        var i = heapPos[node];
        heapKey[i] = key;
        SiftUp(i);
    }

    private int Pop()
    {
        var top = heap[0];
        heapCount--;
        if (heapCount > 0)
        {
            // heapCount was just lowered, so it is now the index of the former last entry, which
            // fills the hole at the root.
            Move(heapCount, 0);
            SiftDown(0);
        }
        return top;
    }

    private void Move(int from, int to)
    {
        heap[to] = heap[from];
        heapKey[to] = heapKey[from];
        heapPos[heap[to]] = to;
    }

    /// <summary>
    /// Carries the entry in locals while parents slide down into the hole, since Move overwrites
    /// the slot, and writes it once at the end.
    /// </summary>
    private void SiftUp(int i)
    {
        var node = heap[i];
        var key = heapKey[i];
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (heapKey[up] <= key)
                break;
            Move(up, i);
            i = up;
        }
        heap[i] = node;
        heapKey[i] = key;
        heapPos[node] = i;
    }

    private void SiftDown(int i)
    {
        var node = heap[i];
        var key = heapKey[i];
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= heapCount)
                break;
            if (child + 1 < heapCount && heapKey[child + 1] < heapKey[child])
                child++;
            if (heapKey[child] >= key)
                break;
            Move(child, i);
            i = child;
        }
        heap[i] = node;
        heapKey[i] = key;
        heapPos[node] = i;
    }

    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        // FindNearest is skipped when the mask is refused, so onMesh needs a value beforehand.
        var onMesh = default(Vector3);
        var n = AreaAllowed(areaMask) ? data.FindNearest(point, maxDistance, out onMesh) : -1;
        if (n < 0)
        {
            hit = new NavMeshHit { position = new Vector3(float.PositiveInfinity), distance = float.PositiveInfinity };
            return false;
        }
        hit = new NavMeshHit { position = onMesh, normal = Vec3.Up, distance = Vector3.Distance(point, onMesh), mask = 1, hit = true };
        return true;
    }

    /// <summary>Traces along the ground; true when an edge stops it before the target.</summary>
    public bool Raycast(Vector3 source, Vector3 target, out NavMeshHit hit, int areaMask)
    {
        var from = default(Vector3);
        var start = AreaAllowed(areaMask) ? Locate(source, out from) : -1;
        if (start < 0)
        {
            // A source off the mesh counts as blocked on the spot: distance and normal stay zero
            // and the result is true.
            hit = new NavMeshHit { position = source, hit = true };
            return true;
        }
        if (data.Trace(from.X, from.Z, start, target.X, target.Z, out var last, out var fraction, out var dir))
        {
            var end = new Vector3(target.X, data.HeightAt(last, target.X, target.Z), target.Z);
            hit = new NavMeshHit { position = end, normal = Vector3.Zero, distance = Vector3.Distance(from, end), mask = 1, hit = false };
            return false;
        }
        var x = from.X + (target.X - from.X) * fraction;
        var z = from.Z + (target.Z - from.Z) * fraction;
        var stop = new Vector3(x, data.HeightAt(last, x, z), z);
        // Points back against the grid direction that was blocked, so an offset of (1, 0) gives
        // (-1, 0, 0). A negative dir names no direction and would be an invalid index, hence the
        // zero normal.
        var normal = dir < 0 ? Vector3.Zero : Vec3.Normalized(new Vector3(-NavMeshData.DirX[dir], 0f, -NavMeshData.DirZ[dir]));
        hit = new NavMeshHit { position = stop, normal = normal, distance = Vector3.Distance(from, stop), mask = 1, hit = true };
        return true;
    }
}
