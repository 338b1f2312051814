/*
 * Lays out the level's interface from UiKit pieces and stores references to the parts that change
 * in play on the game manager, the player controller and the timer controller; nothing here
 * updates them afterwards. Build is the public entry: it makes one canvas for the full-screen
 * overlays, one for the HUD and one for the touch controls, and passes their roots to private
 * helpers that each fill one area. Banners, the danger panel and the grenade offer are made
 * complete and then switched off. Order matters in places, since HitFeedbackHud reads the danger
 * panel back from the game manager.
 */
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The level's interface: the labels and counters, health read-out, banners and warning overlays on the first
/// layer, and the touch controls on the second.
/// </summary>
public sealed class GameplayHud(GameManager gm, playercontroller player, TimerController timer, AssetCache? assets = null)
{
    /// <summary>
    /// These serve as both the anchor and the point of the rectangle that the offset places, with y
    /// counting upwards. The timer at TopRight with offset (-24, -70) therefore has its own top
    /// right corner 24 units in from the right edge and 70 down from the top.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);

    /// <summary>The layer under the touch-controls root that holds the on-screen controls (the fire button joins it).</summary>
    public const string OnScreenControls = "onScreenControls";

    /// <summary>
    /// Needs a live game manager, player and timer, because it writes into all of them as it goes.
    /// A null asset cache is fine for the hit feedback, which falls back to the shared one.
    /// </summary>
    public void Build()
    {
        var overlays = UiKit.Canvas("Overlays", 0);
        // The hurt tint and the low-health warning sit under everything and never take the pointer.
        player.DamageColor = UiKit.Image(UiKit.Fill(overlays, "DamageColor"), new Color(0.6f, 0f, 0f, 0f));
        // The child label must keep the name "warning": HitFeedbackHud finds it by that name to
        // make it throb, and a renamed label would be left out without an error.
        var danger = UiKit.Fill(overlays, "dangerpanel");
        UiKit.Image(danger, new Color(0.75f, 0.05f, 0.05f, 0.22f));
        UiKit.Label(danger, "warning", "LOW HEALTH", 26, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(400f, 40f), color: new Color(1f, 0.85f, 0.85f, 1f));
        danger.gameObject.SetActive(false);
        // Must be set before HitFeedbackHud.Build runs below; that method skips the low-health
        // pulse and heartbeat when this field is still null.
        gm.dangerpanel = danger.gameObject;

        var hud = UiKit.Canvas("canvas1", 10);
        gm.canvas1 = hud.gameObject;
        Labels(hud);
        Counters(hud);
        Health(hud);
        Banners(hud);
        Crosshair(hud);
        HitFeedbackHud.Build(hud, gm, assets);

        var controls = UiKit.Canvas("canvas2", 20);
        gm.canvas2 = controls.gameObject;
        var touch = UiKit.Fill(controls, "touchControlsRoot");
        gm.touchControlsRoot = touch.gameObject;
        // Play controls go on this inner layer rather than straight on the touch root, so they can
        // be hidden together while whatever hangs on the root itself, such as the grenade offer,
        // remains.
        var onScreen = UiKit.PlayLayer(touch, OnScreenControls, onScreenControls: true);
        gm.AutoShootToggle = AutoShoot(onScreen);
        TouchControls(onScreen);
        GrenadeOffer(touch);
        Objective(hud);

        // The timer starts 70 units down, which clears the auto-fire toggle in the same corner of
        // the touch canvas: that one is 40 high from 18 down, so it ends at 58.
        var timerDisplay = UiKit.Label(hud, "timer", "", 22, TopRight, new Vector2(-24f, -70f), new Vector2(160f, 30f), TextAnchor.MiddleRight);
        timer.TimerObject = timerDisplay.gameObject;
        timerDisplay.gameObject.SetActive(false);
        hud.gameObject.AddComponent<TopBannerRoom>();
        new OutcomePanels(gm, assets).Build();
    }

