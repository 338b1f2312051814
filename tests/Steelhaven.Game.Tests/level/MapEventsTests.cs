/*
 * Checks the placed events of a map (pick-ups, weapon, railway, depot, door and block removals)
 * against the blocks of its layout. For SHIPYARD, Spots turns each position, including samples
 * along the rails, into a named case, and these are tested for lying on the quay and outside the
 * blocks. The other maps have no railway or depot, and their pick-ups are compared with the spawn
 * points of their own layout.
 */
using System.Numerics;
using Steelhaven.Content;

namespace Steelhaven.Game.Tests;

/// <summary>SHIPYARD's events stand where a player can reach them: on the quay, clear of every solid block.</summary>
public sealed class MapEventsTests
{
    private static readonly MapLayout Layout = ShipyardLayout.Create();
    private static readonly MapEvents Events = MapEvents.For(0);

    /// <summary>
    /// Each case carries a label such as "health 2" so that a failure names the spot. The railway
    /// is sampled in steps of 0.05 along three stretches: from the start to the points, and from
    /// there to the left and right ends.
    /// </summary>
    public static TheoryData<string, Vector3> Spots()
    {
        var data = new TheoryData<string, Vector3>();
        for (var i = 0; i < Events.HealthPickUps.Count; i++)
            data.Add($"health {i}", Events.HealthPickUps[i]);
        for (var i = 0; i < Events.CashPickUps.Count; i++)
            data.Add($"cash {i}", Events.CashPickUps[i]);
        data.Add("weapon", Events.Demolition!.WeaponAt);
        var line = Events.Rail!;
        for (var t = 0f; t <= 1f; t += 0.05f)
        {
            data.Add($"main line {t:0.00}", Vector3.Lerp(line.From, line.Points, t));
            data.Add($"left track {t:0.00}", Vector3.Lerp(line.Points, RailSet.LeftEnd(line), t));
            data.Add($"right track {t:0.00}", Vector3.Lerp(line.Points, RailSet.RightEnd(line), t));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Spots))]
    public void EverySpotIsOnTheQuayAndClearOfTheMapsBlocks(string what, Vector3 at)
    {
        Assert.InRange(at.X, ShipyardLayout.QuayMinX + 1f, ShipyardLayout.QuayMaxX - 1f);
        Assert.InRange(at.Z, ShipyardLayout.QuayMinZ + 1f, ShipyardLayout.QuayMaxZ - 1f);
        foreach (var b in Layout.Blocks)
        {
            // Blocks whose top is at 0.1 or lower count as ground to walk on, and hidden ones do
            // not count. A slab centred at height 0 and 0.1 thick tops out at 0.05 and is skipped.
            if (b.Center.Y + b.Size.Y * 0.5f <= 0.1f || !b.Visible)
                continue;
            // Turns the offset back by the block's yaw, converted from degrees to radians, so a
            // rotated block can be tested along its own sides.
            var local = Vector3.Transform(new Vector3(at.X - b.Center.X, 0f, at.Z - b.Center.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -b.Yaw * MathF.PI / 180f));
            // The 0.8 margin leaves room around the spot: a block 4 wide rules out anything within
            // 2 + 0.8 = 2.8 of its centre along that side.
            var inside = MathF.Abs(local.X) <= b.Size.X * 0.5f + 0.8f && MathF.Abs(local.Z) <= b.Size.Z * 0.5f + 0.8f;
            Assert.False(inside, $"{what} at {at} stands in {b.Name}");
        }
    }

    [Fact]
    public void EveryRemovalNamesABlockOfTheMapAndTheDoorIsOne()
    {
        var names = Layout.Blocks.Select(b => b.Name).ToHashSet();
        // Removals refer to blocks by name only, so a renamed block would break the link without a
        // compile error; this check catches it.
        foreach (var (_, removed) in Events.Removals)
            Assert.All(removed, n => Assert.Contains(n, names));
        Assert.Contains(Events.Door!.Value.Block, names);
    }

    [Fact]
    public void TheDepotStandsClearOfTheMapsBlocks()
    {
        var site = Events.Demolition!;
        foreach (var b in Layout.Blocks)
        {
            if (b.Center.Y + b.Size.Y * 0.5f <= 0.1f || !b.Visible)
                continue;
            // Two boxes overlap only if they do so on both axes, that is, when their centres are
            // closer than half the sum of their sizes. Widths of 4 and 6 need at least 5 between
            // centres.
            var overlap = MathF.Abs(site.Position.X - b.Center.X) < (site.Size.X + b.Size.X) * 0.5f
                && MathF.Abs(site.Position.Z - b.Center.Z) < (site.Size.Z + b.Size.Z) * 0.5f;
            Assert.False(overlap, $"the depot overlaps {b.Name}");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheOtherMapsTakeTheirPickUpsAndSoundsFromTheirLayouts(int map)
    {
        var layout = MapCatalog.Create(map);
        var e = MapEvents.For(map, layout);
        Assert.Equal(LayoutEvents.HealthKits, e.HealthPickUps.Count);
        Assert.Equal(LayoutEvents.CashBundles, e.CashPickUps.Count);
        // Every one on a spawn spot of its own, which the map's own tests keep clear and on the walkable ground.
        var all = e.HealthPickUps.Concat(e.CashPickUps).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
        Assert.All(all, p => Assert.Contains(p, layout.SpawnPoints));
        Assert.Equal(layout.AmbientSounds.Count, e.Ambients.Count);
        Assert.NotEmpty(e.Ambients);
        Assert.Null(e.Rail);
        Assert.Null(e.Demolition);
        // Without a layout there are no spawn points to draw on, so the same map yields no health
        // pick-ups.
        Assert.Empty(MapEvents.For(map).HealthPickUps);
    }
}
