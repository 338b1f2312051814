using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A gun that fires a projectile instead of a ray: the loaded round shown on the model leaves as a copy of
/// <see cref="projectile"/> from <see cref="projectilePos"/>, and comes back when the rounds move in on the reload.
/// It has no reload button: it reloads when its clip is empty.
/// </summary>
public abstract class Launcher : FirstPersonGun
{
    public int ammoToReload = 1;

    /// <summary>Template of the fired round; it flies and hits by itself.</summary>
    public Prefab? projectile;

    public Transform? projectilePos;

    /// <summary>How far ahead of the view a round is aimed when the crosshair covers nothing, in units.</summary>
    public float aimRange = 200f;

    /// <summary>Rounds a pooling launcher keeps: more than can be in flight at once.</summary>
    public const int RoundCopies = 6;

    private int aimMask;
    private PrefabPool? rounds;

    /// <summary>Whether the fired rounds come from a pool of copies built with the gun rather than each built per shot.</summary>
    protected virtual bool PoolsRounds => false;

    /// <summary>The round model in the launcher.</summary>
    protected abstract Transform? Loaded { get; }

    protected override bool ReadsReload => false;

    /// <summary>The view kick of one shot.</summary>
    protected abstract void ViewKick();

    protected override void Awake()
    {
        base.Awake();
        aimMask = ~LayerMask.GetMask("Player", "Gun", "Effects");
        Rounds();
    }

    // The pool of a pooling launcher's rounds, all built with the gun (or with a template given later, at once).
    private PrefabPool? Rounds()
    {
        if (!PoolsRounds || projectile is null)
            return null;
        if (rounds is null || !ReferenceEquals(rounds.template, projectile))
        {
            rounds = new PrefabPool(projectile, RoundCopies);
            rounds.Prewarm(RoundCopies);
        }
        return rounds;
    }

    protected override void OnReady() => Loaded?.gameObject.SetActive(currentammo > 0);

    protected override void EveryFrame(float dt)
    {
        // A clip of several rounds lays the next one in once the shot is over.
        if (Loaded is { } round && !round.gameObject.activeSelf && currentammo > 0 && !isreloading && !Animating)
            round.gameObject.SetActive(true);
    }

    protected override void RoundsMoved() => Loaded?.gameObject.SetActive(currentammo > 0);

    public override void fire()
    {
        if (Animating)
            return;
        KickModel();
        MuzzleFlash(muzzle, smoke);
        ViewKick();
        Loaded?.gameObject.SetActive(false);
        if (projectile is not null && projectilePos is not null)
        {
            if (Rounds() is { } pool)
                pool.Spawn(projectilePos.position, Heading(projectilePos));
            else
                Instantiate(projectile, projectilePos.position, Heading(projectilePos));
        }
        PlayShot(fireAudioSource, fireSound, 0.1f);
        PlayClip(fireAnim, fireAnimSpeed);
        currentammo -= 1;
        if (currentammo <= 0)
            reload();
    }

    // The round leaves the muzzle, beside and below the eye: it is turned onto the point under the crosshair so
    // that it meets what the player aims at rather than passing beside it.
    private Quaternion Heading(Transform exit)
    {
        if (rayfirer is null)
            return exit.rotation;
        var eye = rayfirer.position;
        var look = rayfirer.forward;
        var target = Physics.Raycast(eye, look, out var hit, aimRange, aimMask) ? hit.point : eye + look * aimRange;
        var way = target - exit.position;
        // Too close, or behind the muzzle (a wall against the barrel): fly as the gun points.
        if (way.LengthSquared() < 1f || Vector3.Dot(way, look) <= 0f)
            return exit.rotation;
        return Quat.LookRotation(way, Vec3.Up);
    }
}
