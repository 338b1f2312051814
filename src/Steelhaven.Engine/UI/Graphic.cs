namespace Steelhaven.Engine;

/// <summary>
/// Something drawn on a canvas: it fills its <see cref="RectTransform"/> and, as a ray-cast target, takes the
/// pointer (and keeps it from anything drawn below). Disabled graphics are neither drawn nor hit.
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Base colour; a control's state tint multiplies it when drawn.</summary>
    public Color color = Color.white;

    /// <summary>Whether the pointer stops at this graphic.</summary>
    public bool raycastTarget = true;

    // Set by the control that uses this graphic as its target (state colours) or as its on/off mark.
    internal Color tint = Color.white;
    internal bool hiddenByControl;

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>The root canvas this graphic draws on, or null outside any.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t is not null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.enabled)
                    found = c;
            }
            return found;
        }
    }

    /// <summary>The colour the desktop draws: <see cref="color"/> times the control's state tint.</summary>
    public Color drawColor => color * tint;

    internal abstract UiDrawKind Kind { get; }
}
