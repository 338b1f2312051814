#pragma warning disable CS8981, IDE1006 // the name is the game's own

namespace Steelhaven.Game;

/// <summary>A spawn point as the provider stores it: its distance from the player when listed, and where it is.</summary>
public sealed class spawnPointsData(float distance, float x, float y, float z)
{
    public float distance = distance;
    public float x = x;
    public float y = y;
    public float z = z;
}
