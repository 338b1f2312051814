namespace Steelhaven.Engine;

/// <summary>
/// An on/off switch: a click flips <see cref="isOn"/> and <see cref="onValueChanged"/> reports the new state.
/// Its <see cref="graphic"/> (the check mark) is shown only while on. In a group, turning one on turns the others off.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool on = true;
    private ToggleGroup? groupValue;

    public UiEvent<bool> onValueChanged = new();

    /// <summary>The mark shown while on.</summary>
    public Graphic? graphic;

    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            if (ReferenceEquals(groupValue, value))
                return;
            groupValue?.Unregister(this);
            groupValue = value;
            if (value is not null && isActiveAndEnabled)
                value.Register(this);
        }
    }

    /// <summary>Changes the state without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (on == value)
            return;
        // The last toggle on in a group that must keep one on stays on.
        if (!value && groupValue is not null && !groupValue.allowSwitchOff && groupValue.IsOnlyOn(this) && isActiveAndEnabled)
            return;
        on = value;
        if (value)
            groupValue?.TurnOthersOff(this, notify);
        if (notify)
            onValueChanged.Invoke(value);
    }

    internal void ForceOff(bool notify)
    {
        if (!on)
            return;
        on = false;
        if (notify)
            onValueChanged.Invoke(false);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        groupValue?.Register(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        groupValue?.Unregister(this);
    }

    internal override void PointerClick(UiSystem ui)
    {
        if (IsInteractable())
            isOn = !on;
    }

    internal override void RefreshVisuals()
    {
        base.RefreshVisuals();
        if (graphic is not null)
            graphic.hiddenByControl = !on;
    }
}
