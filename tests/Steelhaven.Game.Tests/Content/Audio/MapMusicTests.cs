/*
 * Fetches map loops by index from one AssetCache and checks that four indexes give distinct clips
 * longer than five seconds, while 7 and -1 fall back to index 0.
 */
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class MapMusicTests
{
    [Fact]
    public void EachMapHasItsOwnLoopAndAMapTheListLacksPlaysTheFirst()
    {
        var assets = new AssetCache();
        var loops = new AudioClip[4];
        for (var m = 0; m < loops.Length; m++)
            loops[m] = MapMusic.For(m, assets);
        // Four distinct clips mean that none of these indexes fell back to the first loop.
        Assert.Equal(4, loops.Distinct().Count());
        Assert.All(loops, c => Assert.True(c.length > 5f));
        Assert.Same(loops[0], MapMusic.For(7, assets));
        Assert.Same(loops[0], MapMusic.For(-1, assets));
        // Made once per cache: a reload plays the same clip.
        Assert.Same(loops[2], MapMusic.For(2, assets));
    }
}
