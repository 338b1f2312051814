/*
 * Plays the "Gameplay" scene headlessly with a bot as an input source and checks what the bot
 * makes happen in the game. A test builds its host, adds the bot, loads the scene and lets a
 * moment pass before it reads the level and the player through their static instances. From there
 * the bot acts by itself, while the test changes the world around it: it wounds the player, places
 * enemies or opens a panel. Waits go through RunUntil with a limit in seconds, so a bot that does
 * nothing fails the test instead of hanging it.
 */
using System.Numerics;
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class BotTests
{
    [Fact]
    public void TheBotWalksTheShipyardToTheFirstWaveAndAimsAtAnEnemyInSight()
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        var bot = Engine.Input.AddSource(new BotInput());
        host.Runtime.LoadNow("Gameplay");
        host.RunSeconds(2.5f);
        var player = playercontroller.instance!;
        var start = player.transform.position;
        // Searches afresh at each call, so it follows enemies that appear or die; with none in the
        // scene it returns float.MaxValue.
        float Nearest()
        {
            var best = float.MaxValue;
            foreach (var e in GameObject.FindGameObjectsWithTag("Enemy"))
                best = MathF.Min(best, Vector3.Distance(e.transform.position, player.transform.position));
            return best;
        }
        var before = Nearest();
        // Arguments are evaluated in order, so the message is built after the wait: it reports the
        // distance walked and the nearest enemy as they stand at the end of it.
        Assert.True(host.RunUntil(() => bot.Firing, 40f), $"never fired; moved {Vector3.Distance(start, player.transform.position):0.0} m, nearest {Nearest():0.0} m (was {before:0.0})");
        Assert.NotNull(bot.Target);
        // It fires only at what its gun reaches.
        Assert.InRange(Vector3.Distance(bot.Target!.transform.position, player.transform.position), 0f, bot.FireRange + 0.5f);
    }

    // Dead, the bot answers the continue offer: declining fails the level at once; accepting lets the offer's
    // advertisement revive the player, or with none to be had declines it after a while, so the level never waits
    // on the panel.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBotAnswersTheContinueOfferSoTheLevelGoesOn(bool accept)
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        Engine.Input.AddSource(new BotInput { acceptOffers = accept });
        host.Runtime.LoadNow("Gameplay");
        host.RunSeconds(1f);
        var level = GameManager.instance!;
        var player = playercontroller.instance!;
        player.Damage(1000f);
        Assert.True(host.RunUntil(() => level.rewardIntersitialPanal!.activeInHierarchy, 2f));
        // The panel closing counts as the answer, whichever way it went. The limit exceeds the
        // bot's patience by 10 s, leaving time for an accepted offer that is given up late.
        Assert.True(host.RunUntil(() => !level.rewardIntersitialPanal!.activeInHierarchy, BotPanels.OfferPatience + 10f), "the offer was never answered");
        if (accept)
            Assert.True(level.levelfailcheck || !player.isDead);
        else
            Assert.True(level.levelfailcheck);
    }

    // Set only to fight, the bot leaves the level's panels to the player, however long they stay open.
    [Fact]
    public void ABotThatOnlyFightsLeavesTheOffersToThePlayer()
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        Engine.Input.AddSource(new BotInput { acceptOffers = true, answersPanels = false });
        host.Runtime.LoadNow("Gameplay");
        host.RunSeconds(1f);
        var level = GameManager.instance!;
        // The briefing is still open after a second, which already shows the bot keeping off
        // panels before the offer comes up.
        Assert.True(level.objectivePanel!.activeInHierarchy);
        playercontroller.instance!.Damage(1000f);
        Assert.True(host.RunUntil(() => level.rewardIntersitialPanal!.activeInHierarchy, 2f));
        // As long as the limit within which an answering bot must have closed the panel, so a
        // panel still open here was left alone and is not just answered late.
        host.RunSeconds(BotPanels.OfferPatience + 10f);
        Assert.True(level.rewardIntersitialPanal!.activeInHierarchy && !level.levelfailcheck);
    }

    [Fact]
    public void TheBossesFreeGunIsTakenOrLeftAsTheBotIsSet()
    {
        foreach (var accept in new[] { true, false })
        {
            using var host = new HeadlessHost(SceneCatalog.Create());
            Engine.Input.AddSource(new BotInput { acceptOffers = accept });
            // Written before the load, so that the scene starts with the boss level already
            // chosen.
            PlayerPrefs.SetInt(PrefKeys.LevelNo, GameManager.BossLevel);
            host.Runtime.LoadNow("Gameplay");
            host.RunSeconds(1f);
            var level = GameManager.instance!;
            level.levelcompletefreerwrd();
            // With game time stopped, an answer timed by scaled seconds would never come; the bot
            // has to act while the level is paused.
            Time.timeScale = 0f;
            Assert.True(host.RunUntil(() => level.levelCompleted, 10f), "the free gun was never answered");
            // The default of 0 makes a key that was never written read as not unlocked, which is
            // what the refusing pass expects.
            Assert.Equal(accept ? 1 : 0, PlayerPrefs.GetInt(PrefKeys.GunUnlocked(3), 0));
        }
    }

    // Two fighters side by side a few metres ahead: one grenade catches both, and the bot throws it.
    [Fact]
    public void TheBotThrowsAGrenadeIntoAGroup()
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        Engine.Input.AddSource(new BotInput());
        host.Runtime.LoadNow("Gameplay");
        host.RunSeconds(0.5f);
        var player = playercontroller.instance!;
        var level = GameManager.instance!;
        var ahead = Vec3.Flat(player.mycamera!.forward);
        // A quarter turn in the ground plane: a view along (0, 0, 1) gives (1, 0, 0). It keeps the
        // length of ahead, which is normalised only for the 7 m below.
        var side = new Vector3(ahead.Z, 0f, -ahead.X);
        var at = player.transform.position + Vector3.Normalize(ahead) * 7f;
        var fighter = level.TerroristEnemyTemplates[0];
        var pair = new[] { EngineObject.Instantiate(fighter, at + side, Quaternion.Identity), EngineObject.Instantiate(fighter, at - side, Quaternion.Identity) };
        var selector = weaponselector.instance!;
        var stock = selector.grenade;
        Assert.True(host.RunUntil(() => selector.grenade < stock, 8f), "no grenade was thrown");
        // The stock falls when the throw begins, ahead of the release and the fuse of about two
        // seconds, so the deaths need a wait of their own.
        Assert.True(host.RunUntil(() => pair[0] == null && pair[1] == null, 6f), "the pair still stands");
    }

    // Hurt, with no enemy about yet, the bot walks to whatever lies near that reads as a health pick-up.
    [Fact]
    public void AHurtBotGoesForAHealthPickUp()
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        Engine.Input.AddSource(new BotInput());
        host.Runtime.LoadNow("Gameplay");
        host.RunSeconds(0.2f);
        var player = playercontroller.instance!;
        player.hitpoints = 30f;
        // 4 m ahead and 4 m aside put the pick-up about 5.7 m off at an angle, so walking straight
        // on would not reach it. Sampling the mesh then moves the point to ground that can be
        // walked on.
        var ahead = Vector3.Normalize(Vec3.Flat(player.mycamera!.forward));
        var side = new Vector3(ahead.Z, 0f, -ahead.X);
        Assert.True(NavMesh.SamplePosition(player.transform.position + ahead * 4f + side * 4f, out var ground, 3f, NavMesh.AllAreas));
        // It carries no pick-up component, tag or collider: its name is all that the bot can
        // recognise it by.
        var kit = new GameObject("health pack");
        kit.transform.position = ground.position;
        // Heights are dropped from both points, so the player's own height above the ground does
        // not count towards the 1.2 m.
        Assert.True(host.RunUntil(() => Vector3.Distance(Vec3.Flat(player.transform.position), Vec3.Flat(kit.transform.position)) < 1.2f, 4f),
            $"stayed {Vector3.Distance(player.transform.position, kit.transform.position):0.0} m away");
    }
}
