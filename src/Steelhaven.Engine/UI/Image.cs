namespace Steelhaven.Engine;

/// <summary>
/// A picture or a plain rectangle of colour (no sprite). A <see cref="ImageType.Filled"/> image shows only
/// <see cref="fillAmount"/> of itself, growing from <see cref="fillOrigin"/> in the way <see cref="fillMethod"/> says.
/// </summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    public Sprite? sprite;

    public ImageType type = ImageType.Simple;

    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>Edge or corner the fill grows from (see <see cref="FillMethod"/> for the numbering).</summary>
    public int fillOrigin;

    /// <summary>Direction of radial fills.</summary>
    public bool fillClockwise = true;

    /// <summary>Draws the sprite at its own aspect, centred in the rectangle.</summary>
    public bool preserveAspect;

    /// <summary>Shown fraction, 0..1 (values outside are clamped).</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    internal override UiDrawKind Kind => UiDrawKind.Image;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite is not null && rectTransform is { } rt)
        {
            rt.SetSizeWithCurrentAnchors(0, sprite.width);
            rt.SetSizeWithCurrentAnchors(1, sprite.height);
        }
    }

    /// <summary>The painted area of <paramref name="rect"/> (screen pixels, y down) and the matching picture coordinates.</summary>
    internal void Paint(Rect rect, out Rect drawRect, out Rect uv)
    {
        drawRect = rect;
        uv = new Rect(0f, 0f, 1f, 1f);
        if (preserveAspect && sprite is { width: > 0f, height: > 0f } s && rect.width > 0f && rect.height > 0f)
        {
            var aspect = s.width / s.height;
            if (rect.width / rect.height > aspect)
            {
                var w = rect.height * aspect;
                drawRect = new Rect(rect.x + (rect.width - w) * 0.5f, rect.y, w, rect.height);
            }
            else
            {
                var h = rect.width / aspect;
                drawRect = new Rect(rect.x, rect.y + (rect.height - h) * 0.5f, rect.width, h);
            }
        }
        if (type != ImageType.Filled)
            return;
        var r = drawRect;
        var f = fill;
        if (fillMethod == FillMethod.Horizontal)
        {
            if (fillOrigin == 1)
            {
                drawRect = new Rect(r.x + r.width * (1f - f), r.y, r.width * f, r.height);
                uv = new Rect(1f - f, 0f, f, 1f);
            }
            else
            {
                drawRect = new Rect(r.x, r.y, r.width * f, r.height);
                uv = new Rect(0f, 0f, f, 1f);
            }
        }
        else if (fillMethod == FillMethod.Vertical)
        {
            if (fillOrigin == 1)
            {
                drawRect = new Rect(r.x, r.y, r.width, r.height * f);
                uv = new Rect(0f, 0f, 1f, f);
            }
            else
            {
                drawRect = new Rect(r.x, r.y + r.height * (1f - f), r.width, r.height * f);
                uv = new Rect(0f, 1f - f, 1f, f);
            }
        }
    }
}