    private void Labels(Canvas hud)
    {
        var box = UiKit.Rect(hud, "level box", TopLeft, new Vector2(20f, -18f), new Vector2(260f, 64f));
        UiKit.Image(box, UiKit.PanelDark);
        UiKit.Label(box, "level caption", "LEVEL", 16, new Vector2(0f, 1f), new Vector2(14f, -6f), new Vector2(80f, 24f), TextAnchor.MiddleLeft, color: UiKit.Accent);
        gm.lvlTxt = UiKit.Label(box, "lvlTxt", "1", 26, new Vector2(0f, 1f), new Vector2(84f, -4f), new Vector2(80f, 28f), TextAnchor.MiddleLeft);
        gm.modeTxt = UiKit.Label(box, "modeTxt", "", 18, new Vector2(0f, 0f), new Vector2(14f, 6f), new Vector2(240f, 26f), TextAnchor.MiddleLeft, bold: false);
    }

    private void Counters(Canvas hud)
    {
        var box = UiKit.Rect(hud, "counters", TopCentre, new Vector2(0f, -18f), new Vector2(400f, 52f));
        UiKit.Image(box, UiKit.PanelDark);
        gm.BodyCountsCaption = UiKit.Label(box, "kills caption", "KILLS", 14, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(60f, 24f), TextAnchor.MiddleLeft, color: UiKit.Accent);
        gm.BodyCountsText = UiKit.Label(box, "BodyCountsText", "00/00", 24, new Vector2(0f, 0.5f), new Vector2(74f, 0f), new Vector2(90f, 30f), TextAnchor.MiddleLeft);
        UiKit.Label(box, "heads caption", "HEADSHOTS", 14, new Vector2(1f, 0.5f), new Vector2(-100f, 0f), new Vector2(100f, 24f), TextAnchor.MiddleRight, color: UiKit.Accent);
        // The right half is measured from the right edge: this number covers 14 to 94 units in
        // from it, and the caption ends at 100, leaving a gap of 6. Widening the number means
        // moving the caption too.
        gm.HeadShotsCountText = UiKit.Label(box, "HeadShotsCountText", "00/00", 24, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(80f, 30f), TextAnchor.MiddleRight);
    }

    private void Health(Canvas hud)
    {
        var box = UiKit.Rect(hud, "health", BottomLeft, new Vector2(20f, 20f), new Vector2(300f, 44f));
        UiKit.Image(box, UiKit.PanelDark);
        UiKit.Label(box, "plus", "+", 30, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(30f, 40f), TextAnchor.MiddleLeft, color: new Color(0.9f, 0.25f, 0.2f, 1f));
        var back = UiKit.Rect(box, "bar back", new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(190f, 16f));
        UiKit.Image(back, new Color(0.2f, 0.2f, 0.2f, 0.9f));
        // The bar stretches over its dark backing and is cut by fillAmount rather than resized, so
        // a value of 0.5 would show the left or right 95 of the 190 units and let the backing show
        // through in the rest.
        var bar = UiKit.Fill(back, "HealthBar");
        var fill = UiKit.Image(bar, new Color(0.36f, 0.82f, 0.3f, 1f));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 1f;
        player.HealthBar = fill;
        player.healthtext = UiKit.Label(box, "healthtext", "100", 22, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(56f, 30f), TextAnchor.MiddleRight);
    }

    private void Banners(Canvas hud)
    {
        var headShot = UiKit.Label(hud, "HeadShotObj", "HEADSHOT!", 44, new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(500f, 60f), color: new Color(1f, 0.3f, 0.2f, 1f));
        headShot.gameObject.SetActive(false);
        gm.HeadShotObj = headShot.gameObject;
        // This banner and the alert below share the same centre and height, so they would cover
        // each other if both were active. For each, the stored object is the panel, so switching
        // it takes the caption along.
        var boss = UiKit.Rect(hud, "Bosslvltxt", Centre, new Vector2(0f, 120f), new Vector2(560f, 90f));
        UiKit.Image(boss, new Color(0.45f, 0.04f, 0.04f, 0.85f));
        UiKit.Label(boss, "caption", "BOSS LEVEL", 48, Centre, Vector2.Zero, new Vector2(540f, 80f));
        boss.gameObject.SetActive(false);
        gm.Bosslvltxt = boss.gameObject;
        var alert = UiKit.Rect(hud, "alertpanel", Centre, new Vector2(0f, 120f), new Vector2(640f, 90f));
        UiKit.Image(alert, new Color(0.1f, 0.1f, 0.1f, 0.85f));
        UiKit.Label(alert, "caption", "WARNING: THE BOSS IS COMING", 34, Centre, Vector2.Zero, new Vector2(620f, 80f), color: new Color(1f, 0.35f, 0.25f, 1f));
        alert.gameObject.SetActive(false);
        gm.alertpanel = alert.gameObject;
    }

