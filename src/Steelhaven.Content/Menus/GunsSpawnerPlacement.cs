using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>The level's side of the data-driven gun list: a spawner beside the player's start that lays the gun chosen in the list there.</summary>
public static class GunsSpawnerPlacement
{
    /// <summary>
    /// Adds the spawner under <paramref name="player"/>, a step ahead and to the right: the level controller puts the
    /// player on its start before the player's first frame, where the spawner lays the gun.
    /// </summary>
    public static GunsSpawner Add(Transform player)
    {
        var go = new GameObject("GunsSpawner");
        go.transform.SetParent(player, false);
        go.transform.localPosition = new Vector3(0.8f, 0f, 1.6f);
        var spawner = go.AddComponent<GunsSpawner>();
        spawner.gunsData = GunsDataAssets.Load();
        return spawner;
    }
}
