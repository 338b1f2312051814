#pragma warning disable CS8981, IDE1006 // names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The live grenade after a throw: after <see cref="waitTime"/> seconds it leaves an explosion in its place and
/// costs the player 20 hit points, wherever the player stands. A copy from the thrower's pool goes back to it
/// instead of being destroyed, and its fuse starts again with its next throw.
/// </summary>
public sealed class grenade : Behaviour, IReusable
{
    /// <summary>Hit points the blast takes from the player.</summary>
    public const float PlayerCost = 20f;

    /// <summary>Template of the explosion left where the grenade goes off.</summary>
    public Prefab? explosion;

    /// <summary>Fuse, seconds of game time from the grenade's first frame.</summary>
    public float waitTime = 2f;

    private PoolMember? member;

    // When the fuse burns down, in game time; none while the grenade waits in its pool.
    private double blastAt = double.PositiveInfinity;

    // The frame whose update lights a pooled copy's fuse.
    private int armFrame = int.MaxValue;

    protected override void Start()
    {
        member = GetComponent<PoolMember>();
        // A copy built into its pool waits there for a throw.
        if (member is null)
            Arm();
    }

    /// <summary>A pooled copy thrown again: its fuse is lit in the next frame, as a grenade built by the throw starts then.</summary>
    public void OnReuse()
    {
        member ??= GetComponent<PoolMember>();
        blastAt = double.PositiveInfinity;
        armFrame = Time.frameCount + 1;
    }

    private void Arm()
    {
        // The level's grenade is used up: the level controller offers a new one.
        PlayerPrefs.SetInt(PrefKeys.Gernade, 0);
        blastAt = Time.timeAsDouble + waitTime;
    }

    protected override void Update()
    {
        if (Time.frameCount >= armFrame)
        {
            armFrame = int.MaxValue;
            Arm();
        }
        if (Time.timeAsDouble < blastAt)
            return;
        blastAt = double.PositiveInfinity;
        // Back in its pool before the fuse was out (the pool needed the copy for a later throw): no blast.
        if (member is not null && !member.InUse)
            return;
        if (explosion is not null)
            GameManager.LeaveBlast(explosion, transform.position, transform.rotation);
        Debug.Log("Explosion Works");
        if (playercontroller.instance is { } p)
            p.hitpoints -= PlayerCost;
        // Gone at the end of the frame either way: a pooled copy back to its pool, a built one destroyed.
        if (member is not null)
            member.ReleaseAtEndOfFrame();
        else
            Destroy(gameObject);
    }
}
