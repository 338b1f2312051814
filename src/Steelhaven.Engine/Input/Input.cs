using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// The engine's input as the frame sees it: keys, mouse buttons, the pointer, typed text and the named axes and
/// buttons. Read during any frame hook; everything was read from the sources at the start of the frame.
/// </summary>
public static class Input
{
    /// <summary>Held this frame.</summary>
    public static bool GetKey(KeyCode key) => InputSystem.Current.GetKey(key);

    /// <summary>Went down this frame (once per press).</summary>
    public static bool GetKeyDown(KeyCode key) => InputSystem.Current.GetKeyDown(key);

    /// <summary>Went up this frame (once per release).</summary>
    public static bool GetKeyUp(KeyCode key) => InputSystem.Current.GetKeyUp(key);

    /// <summary>Mouse button 0 (left), 1 (right), 2 (middle) up to 6 held.</summary>
    public static bool GetMouseButton(int button) => InputSystem.Current.GetKey(MouseKey(button));

    public static bool GetMouseButtonDown(int button) => InputSystem.Current.GetKeyDown(MouseKey(button));

    public static bool GetMouseButtonUp(int button) => InputSystem.Current.GetKeyUp(MouseKey(button));

    /// <summary>Pointer position in screen pixels, origin at the bottom-left corner, y up; z is 0.</summary>
    public static Vector3 mousePosition
    {
        get
        {
            var p = InputSystem.Current.mousePosition;
            return new Vector3(p.X, p.Y, 0f);
        }
    }

    /// <summary>A named axis ("Horizontal", "Vertical", "Mouse X", "Mouse Y", "Fire1", "Aim"). Not smoothed, so equal to <see cref="GetAxisRaw"/>.</summary>
    public static float GetAxis(string axisName) => InputSystem.Current.GetAxis(axisName);

    public static float GetAxisRaw(string axisName) => InputSystem.Current.GetAxis(axisName);

    public static bool GetButton(string buttonName) => InputSystem.Current.GetButton(buttonName);

    public static bool GetButtonDown(string buttonName) => InputSystem.Current.GetButtonDown(buttonName);

    public static bool GetButtonUp(string buttonName) => InputSystem.Current.GetButtonUp(buttonName);

    /// <summary>Fingers on the screen; 0 on the desktop.</summary>
    public static int touchCount => InputSystem.Current.touchCount;

    /// <summary>Characters typed this frame; '\b' is a backspace and '\n' a return.</summary>
    public static string inputString => InputSystem.Current.inputString;

    /// <summary>Some key or mouse button is held.</summary>
    public static bool anyKey => InputSystem.Current.anyKey;

    /// <summary>Some key or mouse button went down this frame.</summary>
    public static bool anyKeyDown => InputSystem.Current.anyKeyDown;

    /// <summary>Adds an input source to the running engine (polled after those already there).</summary>
    public static T AddSource<T>(T source) where T : IInputSource => InputSystem.Current.AddSource(source);

    public static void RemoveSource(IInputSource source) => InputSystem.Current.RemoveSource(source);

    private static KeyCode MouseKey(int button) =>
        button is >= 0 and <= KeyCode.Mouse6 - KeyCode.Mouse0 ? KeyCode.Mouse0 + button : KeyCode.None;
}
