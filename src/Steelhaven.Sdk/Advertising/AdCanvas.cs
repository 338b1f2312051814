/*
 * Puts together small interface trees in code, with no scene or prefab behind them. A caller
 * starts with Root, then hangs elements under the canvas it returns: Rect places a box of fixed
 * size, Fill covers the parent, and Image, Label and Button add what is seen or pressed. Button is
 * itself made from Rect, Image and Label, so a change to one of those reaches it too. Nothing
 * built here is remembered, so the caller must keep the canvas to remove it later.
 */
using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Sdk;

/// <summary>
/// Builds the pictures of the stand-in services as interface canvases of their own, sorted above the game's, so a
/// window draws them like any interface and a headless run can find, press and close them.
/// </summary>
internal static class AdCanvas
{
    /// <summary>Banners sit above every canvas of the game.</summary>
    public const int BannerOrder = 900;

    /// <summary>Full-screen advertisements and the services' own sheets cover everything, banners included.</summary>
    public const int FullScreenOrder = 1000;

    /// <summary>
    /// Label falls back to this when given no color; a Color cannot be a constant default argument,
    /// hence the null there.
    /// </summary>
    public static readonly Color Ink = new(0.96f, 0.96f, 0.96f, 1f);
    public static readonly Color Badge = new(1f, 0.8f, 0.1f, 1f);

    public static Canvas Root(string name, int order)
    {
        var rt = RectTransform.Create(name);
        rt.gameObject.layer = 5;
        var canvas = rt.gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        rt.gameObject.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        // Without this the canvas would go when the next scene loads; with it, closing the canvas
        // is up to its owner.
        EngineObject.DontDestroyOnLoad(rt.gameObject);
        return canvas;
    }

    /// <summary>
    /// One point serves as both anchors and pivot, so the box hangs by the same point of itself as
    /// of its parent. With anchor (1, 1), position (-10, -10) sets its top-right corner 10 units
    /// inside the parent's. Equal anchors also make sizeDelta the actual size.
    /// </summary>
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

    public static RectTransform Fill(Component parent, string name, Color color, bool blocksPointer)
    {
        var rt = RectTransform.Create(name, parent.transform);
        rt.gameObject.layer = 5;
        rt.Stretch();
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = blocksPointer;
        return rt;
    }

    /// <summary>
    /// Adds the graphic to an existing object; by default presses pass through it.
    /// </summary>
    public static Image Image(RectTransform rt, Color color, bool blocksPointer = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = blocksPointer;
        return image;
    }

    public static Text Label(Component parent, string name, string text, int size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = true)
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

    public static Button Button(Component parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color fill, Action clicked)
    {
        var rt = Rect(parent, name, anchor, position, size);
        // This image is the button's press area, since the caption ignores the pointer.
        var image = Image(rt, fill, blocksPointer: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(clicked);
        // The caption is 42% of the height, cut to a whole number and capped at 22: height 40
        // gives 16, height 60 gives 22. An empty caption adds no label.
        if (caption.Length > 0)
            Label(rt, "caption", caption, (int)MathF.Min(size.Y * 0.42f, 22f), new Vector2(0.5f, 0.5f), Vector2.Zero, size, color: new Color(0.08f, 0.08f, 0.08f, 1f));
        return button;
    }

    /// <summary>The anchor point of a banner position, x right and y up, 0 to 1.</summary>
    public static Vector2 Anchor(AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 1f),
        AdPosition.Bottom => new Vector2(0.5f, 0f),
        AdPosition.TopLeft => new Vector2(0f, 1f),
        AdPosition.TopRight => new Vector2(1f, 1f),
        AdPosition.BottomLeft => new Vector2(0f, 0f),
        AdPosition.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0.5f),
    };
}
