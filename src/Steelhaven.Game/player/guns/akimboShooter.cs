/*
 * Alternates shots between two sets of muzzle, smoke, sound, clip and shell exit: fireleft picks
 * the set, the inherited Shoot fires it and takes a round from the one count both share, and the
 * turn then passes to the other set.
 */
#pragma warning disable CS8981, IDE1006 // names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>Two pistols that fire in turn, each shot one round from their shared clip; enables head shots whenever it is enabled.</summary>
public sealed class akimboShooter : HitScanGun
{
    public AudioSource? fireAudioSource1;
    public AudioSource? fireAudioSource2;
    public AnimationClip? fireAnim1;
    public AnimationClip? fireAnim2;
    public Transform? shellPos1;
    public Transform? shellPos2;
    public Transform? muzzle1;
    public Transform? muzzle2;
    public Transform? muzzlesmoke1;
    public Transform? muzzlesmoke2;

    /// <summary>The left pistol fires next.</summary>
    public bool fireleft;

    private ParticleSystem? smoke1;
    private ParticleSystem? smoke2;

    protected override void Awake()
    {
        base.Awake();
        smoke1 = muzzlesmoke1?.GetComponent<ParticleSystem>();
        smoke2 = muzzlesmoke2?.GetComponent<ParticleSystem>();
    }

    protected override void OnEnable() => SetHeadShots(true);

    public override void fire()
    {
        // A refused call leaves before the turn flips, so the same pistol is still next.
        if (Animating)
            return;
        KickView();
        if (fireleft)
        {
            Shoot(muzzle1, smoke1, fireAudioSource1, fireAnim1, 0.1f);
            EjectShell(shellejectdelay, shellPos1);
        }
        else
        {
            Shoot(muzzle2, smoke2, fireAudioSource2, fireAnim2, 0.1f);
            EjectShell(shellejectdelay, shellPos2);
        }
        // Starting from false, shots use set 2, then 1, then 2.
        fireleft = !fireleft;
        // Shoot has already taken the round, so the shot that brings the count from 1 to 0 starts
        // the reload.
        if (currentammo <= 0)
            reload();
    }
}
