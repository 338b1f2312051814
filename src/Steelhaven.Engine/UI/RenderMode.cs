namespace Steelhaven.Engine;

/// <summary>How a canvas is shown. Screen-space canvases are laid out, drawn and hit-tested over the view.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,

    /// <summary>Treated as an overlay: the interface is always drawn over the world.</summary>
    ScreenSpaceCamera,

    /// <summary>Placed in the world by its 3D transform; left out of the screen overlay and its hit-testing.</summary>
    WorldSpace,
}
