namespace Steelhaven.Content;

/// <summary>
/// The blocks of a map sorted into square cells of the ground, so a clearance test near a point looks only at the
/// blocks that could reach it instead of at every block of the map. A block is listed in every cell its reach
/// touches: the upright box around its turned footprint widened by the largest margin asked for, with some slack
/// for rounding, so a block left out of a cell can never be within the margin of a point in it.
/// </summary>
internal sealed class BlockGrid
{
    /// <summary>The side of a cell in metres: a few metres, as the spawn points' tests lie that far apart.</summary>
    public const float DefaultCellSize = 4f;

    private readonly float cellSize;
    private readonly float minX;
    private readonly float minZ;
    private readonly int columns;
    private readonly int rows;
    // Block indices of each cell in ascending order, the cells one after another; cellStart has one entry more.
    private readonly int[] cellStart;
    private readonly int[] cellBlocks;

    public BlockGrid(IReadOnlyList<MapBlock> blocks, float maxMargin, float cellSize = DefaultCellSize)
    {
        this.cellSize = cellSize;
        var reach = new (float X, float Z)[blocks.Count];
        float loX = float.MaxValue, loZ = float.MaxValue, hiX = float.MinValue, hiZ = float.MinValue;
        for (var i = 0; i < blocks.Count; i++)
        {
            var b = blocks[i];
            reach[i] = Reach(b, maxMargin);
            loX = MathF.Min(loX, b.Center.X - reach[i].X);
            loZ = MathF.Min(loZ, b.Center.Z - reach[i].Z);
            hiX = MathF.Max(hiX, b.Center.X + reach[i].X);
            hiZ = MathF.Max(hiZ, b.Center.Z + reach[i].Z);
        }
        if (blocks.Count == 0)
            loX = loZ = hiX = hiZ = 0f;
        minX = loX;
        minZ = loZ;
        columns = Math.Max(1, (int)MathF.Ceiling((hiX - loX) / cellSize));
        rows = Math.Max(1, (int)MathF.Ceiling((hiZ - loZ) / cellSize));

        // Counted first, then filled in block order, so each cell lists its blocks in ascending order.
        cellStart = new int[columns * rows + 1];
        for (var i = 0; i < blocks.Count; i++)
            Visit(blocks[i].Center, reach[i], cell => cellStart[cell + 1]++);
        for (var cell = 0; cell < columns * rows; cell++)
            cellStart[cell + 1] += cellStart[cell];
        cellBlocks = new int[cellStart[^1]];
        var next = (int[])cellStart.Clone();
        for (var i = 0; i < blocks.Count; i++)
        {
            var block = i;
            Visit(blocks[i].Center, reach[i], cell => cellBlocks[next[cell]++] = block);
        }
    }

    /// <summary>
    /// The blocks that may be within the largest margin of the ground point (x, z), in ascending order; empty
    /// outside every block's reach.
    /// </summary>
    public ReadOnlySpan<int> Near(float x, float z)
    {
        var fx = (x - minX) / cellSize;
        var fz = (z - minZ) / cellSize;
        if (!(fx >= 0f && fz >= 0f && fx < columns && fz < rows))
            return [];
        var cell = (int)fz * columns + (int)fx;
        return cellBlocks.AsSpan(cellStart[cell], cellStart[cell + 1] - cellStart[cell]);
    }

    // Half the sides of the upright box around a block's footprint turned by its yaw and widened by the margin, with
    // slack for the rounding of the turn a clearance test makes.
    private static (float X, float Z) Reach(in MapBlock b, float margin)
    {
        var halfX = MathF.Abs(b.Size.X) * 0.5f + margin;
        var halfZ = MathF.Abs(b.Size.Z) * 0.5f + margin;
        var yaw = b.Yaw * (MathF.PI / 180f);
        var cos = MathF.Abs(MathF.Cos(yaw));
        var sin = MathF.Abs(MathF.Sin(yaw));
        return ((cos * halfX + sin * halfZ) * 1.001f + 0.01f, (sin * halfX + cos * halfZ) * 1.001f + 0.01f);
    }

    // Every cell the box of the given half sides around the centre touches.
    private void Visit(System.Numerics.Vector3 center, (float X, float Z) reach, Action<int> cell)
    {
        int x0 = Column(center.X - reach.X), x1 = Column(center.X + reach.X);
        int z0 = Row(center.Z - reach.Z), z1 = Row(center.Z + reach.Z);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
                cell(z * columns + x);
        }
    }

    private int Column(float x) => Math.Clamp((int)MathF.Floor((x - minX) / cellSize), 0, columns - 1);

    private int Row(float z) => Math.Clamp((int)MathF.Floor((z - minZ) / cellSize), 0, rows - 1);
}
