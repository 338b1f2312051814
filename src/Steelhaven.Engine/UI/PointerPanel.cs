namespace Steelhaven.Engine;

/// <summary>
/// Marks a panel that wants the pointer: while it is active and enabled the interface reports
/// <see cref="UiSystem.PointerWanted"/>, so the pointer is freed and shown, its presses reach only the interface,
/// and the layers of play (<see cref="PlayLayer"/>) step aside.
/// </summary>
public sealed class PointerPanel : Behaviour
{
    /// <summary>The control the keyboard's focus starts on when the panel opens; unset, the first in reading order.</summary>
    public Selectable? firstSelected;

    protected internal override void OnEnable() => UiSystem.CurrentOrNull?.AddPointerPanel(this);

    protected internal override void OnDisable() => UiSystem.CurrentOrNull?.RemovePointerPanel(this);
}
