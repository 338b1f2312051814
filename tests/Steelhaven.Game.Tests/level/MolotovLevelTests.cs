/*
 * Plays the molotov level in the full gameplay scene, from the cut-scene through the briefing to
 * real throws by scripted input. The nested Level sets the saved keys, loads the scene and offers
 * helpers to wait, aim and find the target. One test aims with the throw preview and must win on
 * each map; the other wastes the last bottle and follows the offer to buy the level again, with
 * just enough coins and with one too few.
 */
using System.Numerics;
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>The molotov level as the gameplay scene builds it, played with real throws.</summary>
public sealed class MolotovLevelTests
{
    /// <summary>
    /// Objects are looked up by these exact names, suffix included, so a null result means that no
    /// bottle or fire is in the scene.
    /// </summary>
    private const string Bottle = "molotov cocktail(Clone)";
    private const string Fire = "molotov fire(Clone)";

    private sealed class Level : IDisposable
    {
        /// <summary>
        /// The keys are written before the scene loads because the manager takes its map and level
        /// from them, and one frame runs before the manager is fetched.
        /// </summary>
        public Level(int map, int cash = 0)
        {
            Host = new HeadlessHost(SceneCatalog.Create());
            // The qualified name is needed because plain Input means this class's own property
            // here.
            Input = Engine.Input.AddSource(new ScriptedInput());
            PlayerPrefs.SetInt(PrefKeys.ModeSelected, map);
            PlayerPrefs.SetInt(PrefKeys.LevelNo, GameManager.MolotovLevel);
            PlayerPrefs.SetInt(PrefKeys.TotalCash, cash);
            Host.Runtime.LoadNow("GamePlay");
            Host.RunFrames(1);
            Manager = GameManager.instance!;
        }

        public HeadlessHost Host { get; }

        public ScriptedInput Input { get; }

        /// <summary>
        /// Fetched once, so after a reload it still refers to the old manager. The purchase test
        /// uses this to detect that the level was started again.
        /// </summary>
        public GameManager Manager { get; }

        public Drum Target => GameObject.FindWithTag("molotov")!.GetComponent<Drum>()!;

        public molotov Gun => molotov.instance!;

        /// <summary>Waits out the cut-scene and until a bottle is ready in hand.</summary>
        public void Play()
        {
            Assert.True(Host.RunUntil(() => !Manager.cutscene2!.activeSelf, 4.5f));
            // The briefing keeps the game frozen, so it has to be dismissed before a bottle can
            // become ready.
            Briefing.Acknowledge(Host);
            Assert.True(Host.RunUntil(() => molotov.instance is { BottleReady: true }, 2f));
        }

        /// <summary>Tilts the view to <paramref name="pitch"/> degrees and lets it settle.</summary>
        public void Look(float pitch)
        {
            playercontroller.instance!.mycamera!.GetComponent<camerarotate>()!.rotationY = pitch;
            Host.RunFrames(20);
        }

        public void Dispose() => Host.Dispose();
    }

