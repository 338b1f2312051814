using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The menus' look, on top of the level panels' kit: dark steel boxes with an amber title rule, amber and grey
/// buttons whose clicks sound through the menu controller, bars and the coin counter.
/// </summary>
public static class MenuScreenKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static readonly Color Backdrop = new(0.035f, 0.045f, 0.06f, 1f);
    public static readonly Color Box = new(0.07f, 0.09f, 0.115f, 0.94f);
    public static readonly Color BoxLight = new(0.12f, 0.145f, 0.18f, 1f);
    public static readonly Color Grey = new(0.72f, 0.74f, 0.76f, 1f);
    public static readonly Color Muted = new(0.55f, 0.58f, 0.62f, 1f);
    public static readonly Color Green = new(0.36f, 0.82f, 0.3f, 1f);
    public static readonly Color Red = new(0.9f, 0.3f, 0.25f, 1f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Cover = new(0.02f, 0.025f, 0.035f, 0.8f);

    /// <summary>A full-screen panel holding a centred box with a title and an amber rule under it.</summary>
    public static (RectTransform Panel, RectTransform Box) Panel(Component parent, string name, Vector2 size, string title, bool dim = false)
    {
        var panel = UiKit.Fill(parent, name);
        if (dim)
            UiKit.Image(panel, Shade, blocksPointer: true);
        var box = UiKit.Rect(panel, "box", Centre, Vector2.Zero, size);
        UiKit.Image(box, Box, blocksPointer: true);
        Title(box, title, size.X);
        return (panel, box);
    }

    public static void Title(RectTransform box, string title, float width)
    {
        UiKit.Label(box, "title", title, 34, Top, new Vector2(0f, -14f), new Vector2(width - 40f, 46f), color: UiKit.Accent);
        var rule = UiKit.Rect(box, "rule", Top, new Vector2(0f, -64f), new Vector2(MathF.Min(width - 80f, 360f), 3f));
        UiKit.Image(rule, UiKit.Accent);
    }

    /// <summary>A button in the menus' colours; <paramref name="click"/> adds the menu click sound to it.</summary>
    public static Button Button(Component parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color fill,
        MainMenuController? click = null, int fontSize = 0)
    {
        var button = UiKit.Button(parent, name, caption, anchor, position, size, fill);
        if (fontSize > 0 && button.transform.Find("caption")?.GetComponent<Text>() is { } text)
            text.fontSize = fontSize;
        if (click is not null)
            button.onClick.AddPersistentListener(click, nameof(MainMenuController.ClickEffect));
        return button;
    }

    /// <summary>A horizontal bar of <paramref name="fill"/> on a dark track; returns the filled image.</summary>
    public static Image Bar(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var track = UiKit.Rect(parent, name, anchor, position, size);
        UiKit.Image(track, new Color(0f, 0f, 0f, 0.55f));
        var bar = UiKit.Fill(track, "fill");
        var image = UiKit.Image(bar, fill);
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Horizontal;
        image.fillOrigin = 0;
        image.fillAmount = 0f;
        return image;
    }

    /// <summary>A loading slider: track, amber fill and its percentage text to the right.</summary>
    public static (Slider Slider, Text Text) LoadingBar(Component parent, Vector2 anchor, Vector2 position, float width)
    {
        var track = UiKit.Rect(parent, "bar", anchor, position, new Vector2(width, 14f));
        UiKit.Image(track, new Color(1f, 1f, 1f, 0.12f));
        var fill = UiKit.Fill(track, "fill");
        var fillImage = UiKit.Image(fill, UiKit.Accent);
        fillImage.type = ImageType.Filled;
        fillImage.fillMethod = FillMethod.Horizontal;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.interactable = false;
        slider.value = 0f;
        var text = UiKit.Label(track, "percent", "0%", 20, new Vector2(0.5f, 0f), new Vector2(0f, -34f), new Vector2(120f, 28f), color: UiKit.Ink);
        return (slider, text);
    }

    /// <summary>The coin counter: a gold coin and the balance, at the top right of the screen.</summary>
    public static Text CoinCounter(Component parent, Vector2 position)
    {
        var box = UiKit.Rect(parent, "coins", TopRight, position, new Vector2(190f, 46f));
        UiKit.Image(box, new Color(0f, 0f, 0f, 0.55f));
        var coin = UiKit.Rect(box, "coin", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(30f, 30f));
        UiKit.Image(coin, UiKit.Accent);
        var inner = UiKit.Rect(coin, "inner", Centre, Vector2.Zero, new Vector2(18f, 18f));
        UiKit.Image(inner, new Color(0.85f, 0.55f, 0.08f, 1f));
        return UiKit.Label(box, "TotalCash", "0", 24, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(130f, 36f), TextAnchor.MiddleRight);
    }

    /// <summary>A small closed padlock drawn from two boxes.</summary>
    public static void Padlock(Component parent, Vector2 position, float size)
    {
        var shackle = UiKit.Rect(parent, "shackle", Centre, position + new Vector2(0f, size * 0.32f), new Vector2(size * 0.55f, size * 0.5f));
        UiKit.Image(shackle, Grey);
        var hole = UiKit.Rect(shackle, "hole", Centre, new Vector2(0f, -size * 0.06f), new Vector2(size * 0.3f, size * 0.36f));
        UiKit.Image(hole, Cover with { a = 1f });
        var body = UiKit.Rect(parent, "body", Centre, position - new Vector2(0f, size * 0.12f), new Vector2(size * 0.8f, size * 0.55f));
        UiKit.Image(body, Grey);
        var key = UiKit.Rect(body, "keyhole", Centre, Vector2.Zero, new Vector2(size * 0.1f, size * 0.22f));
        UiKit.Image(key, new Color(0.15f, 0.15f, 0.17f, 1f));
    }

    /// <summary>A selection frame: four amber edges around a rectangle of <paramref name="size"/>, hidden.</summary>
    public static GameObject Frame(Component parent, Vector2 size, float thickness = 4f)
    {
        var frame = UiKit.Fill(parent, "frame");
        UiKit.Image(UiKit.Rect(frame, "top", Top, Vector2.Zero, new Vector2(size.X, thickness)), UiKit.Accent);
        UiKit.Image(UiKit.Rect(frame, "bottom", Bottom, Vector2.Zero, new Vector2(size.X, thickness)), UiKit.Accent);
        UiKit.Image(UiKit.Rect(frame, "left", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(thickness, size.Y)), UiKit.Accent);
        UiKit.Image(UiKit.Rect(frame, "right", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(thickness, size.Y)), UiKit.Accent);
        frame.gameObject.SetActive(false);
        return frame.gameObject;
    }
}
