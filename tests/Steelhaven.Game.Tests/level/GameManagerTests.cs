/*
 * Steps a GameManager through whole levels without a display and checks its waves, counters, cut
 * scenes and start-up rules. LevelFixture stores the level, map and gun numbers and loads a small
 * scene around the manager; the tests then advance the host's clock and read the manager, the
 * preferences and Spawned. Figures enter Spawned as the pool hands them out and leave it in
 * KillAll, which also reports their deaths, so between kills its length is the size of the current
 * wave.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class GameManagerTests
{
    /// <summary>
    /// Gives eight levels a quota of 5 and the tested one its own. The level must lie in 0..7 or
    /// the indexing throws, so the test that stores level 57 or -1 asks for level 0 here.
    /// </summary>
    private static int[] Quotas(int level, int quota)
    {
        var q = new int[8];
        Array.Fill(q, 5);
        q[level] = quota;
        return q;
    }

    /// <summary>Plays a level by killing every wave as soon as it has landed; returns the wave sizes.</summary>
    private static List<int> Waves(LevelFixture f)
    {
        var waves = new List<int>();
        // Ten rounds bound the loop should the level not complete; a level without waves leaves
        // through the empty check below with an empty list.
        for (var i = 0; i < 10 && !f.Manager.levelCompleted; i++)
        {
            f.Host.RunSeconds(2.1f);
            if (f.Spawned.Count == 0)
                break;
            // Taken before the kill, because KillAll clears the list.
            waves.Add(f.Spawned.Count);
            f.KillAll();
        }
        return waves;
    }

    /// <summary>
    /// A wave is cut to what the quota has left: 10 in fours gives 4, 4, 2, and 7 in threes gives
    /// 3, 3, 1. Level 4 sends no waves, so with nobody to kill it stays uncompleted.
    /// </summary>
    [Theory]
    [InlineData(0, 10, new[] { 4, 4, 2 })]
    [InlineData(1, 7, new[] { 3, 3, 1 })]
    [InlineData(2, 8, new[] { 4, 4 })]
    [InlineData(3, 10, new[] { 3, 3, 3, 1 })]
    [InlineData(4, 10, new int[0])]
    public void WavesFollowTheQuotaAndTheLevelsRules(int level, int quota, int[] expected)
    {
        using var f = new LevelFixture(level, Quotas(level, quota));
        Assert.Equal(expected, Waves(f));
        Assert.Equal(level != 4, f.Manager.levelCompleted);
    }

    [Fact]
    public void TheFirstWaveComesTwoSecondsAfterTheFirstFrame()
    {
        using var f = new LevelFixture(0, Quotas(0, 10));
        f.Host.RunSeconds(1.9f);
        Assert.Empty(f.Spawned);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(4, f.Spawned.Count);
    }

    [Fact]
    public void CountersShowKillsAndHeadShotsAgainstTheirQuotas()
    {
        using var f = new LevelFixture(0, Quotas(0, 12));
        f.Host.RunFrames(1);
        Assert.Equal("00/12", f.Manager.BodyCountsText!.text);
        Assert.Equal("00/02", f.Manager.HeadShotsCountText!.text);
        f.Host.RunSeconds(2.1f);
        // Two head shots and one plain kill: a head shot counts in both read-outs, giving 3 kills
        // of 12 and 2 head shots of 2.
        f.Manager.CountDead(true);
        f.Manager.CountDead(true);
        f.Manager.CountDead(false);
        Assert.Equal("03/12", f.Manager.BodyCountsText.text);
        Assert.Equal("02/02", f.Manager.HeadShotsCountText.text);
        // The head-shot quota only turns its counter green.
        Assert.Equal(new Color(0f, 1f, 0f, 1f), f.Manager.HeadShotsCountText.color);
        Assert.False(f.Manager.levelCompleted);
    }

    [Fact]
    public void KillsThatOvertakeTheSpawnedCountStopTheWaves()
    {
        using var f = new LevelFixture(0, Quotas(0, 10));
        // Five hand-placed enemies die before the first wave: the kills stay ahead of the spawned count.
        for (var i = 0; i < 5; i++)
            f.Manager.CountDead(false);
        f.Host.RunSeconds(2.1f);
        Assert.Equal(4, f.Spawned.Count);
        f.KillAll();
        // Kills now stand at 5 + 4 = 9, still under the quota of 10, so it is their lead over the
        // 4 spawned that holds the next wave back.
        f.Host.RunSeconds(3f);
        Assert.Empty(f.Spawned);
        Assert.Equal(4, f.Manager.enemiesSpawned);
    }

    [Fact]
    public void PointsOutsideTheRingLeaveTheRestOfTheWaveAtTheOrigin()
    {
        // Two points inside 10.5..60, the others too near or too far.
        using var f = new LevelFixture(0, Quotas(0, 10), [5f, 10.5f, 20f, 60f, 30f, 80f]);
        f.Host.RunSeconds(2.1f);
        Assert.Equal(4, f.Spawned.Count);
        var atOrigin = 0;
        foreach (var e in f.Spawned)
        {
            var d = e.transform.position.Length();
            if (d < 1e-4f)
                atOrigin++;
            else
                Assert.InRange(d, 10.5f, 60f);
        }
        // The points at exactly 10.5 and 60 are passed over as well, so two of the four enemies
        // get a place and the other two stay at zero.
        Assert.Equal(2, atOrigin);
        // Nearest-at-start first: 20 before 30.
        Assert.Equal(20f, f.Spawned[0].transform.position.Length(), 3);
    }

    [Fact]
    public void TheBossLevelRunsItsBannerCutSceneAndBossOnTime()
    {
        using var f = new LevelFixture(6, Quotas(6, 3));
        var gm = f.Manager;
        gm.Bosslvltxt = new GameObject("boss banner");
        gm.alertpanel = Hidden("alert");
        gm.cutsceen = Hidden("cut");
        gm.canvas1 = new GameObject("canvas1");
        gm.canvas2 = new GameObject("canvas2");
        gm.touchControlsRoot = new GameObject("touch");
        f.Host.RunFrames(1);
        Assert.True(gm.Bosslvltxt.activeSelf);
        f.Host.RunSeconds(2.1f);
        Assert.True(gm.Bosslvltxt.activeSelf);
        // Three deaths meet the quota of 3; instead of completing the level they call the boss,
        // which raises the total to 4.
        f.KillAll();
        Assert.True(gm.bosscame);
        // The boss is the one kill left once he is called.
        Assert.Equal("03/04", gm.BodyCountsText!.text);
        Assert.True(gm.alertpanel.activeSelf);
        Assert.False(gm.levelCompleted);

        // Seconds after the boss is called: the cut scene has replaced the alert by 2.05, the boss
        // stands by 9.05 while it still plays, and it has ended by 10.65.
        f.Host.RunSeconds(2.05f);
        Assert.False(gm.Bosslvltxt.activeSelf);
        Assert.True(gm.cutsceen.activeSelf);
        Assert.False(gm.alertpanel.activeSelf);
        Assert.False(gm.canvas1.activeSelf);
        Assert.Null(GameObject.FindWithTag("Boss"));

        f.Host.RunSeconds(7f);
        var boss = GameObject.FindWithTag("Boss");
        Assert.NotNull(boss);
        Assert.Equal(new Vector3(37f, -0.6f, 172f), boss.transform.position);
        Assert.True(gm.cutsceen.activeSelf);

        f.Host.RunSeconds(1.6f);
        Assert.False(gm.cutsceen.activeSelf);
        Assert.True(gm.canvas1.activeSelf && gm.canvas2.activeSelf);
        // After the boss is called, deaths only count.
        gm.CountDead(false);
        Assert.Equal("04/04", gm.BodyCountsText.text);
        // A fifth death is past the total, and the read-out stays at 04/04.
        gm.CountDead(false);
        Assert.Equal("04/04", gm.BodyCountsText.text);
        f.Host.RunSeconds(3f);
        Assert.Empty(f.Spawned);
        Assert.False(gm.levelCompleted);
    }

    [Fact]
    public void TheMolotovLevelsCutSceneWaitsRealTimeEvenWhenTimeIsFrozen()
    {
        using var f = new LevelFixture(4, Quotas(4, 1));
        var gm = f.Manager;
        gm.cutscene2 = Hidden("cut");
        gm.canvas1 = new GameObject("canvas1");
        gm.molotovLevel = Hidden("target");
        f.Host.RunFrames(1);
        Assert.True(gm.cutscene2.activeSelf);
        Assert.False(gm.canvas1.activeSelf);
        // Set after the first frame has started the cut scene. The host's seconds still pass at
        // scale 0, and the cut scene ends between 3.9 and 4.1 of them.
        Time.timeScale = 0f;
        f.Host.RunSeconds(3.9f);
        Assert.True(gm.cutscene2.activeSelf);
        f.Host.RunSeconds(0.2f);
        Assert.False(gm.cutscene2.activeSelf);
        Assert.True(gm.canvas1.activeSelf && gm.molotovLevel.activeSelf);
    }

    /// <summary>
    /// Builds an object switched off, so that finding it active later shows the manager turned it
    /// on.
    /// </summary>
    private static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    [Fact]
    public void SetUpWritesTheLevelsRulesIntoThePreferences()
    {
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, 3);
        using var f = new LevelFixture(4, Quotas(4, 1));
        f.Host.RunFrames(1);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.GunUnlocked(6)));
        Assert.Equal(6, PlayerPrefs.GetInt(PrefKeys.SelectedGun));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Gernade));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.AutoShoot));
        Assert.True(f.Manager.Player!.gameObject.activeSelf);
        Assert.Same(f.Manager.Maps[0], GameObject.Find("map 0"));
    }

    /// <summary>
    /// 57 and -1 are outside the level list, and map 9 is missing because the fixture builds map 0
    /// alone. In each case both stored numbers end at 0.
    /// </summary>
    [Theory]
    [InlineData(57, 0, "level")]
    [InlineData(-1, 0, "level")]
    [InlineData(0, 9, "map")]
    public void AStoredLevelOrMapTheGameLacksIsReportedAndTheFirstIsPlayed(int level, int map, string what)
    {
        // Listens before the fixture loads the level, so that reports made while loading are
        // caught too.
        using var log = new LogCapture();
        using var f = new LevelFixture(level, Quotas(0, 5), storedMap: map);
        f.Host.RunSeconds(2.1f);
        Assert.Contains(log.Errors, e => e.Contains($"saved {what} number", StringComparison.Ordinal));
        Assert.Equal(0, f.Manager.levelNo);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.LevelNo));
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.ModeSelected));
        Assert.Equal(3, f.Spawned.Count);
    }

    // The selector's wrap is for its next and previous buttons; a stored 42 or -3 would otherwise become gun 6.
    [Theory]
    [InlineData(42)]
    [InlineData(-3)]
    public void AStoredGunTheGameLacksIsReportedAndTheFirstIsCarried(int gun)
    {
        using var log = new LogCapture();
        using var f = new LevelFixture(0, Quotas(0, 5), storedGun: gun);
        f.Host.RunFrames(2);
        Assert.Contains(log.Errors, e => e.Contains($"saved gun number {gun}", StringComparison.Ordinal));
        // The -1 default tells a missing key from a stored 0.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.SelectedGun, -1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void AStoredGunInRangeIsKeptWithoutComplaint(int gun)
    {
        using var log = new LogCapture();
        using var f = new LevelFixture(0, Quotas(0, 5), storedGun: gun);
        f.Host.RunFrames(2);
        Assert.DoesNotContain(log.Errors, e => e.Contains("saved gun number", StringComparison.Ordinal));
        Assert.Equal(gun, PlayerPrefs.GetInt(PrefKeys.SelectedGun, -1));
    }
}
