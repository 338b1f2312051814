using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// A baked navigation mesh: a grid of square cells over the world where each column holds the walkable surfaces
/// found in it (several when floors stack), linked to their neighbours where an agent can step across.
/// </summary>
public sealed class NavMeshData
{
    // Neighbour directions: four sides, then the diagonals between them.
    internal static readonly int[] DirX = [1, 0, -1, 0, 1, -1, -1, 1];
    internal static readonly int[] DirZ = [0, 1, 0, -1, 1, 1, -1, -1];

    internal readonly float originX;
    internal readonly float originZ;
    internal readonly float cell;
    internal readonly int width;
    internal readonly int depth;
    internal readonly int[] columnStart;
    internal readonly float[] nodeY;
    internal readonly int[] nodeColumn;
    internal readonly int[] links;
    internal readonly int[] component;

    internal NavMeshData(NavMeshBuildSettings settings, float originX, float originZ, float cell, int width, int depth,
        int[] columnStart, float[] nodeY, int[] links, int[] component)
    {
        agentRadius = settings.agentRadius;
        agentHeight = settings.agentHeight;
        stepHeight = settings.stepHeight;
        this.originX = originX;
        this.originZ = originZ;
        this.cell = cell;
        this.width = width;
        this.depth = depth;
        this.columnStart = columnStart;
        this.nodeY = nodeY;
        this.links = links;
        this.component = component;
        nodeColumn = new int[nodeY.Length];
        for (var c = 0; c < width * depth; c++)
        {
            for (var n = columnStart[c]; n < columnStart[c + 1]; n++)
                nodeColumn[n] = c;
        }
    }

    /// <summary>Side of one cell, in metres.</summary>
    public float cellSize => cell;

    /// <summary>Number of walkable cells.</summary>
    public int nodeCount => nodeY.Length;

    public float agentRadius { get; }

    public float agentHeight { get; }

    public float stepHeight { get; }

    /// <summary>How far from the mesh a path end may lie and still be mapped onto it.</summary>
    internal float SnapRange => MathF.Max(agentHeight, 2f * agentRadius + 2f * cell);

    /// <summary>World position of a walkable cell's centre, on its surface.</summary>
    public Vector3 GetNodePosition(int node)
    {
        var c = nodeColumn[node];
        return new Vector3(originX + (c % width + 0.5f) * cell, nodeY[node], originZ + (c / width + 0.5f) * cell);
    }

    internal int Link(int node, int dir) => links[node * 8 + dir];

    internal bool TryColumn(float x, float z, out int i, out int j)
    {
        i = (int)MathF.Floor((x - originX) / cell);
        j = (int)MathF.Floor((z - originZ) / cell);
        return i >= 0 && j >= 0 && i < width && j < depth;
    }

    /// <summary>The surface of a column closest in height to <paramref name="y"/> within <paramref name="tolerance"/>, or -1.</summary>
    internal int NodeInColumn(int column, float y, float tolerance)
    {
        var best = -1;
        var bestDy = tolerance;
        for (var n = columnStart[column]; n < columnStart[column + 1]; n++)
        {
            var dy = MathF.Abs(nodeY[n] - y);
            if (dy <= bestDy)
            {
                bestDy = dy;
                best = n;
            }
        }
        return best;
    }

