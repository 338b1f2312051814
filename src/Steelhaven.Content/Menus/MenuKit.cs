using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>Interface pieces the menu panels share, in the style of the level's panels: dark boxes, amber accents, bars.</summary>
public static class MenuKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    public static readonly Color Grey = new(0.72f, 0.74f, 0.76f, 1f);
    public static readonly Color Green = new(0.36f, 0.82f, 0.3f, 1f);
    public static readonly Color Red = new(1f, 0.35f, 0.28f, 1f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.62f);
    public static readonly Color Track = new(1f, 1f, 1f, 0.12f);
    public static readonly Color Edge = new(1f, 0.74f, 0.16f, 0.55f);
    public static readonly Color Header = new(0.04f, 0.05f, 0.07f, 0.9f);

    /// <summary>The panels' own dark, nearly opaque so what lies behind a dialog does not show through.</summary>
    public static readonly Color Solid = new(0.07f, 0.09f, 0.11f, 0.97f);

    /// <summary>A panel covering its parent: a top bar with its title and a back button, nothing behind (so a 3D view can show through).</summary>
    public static (RectTransform Panel, Button Back) Screen(Component parent, string name, string title)
    {
        var panel = UiKit.Fill(parent, name);
        var bar = UiKit.Rect(panel, "top bar", TopCentre, Vector2.Zero, new Vector2(1280f, 64f));
        bar.anchorMin = new Vector2(0f, 1f);
        bar.anchorMax = new Vector2(1f, 1f);
        bar.sizeDelta = new Vector2(0f, 64f);
        UiKit.Image(bar, Header, blocksPointer: true);
        UiKit.Image(Stretched(bar, "rule", new Vector2(0f, 0f), new Vector2(1f, 0f), 2f), UiKit.Accent);
        UiKit.Label(bar, "title", title, 32, Left, new Vector2(150f, 0f), new Vector2(520f, 48f), TextAnchor.MiddleLeft, color: UiKit.Accent);
        var back = UiKit.Button(bar, "Back", "BACK", Left, new Vector2(16f, 0f), new Vector2(116f, 44f), Grey);
        return (panel, back);
    }

    /// <summary>A strip along one edge of its parent, <paramref name="thickness"/> thick.</summary>
    public static RectTransform Stretched(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, float thickness)
    {
        var rt = RectTransform.Create(name, parent.transform);
        rt.gameObject.layer = 5;
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = anchorMin;
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = new Vector2(0f, thickness);
        return rt;
    }

    /// <summary>A dark box with a thin amber outline.</summary>
    public static RectTransform Box(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? fill = null)
    {
        var box = UiKit.Rect(parent, name, anchor, position, size);
        UiKit.Image(box, Edge);
        var inner = UiKit.Fill(box, "fill");
        inner.offsetMin = new Vector2(2f, 2f);
        inner.offsetMax = new Vector2(-2f, -2f);
        UiKit.Image(inner, fill ?? Solid, blocksPointer: true);
        return box;
    }

    /// <summary>A dimmed screen that takes the pointer, with a centred box, its title and message.</summary>
    public static (RectTransform Panel, RectTransform Box) Dialog(Component parent, string name, string title, string text, Vector2 size, Color? titleColor = null)
    {
        var panel = UiKit.Fill(parent, name);
        UiKit.Image(panel, Dim, blocksPointer: true);
        var box = Box(panel, "box", Centre, Vector2.Zero, size);
        UiKit.Label(box, "title", title, 34, TopCentre, new Vector2(0f, -18f), new Vector2(size.X - 40f, 46f), color: titleColor ?? UiKit.Accent);
        if (text.Length > 0)
            UiKit.Label(box, "text", text, 20, TopCentre, new Vector2(0f, -76f), new Vector2(size.X - 60f, 60f), bold: false);
        return (panel, box);
    }

    /// <summary>A horizontal bar: caption on the left, the track and its fill, the percentage on the right.</summary>
    public static (Image Fill, Text Value) Bar(Component parent, string caption, Vector2 position, float width)
    {
        var row = UiKit.Rect(parent, caption + " bar", TopLeft, position, new Vector2(width, 34f));
        UiKit.Label(row, "caption", caption, 16, Left, Vector2.Zero, new Vector2(120f, 24f), TextAnchor.MiddleLeft, color: Grey);
        var trackWidth = width - 190f;
        var track = UiKit.Rect(row, "track", Left, new Vector2(124f, 0f), new Vector2(trackWidth, 12f));
        UiKit.Image(track, Track);
        var fillRect = UiKit.Fill(track, "fill");
        var fill = UiKit.Image(fillRect, UiKit.Accent);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        var value = UiKit.Label(row, "value", "0%", 18, Right, Vector2.Zero, new Vector2(60f, 24f), TextAnchor.MiddleRight);
        return (fill, value);
    }

    /// <summary>A picture in a rectangle.</summary>
    public static Image Picture(Component parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? tint = null)
    {
        var image = UiKit.Image(UiKit.Rect(parent, name, anchor, position, size), tint ?? Color.white);
        image.sprite = sprite;
        image.preserveAspect = true;
        return image;
    }

    /// <summary>A button whose face is a picture, with a thin frame behind it.</summary>
    public static Button PictureButton(Component parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = UiKit.Rect(parent, name, anchor, position, size);
        var image = UiKit.Image(rt, Color.white, blocksPointer: true);
        image.sprite = sprite;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }

    /// <summary>The coin picture and an amount beside it.</summary>
    public static Text Amount(Component parent, string name, MenuArt art, Vector2 anchor, Vector2 position, int size = 24)
    {
        var holder = UiKit.Rect(parent, name, anchor, position, new Vector2(200f, size + 12f));
        Picture(holder, "coin", art.Coin(), Left, new Vector2(0f, 0f), new Vector2(size + 6f, size + 6f));
        return UiKit.Label(holder, "amount", "0", size, Left, new Vector2(size + 14f, 0f), new Vector2(170f, size + 10f), TextAnchor.MiddleLeft, color: UiKit.Accent);
    }
}
