using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>
/// The gameplay build has its layouts, textures and sounds made on worker threads ahead of it; what it ends up
/// with is exactly what the same recipes make in one go on one thread.
/// </summary>
public sealed class GameplayWarmUpTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheBuildHoldsWhatItsRecipesMakeInOneGo(int map)
    {
        var assets = new AssetCache();
        using var host = new HeadlessHost(SceneCatalog.Create(assets));
        PlayerPrefs.SetInt(PrefKeys.ModeSelected, map);
        PlayerPrefs.SetInt(PrefKeys.LevelNo, 0);
        host.Runtime.LoadNow("GamePlay");
        var gm = GameManager.instance!;

        // Every map's spawn points, where a layout made here puts them.
        for (var m = 0; m < MapCatalog.Count; m++)
        {
            var expected = MapCatalog.Create(m).SpawnPoints;
            var spawns = gm.ModesEnemySpawnObjects[m].transform;
            Assert.Equal(expected.Count, spawns.childCount);
            for (var i = 0; i < expected.Count; i++)
                Assert.Equal(expected[i], spawns.GetChild(i).position);
        }

        // The played map's surfaces, texel for texel.
        var alone = new Palette(new AssetCache());
        var renderers = gm.Maps[map].GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        var layout = MapCatalog.Create(map);
        var names = layout.Blocks.Select(b => b.Look).Concat(layout.Props.Select(p => p.Look)).ToHashSet();
        var looks = renderers.Select(r => r.sharedMaterial!).Where(m => m.mainTexture is not null && names.Contains(m.name)).DistinctBy(m => m.name).ToList();
        Assert.NotEmpty(looks);
        foreach (var material in looks)
            Assert.True(material.mainTexture!.GetRawData().SequenceEqual(alone[material.name].mainTexture!.GetRawData()), material.name);

        // The sounds the level plays.
        var music = gm.GetComponents<AudioSource>()[0].clip!;
        Assert.True(music.Data.SequenceEqual(MapMusic.For(map, new AssetCache()).Data));
        var player = gm.Player!.GetComponent<playercontroller>()!;
        Assert.True(player.walkloop!.Data.SequenceEqual(new SoundBank().WalkLoop.Data));
    }

    // Every map has invisible boundary blocks, which have no look: the workers pass over them and make every surface
    // the map shows, so the build on the main thread makes none of them itself.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheWorkersMakeEverySurfaceThePlayedMapShows(int map)
    {
        var assets = new AssetCache();
        var warm = GameplayWarmUp.Start(assets, map);
        var layout = warm.Layouts()[map];
        warm.Finish();
        Assert.Contains(layout.Blocks, b => !b.Visible);
        var made = assets.Built;

        var palette = new Palette(assets);
        foreach (var block in layout.Blocks.Where(b => b.Visible))
            palette.Get(block.Look);
        foreach (var prop in layout.Props)
            palette.Get(prop.Look);
        Assert.Equal(made, assets.Built);
    }
}
