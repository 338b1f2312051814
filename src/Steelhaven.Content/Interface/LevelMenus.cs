/*
 * Builds the pause and message interface of a level in code and hands the pause panel to the
 * GameManager. Build reads the manager's audio sources first, because the music must reach the
 * pause panel; PauseButton then ends by calling PausePanel, which fills its box through the Switch
 * and Button helpers. Both panels are filled while active and hidden last. Pause actions reach the
 * manager by method name, while the message panel answers to a controller of its own.
 */
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The level's own menus: the pause button on the HUD and the pause panel behind it (the level's objective, the
/// auto-fire, sound and music switches, resume, restart and home), the message panel for the level's events, and
/// the loading screen that holds the next scene until the player taps on. The back key opens and closes the pause.
/// </summary>
public sealed class LevelMenus(GameManager gm)
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.62f);
    private static readonly Color Grey = new(0.72f, 0.74f, 0.76f, 1f);
    private static readonly Vector2 ButtonSize = new(150f, 48f);

    public void Build()
    {
        // The order of the AudioSource components decides their roles: the first is the level
        // music, the second only lends its clip as the click sound. With one source gm.Click stays
        // as it was; with none the music is null as well, and the music switch then only stores
        // its preference.
        var sources = gm.GetComponents<AudioSource>();
        if (sources.Length > 1)
            gm.Click = sources[1].clip;
        gm.gameObject.AddComponent<BackKeyPause>().manager = gm;
        WireAutoShoot();
        var canvas = UiKit.Canvas("LevelMenus", 25);
        PauseButton(canvas, sources.Length > 0 ? sources[0] : null);
        Message(canvas);
        new LevelLoadingScreen(gm).Build();
    }

    // The HUD's own switch writes its state as it is flipped.
    private void WireAutoShoot()
    {
        if (gm.AutoShootToggle is not { } hudToggle)
            return;
        // The lambda captures this local; using the constructor parameter would make it hold the
        // whole LevelMenus object.
        var manager = gm;
        hudToggle.onValueChanged.AddListener(on => manager.ShootToggle(on ? 1 : 0));
    }

    private void PauseButton(Canvas canvas, AudioSource? music)
    {
        // The button sits on a play layer, which steps aside while a panel wants the pointer. The
        // pause panel goes on the canvas itself, so it does not vanish along with the button.
        var layer = UiKit.PlayLayer(canvas, "pauseLayer");
        var pause = UiKit.Button(layer, "pauseBtn", "II", new Vector2(0f, 1f), new Vector2(20f, -92f), new Vector2(56f, 56f), UiKit.PanelDark);
        // Under the level box, which a top banner pushes down: the button moves with it.
        layer.gameObject.AddComponent<TopBannerRoom>();
        // UiKit.Button paints captions near black, hard to read on this dark fill. The caption is
        // the only Text under the button so far; the ESC label is added afterwards.
        pause.GetComponentInChildren<Text>()!.color = UiKit.Ink;
        UiKit.Label(pause.GetComponent<RectTransform>()!, "key", "ESC", 11, new Vector2(0.5f, 0f), new Vector2(0f, 2f), new Vector2(52f, 14f), color: Grey);
        pause.onClick.AddPersistentListener(gm, nameof(GameManager.ClickEffect));
        pause.onClick.AddPersistentListener(gm, nameof(GameManager.BtnAction), "pause");
        PausePanel(canvas, music);
    }

    /// <summary>
    /// Offsets run down from the top of the box: title 16 to 66, objective 74 to 150, detail 152 to
    /// 196, switches 212 to 256. The buttons are measured up from the bottom; in a box 440 high,
    /// resume covers 292 to 348, which leaves 36 free under the switches.
    /// </summary>
    private void PausePanel(Canvas canvas, AudioSource? music)
    {
        var panel = UiKit.Fill(canvas, "PausePanel");
        UiKit.Image(panel, Dim, blocksPointer: true);
        var wants = panel.gameObject.AddComponent<PointerPanel>();
        var box = UiKit.Rect(panel, "box", Centre, Vector2.Zero, new Vector2(600f, 440f));
        UiKit.Image(box, UiKit.PanelDark);
        UiKit.Label(box, "title", "PAUSED", 40, TopCentre, new Vector2(0f, -16f), new Vector2(560f, 50f), color: UiKit.Accent);

        // The level's objective, read from the level being played.
        UiKit.Label(box, "objective caption", "OBJECTIVE", 15, TopCentre, new Vector2(0f, -74f), new Vector2(540f, 20f), color: Grey);
        var objective = UiKit.Label(box, "ObjectiveText", "", 20, TopCentre, new Vector2(0f, -96f), new Vector2(540f, 54f), bold: false);
        var detail = UiKit.Label(box, "DetailText", "", 16, TopCentre, new Vector2(0f, -152f), new Vector2(540f, 44f), bold: false, color: Grey);
        var objectives = box.gameObject.AddComponent<GameObjective>();
        objectives.levelKey = PrefKeys.LevelNo;
        objectives.ObjectiveText = objective;
        objectives.DetailText = detail;
        objectives.objective.AddRange(LevelObjectives.All);

        var autoFire = Switch(box, "autoShootToggle", "AUTO FIRE", -190f, PrefKeys.AutoShoot);
        // With autoShoot set, PrefToggle passes a flip to the manager instead of writing the
        // preference itself, so the HUD's switch can follow.
        autoFire.autoShoot = gm;
        Switch(box, "soundToggle", "SOUND", 0f, PrefKeys.Sound);
        Switch(box, "musicToggle", "MUSIC", 190f, PrefKeys.Music).music = music;

        // A keyboard or gamepad player lands on resume, the usual way out of a pause.
        wants.firstSelected = Button(box, "resumeBtn", "RESUME", new Vector2(0f, 92f), new Vector2(300f, 56f), UiKit.Accent, nameof(GameManager.BtnAction), "resume");
        Button(box, "restartBtn", "RESTART", new Vector2(-170f, 24f), ButtonSize, Grey, nameof(GameManager.Restart), null);
        Button(box, "homeBtn", "HOME", new Vector2(170f, 24f), ButtonSize, Grey, nameof(GameManager.BtnAction), "homePause");
        var settings = UiKit.Button(box, "settingsBtn", "SETTINGS", BottomCentre, new Vector2(0f, 24f), ButtonSize, Grey);
        settings.onClick.AddPersistentListener(gm, nameof(GameManager.ClickEffect));
        // Build runs here, while the menu is wired; a press only calls Open on what it returned.
        // The Button helper takes method names on the manager, so this button is wired by hand.
        settings.onClick.AddListener(SettingsScreenPanel.Build().Open);
        // Opening the panel later enables the switches, whose OnEnable reads the stored values
        // afresh, so a change made on the HUD shows up.
        panel.gameObject.SetActive(false);
        gm.PausePanel = panel.gameObject;
    }

    /// <summary>
    /// Adds the click effect, then the action. A null argument registers a method called without
    /// one, such as Restart; otherwise the string goes along, as "resume" does to BtnAction.
    /// </summary>
    private Button Button(RectTransform box, string name, string caption, Vector2 position, Vector2 size, Color fill, string action, string? argument)
    {
        var button = UiKit.Button(box, name, caption, BottomCentre, position, size, fill);
        button.onClick.AddPersistentListener(gm, nameof(GameManager.ClickEffect));
        if (argument is null)
            button.onClick.AddPersistentListener(gm, action);
        else
            button.onClick.AddPersistentListener(gm, action, argument);
        return button;
    }

    // A switch with its check box on the left and its caption beside it.
    private PrefToggle Switch(RectTransform box, string name, string caption, float x, string key)
    {
        var rt = UiKit.Rect(box, name, TopCentre, new Vector2(x, -212f), new Vector2(170f, 44f));
        var back = UiKit.Image(rt, new Color(0.14f, 0.16f, 0.19f, 1f), blocksPointer: true);
        var boxRt = UiKit.Rect(rt, "box", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(26f, 26f));
        UiKit.Image(boxRt, new Color(0.3f, 0.32f, 0.34f, 1f));
        var mark = UiKit.Image(UiKit.Rect(boxRt, "check", Centre, Vector2.Zero, new Vector2(16f, 16f)), UiKit.Accent);
        UiKit.Label(rt, "caption", caption, 17, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(116f, 30f), TextAnchor.MiddleRight);
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = back;
        toggle.graphic = mark;
        // PrefToggle sets the state without notifying when the panel opens, so the click effect
        // belongs to a flip and not to the panel appearing.
        toggle.onValueChanged.AddPersistentListener(gm, nameof(GameManager.ClickEffect));
        // The Toggle has to exist by now, since PrefToggle's Awake looks for it on this object to
        // attach its handler. The key is read on each enable, so it must be set before the panel
        // is opened.
        var pref = rt.gameObject.AddComponent<PrefToggle>();
        pref.key = key;
        pref.toggle = toggle;
        return pref;
    }

    // The message panel for the level's events: the text types out, then OK lets the game run on.
    private static void Message(Canvas canvas)
    {
        var panel = UiKit.Fill(canvas, "ObjectivePanel");
        UiKit.Image(panel, new Color(0f, 0f, 0f, 0.35f), blocksPointer: true);
        panel.gameObject.AddComponent<PointerPanel>();
        var box = UiKit.Rect(panel, "box", Centre, new Vector2(0f, 40f), new Vector2(560f, 210f));
        UiKit.Image(box, UiKit.PanelDark);
        UiKit.Label(box, "title", "MESSAGE", 24, TopCentre, new Vector2(0f, -12f), new Vector2(500f, 32f), color: UiKit.Accent);
        var text = UiKit.Label(box, "ObjText", "", 20, TopCentre, new Vector2(0f, -50f), new Vector2(500f, 84f), TextAnchor.UpperCenter, bold: false);
        var ok = UiKit.Button(box, "OkBtn", "OK", BottomCentre, new Vector2(0f, 16f), new Vector2(160f, 46f), UiKit.Accent);
        ok.gameObject.SetActive(false);
        panel.gameObject.SetActive(false);
        // The controller lives on an object outside the panel, so hiding the panel does not
        // deactivate the controller that holds it.
        var holder = new GameObject("ObjectivePanelController");
        var source = holder.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var controller = holder.AddComponent<ObjectivePanelController>();
        controller.ObjectivePanel = panel.gameObject;
        controller.OkBtn = ok.gameObject;
        controller.ObjText = text;
        controller.thisSource = source;
        controller.inPositionClip = AssetCache.Shared.Clip("message ok", static () => SoundRecipes.Coin(63));
        ok.onClick.AddPersistentListener(controller, nameof(ObjectivePanelController.OK));
    }
}
