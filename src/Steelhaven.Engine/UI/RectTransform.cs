using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// The transform of an interface element: a rectangle placed by anchors inside its parent's rectangle.
/// Anchors and pivot are fractions of the parent's and own size (0,0 bottom-left, 1,1 top-right);
/// <see cref="anchoredPosition"/> and <see cref="sizeDelta"/> are in canvas units (y up). Screen layout reads
/// these and <see cref="Transform.localScale"/> (about the pivot); the 3D local position is not used.
/// Build one with <c>new GameObject(name, new RectTransform())</c> or <see cref="Create"/>.
/// </summary>
public sealed class RectTransform : Transform
{
    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>The point the element is placed by and scales about, as a fraction of its own size.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Pivot offset from the anchor reference point, in canvas units.</summary>
    public Vector2 anchoredPosition;

    /// <summary>Size beyond the distance between the anchors, in canvas units (the plain size when the anchors meet).</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>A new interface object, optionally a child of <paramref name="parent"/> (placed by anchors, not world position).</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var rt = new RectTransform();
        _ = new GameObject(name, rt);
        if (parent is not null)
            rt.SetParent(parent, false);
        return rt;
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor, in canvas units.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - offsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor, in canvas units.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - offsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
        }
    }

    /// <summary>Stretches over the whole parent with no margins.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the size along one axis (0 horizontal, 1 vertical) keeping the anchors, as the rectangle would measure it.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentSize();
        if (axis == 0)
            sizeDelta = sizeDelta with { X = size - parentSize.X * (anchorMax.X - anchorMin.X) };
        else
            sizeDelta = sizeDelta with { Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y) };
    }

    /// <summary>The rectangle in local canvas units relative to the pivot (y up), as laid out now.</summary>
    public Rect rect => UiLayout.FrameOf(this, UiSystem.ScreenSizeOrDefault).local;

    /// <summary>The rectangle on screen in pixels, top-left origin, as laid out now (scale of this element and its parents applied).</summary>
    public Rect screenRect
    {
        get
        {
            var screen = UiSystem.ScreenSizeOrDefault;
            return UiLayout.FrameOf(this, screen).ToScreen(screen.Y);
        }
    }

    private Vector2 ParentSize()
    {
        if (parent is null)
            return UiSystem.ScreenSizeOrDefault;
        return UiLayout.FrameOf(parent, UiSystem.ScreenSizeOrDefault).local.size;
    }
}
