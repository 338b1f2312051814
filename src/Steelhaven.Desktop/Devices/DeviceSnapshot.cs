using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Desktop;

/// <summary>One frame of the window's devices, read in one go so the mapping can be tested without a window.</summary>
internal sealed class DeviceSnapshot
{
    public const int MaxTyped = 64;

    /// <summary>Keys and mouse buttons held now, by <see cref="KeyCode"/>.</summary>
    public readonly bool[] Held = new bool[InputFrame.KeySlots];

    /// <summary>Keys and mouse buttons that went down since the last frame.</summary>
    public readonly bool[] Pressed = new bool[InputFrame.KeySlots];

    public readonly char[] Typed = new char[MaxTyped];

    public int TypedCount;

    /// <summary>Pointer in window pixels, origin at the top-left corner, y down.</summary>
    public Vector2 Pointer;

    /// <summary>Pointer movement since the last frame, in pixels, y down.</summary>
    public Vector2 PointerDelta;

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize;

    public bool Focused;

    public GamepadState Pad;

    public void Clear()
    {
        Array.Clear(Held);
        Array.Clear(Pressed);
        TypedCount = 0;
        PointerDelta = Vector2.Zero;
        Pad = default;
    }

    public void Type(char c)
    {
        if (TypedCount < Typed.Length)
            Typed[TypedCount++] = c;
    }

    /// <summary>Some mouse button went down this frame.</summary>
    public bool MouseClicked => AnyMouse(Pressed);

    /// <summary>Some mouse button is held.</summary>
    public bool MouseHeld => AnyMouse(Held);

    private static bool AnyMouse(bool[] keys)
    {
        for (var k = (int)KeyCode.Mouse0; k <= (int)KeyCode.Mouse6; k++)
        {
            if (keys[k])
                return true;
        }
        return false;
    }
}
