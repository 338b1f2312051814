using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// Hides other objects while its own object is shown, and shows them again when it closes: the menu's backdrop
/// picture and coin counter step aside for a full-screen panel with a 3D stage and a coin display of its own.
/// </summary>
public sealed class HidesWhileShown : Behaviour
{
    public GameObject?[] hidden = [];

    protected override void OnEnable() => Show(false);

    protected override void OnDisable() => Show(true);

    private void Show(bool shown)
    {
        foreach (var item in hidden)
        {
            if (item != null)
                item.SetActive(shown);
        }
    }
}