    private static float Flat(Vector3 a, Vector3 b) => Vec3.Flat(a - b).Length();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ABottleThrownFromTheStartWhereThePreviewPointsBurnsTheTargetAndCompletesTheLevel(int map)
    {
        using var log = new LogCapture();
        using var level = new Level(map);
        var gm = level.Manager;
        // The first frame already shows the level: the target and its depot stand, the cut-scene presents them.
        Assert.True(gm.cutscene2!.activeSelf);
        Assert.True(gm.molotovLevel!.activeInHierarchy && level.Target.gameObject.activeInHierarchy);
        // A trigger pulled during the cut-scene throws nothing.
        level.Input.HoldButton("Fire1");
        level.Host.RunSeconds(3.5f);
        level.Input.ReleaseButton("Fire1");
        Assert.Null(GameObject.Find(Bottle));
        level.Play();
        Assert.Equal("TARGET", gm.BodyCountsCaption!.text);
        Assert.Equal("00/01", gm.BodyCountsText!.text);

        var start = playercontroller.instance!.transform.position;
        var drum = level.Target.transform.position;
        Assert.InRange(Flat(start, drum), 15f, 22f);
        var preview = ThrowPreview.instance!;
        // Raises the view from -5 degrees in half-degree steps until the preview lands within 1.5
        // of the drum. The loop stops with the view at that pitch, so the throw uses it; if no
        // pitch fits, the value reaches 30 and the next check fails.
        var pitch = -5f;
        for (; pitch < 30f; pitch += 0.5f)
        {
            level.Look(pitch);
            if (preview.HasLanding && Flat(preview.Landing, drum) < 1.5f)
                break;
        }
        Assert.True(pitch < 30f, "no pitch of the view lands the preview on the target");
        // Vector3 is a value type, so this keeps the landing point as it was before the throw,
        // whatever the preview shows later.
        var shown = preview.Landing;
        level.Input.TapButton("Fire1");

        Assert.True(level.Host.RunUntil(() => gm.levelCompleted, 4f));
        var fire = GameObject.Find(Fire);
        Assert.NotNull(fire);
        // A fast bottle meets the ground at a shallow angle and bursts as it touches, a little before the marked point.
        Assert.True(Vector3.Distance(fire.transform.position, shown) < 1f, $"burst at {fire.transform.position}, preview showed {shown}");
        Assert.True(level.Target.brusted);
        Assert.Equal("01/01", gm.BodyCountsText.text);
        // The next bottle has been drawn from the reserve, which drops from 5 to 4.
        Assert.Equal(4, level.Gun.ammo);
        Assert.True(Flat(playercontroller.instance.transform.position, start) < 0.5f);
        // Still burning until the completion panel freezes the game.
        level.Host.RunSeconds(1.5f);
        Assert.True(fire.GetComponent<Light>()!.enabled);
        Assert.True(fire.transform.FindDeep("flames")!.GetComponent<ParticleSystem>()!.isEmitting);
        Assert.True(level.Host.RunUntil(() => gm.MissionCompPanel!.activeSelf, 1f));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The offer costs 8000: that exact sum is enough and leaves 0, while 7999 is refused and stays
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(8000, true)]
    [InlineData(7999, false)]
    public void WhenTheLastBottleLandsShortTheOfferOpensAndCoinsBuyTheLevelAgainWithFreshBottles(int cash, bool enough)
    {
        using var level = new Level(0, cash);
        var gm = level.Manager;
        level.Play();
        // Empties only the reserve. The bottle already in hand remains and becomes the last one.
        level.Gun.ammo = 0;
        // Looking 30 degrees down drops the bottle near the player, more than 8 away from the
        // target.
        level.Look(-30f);
        level.Input.TapButton("Fire1");
        Assert.True(level.Host.RunUntil(() => GameObject.Find(Fire) is not null, 3f));
        var fire = GameObject.Find(Fire)!;
        Assert.True(Flat(fire.transform.position, level.Target.transform.position) > 8f);

        // The fire is given its time to reach the target before the offer comes.
        level.Host.RunSeconds(1.5f);
        Assert.False(gm.rewardIntersitialPanalGun!.activeSelf);
        Assert.True(level.Host.RunUntil(() => gm.rewardIntersitialPanalGun.activeSelf, 1f));
        Assert.False(gm.levelCompleted || gm.levelfailcheck);
        Assert.False(playercontroller.instance!.respondstoInput);
        Assert.True(fire.GetComponent<Light>()!.enabled);

        // Reset so that the 6 expected after buying can only come from the purchase, and the
        // refused case can show that nothing was written.
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, 0);
        var buy = gm.rewardIntersitialPanalGun.transform.FindDeep("BUYBTN")!;
        Assert.True(buy.gameObject.activeInHierarchy);
        buy.GetComponent<Button>()!.Click();
        level.Host.RunFrames(2);
        if (enough)
        {
            // A different manager instance proves that the scene was loaded again rather than the
            // old level resumed.
            Assert.NotSame(gm, GameManager.instance);
            Assert.Equal(GameManager.MolotovLevel, GameManager.instance!.levelNo);
            // The default of -1 separates a stored 0 from a missing key.
            Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.TotalCash, -1));
            Assert.Equal(6, PlayerPrefs.GetInt(PrefKeys.SelectedGun, 0));
            Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.GunUnlocked(6), 0));
            level.Host.RunSeconds(0.6f);
            // One bottle in hand and five in reserve: a full supply after the restart.
            Assert.Equal((1, 5), (molotov.instance!.currentammo, molotov.instance.ammo));
            return;
        }
        Assert.Same(gm, GameManager.instance);
        Assert.True(gm.notEnoughCoins!.activeInHierarchy);
        Assert.True(gm.rewardIntersitialPanalGun.activeSelf);
        Assert.Equal(cash, PlayerPrefs.GetInt(PrefKeys.TotalCash, -1));
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.SelectedGun, -1));
        // The notice about missing coins goes away by itself within 2.1 s, while the offer stays
        // open until the player declines.
        level.Host.RunSeconds(2.1f);
        Assert.False(gm.notEnoughCoins.activeSelf);

        // Declining fails the level, and the failure panel offers a restart.
        gm.rewardIntersitialPanalGun.transform.FindDeep("noThanksBtn")!.GetComponent<Button>()!.Click();
        level.Host.RunFrames(1);
        Assert.True(gm.MissionFailPanel!.activeSelf);
        Assert.NotNull(gm.MissionFailPanel.transform.FindDeep("restartBtn"));
    }
}
