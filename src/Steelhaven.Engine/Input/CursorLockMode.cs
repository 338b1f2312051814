namespace Steelhaven.Engine;

/// <summary>How the pointer is held by the window.</summary>
public enum CursorLockMode
{
    /// <summary>Free to leave the window.</summary>
    None,

    /// <summary>Held at the window's centre; only its movement is reported (mouse look).</summary>
    Locked,

    /// <summary>Kept inside the window.</summary>
    Confined,
}
