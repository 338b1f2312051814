/*
 * Bakes in a fixed chain of steps, each reading the flat arrays the previous one returned. Column
 * c is z * width + x, its nodes run from columnStart[c] up to but not including columnStart[c +
 * 1], lowest first, and node n owns the eight entries of links from n * 8, with -1 for no
 * neighbour. CollectShapes reads the live scene, while the Build overload that takes shapes works
 * from them and the settings, so the two can run at different times. Links must exist before
 * Erode, which finds edges by missing links, and Components runs last because Compact renumbers
 * the nodes. No state is kept between bakes.
 */
using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// Bakes colliders into <see cref="NavMeshData"/>: finds the solid spans of every grid column, keeps the tops with
/// head room and a gentle slope, links neighbours within a step, and trims the agent's radius off every edge.
/// </summary>
internal static class NavMeshBuilder
{
    /// <summary>
    /// Limit on grid columns that makes Build switch to coarser cells, bounding the arrays sized by
    /// width * depth.
    /// </summary>
    private const int MaxColumns = 4_000_000;

    // Solid is probed at several points per cell so walls thinner than a cell are not missed.
    private const float ProbeSpacing = 0.05f;

    /// <summary>
    /// The solid extent of one shape over one column, from the lowest bottom to the highest top
    /// that its probes met. TopNormalY is the upward part of the surface normal at that highest
    /// probe: 1 on flat ground, about 0.707 on a 45 degree slope.
    /// </summary>
    private struct RawSpan
    {
        public int Column;
        public float Low;
        public float High;
        public float TopNormalY;
    }

    public static NavMeshData Build(NavMeshBuildSettings settings) => Build(settings, CollectShapes(settings));

    /// <summary>Bakes the given shapes (those of <see cref="CollectShapes"/> for these settings).</summary>
    public static NavMeshData Build(NavMeshBuildSettings settings, List<NavShape> shapes)
    {
        // The floor of 1 cm keeps a zero or negative cell size out of the divisions below.
        var cell = MathF.Max(settings.cellSize, 0.01f);
        Vector3 min, max;
        if (settings.useBounds)
        {
            // Abs lets a negative size describe the same box as a positive one.
            min = settings.boundsCenter - Vector3.Abs(settings.boundsSize) * 0.5f;
            max = settings.boundsCenter + Vector3.Abs(settings.boundsSize) * 0.5f;
        }
        else if (shapes.Count > 0)
        {
            // Inverted infinities let the first shape set both corners without a special case.
            min = new Vector3(float.PositiveInfinity);
            max = new Vector3(float.NegativeInfinity);
            foreach (var s in shapes)
            {
                min = Vector3.Min(min, s.Min);
                max = Vector3.Max(max, s.Max);
            }
        }
        else
        {
            // With neither bounds nor shapes there is no area to grid, so the result is a valid
            // mesh without nodes.
            return Empty(settings, cell);
        }

        var sizeX = max.X - min.X;
        var sizeZ = max.Z - min.Z;
        // The product is taken in double because an int could overflow before the test. For
        // example, 1000 m by 1000 m at 0.25 m needs 16 million columns; the coarser cell is
        // sqrt(1000000 / 4000000) * 1.01 = 0.505 m, giving 1981 * 1981, about 3.9 million. The
        // extra 1% leaves room for rounding up.
        if ((double)MathF.Ceiling(sizeX / cell) * MathF.Ceiling(sizeZ / cell) > MaxColumns)
        {
            var coarser = MathF.Sqrt(sizeX * sizeZ / MaxColumns) * 1.01f;
            Debug.LogWarning($"Navigation mesh area is too large for cells of {cell} m; baking with {coarser:0.###} m cells.");
            cell = coarser;
        }
        // Rounding up covers the whole area, so the last column may reach past max: 10.1 m at 0.25
        // m gives 41 columns. At least one column remains even for a flat, zero-width area.
        var width = Math.Max(1, (int)MathF.Ceiling(sizeX / cell));
        var depth = Math.Max(1, (int)MathF.Ceiling(sizeZ / cell));
        var columns = width * depth;
        var originX = min.X;
        var originZ = min.Z;

        var spans = Rasterize(shapes, cell, originX, originZ, width, depth);
        var (columnStart, nodeY) = FindSurfaces(settings, spans, columns, min.Y, max.Y);
        var links = Link(settings, width, depth, columnStart, nodeY);
        var keep = Erode(settings.agentRadius, cell, width, columnStart, nodeY, links);
        Compact(keep, width, depth, ref columnStart, ref nodeY, ref links);
        var component = Components(nodeY.Length, links);
        return new NavMeshData(settings, originX, originZ, cell, width, depth, columnStart, nodeY, links, component);
    }

