namespace Steelhaven.Engine;

/// <summary>
/// A one-line text entry. Clicking it focuses it; while focused, typed characters are appended (up to
/// <see cref="characterLimit"/>, 0 for none) and backspace removes the last one, each change reported by
/// <see cref="onValueChanged"/>. Submit, or selecting something else, ends the edit and reports
/// <see cref="onEndEdit"/>. The text is shown in <see cref="textComponent"/>; <see cref="placeholder"/> shows while it is empty.
/// </summary>
public sealed class InputField : Selectable
{
    private string value = "";
    private bool focused;

    public UiEvent<string> onValueChanged = new();

    public UiEvent<string> onEndEdit = new();

    public Text? textComponent;

    public Graphic? placeholder;

    /// <summary>Maximum number of characters; 0 means no limit.</summary>
    public int characterLimit;

    public string text
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>Whether typing goes into this field now.</summary>
    public bool isFocused => focused;

    public void SetTextWithoutNotify(string v) => Set(v, false);

    private void Set(string? v, bool notify)
    {
        v ??= "";
        if (characterLimit > 0 && v.Length > characterLimit)
            v = v[..characterLimit];
        if (v == value)
            return;
        value = v;
        if (notify)
            onValueChanged.Invoke(v);
    }

    /// <summary>Focuses the field (and selects it).</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable())
            return;
        var ui = UiSystem.Current;
        if (!ReferenceEquals(ui.Selected, gameObject))
            ui.Selected = gameObject;
        focused = true;
    }

    /// <summary>Ends the edit, reporting <see cref="onEndEdit"/> if the field was focused.</summary>
    public void DeactivateInputField()
    {
        if (!focused)
            return;
        focused = false;
        onEndEdit.Invoke(value);
    }

    internal override void PointerClick(UiSystem ui) => ActivateInputField();

    internal override void WasDeselected(UiSystem ui) => DeactivateInputField();

    internal override void KeyboardInput(UiSystem ui, in UiPointer pointer)
    {
        if (!focused || !IsInteractable())
            return;
        var typed = pointer.typedText;
        if (pointer.backspaces > 0 || !string.IsNullOrEmpty(typed))
            Set(Edit(value, typed, pointer.backspaces), true);
        if (pointer.submit)
            DeactivateInputField();
    }

    private string Edit(string start, string? typed, int backspaces)
    {
        // Typed text of one frame arrives before that frame's backspaces, as keys come in order.
        var s = start;
        if (!string.IsNullOrEmpty(typed))
        {
            foreach (var ch in typed)
            {
                if (char.IsControl(ch))
                    continue;
                if (characterLimit > 0 && s.Length >= characterLimit)
                    break;
                s += ch;
            }
        }
        if (backspaces > 0)
            s = s[..Math.Max(0, s.Length - backspaces)];
        return s;
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    internal override void RefreshVisuals()
    {
        base.RefreshVisuals();
        if (textComponent is not null)
            textComponent.text = value;
        if (placeholder is not null)
            placeholder.hiddenByControl = value.Length > 0;
    }
}
