#pragma warning disable CS8981, IDE1006 // names are the scene's own

using System.Collections;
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

    /// <summary>One shot, refused while any animation plays: kicks, then the shot sequence; an emptied clip reloads.</summary>
    public override void fire()
    {
        if (Animating)
            return;
        KickModel();
        KickView();
        StartCoroutine(shotSequence());
        if (currentammo <= 0)
            reload();
    }

    private IEnumerator shotSequence()
    {
        StartCoroutine(muzzleFlash(muzzle, smoke));
        if (weaponfirer is not null)
        {
            weaponfirer.currentmuzzle = muzzle;
            weaponfirer.fire();
        }
        PlayShot(fireAudioSource, fireSound, 0.1f);
        PlayClip(fireAnim);
        currentammo -= 1;
        yield return new WaitForSeconds(fireAnim?.length ?? 0f);
        PlayOn(myAudioSource, pumpSound);
        PlayClip(pumpAnim);
        StartCoroutine(ejectShell(shellejectdelay, shellPos));
        yield return new WaitForSeconds(pumpAnim?.length ?? 0f);
    }
}