    /// <summary>
    /// Two thin bars crossing at the exact centre of the HUD. The hit marker and damage-direction
    /// ring are centred on the same point of the same canvas, so moving the crosshair alone would
    /// put them out of line.
    /// </summary>
    private static void Crosshair(Canvas hud)
    {
        var colour = new Color(1f, 1f, 1f, 0.85f);
        UiKit.Image(UiKit.Rect(hud, "crosshair h", Centre, Vector2.Zero, new Vector2(22f, 2f)), colour);
        UiKit.Image(UiKit.Rect(hud, "crosshair v", Centre, Vector2.Zero, new Vector2(2f, 22f)), colour);
    }

    private static Toggle AutoShoot(RectTransform touch)
    {
        var rt = UiKit.Rect(touch, "AutoShootToggle", TopRight, new Vector2(-24f, -18f), new Vector2(150f, 40f));
        var back = UiKit.Image(rt, UiKit.PanelDark, blocksPointer: true);
        var mark = UiKit.Image(UiKit.Rect(rt, "check", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(24f, 24f)), UiKit.Accent);
        UiKit.Label(rt, "caption", "AUTO FIRE", 16, new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(100f, 30f), TextAnchor.MiddleRight);
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = back;
        // The accent square is the toggle's check mark, shown while the toggle is on; the backing
        // is the part that takes the pointer.
        toggle.graphic = mark;
        return toggle;
    }

    /// <summary>The stick, the look pad and the action buttons; the pad lies under the buttons on the right half.</summary>
    private void TouchControls(RectTransform touch)
    {
        // The pad is made before the stick and buttons so that they lie over it and get the
        // touches that fall on them; made later, it would cover them.
        var padArea = UiKit.Rect(touch, "look pad", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(640f, 720f));
        // Fully transparent but still blocking the pointer: the image is there only to give the
        // pad an area that can be touched.
        var padImage = UiKit.Image(padArea, new Color(0f, 0f, 0f, 0f), blocksPointer: true);
        var pad = padArea.gameObject.AddComponent<Button>();
        pad.targetGraphic = padImage;
        padArea.gameObject.AddComponent<TouchPad>().sensitivity = 0.12f;
        padArea.gameObject.AddComponent<UiTouchControl>();

        var stickArea = UiKit.Rect(touch, "move stick", BottomLeft, new Vector2(70f, 90f), new Vector2(190f, 190f));
        var ring = UiKit.Image(stickArea, new Color(1f, 1f, 1f, 0.12f), blocksPointer: true);
        UiKit.Image(UiKit.Rect(stickArea, "knob", Centre, Vector2.Zero, new Vector2(70f, 70f)), new Color(1f, 1f, 1f, 0.35f));
        var stickButton = stickArea.gameObject.AddComponent<Button>();
        stickButton.targetGraphic = ring;
        // The radius is half the 190-unit width of the stick area, so change the two together.
        stickArea.gameObject.AddComponent<TouchJoystick>().radius = 95f;
        stickArea.gameObject.AddComponent<UiTouchControl>();

        // The fire button itself comes with the weapons (it hides while fire is automatic); these sit round it.
        gm.zoomBtn = Action(touch, "zoomBtn", "AIM", "Aim", new Vector2(-250f, 260f), 70f);
        gm.reloadBtn = Action(touch, "reloadBtn", "RELOAD", "Reload", new Vector2(-235f, 160f), 70f);
        // Jump, crouch and melee are not kept on the game manager; they act only through the
        // button name given to their TouchButton.
        Action(touch, "jumpBtn", "JUMP", "Jump", new Vector2(-60f, 310f), 70f);
        Action(touch, "crouchBtn", "CROUCH", "Crouch", new Vector2(-160f, 330f), 70f);
        Action(touch, "meleeBtn", "MELEE", "Melee", new Vector2(-60f, 400f), 64f);
        gm.bombBtn = Action(touch, "bombBtn", "GRENADE", "ThrowGrenade", new Vector2(-165f, 425f), 64f);
        // The count is the grenade read-out's: the weapons' interface ties the two together.
        var grenades = UiKit.Label(gm.bombBtn.GetComponent<RectTransform>()!, "gernadeText", "", 16, new Vector2(1f, 1f), new Vector2(6f, 6f), new Vector2(30f, 24f), color: UiKit.Accent);
        gm.gernadeText = grenades.gameObject;
    }

