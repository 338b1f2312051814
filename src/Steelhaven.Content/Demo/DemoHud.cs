/*
 * Builds a complete HUD as a tree of UI objects in code and returns its Canvas. Build makes the
 * root with its scaler and two gauge sprites, then passes the root to one method per screen area,
 * each of which adds its own panel or marks. Those methods lean on Box, Centred and Label, which
 * create a child, place it and attach one graphic. Positions are in reference units with y
 * pointing up, so an item hung from a top edge has a negative y. The readings shown are literals,
 * and where a number appears both as text and as a gauge the two must be changed together.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// The demo's heads-up display on a 1280×720 reference canvas: objective, health bar, ammunition with a round
/// grenade gauge, a crosshair, and a field-settings panel with a slider, a toggle, a text field and a button.
/// </summary>
public static class DemoHud
{
    private static readonly Color Panel = new(0.05f, 0.07f, 0.09f, 0.66f);
    private static readonly Color Accent = new(1f, 0.7f, 0.2f);
    private static readonly Color Ink = new(0.93f, 0.94f, 0.95f);
    private static readonly Color Muted = new(0.66f, 0.7f, 0.74f);

    /// <summary>
    /// Creates a new tree on each call and keeps no reference to it, so the caller owns the
    /// returned canvas and calling twice yields two HUDs.
    /// </summary>
    public static Canvas Build()
    {
        var root = RectTransform.Create("HUD");
        var canvas = root.gameObject.AddComponent<Canvas>();
        var scaler = root.gameObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1280f, 720f);
        // A match of 0.5 weighs width and height equally, so screens of another shape than 16:9
        // scale by a compromise between the two.
        scaler.matchWidthOrHeight = 0.5f;
        // The disc and ring share a 64-unit size so that, drawn in equal boxes, the ring sits on
        // the rim of the disc.
        var disc = new Sprite("hud-disc", 64f, 64f, DemoTextures.Disc(64));
        var ring = new Sprite("hud-ring", 64f, 64f, DemoTextures.Ring(64, 0.16f));

        Objective(root);
        Health(root);
        Ammo(root, disc, ring);
        Crosshair(root);
        Settings(root);
        return canvas;
    }

    private static void Objective(RectTransform root)
    {
        var panel = Box(root, "Objective", new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(340f, 66f), Panel);
        Box(panel, "Objective Accent", new Vector2(0f, 1f), Vector2.Zero, new Vector2(4f, 66f), Accent);
        Label(panel, "Objective Title", "OBJECTIVE", 13, Accent, new Vector2(0f, 1f), new Vector2(18f, -10f), new Vector2(300f, 18f), bold: true);
        Label(panel, "Objective Text", "Hold the depot until extraction", 19, Ink, new Vector2(0f, 1f), new Vector2(18f, -30f), new Vector2(320f, 26f));
    }

    private static void Health(RectTransform root)
    {
        var panel = Box(root, "Health", Vector2.Zero, new Vector2(24f, 24f), new Vector2(320f, 62f), Panel);
        Label(panel, "Health Value", "72", 34, Ink, Vector2.Zero, new Vector2(16f, 8f), new Vector2(64f, 44f), bold: true);
        Label(panel, "Health Title", "HEALTH", 12, Muted, Vector2.Zero, new Vector2(88f, 36f), new Vector2(120f, 16f), bold: true);
        Box(panel, "Health Track", Vector2.Zero, new Vector2(88f, 14f), new Vector2(212f, 14f), new Color(0.16f, 0.18f, 0.2f, 0.9f));
        // The fill has the same position and size as the track, so the two must be moved or
        // resized together. The image then shows only part of that box: 0.72 of 212 units is about
        // 153, matching the "72" label.
        var fill = Box(panel, "Health Fill", Vector2.Zero, new Vector2(88f, 14f), new Vector2(212f, 14f), new Color(0.36f, 0.86f, 0.42f));
        // Box has already attached the Image, so it is fetched and adjusted here instead of adding
        // a second one.
        var image = fill.gameObject.GetComponent<Image>()!;
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Horizontal;
        image.fillOrigin = 0;
        image.fillAmount = 0.72f;
    }

    private static void Ammo(RectTransform root, Sprite disc, Sprite ring)
    {
        var panel = Box(root, "Ammo", new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(250f, 76f), Panel);
        // Anchored to the right edge, this box spans 206 to 96 units from it, and the reserve box
        // spans 92 to 16. Aligning one right and the other left makes them meet across the 4-unit
        // gap, so the count grows leftwards as digits are added.
        Label(panel, "Ammo Count", "24", 46, Ink, new Vector2(1f, 0f), new Vector2(-96f, 10f), new Vector2(110f, 56f), TextAnchor.LowerRight, bold: true);
        Label(panel, "Ammo Reserve", "/ 90", 22, Muted, new Vector2(1f, 0f), new Vector2(-16f, 14f), new Vector2(76f, 28f), TextAnchor.LowerLeft);
        Label(panel, "Weapon Name", "CARBINE", 12, Accent, new Vector2(1f, 0f), new Vector2(-16f, 50f), new Vector2(120f, 16f), TextAnchor.UpperRight, bold: true);

        // The gauge ends 290 units from the right edge, 16 clear of the ammo panel, which reaches
        // 274. Its centre, 34 + 28 = 62, matches the panel's at 24 + 38. The colour repeats the
        // values of Panel, so a change there has to be made here too.
        var back = Box(root, "Grenade Gauge", new Vector2(1f, 0f), new Vector2(-290f, 34f), new Vector2(56f, 56f), new Color(0.05f, 0.07f, 0.09f, 0.66f));
        back.gameObject.GetComponent<Image>()!.sprite = disc;
        var gauge = Box(back, "Grenade Cooldown", new Vector2(0f, 0f), Vector2.Zero, new Vector2(56f, 56f), Accent);
        var image = gauge.gameObject.GetComponent<Image>()!;
        image.sprite = ring;
        // The ring is drawn as a clockwise sweep, and 0.65 of a turn covers 234 degrees.
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillOrigin = 2;
        image.fillClockwise = true;
        image.fillAmount = 0.65f;
        Label(back, "Grenade Count", "2", 20, Ink, Vector2.Zero, Vector2.Zero, new Vector2(56f, 56f), TextAnchor.MiddleCenter, bold: true);
    }

    private static void Crosshair(RectTransform root)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var colour = new Color(1f, 1f, 1f, 0.85f);
        // Each arm is 12 units long with its middle 14 from the centre, so it covers 8 to 20 units
        // and leaves a clear gap around the dot. Opposite arms need mirrored offsets to stay
        // symmetric.
        Centred(root, "Crosshair Left", centre, new Vector2(-14f, 0f), new Vector2(12f, 2f), colour);
        Centred(root, "Crosshair Right", centre, new Vector2(14f, 0f), new Vector2(12f, 2f), colour);
        Centred(root, "Crosshair Up", centre, new Vector2(0f, 14f), new Vector2(2f, 12f), colour);
        Centred(root, "Crosshair Down", centre, new Vector2(0f, -14f), new Vector2(2f, 12f), colour);
        Centred(root, "Crosshair Dot", centre, Vector2.Zero, new Vector2(3f, 3f), Accent);
    }

    private static void Settings(RectTransform root)
    {
        var panel = RectTransform.Create("Settings", root);
        // Anchors and pivot all sit on the top right corner, so the offset below is a 24-unit
        // inset from that corner of the screen. Rows inside hang from the top left at hand-set
        // heights; the button ends at 208 + 38 = 246 of the 262 units.
        panel.anchorMin = panel.anchorMax = new Vector2(1f, 1f);
        panel.pivot = new Vector2(1f, 1f);
        panel.anchoredPosition = new Vector2(-24f, -24f);
        panel.sizeDelta = new Vector2(280f, 262f);
        panel.gameObject.AddComponent<Image>().color = Panel;
        Box(panel, "Settings Accent", new Vector2(0f, 1f), Vector2.Zero, new Vector2(280f, 3f), Accent);
        Label(panel, "Settings Title", "FIELD SETTINGS", 14, Accent, new Vector2(0f, 1f), new Vector2(18f, -14f), new Vector2(244f, 20f), bold: true);

        Label(panel, "Sensitivity Label", "Look sensitivity", 15, Ink, new Vector2(0f, 1f), new Vector2(18f, -44f), new Vector2(180f, 20f));
        Label(panel, "Sensitivity Value", "6.0", 15, Muted, new Vector2(0f, 1f), new Vector2(202f, -44f), new Vector2(60f, 20f), TextAnchor.UpperRight);
        var sliderRoot = Box(panel, "Sensitivity", new Vector2(0f, 1f), new Vector2(18f, -72f), new Vector2(244f, 8f), new Color(0.16f, 0.18f, 0.2f, 0.95f));
        var fillArea = RectTransform.Create("Fill Area", sliderRoot);
        // Anchors at opposite corners with a zero size delta stretch this area over the whole
        // slider, so it follows any resize. Fill and handle are its children and move within it.
        fillArea.anchorMin = Vector2.Zero;
        fillArea.anchorMax = Vector2.One;
        fillArea.sizeDelta = Vector2.Zero;
        var fill = RectTransform.Create("Fill", fillArea);
        fill.sizeDelta = Vector2.Zero;
        fill.gameObject.AddComponent<Image>().color = Accent;
        var handle = RectTransform.Create("Handle", fillArea);
        handle.sizeDelta = new Vector2(12f, 12f);
        handle.gameObject.AddComponent<Image>().color = Ink;
        var slider = sliderRoot.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.targetGraphic = handle.gameObject.GetComponent<Image>();
        // The range is set before the value, so 6 is not measured against other limits. It lies (6
        // − 1) / 9, about 56 percent, along the track, and the "6.0" label is separate text that
        // has to agree.
        slider.minValue = 1f;
        slider.maxValue = 10f;
        slider.value = 6f;

        var toggleRoot = RectTransform.Create("Invert Look", panel);
        toggleRoot.anchorMin = toggleRoot.anchorMax = toggleRoot.pivot = new Vector2(0f, 1f);
        toggleRoot.anchoredPosition = new Vector2(18f, -98f);
        toggleRoot.sizeDelta = new Vector2(244f, 22f);
        var box = Box(toggleRoot, "Box", new Vector2(0f, 1f), Vector2.Zero, new Vector2(22f, 22f), new Color(0.16f, 0.18f, 0.2f, 0.95f));
        // An inset of 5 centres the 12-unit mark in the 22-unit box, since (22 − 12) / 2 = 5.
        var check = Box(box, "Checkmark", new Vector2(0f, 1f), new Vector2(5f, -5f), new Vector2(12f, 12f), Accent);
        Label(toggleRoot, "Invert Look Label", "Invert look", 15, Ink, new Vector2(0f, 1f), new Vector2(34f, -1f), new Vector2(200f, 20f));
        var toggle = toggleRoot.gameObject.AddComponent<Toggle>();
        // The two graphics have different roles: the box is the one that reacts to the pointer,
        // and the checkmark is the one shown or hidden with the state. Both are wired before isOn
        // is set, so the state has a mark to act on.
        toggle.targetGraphic = box.gameObject.GetComponent<Image>();
        toggle.graphic = check.gameObject.GetComponent<Image>();
        toggle.isOn = true;

        Label(panel, "Callsign Label", "Callsign", 15, Ink, new Vector2(0f, 1f), new Vector2(18f, -134f), new Vector2(244f, 20f));
        var fieldRoot = Box(panel, "Callsign", new Vector2(0f, 1f), new Vector2(18f, -158f), new Vector2(244f, 32f), new Color(0.1f, 0.12f, 0.14f, 0.95f));
        var fieldText = Label(fieldRoot, "Text", "", 16, Ink, new Vector2(0f, 1f), new Vector2(10f, -6f), new Vector2(224f, 22f), TextAnchor.MiddleLeft);
        // Occupies exactly the same rectangle as the text above, so the hint appears where typing
        // will start. Keep both in step when resizing the field.
        var placeholder = Label(fieldRoot, "Placeholder", "Enter a callsign", 16, Muted, new Vector2(0f, 1f), new Vector2(10f, -6f), new Vector2(224f, 22f), TextAnchor.MiddleLeft);
        placeholder.fontStyle = FontStyle.Italic;
        var field = fieldRoot.gameObject.AddComponent<InputField>();
        // Text, placeholder and limit are in place before the initial value is assigned. "VIPER-2"
        // has 7 characters and fits the limit of 16.
        field.textComponent = fieldText;
        field.placeholder = placeholder;
        field.characterLimit = 16;
        field.text = "VIPER-2";

        var buttonRoot = Box(panel, "Resume", new Vector2(0f, 1f), new Vector2(18f, -208f), new Vector2(244f, 38f), Accent);
        // The label covers the whole button so that centred alignment centres it on the button. As
        // Label turns off raycasts, clicks on the word reach the button's own image.
        Label(buttonRoot, "Resume Label", "RESUME", 17, new Color(0.08f, 0.08f, 0.08f), Vector2.Zero, Vector2.Zero, new Vector2(244f, 38f), TextAnchor.MiddleCenter, bold: true);
        buttonRoot.gameObject.AddComponent<Button>();
    }

    /// <summary>A plain image anchored at one point of its parent, placed by its corner at that anchor.</summary>
    private static RectTransform Box(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var rt = RectTransform.Create(name, parent);
        // With both anchors on one point, sizeDelta is the actual size. Using that point as pivot
        // too makes the offset run from corner to corner: anchor (1, 0) with position (-24, 24)
        // puts the box's lower right corner 24 units in from the parent's.
        rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        rt.gameObject.AddComponent<Image>().color = color;
        return rt;
    }

    /// <summary>
    /// Unlike Box, this leaves the pivot at its default, so the position refers to the middle of
    /// the mark and not to a corner. Raycasts are off so that the crosshair cannot catch clicks at
    /// the screen centre.
    /// </summary>
    private static void Centred(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
    }

    /// <summary>
    /// Places text by the same corner rule as Box, with box as the area in which alignment works.
    /// The Text is returned so that callers can restyle it or hand it to a control, as the callsign
    /// field does.
    /// </summary>
    private static Text Label(RectTransform parent, string name, string text, int size, Color color, Vector2 anchor, Vector2 position,
        Vector2 box, TextAnchor alignment = TextAnchor.UpperLeft, bool bold = false)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = box;
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.raycastTarget = false;
        return label;
    }
}
