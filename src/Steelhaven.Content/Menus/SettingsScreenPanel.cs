/*
 * Creates the whole settings object tree in one pass and hands its parts to a SettingsScreen
 * component, which holds the behaviour. Build makes the canvas, panel, pages and tabs, then one
 * method per page adds rows; each row helper creates a control, connects it to a handler of the
 * screen and returns what the screen must update later. Value texts start empty and no stored
 * setting is read here, so the screen has to fill the controls. Tabs, pages and highlights share
 * one index. The key wait and the reset question are children of the same panel and start hidden.
 */
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// Builds the desktop settings screen in the menus' look: a steel box of four tabbed pages (look, keys, video,
/// audio), DONE and a factory reset with its question, and the wait for a new key. It has a canvas of its own
/// above the menus and the level's panels, so the main menu and the pause panel open the same screen.
/// </summary>
public static class SettingsScreenPanel
{
    /// <summary>
    /// The order is the index used for pages, highlights and ShowTab, and Build passes page[0] to
    /// page[3] to the page methods in this order. A new tab also needs its own page call and a new
    /// centring offset in Build.
    /// </summary>
    private static readonly string[] Tabs = ["LOOK", "KEYS", "VIDEO", "AUDIO"];
    private static readonly Vector2 BoxSize = new(980f, 620f);
    /// <summary>
    /// Pages start 136 below the box's top, so they end at 536 of 620. The 84 left hold the foot
    /// buttons, which are 50 high and raised by 22.
    /// </summary>
    private const float PageHeight = 400f;
    /// <summary>
    /// Rows are 44 high, so a step of 52 leaves 8 between them.
    /// </summary>
    private const float RowStep = 52f;