    // The rewarded grenade offer is not a control of play: it stays while the on-screen controls hide.
    private void GrenadeOffer(RectTransform touch)
    {
        // Its right edge is 200 units in from the corner, beyond the auto-fire toggle, which
        // covers 24 to 174, so the two sit side by side with 26 units between them.
        var offer = UiKit.Button(touch, "gernadeBtn", "+1 GRENADE", new Vector2(1f, 1f), new Vector2(-200f, -18f), new Vector2(150f, 40f), UiKit.Accent);
        offer.gameObject.SetActive(false);
        gm.gernadeBtn = offer.gameObject;
    }

    /// <summary>
    /// Makes one square action button. The name only labels the object, while buttonName is what
    /// TouchButton is given, so a wrong buttonName breaks the control even though it looks right.
    /// </summary>
    private static GameObject Action(RectTransform touch, string name, string caption, string buttonName, Vector2 centreFromBottomRight, float size)
    {
        // Callers give the button's centre, but the rectangle is placed by its bottom right
        // corner, so half the size is added to x and taken from y. The aim button, centred at
        // (-250, 260) with size 70, is placed at (-215, 225).
        var rt = UiKit.Rect(touch, name, new Vector2(1f, 0f), new Vector2(centreFromBottomRight.X + size * 0.5f, centreFromBottomRight.Y - size * 0.5f), new Vector2(size, size));
        var face = UiKit.Image(rt, new Color(0.08f, 0.1f, 0.12f, 0.45f), blocksPointer: true);
        // The caption's font size follows the button and is cut to a whole number: 70 gives 14,
        // and 64 gives 12 from 12.8.
        UiKit.Label(rt, "caption", caption, (int)(size * 0.2f), Centre, Vector2.Zero, new Vector2(size, size * 0.5f));
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        rt.gameObject.AddComponent<TouchButton>().buttonName = buttonName;
        rt.gameObject.AddComponent<UiTouchControl>();
        return rt.gameObject;
    }

    // The briefing types out over the frozen level; the text box leaves room for three lines above the button.
    private void Objective(Canvas hud)
    {
        var panel = UiKit.Rect(hud, "objectivePanel", Centre, new Vector2(0f, 40f), new Vector2(560f, 230f));
        UiKit.Image(panel, UiKit.PanelDark, blocksPointer: true);
        panel.gameObject.AddComponent<PointerPanel>();
        UiKit.Label(panel, "title", "OBJECTIVE", 26, TopCentre, new Vector2(0f, -12f), new Vector2(500f, 36f), color: UiKit.Accent);
        // The text box runs from 54 to 146 units below the panel's top, and the button's top edge
        // is at 168 (230 less 16 and 46). Longer briefings need a taller panel as well as a taller
        // box.
        var text = UiKit.Label(panel, "text", "", 20, TopCentre, new Vector2(0f, -54f), new Vector2(500f, 92f), TextAnchor.UpperCenter, bold: false);
        var ok = UiKit.Button(panel, "okBtn", "OK", new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(160f, 46f), UiKit.Accent);
        // Switched off before the briefing component is added, so that component does not wake
        // until the panel is shown, by which time its label, text, duration and button are set.
        panel.gameObject.SetActive(false);
        var briefing = panel.gameObject.AddComponent<ObjectivePanelText>();
        briefing.displayText = text;
        briefing.textToWrite = LevelTables.Objectives[0];
        briefing.totalTimeToWrite = 2.5f;
        briefing.okBtn = ok;
        gm.objectivePanel = panel.gameObject;
    }
}
