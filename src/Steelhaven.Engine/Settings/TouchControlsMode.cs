namespace Steelhaven.Engine;

/// <summary>Whether the on-screen touch controls are drawn.</summary>
public enum TouchControlsMode
{
    /// <summary>They follow the device in use: hidden with keyboard, mouse or gamepad, shown on touch.</summary>
    Auto,

    Shown,

    Hidden,
}
