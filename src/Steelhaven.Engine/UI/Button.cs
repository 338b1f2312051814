namespace Steelhaven.Engine;

/// <summary>A push button: <see cref="onClick"/> runs when the pointer is pressed and released over it.</summary>
public sealed class Button : Selectable
{
    public UiEvent onClick = new();

    /// <summary>Clicks the button as the pointer would: nothing happens unless it is interactable.</summary>
    public void Click()
    {
        if (IsInteractable())
            onClick.Invoke();
    }

    internal override void PointerClick(UiSystem ui) => Click();
}
