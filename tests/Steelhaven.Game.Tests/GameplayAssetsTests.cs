/*
 * Loads the gameplay scene for chosen maps and checks what was built and how many assets the cache
 * made for it. Load writes the map and level preferences that steer the build, loads the scene and
 * runs a frame. The reuse test gives one AssetCache to the scene catalog, so its Built count and
 * the objects it hands out can be compared across loads. The last test exercises the cache alone.
 */
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>The gameplay scene builds the played map only, and a later load reuses the generated assets of the first.</summary>
public sealed class GameplayAssetsTests
{
    /// <summary>
    /// The preferences must be set before LoadNow, since the build reads them. Each load brings a
    /// new GameManager, so anything to compare with has to be taken from the earlier one first.
    /// </summary>
    private static GameManager Load(HeadlessHost host, int map, int level = 0)
    {
        PlayerPrefs.SetInt(PrefKeys.ModeSelected, map);
        PlayerPrefs.SetInt(PrefKeys.LevelNo, level);
        host.Runtime.LoadNow("GamePlay");
        host.RunFrames(1);
        return GameManager.instance!;
    }

    /// <summary>
    /// Comparing two loads this way needs the renderers to come in the same order, which the caller
    /// confirms by the block's name. A map that was not built has no renderer, and the index
    /// throws.
    /// </summary>
    private static MeshRenderer FirstBlock(GameObject map) => map.GetComponentsInChildren<MeshRenderer>()[0];

    /// <summary>
    /// Saved values outside 0 to 3 fall back to map 0, as the rows for 9 and -1 show.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(9, 0)]
    [InlineData(-1, 0)]
    public void OnlyThePlayedMapIsBuiltAndEveryMapKeepsItsPlaceInTheControllersLists(int saved, int played)
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        var gm = Load(host, saved);
        Assert.Equal(4, gm.Maps.Count);
        Assert.Equal(4, gm.ModesPlayerPositions.Count);
        Assert.Equal(4, gm.ModesEnemySpawnObjects.Count);
        Assert.Equal(4, gm.SkyBoxes.Count);
        for (var m = 0; m < gm.Maps.Count; m++)
        {
            // With 9 saved, map 0 is the played one: it must be active, filled and navigable,
            // while maps 1 to 3 must be inactive, empty and without navigation.
            Assert.Equal(m == played, gm.Maps[m].activeSelf);
            Assert.Equal(m == played, gm.Maps[m].transform.childCount > 0);
            Assert.Equal(m == played, gm.Maps[m].GetComponent<LevelNavigation>() is not null);
            // Start and spawn points exist for the maps that were not built too, so the lists can
            // be indexed by any map number.
            Assert.True(gm.ModesPlayerPositions[m].childCount > 0);
            Assert.True(gm.ModesEnemySpawnObjects[m].transform.childCount > 0);
        }
        Assert.NotNull(gm.curntPlayerSpwanPoint);
        Assert.Same(gm.ModesPlayerPositions[3].GetChild(0).gameObject, gm.curntPlayerSpwanPoint);
        Assert.NotNull(NavMesh.data);
        Assert.True(NavMesh.data!.nodeCount > 0);
    }

    [Theory]
    [InlineData(0, 2, 0)]
    [InlineData(0, 3, GameManager.MolotovLevel)]
    [InlineData(3, 1, 0)]
    public void ALaterLoadMakesNoNewAssetsButItsOwnMaterials(int map, int nextMap, int level)
    {
        var assets = new AssetCache();
        using var host = new HeadlessHost(SceneCatalog.Create(assets));
        var first = Load(host, map, level);
        var made = assets.Built;
        // Guards the equality further down, which would also hold if nothing had gone through the
        // cache.
        Assert.True(made > 10, $"only {made} assets were made");
        var music = first.GetComponents<AudioSource>()[0].clip;
        var block = FirstBlock(first.Maps[map]);
        var material = block.sharedMaterial!;
        var texture = material.mainTexture;
        var mesh = block.GetComponent<MeshFilter>()!.sharedMesh;

        var second = Load(host, map, level);
        Assert.NotSame(first, second);
        Assert.Equal(made, assets.Built);
        Assert.Same(music, second.GetComponents<AudioSource>()[0].clip);
        var again = FirstBlock(second.Maps[map]);
        Assert.Equal(block.gameObject.name, again.gameObject.name);
        // A material is the scene's own, since the game changes materials; what it draws with is shared.
        Assert.NotSame(material, again.sharedMaterial);
        Assert.Same(texture, again.sharedMaterial!.mainTexture);
        Assert.Same(mesh, again.GetComponent<MeshFilter>()!.sharedMesh);

        // Another map makes only what that map adds: its own surfaces and music, none of the other sounds again.
        var third = Load(host, nextMap, level);
        Assert.True(third.Maps[nextMap].transform.childCount > 0);
        Assert.Same(MapMusic.For(nextMap, assets), third.GetComponents<AudioSource>()[0].clip);
        // If the first load made 40 assets, this one may add 1 to 39: something new, but less than
        // a full load. Asking for the music above adds nothing, as the scene already holds that
        // very clip.
        Assert.InRange(assets.Built - made, 1, made - 1);
    }

    [Fact]
    public void AKeyAskedForAgainGivesTheFirstObjectAndAnotherTypeIsAnError()
    {
        var assets = new AssetCache();
        var calls = 0;
        // The recipe counts its own runs, so a second run shows even if its result were thrown
        // away.
        var a = assets.Get("clip", () => { calls++; return SoundRecipes.UiClick(41); });
        var b = assets.Get("clip", () => { calls++; return SoundRecipes.UiClick(41); });
        Assert.Same(a, b);
        Assert.Equal(1, calls);
        Assert.Equal(1, assets.Built);
        Assert.Throws<InvalidOperationException>(() => assets.Get("clip", static () => new Texture2D(2, 2)));
    }
}
