using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// In a level, places the gun chosen in the data-driven gun list: when the list's shown gun is marked selected, a
/// copy of its level model stands at this spawner.
/// </summary>
public sealed class GunsSpawner : Behaviour
{
    /// <summary>The same guns, in the same order, as the menu's list.</summary>
    public GunsData?[] gunsData = [];

    /// <summary>The copy placed, if any.</summary>
    public GameObject? spawned;

    protected override void Start()
    {
        var c = GunsSelection.currentGun;
        if (c < 0 || c >= gunsData.Length || gunsData[c] is not { Selected: true, GamePlayModel: { } model })
            return;
        spawned = Instantiate(model, transform.position, transform.rotation);
    }
}
