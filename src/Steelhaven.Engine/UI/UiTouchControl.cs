using System.Numerics;

namespace Steelhaven.Engine;

/// <summary>
/// Lets the interface's pointer work an on-screen touch control on the same object: a <see cref="TouchButton"/>
/// is held while the pointer presses this control, a <see cref="TouchJoystick"/> follows the pointer's offset
/// from the control's centre, and a <see cref="TouchPad"/> turns the pointer's drag into look movement.
/// The object needs an interactable <see cref="Selectable"/> (a button) that takes the pointer.
/// </summary>
public sealed class UiTouchControl : Behaviour
{
    private Selectable? control;
    private TouchButton? button;
    private TouchJoystick? stick;
    private TouchPad? pad;
    private bool wasHeld;
    private Vector2 lastPointer;

    protected internal override void Awake()
    {
        control = GetComponent<Selectable>();
        button = GetComponent<TouchButton>();
        stick = GetComponent<TouchJoystick>();
        pad = GetComponent<TouchPad>();
    }

    protected internal override void Update()
    {
        var ui = UiSystem.Current;
        var pointer = ui.Pointer;
        var held = control is not null && ReferenceEquals(ui.PressedControl, control) && pointer.primaryHeld;
        if (held && !wasHeld)
        {
            button?.Press();
            lastPointer = pointer.position;
        }
        else if (!held && wasHeld)
        {
            button?.Release();
            stick?.Release();
        }
        if (held)
        {
            if (stick is not null && transform is RectTransform rt)
            {
                var r = rt.screenRect;
                var centre = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
                var offset = pointer.position - centre;
                // Screen pixels grow downward; the stick's "up" is forward.
                stick.MoveHandle(new Vector2(offset.X, -offset.Y) * (2f * stick.radius / MathF.Max(r.width, 1f)));
            }
            if (pad is not null)
            {
                var delta = pointer.position - lastPointer;
                pad.Drag(new Vector2(delta.X, -delta.Y));
            }
            lastPointer = pointer.position;
        }
        wasHeld = held;
    }

    protected internal override void OnDisable()
    {
        if (wasHeld)
        {
            button?.Release();
            stick?.Release();
        }
        wasHeld = false;
    }
}
