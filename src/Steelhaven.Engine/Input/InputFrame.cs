using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// One frame's raw input as the sources report it, before edges are worked out. Sources combine: a key or button
/// is held if any source holds it, axis values add up (the system clamps them), the last source to place the
/// mouse wins, typed characters append.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Number of key slots: every <see cref="KeyCode"/> value is below it.</summary>
    public const int KeySlots = (int)KeyCode.Mouse6 + 1;

    private const int MaxTypedPerFrame = 64;

    internal readonly bool[] keys = new bool[KeySlots];
    internal readonly bool[] keyPresses = new bool[KeySlots];
    internal readonly float[] axes = new float[InputNames.AxisCount];
    internal readonly bool[] buttons = new bool[InputNames.ButtonCount];
    internal readonly bool[] buttonPresses = new bool[InputNames.ButtonCount];
    internal readonly char[] typed = new char[MaxTypedPerFrame];
    internal int typedLength;
    internal Vector2 mouse;
    internal bool mouseSet;
    internal int touches;
    internal int devicesUsed;

    /// <summary>The key is held down now.</summary>
    public void SetKey(KeyCode key, bool held)
    {
        var k = (int)key;
        if (held && k > 0 && k < KeySlots)
            keys[k] = true;
    }

    /// <summary>The key went down since the last frame, even if it is already up again: it still counts as one press.</summary>
    public void PressKey(KeyCode key)
    {
        var k = (int)key;
        if (k > 0 && k < KeySlots)
            keyPresses[k] = true;
    }

    /// <summary>Whether a source has said the key is held this frame.</summary>
    public bool KeyHeld(KeyCode key) => (uint)key < KeySlots && keys[(int)key];

    /// <summary>Whether a source has said the key went down since the last frame.</summary>
    public bool KeyPressed(KeyCode key) => (uint)key < KeySlots && keyPresses[(int)key];

    public void SetButton(InputButton button, bool held)
    {
        if (held)
            buttons[(int)button] = true;
    }

    /// <summary>The button went down since the last frame, even if it is already up again.</summary>
    public void PressButton(InputButton button) => buttonPresses[(int)button] = true;

    /// <summary>Adds to the axis; what all sources add is clamped to [−1, 1] except for the look axes.</summary>
    public void AddAxis(InputAxis axis, float value)
    {
        if (float.IsFinite(value))
            axes[(int)axis] += value;
    }

    /// <summary>Pointer position in screen pixels, origin at the bottom-left corner, y up.</summary>
    public void SetMousePosition(Vector2 position)
    {
        mouse = position;
        mouseSet = true;
    }

    /// <summary>A character typed this frame (text fields read them); control characters other than backspace and return are dropped.</summary>
    public void Type(char c)
    {
        if (char.IsControl(c) && c != '\b' && c != '\n' && c != '\r')
            return;
        if (typedLength < typed.Length)
            typed[typedLength++] = c;
    }

    public void AddTouches(int count) => touches += Math.Max(0, count);

    /// <summary>The player worked this device this frame (a key or button went down, a stick or the mouse moved).</summary>
    public void ReportDevice(InputDevice device) => devicesUsed |= 1 << (int)device;

    internal bool Used(InputDevice device) => (devicesUsed & (1 << (int)device)) != 0;

    internal void Clear()
    {
        Array.Clear(keys);
        Array.Clear(keyPresses);
        Array.Clear(axes);
        Array.Clear(buttons);
        Array.Clear(buttonPresses);
        typedLength = 0;
        mouseSet = false;
        touches = 0;
        devicesUsed = 0;
    }
}
