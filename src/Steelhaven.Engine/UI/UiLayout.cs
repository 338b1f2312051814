using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>The anchor arithmetic shared by the per-frame pass and on-demand rectangle queries.</summary>
internal static class UiLayout
{
    /// <summary>A root canvas covers the screen; its units are screen pixels divided by the scale factor.</summary>
    public static UiFrame CanvasFrame(Canvas canvas, Vector2 screen)
    {
        var s = canvas.ComputeScaleFactor(screen);
        var size = screen / s;
        return new UiFrame(screen * 0.5f, new Vector2(s, s), new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y));
    }

    /// <summary>Outside any canvas an element is laid out against the bare screen, one unit per pixel.</summary>
    public static UiFrame ScreenFrame(Vector2 screen) => new(Vector2.Zero, Vector2.One, new Rect(0f, 0f, screen.X, screen.Y));

    /// <summary>The frame of a child inside its parent's frame. A plain transform passes its parent's frame through.</summary>
    public static UiFrame Child(in UiFrame parent, Transform child)
    {
        if (child is not RectTransform rt)
            return parent;
        var p = parent.local;
        var aMin = p.min + rt.anchorMin * p.size;
        var aMax = p.min + rt.anchorMax * p.size;
        var size = aMax - aMin + rt.sizeDelta;
        var pivotPos = aMin + (aMax - aMin) * rt.pivot + rt.anchoredPosition;
        var local = new Rect(-rt.pivot.X * size.X, -rt.pivot.Y * size.Y, size.X, size.Y);
        var s = rt.localScale;
        return new UiFrame(parent.origin + parent.scale * pivotPos, parent.scale * new Vector2(s.X, s.Y), local);
    }

    /// <summary>Walks up to the root canvas (or the screen) and back down. For queries, not the per-frame pass.</summary>
    public static UiFrame FrameOf(Transform t, Vector2 screen)
    {
        if (t.gameObject.GetComponent<Canvas>() is { } canvas && canvas.enabled && canvas.isRootCanvas)
            return CanvasFrame(canvas, screen);
        var parentFrame = t.parent is null ? ScreenFrame(screen) : FrameOf(t.parent, screen);
        return Child(parentFrame, t);
    }
}
