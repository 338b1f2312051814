/*
 * Plays the health, cash and weapon pick-ups by moving the player onto them and running frames,
 * then reads the outcome from hit points, stored preferences, the log and the scene's objects.
 * Most tests take a whole ShipyardLevel, whose Put both moves the player and runs the frames in
 * which the contact is noticed; the theory lays its own weapon in a PlayerFixture level instead.
 * Delayed outcomes are waited for in game time, and Completions counts the level-end events
 * afterwards.
 */
using System.Numerics;
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class PickUpTests
{
    [Fact]
    public void AHealthKitHealsOnceAndIsGoneOneAndAHalfSecondsLater()
    {
        using var level = new ShipyardLevel(0);
        var at = level.Events.HealthPickUps[0];
        var kit = ShipyardLevel.Find("health pick-up 0");
        // Regeneration is off so that the rise from 50 to 60 is the kit's ten points and not
        // healing over time.
        level.Player.regen = 0f;
        level.Player.hitpoints = 50f;
        level.Put(at);
        Assert.Equal(60f, level.Player.hitpoints, 0.01f);
        Assert.True(kit.GetComponent<AudioSource>()!.isPlaying);
        // Stepping out and back in before it goes heals nothing more.
        level.Put(at + new Vector3(4f, 0f, 0f));
        level.Put(at);
        Assert.Equal(60f, level.Player.hitpoints, 0.01f);
        level.Host.RunSeconds(1.6f);
        Assert.Null(GameObject.Find("health pick-up 0"));
    }

    [Fact]
    public void CashPaysThePlayerAndGoes()
    {
        using var log = new LogCapture();
        using var level = new ShipyardLevel(0);
        level.Put(level.Events.CashPickUps[1]);
        // Payment is seen through the log entry it leaves, not through the cash balance;
        // Assert.Single also fails if the frames spent on the spot pay twice.
        Assert.Single(log.Entries, e => e.Message == "Set Enemy Kill Reward");
        level.Host.RunSeconds(1.6f);
        Assert.Null(GameObject.Find("cash pick-up 1"));
        Assert.NotNull(GameObject.Find("cash pick-up 0"));
    }

    [Fact]
    public void APickUpKeepsHitPointsAtOneHundredAtMost()
    {
        using var level = new ShipyardLevel(0);
        // A kit taken at 80 or more adds thousands; the pick-ups bring that back to 100 the next frame.
        level.Player.hitpoints = 90f;
        level.Put(level.Events.HealthPickUps[2], 2);
        Assert.Equal(100f, level.Player.hitpoints);
    }

    [Fact]
    public void HealthAndCashLieOnEveryLevelTheWeaponOnlyOnTheDepotLevel()
    {
        using var level = new ShipyardLevel(0);
        var e = level.Events;
        for (var i = 0; i < e.HealthPickUps.Count; i++)
            Assert.NotNull(GameObject.Find($"health pick-up {i}"));
        for (var i = 0; i < e.CashPickUps.Count; i++)
            Assert.NotNull(GameObject.Find($"cash pick-up {i}"));
        Assert.Null(GameObject.Find("weapon pick-up"));
        Assert.Null(GameObject.Find("WinCutscene"));
    }

    [Fact]
    public void TakingTheDepotWeaponBlowsTheDepotAndCompletesTheLevelOnceThreeSecondsLater()
    {
        using var log = new LogCapture();
        using var level = new ShipyardLevel(ShipyardEvents.DepotLevel);
        var site = level.Events.Demolition!;
        var building = ShipyardLevel.Find("depot");
        // The ruins start switched off, so they are looked up among the map's children with
        // inactive ones included.
        var ruins = level.Manager.Maps[0].GetComponentsInChildren<Transform>(true).First(t => t.name == "ruined depot").gameObject;
        Assert.False(ruins.activeSelf);
        level.Put(site.WeaponAt, 2);
        // Taken after Put has run its two frames, so the real contact is slightly earlier; the
        // windows of 0.1 s either side of 1.5 s and 3 s absorb that.
        var taken = Time.time;
        Assert.Equal(site.Gun, PlayerPrefs.GetInt(PrefKeys.SelectedGun, 0));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.GunUnlocked(3), 0));
        var cut = ShipyardLevel.Find("WinCutscene");
        Assert.True(cut.activeSelf);

        Assert.True(level.Host.RunUntil(() => ruins.activeSelf, 2f));
        Assert.InRange(Time.time - taken, 1.4f, 1.6f);
        Assert.False(building.activeSelf);
        // By now cam1 is off, so it is reached through its parent's transform, while cam2 is on
        // and can be found by name.
        Assert.False(ShipyardLevel.Find("WinCutscene").transform.Find("cam1")!.gameObject.activeSelf);
        Assert.True(ShipyardLevel.Find("cam2").activeSelf);

        Assert.False(level.Manager.levelCompleted);
        Assert.True(level.Host.RunUntil(() => level.Manager.levelCompleted, 2f));
        Assert.InRange(Time.time - taken, 2.9f, 3.1f);
        Assert.NotNull(GameObject.Find("weapon pick-up"));
        Assert.Equal(1, Completions(2));
    }

    [Fact]
    public void TakingTheWeaponTwiceStillCompletesTheLevelOnce()
    {
        using var level = new ShipyardLevel(ShipyardEvents.DepotLevel);
        var site = level.Events.Demolition!;
        level.Put(site.WeaponAt, 2);
        // The weapon stays where it lies: walking off and onto it again starts a second countdown.
        level.Put(site.WeaponAt + new Vector3(5f, 0f, 0f), 10);
        level.Put(site.WeaponAt, 10);
        // Counted from the second contact, 3.5 s outlasts both three-second countdowns, so a
        // second completion would have shown up in the count below.
        level.Host.RunSeconds(3.5f);
        Assert.True(level.Manager.levelCompleted);
        Assert.Equal(1, Completions(2));
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(6, 5)]
    public void AWeaponPickUpOnAnyLevelUnlocksGunThreeAndCompletesThreeSecondsLater(int levelNo, int gun)
    {
        // The player starts six units from a trigger of radius 1, so the weapon is not taken
        // before the test moves him.
        using var f = new PlayerFixture(new Vector3(0f, 0.05f, -6f));
        PlayerPrefs.SetInt(PrefKeys.LevelNo, levelNo);
        var gm = f.Level(levelNo);
        var go = new GameObject("weapon");
        go.transform.position = new Vector3(0f, 0.5f, 0f);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 1f;
        var pick = go.AddComponent<PickUpHandler>();
        pick.Type = PickUpHandler.Weapon;
        pick.Index = gun;
        f.Host.RunFrames(2);
        f.Player.transform.position = new Vector3(0f, 0.05f, 0f);
        f.Host.RunFrames(2);
        var taken = Time.time;
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.GunUnlocked(3), 0));
        // Gun 3 is unlocked in both cases, gun 2 only on GunTwoLevel, and neither follows the
        // pick-up's own Index.
        Assert.Equal(levelNo == PickUpHandler.GunTwoLevel ? 1 : 0, PlayerPrefs.GetInt(PrefKeys.GunUnlocked(2), 0));
        // The gun picked last is the one carried on: the pick-up's own.
        Assert.Equal(gun, PlayerPrefs.GetInt(PrefKeys.SelectedGun, -1));
        Assert.True(f.Host.RunUntil(() => gm.levelCompleted, 4f));
        Assert.InRange(Time.time - taken, 2.9f, 3.1f);
        Assert.NotNull(GameObject.Find("weapon"));
    }

    /// <summary>
    /// Counts the logged events whose whole name matches, for example "complete_level_no_2" for the
    /// depot level; a level completed twice would give 2.
    /// </summary>
    private static int Completions(int level)
    {
        var name = "complete_level_no_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var n = 0;
        foreach (var e in Sdk.AnalyticsClient.Current.LoggedNames)
            n += e == name ? 1 : 0;
        return n;
    }
}
