#pragma warning disable IDE1006 // field names are the data's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// One gun of the data-driven gun list: its models, price in "Coins" and ratings, and its ownership,
/// which lives in this asset for the run (it is not stored).
/// </summary>
public sealed class GunsData
{
    public string Name = "";

    /// <summary>The model shown in the menu list.</summary>
    public Prefab? SelectionModel;

    /// <summary>The model placed in the level by <see cref="GunsSpawner"/>.</summary>
    public Prefab? GamePlayModel;

    public bool IsUnlocked;

    /// <summary>Shown as locked in the list.</summary>
    public bool locked;

    /// <summary>Price in "Coins".</summary>
    public int Price;

    /// <summary>Carried into the level.</summary>
    public bool Selected;

    // Ratings in percent.
    public float Damage;
    public float FireRate;
    public float Mobility;
    public float Ammo;
    public float Range;
}
