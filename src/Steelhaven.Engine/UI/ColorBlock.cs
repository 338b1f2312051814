/*
 * Picks the tint for a control's state and scales it by a shared multiplier.
 */
namespace Steelhaven.Engine;

/// <summary>The tints a control puts on its target graphic in each state.</summary>
public record struct ColorBlock(
    Color normalColor,
    Color highlightedColor,
    Color pressedColor,
    Color selectedColor,
    Color disabledColor,
    float colorMultiplier = 1f)
{
    public static ColorBlock defaultColorBlock => new(
        Color.white,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>
    /// States not listed, the normal one included, use normalColor. The multiplier applies to
    /// whichever colour is picked; a default(ColorBlock) has multiplier 0, not 1.
    /// </summary>
    public readonly Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Selected => selectedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    } * colorMultiplier;
}
