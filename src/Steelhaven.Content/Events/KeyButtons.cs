using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// Keys that press on-screen buttons, for the desktop player whose pointer is held by the view while playing: a key
/// does what its button does, and nothing while the button is not interactable.
/// </summary>
public sealed class KeyButtons : Behaviour
{
    private readonly List<(KeyCode Key, Button Button)> bindings = [];

    public void Bind(KeyCode key, Button button) => bindings.Add((key, button));

    protected override void Update()
    {
        for (var i = 0; i < bindings.Count; i++)
        {
            var (key, button) = bindings[i];
            if (Input.GetKeyDown(key) && button.IsInteractable())
                button.onClick.Invoke();
        }
    }
}
