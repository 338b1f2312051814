#pragma warning disable CS8981, IDE1006 // names are the scene's own

using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>Measures the player's distance to its object every frame and writes it to the error log, for tuning blast ranges.</summary>
public sealed class drumexplosion : Behaviour
{
    public GameObject? player;

    /// <summary>The player's distance, metres, as of this frame.</summary>
    public float distance;

    protected override void Update()
    {
        if (player is null)
            return;
        distance = Vector3.Distance(player.transform.position, transform.position);
        Debug.LogError(distance);
    }
}
