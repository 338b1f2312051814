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

    /// <summary>The round model in the launcher.</summary>
    protected abstract Transform? Loaded { get; }

    protected override bool ReadsReload => false;

    /// <summary>The view kick of one shot.</summary>
    protected abstract void ViewKick();

    protected override void OnReady() => Loaded?.gameObject.SetActive(currentammo > 0);

    protected override void RoundsMoved() => Loaded?.gameObject.SetActive(currentammo > 0);

    public override void fire()
    {
        if (Animating)
            return;
        KickModel();
        StartCoroutine(muzzleFlash(muzzle, smoke));
        ViewKick();
        Loaded?.gameObject.SetActive(false);
        if (projectile is not null && projectilePos is not null)
            Instantiate(projectile, projectilePos.position, projectilePos.rotation);
        PlayShot(fireAudioSource, fireSound, 0.1f);
        PlayClip(fireAnim, fireAnimSpeed);
        currentammo -= 1;
        if (currentammo <= 0)
            reload();
    }
}
