#pragma warning disable CS8981, IDE1006 // names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A first-person gun fired from the fire button only: each shot is the fire clip followed by a pump clip with a
/// case ejected, so the rate of fire is the two clips' lengths together. Its sounds play whatever the sound setting.
/// </summary>
public sealed class blaster : HitScanGun
{
    public AudioClip? pumpSound;
    public AnimationClip? pumpAnim;

    protected override bool Audible => true;

    protected override bool AutoFires => false;

    // When the pump follows the shot; no pump is due while it is infinite.
    private float pumpAt = float.PositiveInfinity;

    /// <summary>One shot, refused while any animation plays: kicks, then the shot and its pump; an emptied clip reloads.</summary>
    public override void fire()
    {
        if (Animating)
            return;
        KickModel();
        KickView();
        Shot();
        if (currentammo <= 0)
            reload();
    }

    private void Shot()
    {
        MuzzleFlash(muzzle, smoke);
        if (weaponfirer is not null)
        {
            weaponfirer.currentmuzzle = muzzle;
            weaponfirer.fire();
        }
        PlayShot(fireAudioSource, fireSound, 0.1f);
        PlayClip(fireAnim);
        currentammo -= 1;
        // The pump comes when the fire clip is over; timed here, not as a sequence, since it comes with every shot.
        pumpAt = Time.time + (fireAnim?.length ?? 0f);
    }

    protected override void Update()
    {
        base.Update();
        if (Time.time < pumpAt)
            return;
        pumpAt = float.PositiveInfinity;
        PlayOn(myAudioSource, pumpSound);
        PlayClip(pumpAnim);
        EjectShell(shellejectdelay, shellPos);
    }

    // Like a sequence, the pump of a gun put away mid-shot never comes.
    protected override void OnDisable()
    {
        base.OnDisable();
        pumpAt = float.PositiveInfinity;
    }
}
