using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// Sets the scale factor of the canvas on its object. The interface is authored against a 1280×720 reference;
/// with <see cref="CanvasScaleMode.ScaleWithScreenSize"/> it keeps its proportions on any screen.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float scaleFactor = 1f;

    /// <summary>The screen size the interface was authored for, in pixels.</summary>
    public Vector2 referenceResolution = new(1280f, 720f);

    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, 0.5 an even blend.</summary>
    public float matchWidthOrHeight;

    /// <summary>Pixels per canvas unit on a screen of this size (always positive).</summary>
    public float ComputeScaleFactor(Vector2 screen)
    {
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize)
            return scaleFactor > 0f ? scaleFactor : 1f;
        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f || screen.X <= 0f || screen.Y <= 0f)
            return 1f;
        var kx = screen.X / referenceResolution.X;
        var ky = screen.Y / referenceResolution.Y;
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(kx, ky),
            ScreenMatchMode.Shrink => MathF.Max(kx, ky),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(kx), MathF.Log2(ky), Mathf.Clamp01(matchWidthOrHeight))),
        };
    }
}
