/*
 * Builds the menu's dialogs (settings, quit and more games) and its loading screen, with the
 * helpers they share. Each panel method creates its objects under the canvas, binds the buttons to
 * the menu controller by method name, sometimes with a word or an object as argument, and returns
 * the root hidden for the caller to keep. SettingsPanel also fills the controller's lists of tab
 * highlights, pages and switch pictures. LoadingCard is the common full-screen card, used here and
 * by the quick play lists, and it is returned visible, so its callers hide it. The canvas and menu
 * fields must be set beforehand.
 */
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;
using Steelhaven.Sdk;

namespace Steelhaven.Content;

public sealed partial class MainMenuScene
{
    /// <summary>
    /// The order is shared with the pages: entry 0 heads the audio page, 1 the controls and 2 the
    /// about page. The loops below run to 3, so a new tab needs those bounds, the array sizes and
    /// its page changed together.
    /// </summary>
    private static readonly string[] SettingTabs = ["AUDIO", "CONTROLS", "ABOUT"];

    // Settings: three tabs over three pages; the audio page holds the sound and music switches.
    private GameObject SettingsPanel()
    {
        var size = new Vector2(760f, 500f);
        var (panel, box) = MenuScreenKit.Panel(canvas, "SettingsPanel", size, "SETTINGS", dim: true);
        var highlights = new GameObject?[3];
        var pages = new GameObject?[3];
        for (var i = 0; i < 3; i++)
        {
            var page = UiKit.Rect(box, SettingTabs[i] + " page", MenuScreenKit.Top, new Vector2(0f, -150f), new Vector2(size.X - 60f, 250f));
            UiKit.Image(page, new Color(0f, 0f, 0f, 0.25f));
            pages[i] = page.gameObject;
            // Page 0 starts open, in step with the highlight of tab 0 below; change both or the
            // marked tab will not match the page shown.
            page.gameObject.SetActive(i == 0);
        }
        // A second loop, run once the pages exist, because each tab binds its page as a listener
        // argument.
        for (var i = 0; i < 3; i++)
        {
            // Tabs 220 wide on a step of 232 stand at -232, 0 and 232.
            var tab = DarkButton(box, SettingTabs[i] + " tab", SettingTabs[i], Vector2.Zero, new Vector2(220f, 44f), MenuScreenKit.Top, new Vector2((i - 1) * 232f, -90f));
            var highlight = UiKit.Rect(tab, "highlight", MenuScreenKit.Bottom, Vector2.Zero, new Vector2(220f, 4f));
            UiKit.Image(highlight, UiKit.Accent);
            highlight.gameObject.SetActive(i == 0);
            highlights[i] = highlight.gameObject;
            // The tab passes its own highlight and page to the menu, which holds the full sets
            // through the two arrays assigned after the loop.
            tab.onClick.AddPersistentListener(menu, nameof(MainMenuController.ActiveArea), highlight.gameObject);
            tab.onClick.AddPersistentListener(menu, nameof(MainMenuController.ActivePAnels), pages[i]!);
            tab.onClick.AddPersistentListener(menu, nameof(MainMenuController.ClickEffect));
        }
        menu.SettingTopButtons = highlights;
        menu.SettingPanels = pages;

        var audio = pages[0]!.GetComponent<RectTransform>()!;
        // The menu keeps the returned pair of pictures, while the switch calls back the method
        // named here. Using nameof means a renamed method breaks the build rather than the button.
        menu.SoundToggle = Switch(audio, "SOUND EFFECTS", new Vector2(0f, -50f), nameof(MainMenuController.SoundToggleFunction));
        menu.MusicToggle = Switch(audio, "MUSIC", new Vector2(0f, -130f), nameof(MainMenuController.MusicToggleFunction));

        var controls = pages[1]!.GetComponent<RectTransform>()!;
        // A flat list of pairs, the action at an even index and its key right after it. The count
        // must stay even, or the read of keys[i + 1] runs past the end.
        string[] keys = ["MOVE", "W A S D", "LOOK", "MOUSE", "FIRE / AIM", "LEFT / RIGHT BUTTON", "RELOAD", "R", "JUMP / CROUCH", "SPACE / C", "GRENADE / MELEE", "G / V", "BACK / PAUSE", "ESC"];
        for (var i = 0; i < keys.Length; i += 2)
        {
            // The pair number times 31, measured down from -24: the first row is at -24, the
            // second at -55 and the seventh at -210. An eighth would start at -241 on a page only
            // 250 high, with labels 28 high.
            var y = -24f - i / 2 * 31f;
            UiKit.Label(controls, keys[i], keys[i], 18, MenuScreenKit.TopLeft, new Vector2(40f, y), new Vector2(280f, 28f), TextAnchor.MiddleLeft, color: MenuScreenKit.Grey);
            // The suffix keeps this object's name apart from that of the action label beside it.
            UiKit.Label(controls, keys[i] + " key", keys[i + 1], 18, MenuScreenKit.TopRight, new Vector2(-40f, y), new Vector2(320f, 28f), TextAnchor.MiddleRight);
        }

        var about = pages[2]!.GetComponent<RectTransform>()!;
        UiKit.Label(about, "game", "STEELHAVEN STRIKE", 26, MenuScreenKit.Top, new Vector2(0f, -24f), new Vector2(600f, 34f), color: UiKit.Accent);
        UiKit.Label(about, "text", "Four maps, thirty levels each, and every coin you earn is saved as you play.", 18, MenuScreenKit.Top, new Vector2(0f, -62f), new Vector2(600f, 40f), bold: false);
        // Sharing: the game's link goes to the clipboard, the picture is saved to the data folder's pictures.
        var sharing = about.gameObject;
        // Both share components sit on the about page and use the same store link, one inside a
        // sentence and the other on its own.
        var shareText = sharing.AddComponent<ShareApp>();
        shareText.body = "Play Steelhaven Strike with me: " + StorePage;
        var sharePicture = sharing.AddComponent<ShareLink>();
        sharePicture.Url = StorePage;
        var shareLink = DarkButton(about, "shareBtn", "SHARE LINK", Vector2.Zero, new Vector2(240f, 46f), MenuScreenKit.Bottom, new Vector2(-130f, 88f));
        shareLink.onClick.AddPersistentListener(menu, nameof(MainMenuController.ClickEffect));
        shareLink.onClick.AddPersistentListener(shareText, nameof(ShareApp.shareText));
        var sharePic = DarkButton(about, "sharePictureBtn", "SHARE PICTURE", Vector2.Zero, new Vector2(240f, 46f), MenuScreenKit.Bottom, new Vector2(130f, 88f));
        sharePic.onClick.AddPersistentListener(menu, nameof(MainMenuController.ClickEffect));
        sharePic.onClick.AddPersistentListener(sharePicture, nameof(ShareLink.GameLinkShare));
        var policy = DarkButton(about, "policyBtn", "PRIVACY POLICY", Vector2.Zero, new Vector2(240f, 46f), MenuScreenKit.Bottom, new Vector2(-130f, 30f));
        // The word selects the action inside the menu's shared handler, so it must match what that
        // method expects; the compiler does not check it.
        policy.onClick.AddPersistentListener(menu, nameof(MainMenuController.MainMenuBtnAction), "policy");
        var rate = DarkButton(about, "rateBtn", "RATE US", Vector2.Zero, new Vector2(240f, 46f), MenuScreenKit.Bottom, new Vector2(130f, 30f));
        rate.onClick.AddPersistentListener(menu, nameof(MainMenuController.MainMenuBtnAction), "rate");

        // Everything a desktop player sets, on a screen of its own above this panel.
        var all = MenuScreenKit.Button(box, "allSettingsBtn", "ALL SETTINGS", MenuScreenKit.BottomLeft, new Vector2(30f, 22f), new Vector2(220f, 50f), MenuScreenKit.Grey, menu, 20);
        // Build runs once, now, and the listener keeps that one screen's Open, so every press
        // opens the same instance.
        all.onClick.AddListener(SettingsScreenPanel.Build().Open);
        var close = MenuScreenKit.Button(box, "backBtn", "DONE", MenuScreenKit.Bottom, new Vector2(0f, 22f), new Vector2(180f, 50f), UiKit.Accent);
        close.onClick.AddPersistentListener(menu, nameof(MainMenuController.BackBtnAction));
        // The small banner, bottom-left below the box, while the settings are open.
        var banner = panel.gameObject.AddComponent<OrvixSmallBanner>();
        banner.adPosition = AdPosition.Top;
        banner.bannerstyle = adsize.banner;
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    // A labelled on/off switch: entry 0 the "off" picture, entry 1 the "on" picture.
    private GameObject?[] Switch(RectTransform page, string caption, Vector2 position, string operation)
    {
        UiKit.Label(page, caption, caption, 22, MenuScreenKit.Top, position + new Vector2(-150f, 0f), new Vector2(300f, 40f), TextAnchor.MiddleLeft);
        // The caption and the button are offset from the same position, to the left and right of
        // it, so a caller places a whole row with one vector.
        var button = MenuScreenKit.Button(page, caption + " switch", "", MenuScreenKit.Top, position + new Vector2(170f, 0f), new Vector2(140f, 46f), MenuScreenKit.BoxLight);
        button.onClick.AddPersistentListener(menu, operation);
        var rt = button.GetComponent<RectTransform>()!;
        // Both pictures fill the button and neither is hidden here; which of them shows is up to
        // the menu, through the array returned.
        var off = UiKit.Fill(rt, "off");
        UiKit.Image(off, new Color(0.3f, 0.32f, 0.35f, 1f));
        // The knob is anchored left for off and right for on, each 4 in from the side. At 38 high
        // in a 46 high button it also leaves 4 above and below.
        UiKit.Image(UiKit.Rect(off, "knob", new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(62f, 38f)), MenuScreenKit.Grey);
        UiKit.Label(off, "caption", "OFF", 20, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(60f, 30f), color: MenuScreenKit.Grey);
        var on = UiKit.Fill(rt, "on");
        UiKit.Image(on, MenuScreenKit.Green);
        UiKit.Image(UiKit.Rect(on, "knob", new Vector2(1f, 0.5f), new Vector2(-4f, 0f), new Vector2(62f, 38f)), UiKit.Ink);
        UiKit.Label(on, "caption", "ON", 20, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(60f, 30f), color: new Color(0.05f, 0.2f, 0.05f, 1f));
        // The order is part of the contract, off first and on second, as the menu receives the
        // array with no other labels.
        return [off.gameObject, on.gameObject];
    }

    /// <summary>
    /// Both answers go to one handler on the menu, told apart by the words "yes" and "no".
    /// </summary>
    private GameObject ExitPanel()
    {
        var (panel, box) = MenuScreenKit.Panel(canvas, "ExitPanel", new Vector2(540f, 260f), "QUIT GAME?", dim: true);
        panel.gameObject.AddComponent<Exitmenu>();
        UiKit.Label(box, "text", "Your coins and progress are saved.", 20, MenuScreenKit.Top, new Vector2(0f, -96f), new Vector2(480f, 30f), bold: false);
        var yes = MenuScreenKit.Button(box, "yesBtn", "QUIT", MenuScreenKit.Bottom, new Vector2(-100f, 26f), new Vector2(170f, 52f), MenuScreenKit.Red);
        yes.onClick.AddPersistentListener(menu, nameof(MainMenuController.ExitBtnAction), "yes");
        var no = MenuScreenKit.Button(box, "noBtn", "STAY", MenuScreenKit.Bottom, new Vector2(100f, 26f), new Vector2(170f, 52f), UiKit.Accent);
        no.onClick.AddPersistentListener(menu, nameof(MainMenuController.ExitBtnAction), "no");
        BigBanner(panel.gameObject);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>
    /// Opening the store and closing the dialog share the menu's general button handler, which gets
    /// "more" or "closeMore".
    /// </summary>
    private GameObject MoreGamesPanel()
    {
        var (panel, box) = MenuScreenKit.Panel(canvas, "MoreGames", new Vector2(560f, 280f), "MORE GAMES", dim: true);
        UiKit.Label(box, "text", "Find the other games of Steelhaven Games on the store.", 20, MenuScreenKit.Top, new Vector2(0f, -96f), new Vector2(500f, 56f), bold: false);
        var open = MenuScreenKit.Button(box, "openBtn", "OPEN STORE", MenuScreenKit.Bottom, new Vector2(-110f, 26f), new Vector2(200f, 52f), UiKit.Accent);
        open.onClick.AddPersistentListener(menu, nameof(MainMenuController.MainMenuBtnAction), "more");
        var close = DarkButton(box, "closeBtn", "CLOSE", Vector2.Zero, new Vector2(180f, 52f), MenuScreenKit.Bottom, new Vector2(110f, 26f));
        close.onClick.AddPersistentListener(menu, nameof(MainMenuController.MainMenuBtnAction), "closeMore");
        BigBanner(panel.gameObject);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    // The medium rectangle, bottom-left beside a dialog, while the dialog is open.
    private static void BigBanner(GameObject dialog)
    {
        // The banner component lives on the dialog's own root, so it is enabled and disabled along
        // with the dialog.
        var banner = dialog.AddComponent<OrvixBigBannerAd>();
        banner.adPosition = AdPosition.BottomLeft;
        banner.bannerstyle = adsize.bigbanner;
    }

    // The loading pause between menu screens: its bar fills just inside the shortest pause (6 s) and then steps
    // aside, leaving the spinner until the screen closes.
    private GameObject LoadingScreen()
    {
        var screen = LoadingCard(canvas, "loadingScreen", "GET READY");
        var bar = UiKit.Rect(screen, "bar holder", MenuScreenKit.Bottom, new Vector2(0f, 120f), new Vector2(520f, 60f));
        var (slider, text) = MenuScreenKit.LoadingBar(bar, MenuScreenKit.Top, Vector2.Zero, 520f);
        // Placed on the bar's holder rather than on the screen, so the bar can go away while the
        // card and its spinner stay.
        var fill = bar.gameObject.AddComponent<LoadingScren>();
        fill.imgLoading = slider;
        fill.txtLoading = text;
        fill.initialDelay = 0.2f;
        // With the delay of 0.2 s before it, the bar is full at 5.8 s, just 0.2 s short of the
        // shortest pause. Keep the sum below that pause, or the screen can close on an unfinished
        // bar.
        fill.fillDuration = 5.6f;
        screen.gameObject.SetActive(false);
        return screen.gameObject;
    }

    /// <summary>A full-screen loading card: the backdrop, a title, a tip and a turning spinner.</summary>
    public static RectTransform LoadingCard(Component parent, string name, string title)
    {
        var screen = UiKit.Fill(parent, name);
        // Fills the parent and takes the pointer, so nothing under the card can be pressed while
        // it is shown.
        UiKit.Image(screen, MenuScreenKit.Backdrop, blocksPointer: true);
        UiKit.Label(screen, "title", title, 48, MenuScreenKit.Centre, new Vector2(0f, 60f), new Vector2(800f, 60f), color: UiKit.Accent);
        UiKit.Label(screen, "tip", "TIP: A HEAD SHOT PAYS 200 COINS MORE THAN A BODY SHOT.", 18, MenuScreenKit.Centre, new Vector2(0f, 4f), new Vector2(900f, 28f), bold: false, color: MenuScreenKit.Grey);
        var spinner = UiKit.Rect(screen, "spinner", MenuScreenKit.BottomRight, new Vector2(-40f, 40f), new Vector2(44f, 44f));
        var ring = UiKit.Image(spinner, UiKit.Accent);
        // A radial fill of 0.75 draws three quarters of a turn, and the open quarter is what makes
        // the turning visible.
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillAmount = 0.75f;
        // Covers the middle with the backdrop's colour to turn the filled shape into a ring: 30
        // inside 44 leaves a band of 7. It must use the same colour as the card behind it, or the
        // hole shows as a patch.
        UiKit.Image(UiKit.Rect(spinner, "hole", MenuScreenKit.Centre, Vector2.Zero, new Vector2(30f, 30f)), MenuScreenKit.Backdrop);
        spinner.gameObject.AddComponent<myfill>();
        spinner.gameObject.AddComponent<SpinnerArc>().ring = ring;
        return screen;
    }
}
