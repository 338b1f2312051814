using System.Numerics;
using Steelhaven.Content;

namespace Steelhaven.Game.Tests;

/// <summary>
/// The grid the spawn points are laid with leaves no block out of a cell that the block could reach: every block a
/// point is not clear of, by the map's own clearance test, is among the blocks the grid finds near that point.
/// </summary>
public sealed class BlockGridTests
{
    // Fine cells as well as the game's own, since a cell much larger than the slack around a block would hide a
    // reach drawn too short.
    [Theory]
    [InlineData(1, 1.6f, BlockGrid.DefaultCellSize)]
    [InlineData(2, 0.6f, BlockGrid.DefaultCellSize)]
    [InlineData(3, 0f, BlockGrid.DefaultCellSize)]
    [InlineData(4, 1.6f, 0.05f)]
    [InlineData(5, 0.6f, 0.05f)]
    public void EveryBlockAPointIsNotClearOfIsNearIt(int seed, float maxMargin, float cellSize)
    {
        var random = new Random(seed);
        var blocks = new List<MapBlock>();
        for (var i = 0; i < 60; i++)
        {
            // Long walls, small crates, turned every way, some above head height and some below the ground.
            var size = new Vector3(Range(random, 0.2f, i % 5 == 0 ? 60f : 4f), Range(random, 0.3f, 6f), Range(random, 0.2f, 4f));
            var center = new Vector3(Range(random, -40f, 40f), Range(random, -2f, 4f), Range(random, -40f, 40f));
            blocks.Add(new MapBlock($"block {i}", center, size, Range(random, -180f, 180f), "concrete", "wall"));
        }
        var grid = new BlockGrid(blocks, maxMargin, cellSize);
        var alone = blocks.ConvertAll(b =>
        {
            var map = new MapLayout("one block");
            map.Blocks.Add(b);
            return map;
        });

        var checkedHits = 0;
        for (var n = 0; n < 20000; n++)
        {
            var margin = Range(random, 0f, maxMargin);
            // Half the points anywhere, half just inside or outside the corner of a block's widened footprint.
            var point = n % 2 == 0 ? new Vector3(Range(random, -80f, 80f), 0.05f, Range(random, -80f, 80f)) : NearCorner(random, blocks[n % blocks.Count], margin);
            var near = grid.Near(point.X, point.Z).ToArray();
            for (var i = 0; i < blocks.Count; i++)
            {
                if (alone[i].IsClear(point, margin))
                    continue;
                checkedHits++;
                Assert.True(Array.IndexOf(near, i) >= 0, $"{blocks[i].Name} reaches {point} (margin {margin}) but is not near it");
            }
            for (var k = 1; k < near.Length; k++)
                Assert.True(near[k - 1] < near[k], "the blocks near a point come in ascending order");
        }
        // The points fell on blocks often enough for the check to mean something.
        Assert.True(checkedHits > 2000, $"only {checkedHits} points fell within a block's margin");
    }

    [Fact]
    public void AMapWithoutBlocksHasNothingNearAnyPoint()
    {
        var grid = new BlockGrid([], 1.6f);
        Assert.True(grid.Near(0f, 0f).IsEmpty);
        Assert.True(grid.Near(1000f, -1000f).IsEmpty);
    }

    private static Vector3 NearCorner(Random random, MapBlock b, float margin)
    {
        var local = new Vector3((b.Size.X * 0.5f + margin) * (random.Next(2) * 2 - 1), 0f, (b.Size.Z * 0.5f + margin) * (random.Next(2) * 2 - 1));
        local += new Vector3(Range(random, -0.02f, 0.02f), 0f, Range(random, -0.02f, 0.02f));
        var world = Vector3.Transform(local, Engine.Quat.Euler(0f, b.Yaw, 0f));
        return new Vector3(b.Center.X + world.X, 0.05f, b.Center.Z + world.Z);
    }

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
