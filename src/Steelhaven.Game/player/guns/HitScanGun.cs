using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A gun whose shot is the hit-scan fire's: it hands its spread, range, force, damage and pellet count to
/// <see cref="raycastfire"/> whenever it is readied, and the spread of its pose every frame.
/// </summary>
public abstract class HitScanGun : FirstPersonGun
{
    public float spreadNormal = 0.08f;
    public float spreadAim = 0.02f;
    public int projectilecount = 1;
    public float force = 500f;
    public float damage = 50f;
    public float range = 100f;

    /// <summary>The spread in use, chosen by the pose.</summary>
    public float inaccuracy = 0.02f;

    protected override void ConfigureShot()
    {
        if (weaponfirer is null)
            return;
        weaponfirer.inaccuracy = inaccuracy;
        weaponfirer.range = range;
        weaponfirer.force = force;
        weaponfirer.damage = damage;
        weaponfirer.projectilecount = projectilecount;
    }

    protected override void EveryFrame(float dt)
    {
        // The spread chosen by the previous frame's pose.
        if (weaponfirer is not null)
            weaponfirer.inaccuracy = inaccuracy;
    }

    protected override void OnPose(GunPose pose)
    {
        if (pose == GunPose.Aiming)
            inaccuracy = spreadAim;
        else if (pose == GunPose.Resting)
            inaccuracy = spreadNormal;
    }

    /// <summary>
    /// One quick shot with no pump: model kick, muzzle flash, the hit-scan ray from <paramref name="flash"/>, the shot
    /// sound, the fire clip at <see cref="FirstPersonGun.fireAnimSpeed"/>, one round; the view kick is the caller's.
    /// </summary>
    protected void Shoot(Transform? flash, ParticleSystem? puff, AudioSource? source, AnimationClip? clip, float pitchSpread)
    {
        KickModel();
        MuzzleFlash(flash, puff);
        if (weaponfirer is not null)
        {
            weaponfirer.currentmuzzle = flash;
            weaponfirer.fire();
        }
        PlayShot(source, fireSound, pitchSpread);
        PlayClip(clip, fireAnimSpeed);
        currentammo -= 1;
    }
}