    /// <summary>
    /// The walkable cell nearest to <paramref name="p"/> (distance to its square top) within <paramref name="maxDistance"/>,
    /// with the nearest point on it; -1 when none.
    /// </summary>
    internal int FindNearest(Vector3 p, float maxDistance, out Vector3 closest)
    {
        closest = default;
        if (nodeY.Length == 0 || !(maxDistance >= 0f))
            return -1;
        var ci = (int)MathF.Floor((p.X - originX) / cell);
        var cj = (int)MathF.Floor((p.Z - originZ) / cell);
        var outX = MathF.Max(0f, MathF.Max(originX - p.X, p.X - (originX + width * cell)));
        var outZ = MathF.Max(0f, MathF.Max(originZ - p.Z, p.Z - (originZ + depth * cell)));
        if (outX * outX + outZ * outZ > maxDistance * maxDistance)
            return -1;
        var best = -1;
        var bestD2 = maxDistance * maxDistance;
        var rings = (int)MathF.Min(MathF.Ceiling(maxDistance / cell) + 1f, width + depth + MathF.Abs(ci) + MathF.Abs(cj));
        for (var k = 0; k <= rings; k++)
        {
            // Every column of ring k is at least (k - 1) cells away from the point.
            var near = MathF.Max(0f, (k - 1) * cell);
            if (near * near > bestD2)
                break;
            var j0 = Math.Max(cj - k, 0);
            var j1 = Math.Min(cj + k, depth - 1);
            for (var j = j0; j <= j1; j++)
            {
                var edgeRow = j == cj - k || j == cj + k;
                var step = edgeRow ? 1 : Math.Max(1, 2 * k);
                for (var i = ci - k; i <= ci + k; i += step)
                {
                    if (i < 0 || i >= width)
                        continue;
                    var c = j * width + i;
                    var cx = originX + (i + 0.5f) * cell;
                    var cz = originZ + (j + 0.5f) * cell;
                    // Measured to the point the search would return (see below).
                    var dx = p.X >= cx - 0.5f * cell && p.X < cx + 0.5f * cell ? 0f : p.X - cx;
                    var dz = p.Z >= cz - 0.5f * cell && p.Z < cz + 0.5f * cell ? 0f : p.Z - cz;
                    var flat = dx * dx + dz * dz;
                    if (flat > bestD2)
                        continue;
                    for (var n = columnStart[c]; n < columnStart[c + 1]; n++)
                    {
                        var dy = p.Y - nodeY[n];
                        var d2 = flat + dy * dy;
                        if (d2 <= bestD2 && (best < 0 || d2 < bestD2))
                        {
                            bestD2 = d2;
                            best = n;
                        }
                    }
                }
            }
        }
        if (best >= 0)
        {
            var c = nodeColumn[best];
            var cx = originX + (c % width + 0.5f) * cell;
            var cz = originZ + (c / width + 0.5f) * cell;
            // A point over the cell keeps its place; one beside it goes to the cell's centre line, which keeps the
            // full clearance from the walls the cell was trimmed back from. A cell owns its low sides only.
            var half = 0.5f * cell;
            var x = p.X >= cx - half && p.X < cx + half ? p.X : cx;
            var z = p.Z >= cz - half && p.Z < cz + half ? p.Z : cz;
            closest = new Vector3(x, HeightAt(best, x, z), z);
        }
        return best;
    }

    /// <summary>Ground height at (x, z) inside a node's cell, blended with the neighbours it links to.</summary>
    internal float HeightAt(int node, float x, float z)
    {
        var c = nodeColumn[node];
        var fx = (x - originX) / cell - (c % width + 0.5f);
        var fz = (z - originZ) / cell - (c / width + 0.5f);
        var dirX = fx >= 0f ? 0 : 2;
        var dirZ = fz >= 0f ? 1 : 3;
        var dirD = fx >= 0f ? (fz >= 0f ? 4 : 7) : (fz >= 0f ? 5 : 6);
        var u = MathF.Min(MathF.Abs(fx), 0.5f);
        var v = MathF.Min(MathF.Abs(fz), 0.5f);
        var y0 = nodeY[node];
        var nx = Link(node, dirX);
        var nz = Link(node, dirZ);
        var nd = Link(node, dirD);
        if (nx >= 0 && nz >= 0 && nd >= 0)
        {
            var a = y0 + (nodeY[nx] - y0) * u;
            var b = nodeY[nz] + (nodeY[nd] - nodeY[nz]) * u;
            return a + (b - a) * v;
        }
        var y = y0;
        if (nx >= 0)
            y += (nodeY[nx] - y0) * u;
        if (nz >= 0)
            y += (nodeY[nz] - y0) * v;
        return y;
    }

