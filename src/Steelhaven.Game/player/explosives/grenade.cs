#pragma warning disable CS8981, IDE1006 // names are the scene's own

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
        fuse.Wait(waitTime);
    }

    // The fuse is timed here rather than as a sequence, since every throw has one; it goes off after every
    // Update of its frame, where the sequence's step came.
    private readonly SequenceSteps fuse = new();

    protected override void LateUpdate()
    {
        if (!fuse.TakeDue(out _))
            return;
        if (explosion is not null)
            GameManager.LeaveBlast(explosion, transform.position, transform.rotation);
        Debug.Log("Explosion Works");
        Destroy(gameObject);
        if (playercontroller.instance is { } p)
            p.hitpoints -= PlayerCost;
    }

    // Like a sequence, the fuse of a grenade put away never burns down.
    protected override void OnDisable() => fuse.Clear();
}
