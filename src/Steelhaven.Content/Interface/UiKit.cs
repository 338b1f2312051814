using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>Small builders for interface trees laid out on the 1280×720 reference.</summary>
public static class UiKit
{
    public static readonly Color Ink = new(0.95f, 0.96f, 0.94f, 1f);
    public static readonly Color Accent = new(1f, 0.74f, 0.16f, 1f);
    public static readonly Color PanelDark = new(0.06f, 0.08f, 0.1f, 0.82f);

    /// <summary>A root canvas scaled from the reference, half by width and half by height.</summary>
    public static Canvas Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var rt = RectTransform.Create(name, parent);
        rt.gameObject.layer = 5;
        var canvas = rt.gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = rt.gameObject.AddComponent<CanvasScaler>();
        scaler.matchWidthOrHeight = 0.5f;
        return canvas;
    }

    /// <summary>A rectangle anchored at one point of its parent (0..1 each way, y up), offset by <paramref name="position"/>.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent.transform);
        rt.gameObject.layer = 5;
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle covering its whole parent.</summary>
    public static RectTransform Fill(Component parent, string name)
    {
        var rt = RectTransform.Create(name, parent.transform);
        rt.gameObject.layer = 5;
        rt.Stretch();
        return rt;
    }

    /// <summary>
    /// A layer of play covering its parent: it steps aside while a panel wants the pointer, and with
    /// <paramref name="onScreenControls"/> also while the on-screen controls are hidden.
    /// </summary>
    public static RectTransform PlayLayer(Component parent, string name, bool onScreenControls = false)
    {
        var rt = Fill(parent, name);
        rt.gameObject.AddComponent<Canvas>();
        rt.gameObject.AddComponent<PlayLayer>().onScreenControls = onScreenControls;
        return rt;
    }

    public static Image Image(RectTransform rt, Color color, bool blocksPointer = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = blocksPointer;
        return image;
    }

    public static Text Label(Component parent, string name, string text, int size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true, Color? color = null)
    {
        var rt = Rect(parent, name, anchor, position, box);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.color = color ?? Ink;
        label.raycastTarget = false;
        return label;
    }

    public static Button Button(Component parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var image = Image(rt, fill, blocksPointer: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (caption.Length > 0)
        {
            var label = Label(rt.GetComponent<RectTransform>()!, "caption", caption, (int)(size.Y * 0.42f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
            label.color = new Color(0.08f, 0.08f, 0.08f, 1f);
        }
        return button;
    }
}