    /// <summary>Moves a point strictly inside a node's cell (it may lie on a side of it).</summary>
    internal Vector3 Inside(int node, Vector3 p)
    {
        var c = nodeColumn[node];
        var x0 = originX + c % width * cell;
        var z0 = originZ + c / width * cell;
        return new Vector3(Math.Clamp(p.X, x0 + 1e-4f, x0 + cell - 1e-4f), p.Y, Math.Clamp(p.Z, z0 + 1e-4f, z0 + cell - 1e-4f));
    }

    /// <summary>
    /// Walks the grid from a point on <paramref name="startNode"/> toward (toX, toZ) through linked cells. Returns true
    /// when the target column is reached (its node in <paramref name="endNode"/>); false when an edge stops it, with
    /// <paramref name="endNode"/> the last cell, <paramref name="fraction"/> how far along it got and
    /// <paramref name="blockedDir"/> the step that failed.
    /// </summary>
    internal bool Trace(float fromX, float fromZ, int startNode, float toX, float toZ, out int endNode, out float fraction, out int blockedDir)
    {
        var node = startNode;
        var c = nodeColumn[node];
        var i = c % width;
        var j = c / width;
        // Start strictly inside the start cell so a point on a cell side cannot be taken for its neighbour.
        fromX = Math.Clamp(fromX, originX + i * cell + 1e-4f, originX + (i + 1) * cell - 1e-4f);
        fromZ = Math.Clamp(fromZ, originZ + j * cell + 1e-4f, originZ + (j + 1) * cell - 1e-4f);
        var ti = (int)MathF.Floor((toX - originX) / cell);
        var tj = (int)MathF.Floor((toZ - originZ) / cell);
        var dx = toX - fromX;
        var dz = toZ - fromZ;
        var stepX = dx > 0f ? 1 : -1;
        var stepZ = dz > 0f ? 1 : -1;
        var tDeltaX = MathF.Abs(dx) > 1e-9f ? cell / MathF.Abs(dx) : float.PositiveInfinity;
        var tDeltaZ = MathF.Abs(dz) > 1e-9f ? cell / MathF.Abs(dz) : float.PositiveInfinity;
        var boundX = originX + (stepX > 0 ? i + 1 : i) * cell;
        var boundZ = originZ + (stepZ > 0 ? j + 1 : j) * cell;
        var tMaxX = float.IsPositiveInfinity(tDeltaX) ? float.PositiveInfinity : (boundX - fromX) / dx;
        var tMaxZ = float.IsPositiveInfinity(tDeltaZ) ? float.PositiveInfinity : (boundZ - fromZ) / dz;
        var dirX = stepX > 0 ? 0 : 2;
        var dirZ = stepZ > 0 ? 1 : 3;
        var guard = Math.Abs(ti - i) + Math.Abs(tj - j) + 4;
        fraction = 0f;
        blockedDir = -1;
        while ((i != ti || j != tj) && guard-- > 0)
        {
            const float tie = 1e-5f;
            int dir;
            float t;
            if (tMaxX < tMaxZ - tie)
            {
                dir = dirX;
                t = tMaxX;
                tMaxX += tDeltaX;
                i += stepX;
            }
            else if (tMaxZ < tMaxX - tie)
            {
                dir = dirZ;
                t = tMaxZ;
                tMaxZ += tDeltaZ;
                j += stepZ;
            }
            else
            {
                // Exactly through a corner: one open way round it is enough.
                t = tMaxX;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
                i += stepX;
                j += stepZ;
                if (t > 1f)
                    break;
                var viaX = Link(node, dirX);
                var viaZ = Link(node, dirZ);
                var across = viaX >= 0 ? Link(viaX, dirZ) : -1;
                if (across < 0 && viaZ >= 0)
                    across = Link(viaZ, dirX);
                if (across < 0)
                {
                    endNode = node;
                    fraction = MathF.Max(0f, t);
                    blockedDir = viaX < 0 ? dirX : dirZ;
                    return false;
                }
                node = across;
                continue;
            }
            if (t > 1f)
                break;
            var next = Link(node, dir);
            if (next < 0)
            {
                endNode = node;
                fraction = MathF.Max(0f, t);
                blockedDir = dir;
                return false;
            }
            node = next;
        }
        endNode = node;
        fraction = 1f;
        return i == ti && j == tj;
    }
}
