using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// Input driven by code: tests, bots and the on-screen controls. Holds stay until released, axes keep their value
/// until set again, nudges and typed text last one frame. A press and release before the next poll still makes
/// exactly one frame with the key down.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly bool[] heldKeys = new bool[InputFrame.KeySlots];
    private readonly bool[] pressedKeys = new bool[InputFrame.KeySlots];
    private readonly bool[] heldButtons = new bool[InputNames.ButtonCount];
    private readonly bool[] pressedButtons = new bool[InputNames.ButtonCount];
    private readonly float[] axes = new float[InputNames.AxisCount];
    private readonly float[] nudges = new float[InputNames.AxisCount];
    private readonly Queue<char> text = new();
    private Vector2? mouse;

    /// <summary>Fingers on the screen, reported as <see cref="Input.touchCount"/>.</summary>
    public int touchCount { get; set; }

    public void HoldKey(KeyCode key)
    {
        if (!Valid(key))
            return;
        if (!heldKeys[(int)key])
            pressedKeys[(int)key] = true;
        heldKeys[(int)key] = true;
    }

    public void ReleaseKey(KeyCode key)
    {
        if (Valid(key))
            heldKeys[(int)key] = false;
    }

    /// <summary>Presses and releases the key before the next frame.</summary>
    public void TapKey(KeyCode key)
    {
        if (!Valid(key))
            return;
        pressedKeys[(int)key] = true;
        heldKeys[(int)key] = false;
    }

    public void HoldButton(InputButton button)
    {
        if (!heldButtons[(int)button])
            pressedButtons[(int)button] = true;
        heldButtons[(int)button] = true;
    }

    public void ReleaseButton(InputButton button) => heldButtons[(int)button] = false;

    public void TapButton(InputButton button)
    {
        pressedButtons[(int)button] = true;
        heldButtons[(int)button] = false;
    }

    public void HoldButton(string name)
    {
        if (InputSystem.Current.Resolve(name, out InputButton b))
            HoldButton(b);
    }

    public void ReleaseButton(string name)
    {
        if (InputSystem.Current.Resolve(name, out InputButton b))
            ReleaseButton(b);
    }

    public void TapButton(string name)
    {
        if (InputSystem.Current.Resolve(name, out InputButton b))
            TapButton(b);
    }

    /// <summary>Sets the axis until it is set again.</summary>
    public void SetAxis(InputAxis axis, float value) => axes[(int)axis] = float.IsFinite(value) ? value : 0f;

    public void SetAxis(string name, float value)
    {
        if (InputSystem.Current.Resolve(name, out InputAxis a))
            SetAxis(a, value);
    }

    /// <summary>Adds to the axis for the next frame only: look drags and mouse movement.</summary>
    public void NudgeAxis(InputAxis axis, float delta)
    {
        if (float.IsFinite(delta))
            nudges[(int)axis] += delta;
    }

    public void NudgeAxis(string name, float delta)
    {
        if (InputSystem.Current.Resolve(name, out InputAxis a))
            NudgeAxis(a, delta);
    }

    /// <summary>Queues characters for <see cref="Input.inputString"/>; they arrive next frame (up to 64 a frame, the rest after).</summary>
    public void Type(string characters)
    {
        foreach (var c in characters)
            text.Enqueue(c);
    }

    /// <summary>Places the pointer, in screen pixels from the bottom-left corner.</summary>
    public void MoveMouse(Vector2 position) => mouse = position;

    /// <summary>Lets go of every key and button and zeroes every axis.</summary>
    public void ReleaseAll()
    {
        Array.Clear(heldKeys);
        Array.Clear(heldButtons);
        Array.Clear(axes);
    }

    public void Poll(InputFrame frame)
    {
        for (var k = 1; k < InputFrame.KeySlots; k++)
        {
            if (heldKeys[k])
                frame.keys[k] = true;
            if (pressedKeys[k])
                frame.keyPresses[k] = true;
        }
        Array.Clear(pressedKeys);
        for (var b = 0; b < InputNames.ButtonCount; b++)
        {
            if (heldButtons[b])
                frame.buttons[b] = true;
            if (pressedButtons[b])
                frame.buttonPresses[b] = true;
        }
        Array.Clear(pressedButtons);
        for (var a = 0; a < InputNames.AxisCount; a++)
            frame.axes[a] += axes[a] + nudges[a];
        Array.Clear(nudges);
        while (text.Count > 0 && frame.typedLength < frame.typed.Length)
            frame.Type(text.Dequeue());
        if (mouse is { } m)
            frame.SetMousePosition(m);
        frame.AddTouches(touchCount);
    }

    private static bool Valid(KeyCode key) => key > KeyCode.None && (int)key < InputFrame.KeySlots;
}
