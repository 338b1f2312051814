/*
 * Builds the end-of-level panels on one canvas and stores them, with the labels and buttons that
 * change, in fields and lists of the GameManager, which is the state shared with the rest of the
 * game. Build makes them in turn: most start from Panel, which gives a dimmed screen with a titled
 * box, are filled by small helpers, then hidden. Button presses go back to the manager by method
 * name, and rewarded offers pass through a RewaredAdsEvents relay first. The manager's player
 * should be set before Build, because the revive offer is wired to it there. Labels, stars and
 * reward rows are appended to lists, so a second Build on the same manager would add duplicates.
 */
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The panels that end a level, on a layer above the controls: mission complete with its tally, coins and
/// buttons; mission failed; the continue offers opened when the player dies; the boss level's free gun; and
/// the loading screen shown while the next scene is built. All start hidden.
/// </summary>
public sealed class OutcomePanels(GameManager gm, AssetCache? assets = null)
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.62f);
    private static readonly Color Grey = new(0.72f, 0.74f, 0.76f, 1f);
    private static readonly Color Green = new(0.36f, 0.82f, 0.3f, 1f);
    private static readonly Vector2 ButtonSize = new(150f, 48f);
    private static readonly Vector2 OfferButtonSize = new(180f, 46f);

    public void Build()
    {
        var canvas = UiKit.Canvas("OutcomeCanvas", 30);
        // The revive offer's advertisement, once earned, puts the player back on their feet.
        var player = gm.Player?.GetComponent<playercontroller>();
        // Without a player controller the offer gets no watch button and its decline button moves
        // to the centre. The countdown is attached in either case, and needs the panel that Offer
        // returns.
        gm.rewardIntersitialPanal = Offer(canvas, "rewardIntersitialPanal", "CONTINUE?", "Watch an advertisement to get back on your feet.", nameof(GameManager.NoThanks),
            player, nameof(playercontroller.Revive));
        ReviveCountdown(gm.rewardIntersitialPanal);
        MolotovOffer(canvas);
        FreeGun(canvas);
        Completion(canvas);
        Failure(canvas);
        Loading(canvas);
    }

    private void Completion(Canvas canvas)
    {
        var (panel, box) = Panel(canvas, "MissionCompPanel", new Vector2(660f, 560f), "MISSION COMPLETE", UiKit.Accent);
        Jingle(panel, (assets ?? AssetCache.Shared).Clip("completion jingle", static () => SoundRecipes.Coin(61)));
        LevelLine(box);
        Stars(box);
        // This label is handed to the manager but kept hidden; the level number in view is the one
        // LevelLine adds.
        gm.LevelNoShow = UiKit.Label(box, "LevelNoShow", "", 12, TopCentre, new Vector2(0f, -4f), new Vector2(40f, 14f));
        gm.LevelNoShow.gameObject.SetActive(false);

        // Kills and head shots of the level, then the three tally rows and their total.
        gm.Kills = Stat(box, "Kills", "KILLS", -190f);
        gm.HeadShotShow = Stat(box, "HeadShotShow", "HEAD SHOTS", 0f);
        gm.Total = Stat(box, "Total", "TOTAL", 190f);
        string[] rows = ["LEVEL CLEARED", "HEAD-SHOT TARGET", "TIME TARGET"];
        // Rows are 36 high and 42 apart, so they start at -236, -278 and -320. They enter
        // RewardTexts in caption order, which makes index 0 the cleared level, 1 the head shots
        // and 2 the time; reordering the captions changes what each index means.
        for (var i = 0; i < rows.Length; i++)
            gm.RewardTexts.Add(Row(box, rows[i], -236f - i * 42f));
        var line = UiKit.Rect(box, "rule", TopCentre, new Vector2(0f, -360f), new Vector2(520f, 2f));
        UiKit.Image(line, Grey);
        gm.TotalReward = Row(box, "SCORE", -372f);

        var coins = UiKit.Rect(box, "coins", TopCentre, new Vector2(0f, -424f), new Vector2(300f, 40f));
        UiKit.Image(coins, new Color(0f, 0f, 0f, 0.35f));
        UiKit.Label(coins, "caption", "COINS", 18, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(110f, 30f), TextAnchor.MiddleLeft, color: UiKit.Accent);
        gm.EarnedCoins = UiKit.Label(coins, "EarnedCoins", "0", 26, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(160f, 34f), TextAnchor.MiddleRight);

        var doubled = UiKit.Button(box, "_2xbtn", "2X COINS", new Vector2(1f, 1f), new Vector2(-20f, -424f), new Vector2(130f, 40f), Green);
        // The press goes to the relay, not to the manager: the coins are doubled only when the
        // relay raises its event for the advertisement.
        var relay = doubled.gameObject.AddComponent<RewaredAdsEvents>();
        doubled.onClick.AddPersistentListener(relay, nameof(RewaredAdsEvents.ShowRewaredAd));
        relay.onRewardedAdsDisplayed.AddPersistentListener(gm, nameof(GameManager.doublerewardCoins));
        gm._2xbtn = doubled;

        // Each action string is both the argument for BtnAction and the start of the button's
        // object name. The lookup of "nextBtn" that follows depends on this, so renaming the
        // "next" action would leave it with null and make it throw.
        Buttons(box, ("home", "HOME", Grey), ("clearlevelrestart", "RESTART", Grey), ("next", "NEXT", UiKit.Accent));
        // A keyboard or gamepad player lands on the way on.
        panel.GetComponent<PointerPanel>()!.firstSelected = box.transform.FindDeep("nextBtn")!.GetComponent<Button>();

        // The strip hangs on the panel, not in the box. Its centre is 318 above the middle and it
        // is 44 high, so it covers 296 to 340: 16 above the box's top edge at 280 and within the
        // 360 of half the reference height.
        var finale = UiKit.Rect(panel, "NewNext", Centre, new Vector2(0f, 318f), new Vector2(660f, 44f));
        UiKit.Image(finale, new Color(0.12f, 0.3f, 0.12f, 0.92f));
        UiKit.Label(finale, "caption", "EVERY LEVEL OF THE MAP CLEARED - NEW MAPS OPEN", 20, Centre, Vector2.Zero, new Vector2(640f, 40f));
        finale.gameObject.SetActive(false);
        // The strip starts hidden, and LoadMainMenu on the panel holds the reference needed to
        // show it.
        panel.gameObject.AddComponent<LoadMainMenu>().NewNext = finale.gameObject;

        panel.gameObject.SetActive(false);
        gm.MissionCompPanel = panel.gameObject;
    }

    private void Failure(Canvas canvas)
    {
        var (panel, box) = Panel(canvas, "MissionFailPanel", new Vector2(560f, 300f), "MISSION FAILED", new Color(1f, 0.32f, 0.25f, 1f));
        Jingle(panel, (assets ?? AssetCache.Shared).Clip("failure jingle", static () => SoundRecipes.Whoosh(0.7f, 62)));
        LevelLine(box);
        UiKit.Label(box, "text", "You were taken down.", 22, TopCentre, new Vector2(0f, -130f), new Vector2(500f, 34f), bold: false);
        // Restart is called directly, while home goes through BtnAction with "home", a different
        // action from the pause panel's "homePause".
        var restart = UiKit.Button(box, "restartBtn", "RESTART", BottomCentre, new Vector2(-90f, 24f), ButtonSize, UiKit.Accent);
        restart.onClick.AddPersistentListener(gm, nameof(GameManager.Restart));
        var home = UiKit.Button(box, "homeBtn", "HOME", BottomCentre, new Vector2(90f, 24f), ButtonSize, Grey);
        home.onClick.AddPersistentListener(gm, nameof(GameManager.BtnAction), "home");
        panel.gameObject.SetActive(false);
        gm.MissionFailPanel = panel.gameObject;
    }

    // A continue offer: its decline button, and with a reward a watch button whose relay runs the reward once the
    // advertisement is earned.
    private GameObject Offer(Canvas canvas, string name, string title, string text, string decline, EngineObject? rewarded = null, string? reward = null)
    {
        var (panel, box) = Panel(canvas, name, new Vector2(560f, 260f), title, UiKit.Accent);
        UiKit.Label(box, "text", text, 20, TopCentre, new Vector2(0f, -90f), new Vector2(500f, 60f), bold: false);
        // Both the target object and the method name are needed for a reward. With both, the two
        // buttons 180 wide stand at -100 and 100 with 20 between them; otherwise the decline
        // button stands alone at 0.
        var offered = rewarded is not null && reward is not null;
        var no = UiKit.Button(box, "noThanksBtn", "NO THANKS", BottomCentre, new Vector2(offered ? 100f : 0f, 24f), OfferButtonSize, Grey);
        no.onClick.AddPersistentListener(gm, decline);
        // The test is spelled out again because the compiler's null analysis does not follow the
        // result through the bool above.
        if (rewarded is not null && reward is not null)
        {
            var watch = UiKit.Button(box, "watchBtn", "WATCH AD", BottomCentre, new Vector2(-100f, 24f), OfferButtonSize, Green);
            var relay = watch.gameObject.AddComponent<RewaredAdsEvents>();
            watch.onClick.AddPersistentListener(relay, nameof(RewaredAdsEvents.ShowRewaredAd));
            relay.onRewardedAdsDisplayed.AddPersistentListener(rewarded, reward);
        }
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    // The revive offer's own advertisement: a rewarded interstitial that starts by itself after a countdown.
    private static void ReviveCountdown(GameObject panel)
    {
        // Panel names its content rectangle "box", which is what this search relies on; if it is
        // not found, the label goes on the panel itself. At 84 above the bottom it clears the
        // offer's buttons, which end at 70.
        var box = panel.transform.FindDeep("box") ?? panel.transform;
        var label = UiKit.Label(box, "timerchangeTxt", "", 18, new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(400f, 26f),
            color: UiKit.Accent);
        panel.AddComponent<RewardIntersitialAdController>().timerchangeTxt = label;
    }

    // The molotov level's way on when its bottles are gone (or the player fell there): the level again with a
    // fresh set of bottles, bought with coins or for an advertisement; or no thanks, which fails the level.
    private void MolotovOffer(Canvas canvas)
    {
        // Both ways to more bottles end in a restart method of the manager: BuyMolotovrestart
        // straight from the press, Molotovrestart through the relay's event. The coin notice
        // starts hidden and is handed over along with the buy button, so the manager can change
        // either while the panel is up.
        var (panel, box) = Panel(canvas, "rewardIntersitialPanalGun", new Vector2(600f, 300f), "MORE MOLOTOVS?", UiKit.Accent);
        UiKit.Label(box, "text", "The depot still stands. Start the level again with a fresh crate of molotovs.", 20, TopCentre, new Vector2(0f, -70f), new Vector2(540f, 50f), bold: false);
        var shortOf = UiKit.Label(box, "notEnoughCoins", "NOT ENOUGH COINS", 20, TopCentre, new Vector2(0f, -128f), new Vector2(400f, 30f), color: new Color(1f, 0.35f, 0.28f, 1f));
        shortOf.gameObject.SetActive(false);
        // The price is read from the manager's constant, so caption and charge share one source,
        // and the invariant culture keeps its format the same under any system language.
        var buy = UiKit.Button(box, "BUYBTN", "BUY FOR " + GameManager.MolotovPrice.ToString(System.Globalization.CultureInfo.InvariantCulture) + " COINS", BottomCentre, new Vector2(-135f, 80f), new Vector2(250f, 48f), Green);
        buy.onClick.AddPersistentListener(gm, nameof(GameManager.BuyMolotovrestart));
        var watch = UiKit.Button(box, "watchBtn", "WATCH AN AD", BottomCentre, new Vector2(135f, 80f), new Vector2(250f, 48f), UiKit.Accent);
        var relay = watch.gameObject.AddComponent<RewaredAdsEvents>();
        watch.onClick.AddPersistentListener(relay, nameof(RewaredAdsEvents.ShowRewaredAd));
        relay.onRewardedAdsDisplayed.AddPersistentListener(gm, nameof(GameManager.Molotovrestart));
        // The buy button has two places: left of the watch button, or centred when it stands
        // alone. partnerBeside repeats the position the button was built with, so change the two
        // together.
        var advert = panel.gameObject.AddComponent<AdvertOffer>();
        advert.watchButton = watch.gameObject;
        advert.partner = buy.GetComponent<RectTransform>();
        advert.partnerBeside = new Vector2(-135f, 80f);
        advert.partnerAlone = new Vector2(0f, 80f);
        var no = UiKit.Button(box, "noThanksBtn", "NO THANKS", BottomCentre, new Vector2(0f, 20f), new Vector2(180f, 46f), Grey);
        no.onClick.AddPersistentListener(gm, nameof(GameManager.NoThnksGun));
        panel.gameObject.SetActive(false);
        gm.rewardIntersitialPanalGun = panel.gameObject;
        gm.notEnoughCoins = shortOf.gameObject;
        gm.BUYBTN = buy.gameObject;
    }

    /// <summary>
    /// Either answer goes straight to the manager without an advertisement, so no relay is needed
    /// here.
    /// </summary>
    private void FreeGun(Canvas canvas)
    {
        var (panel, box) = Panel(canvas, "freegunpanel", new Vector2(560f, 280f), "BOSS DOWN!", UiKit.Accent);
        UiKit.Label(box, "text", "The boss dropped a gun: take it for free.", 22, TopCentre, new Vector2(0f, -100f), new Vector2(500f, 40f), bold: false);
        var use = UiKit.Button(box, "useBtn", "TAKE IT", BottomCentre, new Vector2(-90f, 24f), ButtonSize, Green);
        use.onClick.AddPersistentListener(gm, nameof(GameManager.UsefreeGun));
        var no = UiKit.Button(box, "notUseBtn", "NO THANKS", BottomCentre, new Vector2(90f, 24f), ButtonSize, Grey);
        no.onClick.AddPersistentListener(gm, nameof(GameManager.notuse));
        panel.gameObject.SetActive(false);
        gm.freegunpanel = panel.gameObject;
    }

    private void Loading(Canvas canvas)
    {
        var panel = UiKit.Fill(canvas, "LoadingPanel");
        UiKit.Image(panel, new Color(0.04f, 0.05f, 0.07f, 1f), blocksPointer: true);
        UiKit.Label(panel, "caption", "LOADING...", 34, Centre, Vector2.Zero, new Vector2(400f, 50f), color: UiKit.Accent);
        panel.gameObject.SetActive(false);
        // Assigned outright, whereas LevelLoadingScreen fills this field only if it is null.
        // Whichever of the two is built first, this panel is the one the manager ends up with.
        gm.LoadingPanel = panel.gameObject;
    }

    // A dimmed screen that takes the pointer (freed and shown while it is up), with a centred box and its title.
    private static (RectTransform Panel, RectTransform Box) Panel(Canvas canvas, string name, Vector2 size, string title, Color titleColor)
    {
        // The panel is returned still active, so the caller hides it once it is filled. Completion
        // later fetches the PointerPanel added here to set its first selected button.
        var panel = UiKit.Fill(canvas, name);
        UiKit.Image(panel, Dim, blocksPointer: true);
        panel.gameObject.AddComponent<PointerPanel>();
        var box = UiKit.Rect(panel, "box", Centre, Vector2.Zero, size);
        UiKit.Image(box, UiKit.PanelDark);
        UiKit.Label(box, "title", title, 40, TopCentre, new Vector2(0f, -16f), new Vector2(size.X - 40f, 50f), color: titleColor);
        return (panel, box);
    }

    private void LevelLine(RectTransform box)
    {
        // The number is left-aligned from 6 right of the centre and the caption right-aligned up
        // to 4 left of it, so the two stay together however many digits the level has. The manager
        // keeps a list because the complete and failed panels each add a label.
        var level = UiKit.Label(box, "level", "", 22, TopCentre, new Vector2(46f, -70f), new Vector2(80f, 30f), TextAnchor.MiddleLeft);
        UiKit.Label(box, "level caption", "LEVEL", 22, TopCentre, new Vector2(-44f, -70f), new Vector2(80f, 30f), TextAnchor.MiddleRight, color: Grey);
        gm.LevelNumber.Add(level);
    }

    // Unlit until the tally is known: the level controller lights one for each row earned.
    private void Stars(RectTransform box)
    {
        // The index doubles as the position: -1, 0 and 1 give -44, 0 and 44, so the stars enter
        // RewardStars from left to right.
        for (var i = -1; i <= 1; i++)
        {
            var star = UiKit.Rect(box, "star", TopCentre, new Vector2(i * 44f, -108f), new Vector2(26f, 26f));
            gm.RewardStars.Add(UiKit.Image(star, GameManager.StarUnlitColor));
        }
    }

    /// <summary>
    /// Returns the label of the count, not its caption, for the manager to write to. At 170 wide,
    /// columns placed 190 apart keep 20 between them.
    /// </summary>
    private static Text Stat(RectTransform box, string name, string caption, float x)
    {
        UiKit.Label(box, name + " caption", caption, 16, TopCentre, new Vector2(x, -144f), new Vector2(170f, 22f), color: Grey);
        return UiKit.Label(box, name, "0", 30, TopCentre, new Vector2(x, -166f), new Vector2(170f, 36f));
    }

    /// <summary>
    /// The caption also names the row's object. Within the 520 width the tick covers 4 to 18, the
    /// caption 28 to 348 and the value 374 to 514, so a long caption cannot reach the number. Only
    /// the value label is returned.
    /// </summary>
    private static Text Row(RectTransform box, string caption, float y)
    {
        var row = UiKit.Rect(box, caption, TopCentre, new Vector2(0f, y), new Vector2(520f, 36f));
        UiKit.Image(UiKit.Rect(row, "tick", new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(14f, 14f)), UiKit.Accent);
        UiKit.Label(row, "caption", caption, 20, new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(320f, 32f), TextAnchor.MiddleLeft, color: Grey);
        return UiKit.Label(row, "value", "0", 24, new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(140f, 32f), TextAnchor.MiddleRight);
    }

    private void Buttons(RectTransform box, params (string Action, string Caption, Color Fill)[] buttons)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var (action, caption, fill) = buttons[i];
            // Centres the row whatever its length, with 170 from one button to the next: three
            // buttons stand at -170, 0 and 170, two would stand at -85 and 85. An empty list adds
            // nothing.
            var x = (i - (buttons.Length - 1) * 0.5f) * 170f;
            var button = UiKit.Button(box, action + "Btn", caption, BottomCentre, new Vector2(x, 22f), ButtonSize, fill);
            button.onClick.AddPersistentListener(gm, nameof(GameManager.ClickEffect));
            button.onClick.AddPersistentListener(gm, nameof(GameManager.BtnAction), action);
        }
    }

    /// <summary>
    /// The source sits on the panel and is set to play on awake, so the sound is tied to the panel
    /// being shown and needs no call of its own.
    /// </summary>
    private static void Jingle(RectTransform panel, AudioClip clip)
    {
        var source = panel.gameObject.AddComponent<AudioSource>();
        source.clip = clip;
        source.playOnAwake = true;
    }
}