    /// <summary>
    /// A single column whose start and end are both 0, which keeps the rule that columnStart has
    /// one entry more than there are columns.
    /// </summary>
    private static NavMeshData Empty(NavMeshBuildSettings settings, float cell) =>
        new(settings, 0f, 0f, cell, 1, 1, [0, 0], [], [], []);

    /// <summary>The colliders that count for these settings, frozen where they stand now.</summary>
    public static List<NavShape> CollectShapes(NavMeshBuildSettings settings)
    {
        var shapes = new List<NavShape>();
        foreach (var collider in EngineObject.FindObjectsOfType<Collider>())
        {
            if (!collider.enabled || collider.isTrigger || (settings.layerMask & (1 << collider.gameObject.layer)) == 0)
                continue;
            // Agents walk on the world; they do not shape it.
            if (collider.GetComponentInParent<NavMeshAgent>() is not null)
                continue;
            // The caller's filter runs after the built-in tests, so it is not asked about
            // disabled, trigger, masked-out or agent colliders.
            if (settings.filter is not null && !settings.filter(collider))
                continue;
            // One infinite or NaN coordinate makes the whole sum non-finite, so a single test
            // covers all six. Such a shape would give the grid an unusable size.
            if (NavShape.TryFrom(collider, out var shape) && float.IsFinite(shape.Min.X + shape.Max.X + shape.Min.Y + shape.Max.Y + shape.Min.Z + shape.Max.Z))
                shapes.Add(shape);
        }
        return shapes;
    }

    private static List<RawSpan> Rasterize(List<NavShape> shapes, float cell, float originX, float originZ, int width, int depth)
    {
        var spans = new List<RawSpan>();
        // At least 2 by 2 probes per cell; a 0.25 m cell gets 5 by 5, at 0.025, 0.075 and so on up
        // to 0.225 m from its side.
        var probes = Math.Max(2, (int)MathF.Ceiling(cell / ProbeSpacing));
        foreach (var shape in shapes)
        {
            // The shape's columns are clipped to the grid. A shape wholly outside ends with its
            // last index below its first, so the loops do nothing.
            var i0 = Math.Max(0, (int)MathF.Floor((shape.Min.X - originX) / cell));
            var i1 = Math.Min(width - 1, (int)MathF.Floor((shape.Max.X - originX) / cell));
            var j0 = Math.Max(0, (int)MathF.Floor((shape.Min.Z - originZ) / cell));
            var j1 = Math.Min(depth - 1, (int)MathF.Floor((shape.Max.Z - originZ) / cell));
            for (var j = j0; j <= j1; j++)
            {
                for (var i = i0; i <= i1; i++)
                {
                    // Low above high means no probe has hit yet. The slope is taken from the
                    // highest probe, since that is the surface an agent would stand on.
                    var low = float.PositiveInfinity;
                    var high = float.NegativeInfinity;
                    var normalY = 1f;
                    for (var pz = 0; pz < probes; pz++)
                    {
                        var z = originZ + (j + (pz + 0.5f) / probes) * cell;
                        for (var px = 0; px < probes; px++)
                        {
                            var x = originX + (i + (px + 0.5f) / probes) * cell;
                            if (!shape.VerticalSpan(x, z, out var l, out var h, out var ny))
                                continue;
                            low = MathF.Min(low, l);
                            if (h > high)
                            {
                                high = h;
                                normalY = ny;
                            }
                        }
                    }
                    // False only when every probe missed, as when a round shape's bounding box
                    // reaches into a corner column that the shape itself does not.
                    if (low <= high)
                        spans.Add(new RawSpan { Column = j * width + i, Low = low, High = high, TopNormalY = normalY });
                }
            }
        }
        // FindSurfaces relies on this order: it walks the list once with a single cursor and
        // merges a span only with the last one before it.
        spans.Sort(static (a, b) => a.Column != b.Column ? a.Column.CompareTo(b.Column) : a.Low.CompareTo(b.Low));
        return spans;
    }

