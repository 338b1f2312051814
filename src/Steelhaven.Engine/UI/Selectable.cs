namespace Steelhaven.Engine;

/// <summary>
/// A control the pointer can use. It takes the pointer through the ray-cast graphics on its object and below
/// it (a label on a button hits the button). A control that is not interactable shows its disabled tint and
/// ignores the pointer, but still keeps it from what is drawn below.
/// </summary>
public abstract class Selectable : Behaviour
{
    private bool interactableFlag = true;

    public SelectableTransition transition = SelectableTransition.ColorTint;

    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>The graphic tinted by state; when unset, the first graphic on this object.</summary>
    public Graphic? targetGraphic;

    public bool interactable
    {
        get => interactableFlag;
        set
        {
            if (interactableFlag == value)
                return;
            interactableFlag = value;
            if (!value)
                UiSystem.CurrentOrNull?.ControlLostUse(this);
        }
    }

    /// <summary>Interactable, enabled and in the active hierarchy.</summary>
    public bool IsInteractable() => interactableFlag && isActiveAndEnabled;

    /// <summary>The state the control shows now, from the pointer and the selection of the interface.</summary>
    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable())
                return SelectionState.Disabled;
            var ui = UiSystem.CurrentOrNull;
            if (ui is null)
                return SelectionState.Normal;
            if (ReferenceEquals(ui.PressedControl, this))
                return ReferenceEquals(ui.HoveredControl, this) ? SelectionState.Pressed : SelectionState.Selected;
            if (ReferenceEquals(ui.HoveredControl, this))
                return SelectionState.Highlighted;
            return ReferenceEquals(ui.Selected, gameObject) ? SelectionState.Selected : SelectionState.Normal;
        }
    }

    /// <summary>Makes this the interface's selected control.</summary>
    public void Select() => UiSystem.Current.Selected = gameObject;

    protected internal override void OnEnable() => UiSystem.CurrentOrNull?.AddSelectable(this);

    protected internal override void OnDisable()
    {
        UiSystem.CurrentOrNull?.RemoveSelectable(this);
        if (targetGraphic is not null)
            targetGraphic.tint = Color.white;
    }

    /// <summary>The primary button went down over this control.</summary>
    internal virtual void PointerDown(UiSystem ui, in UiPointer pointer) { }

    /// <summary>Every frame the button stays held after going down over this control.</summary>
    internal virtual void PointerDrag(UiSystem ui, in UiPointer pointer) { }

    /// <summary>Pressed and released over this control.</summary>
    internal virtual void PointerClick(UiSystem ui) { }

    internal virtual void WasSelected(UiSystem ui) { }

    internal virtual void WasDeselected(UiSystem ui) { }

    /// <summary>Keyboard feed while this control is selected.</summary>
    internal virtual void KeyboardInput(UiSystem ui, in UiPointer pointer) { }

    /// <summary>Before layout each frame: state tint, and whatever the control drives below it.</summary>
    internal virtual void RefreshVisuals()
    {
        targetGraphic ??= gameObject.GetComponent<Graphic>();
        if (targetGraphic is not null)
            targetGraphic.tint = transition == SelectableTransition.ColorTint ? colors.For(currentSelectionState) : Color.white;
    }
}
