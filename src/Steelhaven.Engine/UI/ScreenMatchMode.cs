namespace Steelhaven.Engine;

/// <summary>How a canvas scaled with the screen reconciles a screen whose shape differs from the reference.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends between matching the width (0) and the height (1), in logarithmic space.</summary>
    MatchWidthOrHeight,

    /// <summary>The canvas grows so that the whole reference fits on screen.</summary>
    Expand,

    /// <summary>The canvas shrinks so that the screen is covered by the reference.</summary>
    Shrink,
}
