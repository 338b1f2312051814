using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>. Pressing and dragging sets it from the
/// pointer's place along the slide area (the handle's parent, else the fill's parent, else the slider itself);
/// <see cref="onValueChanged"/> reports every change. The fill is stretched up to the value (or, when it is a
/// filled image, its fill amount follows) and the handle sits at the value.
/// </summary>
public sealed class Slider : Selectable
{
    private float min;
    private float max = 1f;
    private float current;
    private bool whole;

    public UiEvent<float> onValueChanged = new();

    public SliderDirection direction = SliderDirection.LeftToRight;

    public RectTransform? fillRect;

    public RectTransform? handleRect;

    public float minValue
    {
        get => min;
        set
        {
            min = value;
            Set(current, true);
        }
    }

    public float maxValue
    {
        get => max;
        set
        {
            max = value;
            Set(current, true);
        }
    }

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool wholeNumbers
    {
        get => whole;
        set
        {
            whole = value;
            Set(current, true);
        }
    }

    /// <summary>The value, clamped to the range (and rounded with <see cref="wholeNumbers"/>).</summary>
    public float value
    {
        get => current;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float normalizedValue
    {
        get => max == min ? 0f : Mathf.InverseLerp(min, max, current);
        set => Set(Mathf.Lerp(min, max, value), true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private float Constrain(float v)
    {
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        v = float.IsNaN(v) ? lo : Mathf.Clamp(v, lo, hi);
        return whole ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        var next = Constrain(v);
        if (next == current)
            return;
        current = next;
        if (notify)
            onValueChanged.Invoke(next);
    }

    internal override void PointerDown(UiSystem ui, in UiPointer pointer) => FollowPointer(ui, pointer.position);

    internal override void PointerDrag(UiSystem ui, in UiPointer pointer) => FollowPointer(ui, pointer.position);

    private void FollowPointer(UiSystem ui, Vector2 point)
    {
        if (!IsInteractable())
            return;
        var area = handleRect?.parent as RectTransform ?? fillRect?.parent as RectTransform ?? rectTransformOrNull;
        if (area is null)
            return;
        var r = ui.ScreenRectOf(area);
        float t;
        switch (direction)
        {
            case SliderDirection.RightToLeft:
                t = r.width > 0f ? (r.xMax - point.X) / r.width : 0f;
                break;
            case SliderDirection.BottomToTop:
                t = r.height > 0f ? (r.yMax - point.Y) / r.height : 0f;
                break;
            case SliderDirection.TopToBottom:
                t = r.height > 0f ? (point.Y - r.yMin) / r.height : 0f;
                break;
            default:
                t = r.width > 0f ? (point.X - r.xMin) / r.width : 0f;
                break;
        }
        normalizedValue = Mathf.Clamp01(t);
    }

    private RectTransform? rectTransformOrNull => transform as RectTransform;

    internal override void RefreshVisuals()
    {
        base.RefreshVisuals();
        var n = normalizedValue;
        var reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        if (fillRect is not null)
        {
            if (fillRect.gameObject.GetComponent<Image>() is { type: ImageType.Filled } fillImage)
            {
                fillImage.fillAmount = n;
            }
            else
            {
                var lo = reversed ? 1f - n : 0f;
                var hi = reversed ? 1f : n;
                fillRect.anchorMin = vertical ? new Vector2(0f, lo) : new Vector2(lo, 0f);
                fillRect.anchorMax = vertical ? new Vector2(1f, hi) : new Vector2(hi, 1f);
            }
        }
        if (handleRect is not null)
        {
            var at = reversed ? 1f - n : n;
            handleRect.anchorMin = vertical ? new Vector2(0f, at) : new Vector2(at, 0f);
            handleRect.anchorMax = vertical ? new Vector2(1f, at) : new Vector2(at, 1f);
        }
    }
}
