#pragma warning disable CS8981, IDE1006 // names are the scene's own

using System.Collections;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The live grenade after a throw: after <see cref="waitTime"/> seconds it leaves an explosion in its place and
/// costs the player 20 hit points, wherever the player stands.
/// </summary>
public sealed class grenade : Behaviour
{
    /// <summary>Hit points the blast takes from the player.</summary>
    public const float PlayerCost = 20f;

    /// <summary>Template of the explosion left where the grenade goes off.</summary>
    public Prefab? explosion;

    /// <summary>Fuse, seconds of game time from the grenade's first frame.</summary>
    public float waitTime = 2f;

    protected override void Start()
    {
        // The level's grenade is used up: the level controller offers a new one.
        PlayerPrefs.SetInt(PrefKeys.Gernade, 0);
        StartCoroutine(Fuse());
        StartCoroutine(BlastOnPlayer());
    }

    private IEnumerator Fuse()
    {
        yield return new WaitForSeconds(waitTime);
        if (explosion is not null)
            GameManager.LeaveBlast(explosion, transform.position, transform.rotation);
        Debug.Log("Explosion Works");
        Destroy(gameObject);
    }

    private IEnumerator BlastOnPlayer()
    {
        yield return new WaitForSeconds(waitTime);
        if (playercontroller.instance is { } p)
            p.hitpoints -= PlayerCost;
    }
}