    /// <summary>
    /// Merges each column's overlapping spans into solid blocks, then makes a node of each block
    /// top that passes the tests. Spans arrive sorted, so node heights ascend within a column.
    /// </summary>
    private static (int[] ColumnStart, float[] NodeY) FindSurfaces(NavMeshBuildSettings settings, List<RawSpan> spans, int columns, float minY, float maxY)
    {
        var columnStart = new int[columns + 1];
        var ys = new List<float>();
        // Compared with normals directly, so no angle is computed per surface. The small margin
        // keeps a slope of exactly maxSlope from failing by rounding.
        var cosSlope = MathF.Cos(Math.Clamp(settings.maxSlope, 0f, 90f) * Mathf.Deg2Rad) - 1e-4f;
        var merged = new List<RawSpan>();
        var k = 0;
        for (var c = 0; c < columns; c++)
        {
            columnStart[c] = ys.Count;
            merged.Clear();
            while (k < spans.Count && spans[k].Column == c)
            {
                var s = spans[k++];
                // Gaps up to a millimetre count as touching. Spans 0 to 1 and 0.5 to 3 become 0 to
                // 3 with the second one's slope; a span ending below the current top changes
                // nothing.
                if (merged.Count > 0 && s.Low <= merged[^1].High + 1e-3f)
                {
                    var top = merged[^1];
                    if (s.High > top.High)
                    {
                        top.High = s.High;
                        top.TopNormalY = s.TopNormalY;
                    }
                    merged[^1] = top;
                }
                else
                {
                    merged.Add(s);
                }
            }
            for (var m = 0; m < merged.Count; m++)
            {
                var top = merged[m].High;
                // Head room ends at the bottom of the next block, and the topmost block has open
                // sky. With an agent height of 2, a floor at 0 under a beam from 1.5 to 1.8 is
                // dropped, but the beam's own top can still become a node.
                var ceiling = m + 1 < merged.Count ? merged[m + 1].Low : float.PositiveInfinity;
                if (ceiling - top < settings.agentHeight || merged[m].TopNormalY < cosSlope)
                    continue;
                // Tested after merging, so solids outside the height range still count as ceilings
                // for ground inside it.
                if (settings.useBounds && (top < minY || top > maxY))
                    continue;
                ys.Add(top);
            }
        }
        columnStart[columns] = ys.Count;
        return (columnStart, ys.ToArray());
    }

