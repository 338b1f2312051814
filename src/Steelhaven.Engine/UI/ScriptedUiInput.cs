using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>A pointer and keyboard driven by code, for tests and bots. Positions are screen pixels, top-left origin.</summary>
public sealed class ScriptedUiInput : IUiInputSource
{
    private string typed = "";
    private int backspaces;
    private bool submit;
    private bool pressed;
    private UiNavigation navigation;

    public Vector2 position;

    public bool present = true;

    public bool primaryHeld;

    /// <summary>Focus moves held down, as keys kept pressed: they repeat after a while.</summary>
    public UiNavigation held;

    public void MoveTo(float x, float y) => position = new Vector2(x, y);

    public void MoveTo(Vector2 p) => position = p;

    /// <summary>Moves there and holds the primary button.</summary>
    public void Press(Vector2 p)
    {
        position = p;
        primaryHeld = true;
        pressed = true;
    }

    public void Press(float x, float y) => Press(new Vector2(x, y));

    public void Release() => primaryHeld = false;

    /// <summary>Presses and releases before the next read, as a quick tap between two frames.</summary>
    public void Tap(Vector2 p)
    {
        position = p;
        pressed = true;
        primaryHeld = false;
    }

    /// <summary>Queues characters for the next read.</summary>
    public void Type(string text) => typed += text;

    public void Backspace(int count = 1) => backspaces += count;

    public void Submit() => submit = true;

    /// <summary>Queues focus moves for the next read.</summary>
    public void Navigate(UiNavigation moves) => navigation |= moves;

    public UiPointer Read()
    {
        var state = new UiPointer(position, present, primaryHeld, pressed, typed, backspaces, submit) { navigation = navigation, navigationHeld = held };
        navigation = UiNavigation.None;
        pressed = false;
        typed = "";
        backspaces = 0;
        submit = false;
        return state;
    }
}
