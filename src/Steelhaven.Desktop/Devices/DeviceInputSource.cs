using System.Numerics;
using System.Text;
using Raylib_cs;
using Steelhaven.Engine;

namespace Steelhaven.Desktop;

/// <summary>
/// The window's keyboard, mouse and first gamepad as an engine input source. Each poll also applies the game's
/// <see cref="Cursor"/> wishes to the window. Poll only on the thread that owns the window.
/// </summary>
public sealed class DeviceInputSource : IInputSource
{
    private const int Pad = 0;

    private static readonly (GamepadButton Device, PadButtons Pad)[] PadMap =
    [
        (GamepadButton.RightFaceDown, PadButtons.Jump),
        (GamepadButton.RightFaceRight, PadButtons.Crouch),
        (GamepadButton.RightFaceLeft, PadButtons.Reload),
        (GamepadButton.RightFaceUp, PadButtons.ThrowGrenade),
        (GamepadButton.RightTrigger1, PadButtons.Melee),
        (GamepadButton.MiddleRight, PadButtons.Back),
        (GamepadButton.MiddleLeft, PadButtons.Back),
        (GamepadButton.LeftFaceUp, PadButtons.DpadUp),
        (GamepadButton.LeftFaceDown, PadButtons.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButtons.DpadLeft),
        (GamepadButton.LeftFaceRight, PadButtons.DpadRight),
    ];

    private readonly DeviceSnapshot devices = new();
    private readonly DeviceMapper mapper = new();
    private readonly IDeviceReader? reader;
    private bool windowLocked;
    private bool windowShown = true;

    /// <summary>Reads the window's own devices.</summary>
    public DeviceInputSource()
    {
    }

    /// <summary>Reads the devices from <paramref name="reader"/> instead of the window's.</summary>
    internal DeviceInputSource(IDeviceReader reader) => this.reader = reader;

    /// <summary>The window holds the pointer (hidden, reporting only movement).</summary>
    public bool PointerHeld => mapper.Cursor.Locked;

    /// <summary>The window draws the pointer.</summary>
    public bool PointerShown => mapper.Cursor.Shown;

    /// <summary>Look-axis units per pixel of mouse movement.</summary>
    public float MouseSensitivity
    {
        get => mapper.MouseSensitivity;
        set => mapper.MouseSensitivity = float.IsFinite(value) ? MathF.Max(0f, value) : 0.1f;
    }

    /// <summary>The player's sensitivities, inversions and keys; null for the defaults.</summary>
    public PlayerSettings? Settings
    {
        get => mapper.Settings;
        set => mapper.Settings = value;
    }

    /// <summary>Look-axis units per second with the right stick fully over.</summary>
    public float StickLookSpeed
    {
        get => mapper.Gamepad.LookSpeed;
        set => mapper.Gamepad.LookSpeed = float.IsFinite(value) ? MathF.Max(0f, value) : 150f;
    }

    /// <summary>Radial dead zone of the sticks, 0..0.9 of full travel.</summary>
    public float StickDeadZone
    {
        get => mapper.Gamepad.StickDeadZone;
        set => mapper.Gamepad.StickDeadZone = float.IsFinite(value) ? Math.Clamp(value, 0f, 0.9f) : 0.2f;
    }

    public void Poll(InputFrame frame)
    {
        if (reader is null)
            Read(devices);
        else
            reader.Read(devices);
        mapper.Map(frame, devices, Cursor.lockState == CursorLockMode.Locked, Cursor.visible, Time.unscaledDeltaTime, UiSystem.Current);
        ApplyCursor(mapper.Cursor.Locked, mapper.Cursor.Shown);
    }

    private static void Read(DeviceSnapshot s)
    {
        s.Clear();
        s.Focused = Raylib.IsWindowFocused();
        // On a high-DPI screen the picture (and the interface laid out on it) is in render pixels, while the
        // mouse reports in screen units: the pointer is scaled to the picture.
        var screen = new Vector2(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
        var render = new Vector2(Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));
        s.Pointer = Raylib.GetMousePosition() * (render / screen);
        s.PointerDelta = Raylib.GetMouseDelta();
        s.ScreenSize = render;
        var keys = KeyMap.Keyboard;
        for (var i = 0; i < keys.Length; i++)
        {
            var (key, device) = keys[i];
            s.Held[(int)key] = Raylib.IsKeyDown(device);
            s.Pressed[(int)key] = Raylib.IsKeyPressed(device);
        }
        var buttons = KeyMap.Mouse;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (key, device) = buttons[i];
            s.Held[(int)key] = Raylib.IsMouseButtonDown(device);
            s.Pressed[(int)key] = Raylib.IsMouseButtonPressed(device);
        }
        ReadText(s);
        ReadPad(ref s.Pad);
    }

    private static void ReadText(DeviceSnapshot s)
    {
        Span<char> pair = stackalloc char[2];
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (!Rune.TryCreate(c, out var rune))
                continue;
            var n = rune.EncodeToUtf16(pair);
            for (var i = 0; i < n; i++)
                s.Type(pair[i]);
        }
        // Editing keys bring no character; held, they repeat.
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
            s.Type('\b');
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
            s.Type('\n');
    }

    private static void ReadPad(ref GamepadState pad)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
            return;
        pad.Connected = true;
        pad.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        pad.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY));
        var axes = Raylib.GetGamepadAxisCount(Pad);
        // Triggers rest at −1 and are fully pulled at 1; a pad without them reads released.
        pad.LeftTrigger = axes > (int)GamepadAxis.LeftTrigger ? (Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger) + 1f) * 0.5f : 0f;
        pad.RightTrigger = axes > (int)GamepadAxis.RightTrigger ? (Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) + 1f) * 0.5f : 0f;
        for (var i = 0; i < PadMap.Length; i++)
        {
            var (device, button) = PadMap[i];
            if (Raylib.IsGamepadButtonDown(Pad, device))
                pad.Held |= button;
            if (Raylib.IsGamepadButtonPressed(Pad, device))
                pad.Pressed |= button;
        }
    }

    // Only changes reach the window: taking the pointer recentres it, which must not happen every frame.
    private void ApplyCursor(bool locked, bool shown)
    {
        if (locked != windowLocked)
        {
            windowLocked = locked;
            if (locked)
            {
                Raylib.DisableCursor();
                windowShown = false;
            }
            else
            {
                Raylib.EnableCursor();
                windowShown = true;
            }
        }
        if (locked || shown == windowShown)
            return;
        windowShown = shown;
        if (shown)
            Raylib.ShowCursor();
        else
            Raylib.HideCursor();
    }
}
