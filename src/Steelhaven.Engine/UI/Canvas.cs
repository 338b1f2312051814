using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// The root of an interface layer. An enabled screen-space canvas covers the screen; canvases draw from low
/// <see cref="sortingOrder"/> to high (equal orders in the order they were enabled), and inside a canvas
/// later siblings draw over earlier ones. A canvas below another canvas belongs to it; disabling it hides its elements.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int enableSerial;

    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>Higher orders draw on top and take the pointer first.</summary>
    public int sortingOrder;

    /// <summary>Order of enabling, breaking ties of <see cref="sortingOrder"/>.</summary>
    internal int EnableSerial => enableSerial;

    /// <summary>True when no enabled canvas sits above this one in the hierarchy.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.enabled)
                    return false;
            }
            return true;
        }
    }

    /// <summary>Pixels per canvas unit on the current screen (from the scaler on this object, else 1).</summary>
    public float scaleFactor => ComputeScaleFactor(UiSystem.ScreenSizeOrDefault);

    internal float ComputeScaleFactor(Vector2 screen)
    {
        var scaler = gameObject.GetComponent<CanvasScaler>();
        return scaler is not null && scaler.enabled ? scaler.ComputeScaleFactor(screen) : 1f;
    }

    /// <summary>Lays the interface out now instead of at the next frame.</summary>
    public static void ForceUpdateCanvases() => UiSystem.Current.Refresh();

    protected internal override void OnEnable()
    {
        var ui = UiSystem.CurrentOrNull;
        if (ui is not null)
            enableSerial = ui.AddCanvas(this);
    }

    protected internal override void OnDisable() => UiSystem.CurrentOrNull?.RemoveCanvas(this);
}
