#pragma warning disable CS8981, IDE1006 // names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>The player's guns: which one is in hand. The player controller hides them while climbing.</summary>
public sealed class weaponselector : Behaviour
{
    public static weaponselector? instance;

    public bool hideweapons;

    protected override void OnEnable() => instance = this;

    protected override void OnDisable()
    {
        if (instance == this)
            instance = null;
    }
}
