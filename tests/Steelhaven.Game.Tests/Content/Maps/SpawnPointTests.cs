using System.Numerics;
using Steelhaven.Content;

namespace Steelhaven.Game.Tests;

/// <summary>
/// Spawn points tested together, over a grid of the blocks made once, are exactly those a clearance test of each
/// point on its own keeps, in the same order.
/// </summary>
public sealed class SpawnPointTests
{
    [Theory]
    [InlineData(0, 0.8f)]
    [InlineData(1, 0.8f)]
    [InlineData(2, 1.6f)]
    [InlineData(3, 0f)]
    public void PointsTestedTogetherAreThoseEachKeepsAlone(int mapNo, float margin)
    {
        var map = MapCatalog.Create(mapNo);
        var candidates = new List<Vector3>();
        // Every 1.1 m over the map's ground, so points fall inside blocks, near their edges and in the open.
        for (var z = map.BoundsMin.Z; z <= map.BoundsMax.Z; z += 1.1f)
        {
            for (var x = map.BoundsMin.X; x <= map.BoundsMax.X; x += 1.1f)
                candidates.Add(new Vector3(x, 0.05f, z));
        }
        var alone = candidates.FindAll(p => map.IsClear(p, margin));
        map.SpawnPoints.Clear();
        map.AddSpawnPointsWhereClear(candidates.ToArray(), margin);
        Assert.Equal(alone, map.SpawnPoints);
        // Both kinds: hundreds of the candidates were blocked, and hundreds were clear.
        Assert.InRange(alone.Count, 200, candidates.Count - 200);
    }
}
