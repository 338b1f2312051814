namespace Steelhaven.Engine;

/// <summary>
/// What the player worked in a frame, as an input source reports it. Touch and the free pointer are the on-screen
/// controls' ways; the others have bindings of their own.
/// </summary>
public enum InputDevice
{
    Keyboard,

    /// <summary>The mouse held by the window: movement looks, buttons fire and aim.</summary>
    Mouse,

    Gamepad,

    /// <summary>The mouse as a free pointer on the screen.</summary>
    Pointer,

    Touch,
}
