using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>The content lint: every scene builds and runs a few seconds without logging an error.</summary>
public sealed class SceneCatalogTests
{
    public static TheoryData<string, int, int> Scenes()
    {
        var data = new TheoryData<string, int, int>();
        var catalog = SceneCatalog.Create();
        for (var i = 0; i < catalog.Count; i++)
        {
            if (catalog[i].Name != "Gameplay")
                data.Add(catalog[i].Name, 0, 0);
        }
        // The gameplay scene on every map, and on the levels with rules of their own.
        for (var map = 0; map < 4; map++)
            data.Add("Gameplay", map, 0);
        foreach (var level in new[] { 3, 4, 6, 29 })
            data.Add("Gameplay", 0, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void BuildsAndRunsWithoutErrors(string scene, int map, int level)
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost(SceneCatalog.Create());
        PlayerPrefs.SetInt(PrefKeys.ModeSelected, map);
        PlayerPrefs.SetInt(PrefKeys.LevelNo, level);
        host.Runtime.LoadNow(scene);
        host.RunFrames(1);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        // Long enough for the start-up scene to hand over to the next one, and for the first wave.
        host.RunSeconds(4f);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TheGameplaySceneSendsItsFirstWaveOntoTheShipyard()
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        host.Runtime.LoadNow("GamePlay");
        Briefing.Acknowledge(host);
        host.RunSeconds(2.5f);
        var gm = GameManager.instance!;
        Assert.Equal("SHIPYARD", gm.modeTxt!.text);
        Assert.Equal("00/05", gm.BodyCountsText!.text);
        var enemies = GameObject.FindGameObjectsWithTag("Enemy");
        Assert.Equal(3, enemies.Length);
        var player = gm.Player!.position;
        foreach (var e in enemies)
            Assert.InRange(System.Numerics.Vector3.Distance(e.transform.position, player), 10.5f, 60f);
        Assert.NotNull(NavMesh.data);
    }
}