    private static int[] Link(NavMeshBuildSettings settings, int width, int depth, int[] columnStart, float[] nodeY)
    {
        var links = new int[nodeY.Length * 8];
        Array.Fill(links, -1);
        var step = MathF.Max(0f, settings.stepHeight) + 1e-4f;
        // Straight directions (0 to 3) are linked for the whole grid first, because a diagonal (4
        // to 7) is checked against the straight links of both this node and its side neighbours.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var c = 0; c < width * depth; c++)
            {
                var i = c % width;
                var j = c / width;
                for (var n = columnStart[c]; n < columnStart[c + 1]; n++)
                {
                    for (var d = pass * 4; d < pass * 4 + 4; d++)
                    {
                        var ni = i + NavMeshData.DirX[d];
                        var nj = j + NavMeshData.DirZ[d];
                        if (ni < 0 || nj < 0 || ni >= width || nj >= depth)
                            continue;
                        var nc = nj * width + ni;
                        var best = -1;
                        // Starting at the step limit rules out anything farther. From height 1.0
                        // with a step of 0.4, neighbours at 0.7 and 1.2 give the one at 1.2, while
                        // one at 1.5 is refused. On a tie the later, higher node wins.
                        var bestDy = step;
                        for (var m = columnStart[nc]; m < columnStart[nc + 1]; m++)
                        {
                            var dy = MathF.Abs(nodeY[m] - nodeY[n]);
                            if (dy <= bestDy)
                            {
                                bestDy = dy;
                                best = m;
                            }
                        }
                        if (best >= 0 && d >= 4 && !DiagonalOpen(links, n, best, d))
                            best = -1;
                        links[n * 8 + d] = best;
                    }
                }
            }
        }
        return links;
    }

    /// <summary>A diagonal step is allowed only when both sides around the corner lead to the same cell.</summary>
    private static bool DiagonalOpen(int[] links, int n, int target, int d)
    {
        // Splits the diagonal into its X and Z halves. This depends on directions 0, 1, 2 and 3
        // meaning +X, +Z, -X and -Z, so +X with -Z gives 0 and 3.
        var a = NavMeshData.DirX[d] > 0 ? 0 : 2;
        var b = NavMeshData.DirZ[d] > 0 ? 1 : 3;
        var na = links[n * 8 + a];
        var nb = links[n * 8 + b];
        // The sign tests come first because -1 cannot be used as a node index. Comparing nodes
        // rather than columns also rejects routes that end on different levels.
        return na >= 0 && nb >= 0 && links[na * 8 + b] == target && links[nb * 8 + a] == target;
    }

    /// <summary>
    /// Drops the cells closer than the radius to an edge: a Dijkstra pass carries each cell's nearest edge point
    /// outward from the border cells.
    /// </summary>
    private static bool[] Erode(float radius, float cell, int width, int[] columnStart, float[] nodeY, int[] links)
    {
        var count = nodeY.Length;
        var keep = new bool[count];
        if (radius <= 0f)
        {
            Array.Fill(keep, true);
            return keep;
        }
        var dist = new float[count];
        var edgeX = new float[count];
        var edgeZ = new float[count];
        // Cell centres are measured from the grid's corner; the origin is left out because only
        // differences matter.
        var cx = new float[count];
        var cz = new float[count];
        Array.Fill(dist, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        for (var c = 0; c < columnStart.Length - 1; c++)
        {
            for (var n = columnStart[c]; n < columnStart[c + 1]; n++)
            {
                cx[n] = (c % width + 0.5f) * cell;
                cz[n] = (c / width + 0.5f) * cell;
                for (var d = 0; d < 8; d++)
                {
                    // Each missing link seeds an edge point: half a cell away for a side (0.125 m
                    // at 0.25 m cells), about 0.177 m for a corner. The nearest one is kept.
                    if (links[n * 8 + d] >= 0)
                        continue;
                    // The edge lies on the shared side (or corner) of the missing neighbour.
                    var ex = cx[n] + NavMeshData.DirX[d] * 0.5f * cell;
                    var ez = cz[n] + NavMeshData.DirZ[d] * 0.5f * cell;
                    var e = Distance(cx[n], cz[n], ex, ez);
                    if (e < dist[n])
                    {
                        dist[n] = e;
                        edgeX[n] = ex;
                        edgeZ[n] = ez;
                    }
                }
                if (!float.IsPositiveInfinity(dist[n]))
                    queue.Enqueue(n, dist[n]);
            }
        }
        while (queue.TryDequeue(out var n, out var d0))
        {
            // The queue cannot lower an entry's priority, so an improved node is queued again and
            // its older, larger entries are skipped here.
            if (d0 > dist[n])
                continue;
            for (var d = 0; d < 8; d++)
            {
                var m = links[n * 8 + d];
                if (m < 0)
                    continue;
                // Measured straight to the carried edge point, not added up step by step, so
                // distances are not stretched by the grid's eight directions.
                var e = Distance(cx[m], cz[m], edgeX[n], edgeZ[n]);
                if (e < dist[m])
                {
                    dist[m] = e;
                    edgeX[m] = edgeX[n];
                    edgeZ[m] = edgeZ[n];
                    queue.Enqueue(m, e);
                }
            }
        }
        // With radius 0.5 and 0.25 m cells, rows inward from a straight wall lie at 0.125, 0.375
        // and 0.625 m, so the first two go. The margin keeps a cell lying exactly at the radius.
        for (var n = 0; n < count; n++)
            keep[n] = dist[n] >= radius - 1e-4f;
        return keep;
    }

    private static float Distance(float ax, float az, float bx, float bz)
    {
        var dx = ax - bx;
        var dz = az - bz;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>
    /// Renumbers the kept nodes without gaps and in their old order, so column ranges stay
    /// contiguous and ascending. The three arrays index one another and must be replaced together.
    /// </summary>
    private static void Compact(bool[] keep, int width, int depth, ref int[] columnStart, ref float[] nodeY, ref int[] links)
    {
        var remap = new int[nodeY.Length];
        var kept = 0;
        for (var n = 0; n < nodeY.Length; n++)
            remap[n] = keep[n] ? kept++ : -1;
        var newStart = new int[width * depth + 1];
        var newY = new float[kept];
        var newLinks = new int[kept * 8];
        for (var c = 0; c < width * depth; c++)
        {
            newStart[c + 1] = newStart[c];
            for (var n = columnStart[c]; n < columnStart[c + 1]; n++)
            {
                var r = remap[n];
                if (r < 0)
                    continue;
                newStart[c + 1]++;
                newY[r] = nodeY[n];
                for (var d = 0; d < 8; d++)
                {
                    var m = links[n * 8 + d];
                    // A link to a dropped node becomes -1, since remap already holds -1 for it.
                    newLinks[r * 8 + d] = m >= 0 ? remap[m] : -1;
                }
            }
        }
        // A diagonal whose sides were trimmed away no longer passes the corner.
        for (var r = 0; r < kept; r++)
        {
            for (var d = 4; d < 8; d++)
            {
                // Only diagonals are cleared while DiagonalOpen reads only straight links, so the
                // order of this loop does not affect the result.
                var m = newLinks[r * 8 + d];
                if (m >= 0 && !DiagonalOpen(newLinks, r, m, d))
                    newLinks[r * 8 + d] = -1;
            }
        }
        columnStart = newStart;
        nodeY = newY;
        links = newLinks;
    }

    /// <summary>
    /// Flood fills along the links and gives each fill the next number from 0, so two floors with
    /// no link between them get different numbers. The explicit stack avoids deep recursion on
    /// large meshes.
    /// </summary>
    private static int[] Components(int count, int[] links)
    {
        var component = new int[count];
        Array.Fill(component, -1);
        var stack = new Stack<int>();
        var next = 0;
        for (var s = 0; s < count; s++)
        {
            if (component[s] >= 0)
                continue;
            component[s] = next;
            stack.Push(s);
            while (stack.TryPop(out var n))
            {
                for (var d = 0; d < 8; d++)
                {
                    var m = links[n * 8 + d];
                    if (m >= 0 && component[m] < 0)
                    {
                        // Numbered before being pushed, so a node enters the stack only once.
                        component[m] = next;
                        stack.Push(m);
                    }
                }
            }
            next++;
        }
        return component;
    }
}