    /// <summary>The screen, built hidden; <see cref="SettingsScreen.Open"/> shows it.</summary>
    public static SettingsScreen Build()
    {
        var canvas = UiKit.Canvas("SettingsScreenCanvas", 60);
        // The component sits on the canvas, not on the panel, so hiding the panel does not
        // deactivate it.
        var screen = canvas.gameObject.AddComponent<SettingsScreen>();
        // The dimming shade blocks the pointer, which keeps presses beside the box from reaching
        // the menu underneath.
        var (panel, box) = MenuScreenKit.Panel(canvas, "SettingsScreen", BoxSize, "SETTINGS", dim: true);
        var wants = panel.gameObject.AddComponent<PointerPanel>();
        screen.panel = panel.gameObject;

        var pages = new GameObject?[Tabs.Length];
        var marks = new GameObject?[Tabs.Length];
        var page = new RectTransform[Tabs.Length];
        for (var i = 0; i < Tabs.Length; i++)
        {
            // The pages share one rectangle, so they cover each other and the tabs decide which is
            // seen.
            page[i] = UiKit.Rect(box, Tabs[i] + " page", MenuScreenKit.Top, new Vector2(0f, -136f), new Vector2(BoxSize.X - 60f, PageHeight));
            // Opaque, so the panel this screen opens over does not show through.
            UiKit.Image(page[i], new Color(0.045f, 0.055f, 0.07f, 1f));
            pages[i] = page[i].gameObject;
        }
        // Ends up as the LOOK tab, because ??= keeps the first button made; it becomes the panel's
        // first selection.
        Button? firstTab = null;
        for (var i = 0; i < Tabs.Length; i++)
        {
            // Subtracting 1.5 centres four tabs around the middle: their offsets are -339, -113,
            // 113 and 339. At 214 wide they stand 12 apart.
            var tab = MenuScreenKit.Button(box, Tabs[i] + " tab", Tabs[i], MenuScreenKit.Top, new Vector2((i - 1.5f) * 226f, -80f), new Vector2(214f, 44f), MenuScreenKit.BoxLight, fontSize: 20);
            Caption(tab, UiKit.Ink);
            var mark = UiKit.Rect(tab, "highlight", MenuScreenKit.Bottom, Vector2.Zero, new Vector2(214f, 4f));
            UiKit.Image(mark, UiKit.Accent);
            marks[i] = mark.gameObject;
            // A copy per pass is needed: a lambda over i itself would see its final value, 4,
            // whichever tab was pressed.
            var index = i;
            tab.onClick.AddListener(() => screen.ShowTab(index));
            firstTab ??= tab;
        }
        screen.pages = pages;
        screen.tabMarks = marks;
        wants.firstSelected = firstTab;

        LookPage(screen, page[0]);
        KeysPage(screen, page[1]);
        VideoPage(screen, page[2]);
        AudioPage(screen, page[3]);

        var reset = MenuScreenKit.Button(box, "factoryResetBtn", "FACTORY RESET", MenuScreenKit.BottomLeft, new Vector2(30f, 22f), new Vector2(220f, 50f), MenuScreenKit.Red, fontSize: 20);
        // This press leads to the question built in Confirm; the reset itself hangs on that
        // dialog's RESET button.
        reset.onClick.AddListener(screen.AskFactoryReset);
        screen.resetNote = UiKit.Label(box, "resetNote", "", 15, MenuScreenKit.Bottom, new Vector2(60f, 30f), new Vector2(400f, 36f), bold: false, color: MenuScreenKit.Grey);
        var done = MenuScreenKit.Button(box, "doneBtn", "DONE", MenuScreenKit.BottomRight, new Vector2(-30f, 22f), new Vector2(200f, 50f), UiKit.Accent);
        done.onClick.AddListener(screen.Close);

        // Both overlays are added after the box, as later children of the panel, so they lie over
        // it and disappear with it when the panel is hidden.
        Capture(screen, panel);
        Confirm(screen, panel);
        panel.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Row numbers are positions on the page, so each must be used once. Mouse and gamepad
    /// sensitivity take the same limits from PlayerSettings, while each has its own handler.
    /// </summary>
    private static void LookPage(SettingsScreen screen, RectTransform page)
    {
        (screen.mouseSensitivity, screen.mouseSensitivityText) = SliderRow(page, "MOUSE SENSITIVITY", 0, PlayerSettings.MinSensitivity, PlayerSettings.MaxSensitivity, screen.SetMouseSensitivity);
        screen.invertY = ToggleRow(page, "INVERT MOUSE Y", 1, screen.SetInvertY);
        (screen.fieldOfView, screen.fieldOfViewText) = SliderRow(page, "FIELD OF VIEW", 2, PlayerSettings.MinFieldOfView, PlayerSettings.MaxFieldOfView, screen.SetFieldOfView);
        (screen.padSensitivity, screen.padSensitivityText) = SliderRow(page, "GAMEPAD SENSITIVITY", 3, PlayerSettings.MinSensitivity, PlayerSettings.MaxSensitivity, screen.SetPadSensitivity);
        screen.padInvertY = ToggleRow(page, "INVERT GAMEPAD Y", 4, screen.SetPadInvertY);
    }

    // Two columns of key rows; a press on one waits for the new key.
    private static void KeysPage(SettingsScreen screen, RectTransform page)
    {
        // Indexed by the numeric value of BindAction, which must run from 0 to ActionCount - 1
        // without gaps for the casts below to name real actions.
        var texts = new Text?[KeyBindings.ActionCount];
        // Rounds up, so an odd count puts the extra row on the left: 9 actions give 5 and 4. The
        // column index therefore never passes 1.
        var perColumn = (KeyBindings.ActionCount + 1) / 2;
        for (var i = 0; i < KeyBindings.ActionCount; i++)
        {
            var column = i / perColumn;
            var row = i % perColumn;
            // The right column starts at 920 / 2 + 12 = 472. The left one ends at 24 + 206 + 210 =
            // 440, so they do not touch.
            var x = column == 0 ? 24f : (BoxSize.X - 60f) / 2f + 12f;
            var y = -14f - row * 46f;
            UiKit.Label(page, KeyBindings.Caption((BindAction)i), KeyBindings.Caption((BindAction)i), 17, MenuScreenKit.TopLeft, new Vector2(x, y), new Vector2(200f, 40f), TextAnchor.MiddleLeft, color: MenuScreenKit.Grey);
            var key = MenuScreenKit.Button(page, "key " + (BindAction)i, "", MenuScreenKit.TopLeft, new Vector2(x + 206f, y), new Vector2(210f, 40f), MenuScreenKit.BoxLight);
            // The button is created with an empty caption and the key's name goes into this label,
            // which the screen reaches through keyTexts.
            texts[i] = UiKit.Label(key, "caption", "", 17, MenuScreenKit.Centre, Vector2.Zero, new Vector2(204f, 36f), color: UiKit.Accent);
            // Copied for the same reason as the tab index: each button must keep its own action
            // after the loop has moved on.
            var action = i;
            key.onClick.AddListener(() => screen.BeginRebind(action));
        }
        screen.keyTexts = texts;
        screen.bindingNote = UiKit.Label(page, "bindingNote", "", 17, MenuScreenKit.Bottom, new Vector2(0f, 64f), new Vector2(880f, 30f), color: UiKit.Accent);
        var reset = MenuScreenKit.Button(page, "resetKeysBtn", "RESET TO DEFAULTS", MenuScreenKit.Bottom, new Vector2(0f, 12f), new Vector2(280f, 44f), MenuScreenKit.Grey, fontSize: 18);
        reset.onClick.AddListener(screen.ResetBindings);
    }

    /// <summary>
    /// On or off settings get a toggle, and settings with several values get a choice button that
    /// steps on through the screen's Next methods. Row 5 ends at 16 + 5 * 52 + 44 = 320, inside the
    /// page's 400.
    /// </summary>
    private static void VideoPage(SettingsScreen screen, RectTransform page)
    {
        screen.windowModeText = ChoiceRow(page, "WINDOW MODE", 0, screen.NextWindowMode);
        screen.resolutionText = ChoiceRow(page, "RESOLUTION", 1, screen.NextResolution);
        screen.vsync = ToggleRow(page, "VSYNC", 2, screen.SetVSync);
        screen.frameCapText = ChoiceRow(page, "FRAME-RATE CAP", 3, screen.NextFrameCap);
        screen.frameCounter = ToggleRow(page, "FRAME COUNTER", 4, screen.SetFrameCounter);
        screen.touchControlsText = ChoiceRow(page, "ON-SCREEN TOUCH CONTROLS", 5, screen.NextTouchControls);
    }

    /// <summary>
    /// Volumes are handled as fractions from 0 to 1; turning them into the text beside the slider
    /// is left to the screen.
    /// </summary>
    private static void AudioPage(SettingsScreen screen, RectTransform page)
    {
        (screen.masterVolume, screen.masterVolumeText) = SliderRow(page, "MASTER VOLUME", 0, 0f, 1f, screen.SetMasterVolume);
        (screen.musicVolume, screen.musicVolumeText) = SliderRow(page, "MUSIC", 1, 0f, 1f, screen.SetMusicVolume);
        (screen.effectsVolume, screen.effectsVolumeText) = SliderRow(page, "EFFECTS", 2, 0f, 1f, screen.SetEffectsVolume);
    }

    /// <summary>
    /// Offsets run downwards from the page's top: row 2 gives -16 - 2 * 52 = -120. The callers use
    /// just the Y and choose their own X.
    /// </summary>
    private static Vector2 RowAt(int row) => new(0f, -16f - row * RowStep);

    private static void RowCaption(RectTransform page, string caption, int row) =>
        UiKit.Label(page, caption, caption, 19, MenuScreenKit.TopLeft, new Vector2(40f, RowAt(row).Y), new Vector2(400f, 44f), TextAnchor.MiddleLeft);

    /// <summary>
    /// Returns the slider and its empty value text together, because the screen must set both when
    /// it loads a setting.
    /// </summary>
    private static (Slider, Text) SliderRow(RectTransform page, string caption, int row, float min, float max, Action<float> changed)
    {
        RowCaption(page, caption, row);
        // Lowering the 18-high track by 13 centres it in the 44-high row, since 13 + 9 = 22. The
        // offset of 140 keeps it clear of the value text, which takes up 30 + 96 = 126.
        var track = UiKit.Rect(page, caption + " slider", MenuScreenKit.TopRight, new Vector2(-140f, RowAt(row).Y - 13f), new Vector2(360f, 18f));
        var back = UiKit.Image(track, new Color(1f, 1f, 1f, 0.14f), blocksPointer: true);
        var fill = UiKit.Fill(track, "fill");
        var fillImage = UiKit.Image(fill, UiKit.Accent);
        // The fill spans the whole track and shows a part of itself, so its rectangle need not be
        // resized as the value changes.
        fillImage.type = ImageType.Filled;
        fillImage.fillMethod = FillMethod.Horizontal;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.targetGraphic = back;
        slider.fillRect = fill;
        slider.minValue = min;
        slider.maxValue = max;
        // Attached after the range is set, so a value clamped by the new limits, such as 0 raised
        // to a minimum above it, does not reach the handler as if the player had moved it.
        slider.onValueChanged.AddListener(v => changed(v));
        var value = UiKit.Label(page, caption + " value", "", 19, MenuScreenKit.TopRight, new Vector2(-30f, RowAt(row).Y), new Vector2(96f, 44f), TextAnchor.MiddleRight, color: UiKit.Accent);
        return (slider, value);
    }

    private static Toggle ToggleRow(RectTransform page, string caption, int row, Action<bool> changed)
    {
        RowCaption(page, caption, row);
        // The pressable area is 48 by 44, larger than the visible 28 by 28 box, which makes it
        // easier to hit.
        var rt = UiKit.Rect(page, caption + " toggle", MenuScreenKit.TopRight, new Vector2(-30f, RowAt(row).Y), new Vector2(48f, 44f));
        var back = UiKit.Image(rt, MenuScreenKit.BoxLight, blocksPointer: true);
        var check = UiKit.Rect(rt, "box", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(28f, 28f));
        UiKit.Image(check, new Color(0.3f, 0.32f, 0.34f, 1f));
        var mark = UiKit.Image(UiKit.Rect(check, "check", MenuScreenKit.Centre, Vector2.Zero, new Vector2(18f, 18f)), UiKit.Accent);
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = back;
        // The toggle shows or hides this mark with its state; the box around it stays visible.
        toggle.graphic = mark;
        toggle.onValueChanged.AddListener(on => changed(on));
        return toggle;
    }

    // A button showing the current choice; each press takes the next one.
    private static Text ChoiceRow(RectTransform page, string caption, int row, Action next)
    {
        RowCaption(page, caption, row);
        var button = MenuScreenKit.Button(page, caption + " choice", "", MenuScreenKit.TopRight, new Vector2(-30f, RowAt(row).Y), new Vector2(300f, 44f), MenuScreenKit.BoxLight);
        button.onClick.AddListener(next);
        UiKit.Label(button, "arrow", ">", 20, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(24f, 30f), color: MenuScreenKit.Muted);
        // Shifted 8 to the left to leave room for the arrow. It is returned because the Next
        // handlers receive no argument and the screen has to write the new choice here.
        return UiKit.Label(button, "value", "", 18, MenuScreenKit.Centre, new Vector2(-8f, 0f), new Vector2(260f, 36f), color: UiKit.Accent);
    }

    // The wait for a key: a cover with no controls, so the arrows and Enter are not taken by the focus meanwhile.
    private static void Capture(SettingsScreen screen, RectTransform panel)
    {
        var cover = UiKit.Fill(panel, "capturePanel");
        // Blocks the pointer so that no other row can be pressed while a key is awaited.
        UiKit.Image(cover, MenuScreenKit.Shade, blocksPointer: true);
        cover.gameObject.AddComponent<PointerPanel>();
        var box = MenuKit.Box(cover, "box", MenuScreenKit.Centre, Vector2.Zero, new Vector2(620f, 150f));
        screen.captureText = UiKit.Label(box, "text", "", 22, MenuScreenKit.Centre, Vector2.Zero, new Vector2(580f, 110f), color: UiKit.Accent);
        screen.capturePanel = cover.gameObject;
        cover.gameObject.SetActive(false);
    }

    /// <summary>
    /// Builds the question over the panel; it acts through the screen's two handlers and is left
    /// hidden for the screen to show.
    /// </summary>
    private static void Confirm(SettingsScreen screen, RectTransform panel)
    {
        var (dialog, box) = MenuKit.Dialog(panel, "confirmResetPanel", "FACTORY RESET?",
            "Every setting, key and volume goes back to its default. Your progress is kept, and so is a copy of the old settings.",
            new Vector2(620f, 280f), MenuScreenKit.Red);
        var wants = dialog.gameObject.AddComponent<PointerPanel>();
        var no = MenuScreenKit.Button(box, "noBtn", "CANCEL", MenuScreenKit.Bottom, new Vector2(-130f, 24f), new Vector2(220f, 52f), MenuScreenKit.Grey);
        no.onClick.AddListener(screen.CancelFactoryReset);
        var yes = MenuScreenKit.Button(box, "yesBtn", "RESET", MenuScreenKit.Bottom, new Vector2(130f, 24f), new Vector2(220f, 52f), MenuScreenKit.Red);
        yes.onClick.AddListener(screen.ConfirmFactoryReset);
        // CANCEL takes the first selection, so confirming without moving the focus does not reset
        // anything.
        wants.firstSelected = no;
        screen.confirmPanel = dialog.gameObject;
        dialog.gameObject.SetActive(false);
    }

    /// <summary>
    /// Recolours the child named caption, and does nothing when the button has no such child or it
    /// carries no Text.
    /// </summary>
    private static void Caption(Button button, Color color)
    {
        if (button.transform.Find("caption")?.GetComponent<Text>() is { } text)
            text.color = color;
    }
}
