#pragma warning disable CS8981, IDE1006 // names are the scene's own

using System.Collections;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A pump shotgun: each shot is a spread of pellets, then a pump with a case ejected (the last shell is not pumped:
/// the gun goes straight to loading). It loads shell by shell from the reserve. Disables head shots whenever it is
/// enabled.
/// </summary>
public sealed class shotgun : HitScanGun
{
    public AudioClip? pumpSound;
    public AnimationClip? pumpAnim;

    /// <summary>The shell shown in the hand while loading.</summary>
    public Transform? handshell;

    public AudioClip? reloadonceSound;
    public AudioClip? reloadlastSound;
    public AnimationClip? toreloadAnim;
    public AnimationClip? reloadonceAnim;
    public AnimationClip? reloadlastAnim;

    protected override void Awake()
    {
        base.Awake();
        Debug.Log("Awake HeadShot " + (GameManager.instance?.CanHeadShot ?? false));
    }

    protected override void OnEnable()
    {
        SetHeadShots(false);
        Debug.Log("Onenable False " + (GameManager.instance?.CanHeadShot ?? false));
    }

    public override void fire()
    {
        if (Animating)
            return;
        KickModel();
        KickView();
        StartCoroutine(fireSequence(currentammo >= 2));
    }

    private IEnumerator fireSequence(bool pump)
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
        yield return new WaitForSeconds(fireAnim?.length ?? 0f);
        if (!pump)
        {
            // The last shell: its case comes out as the gun turns to load.
            EjectShell(shellejectdelay, shellPos);
            yield break;
        }
        PlayOn(myAudioSource, pumpSound);
        PlayClip(pumpAnim);
        EjectShell(shellejectdelay, shellPos);
        yield return new WaitForSeconds(pumpAnim?.length ?? 0f);
    }

    /// <summary>Loads shell by shell until the clip is full or the reserve is out; loaded shells are kept.</summary>
    public override void reload()
    {
        if (Animating || !canreload || isreloading)
            return;
        StartCoroutine(shellByShell());
    }

    private IEnumerator shellByShell()
    {
        BeginReload();
        handshell?.gameObject.SetActive(true);
        PlayClip(toreloadAnim);
        yield return new WaitForSeconds(toreloadAnim?.length ?? 0f);
        while (currentammo < clipSize && ammo > 0)
        {
            PlayOn(myAudioSource, reloadonceSound);
            PlayClip(reloadonceAnim);
            yield return new WaitForSeconds(reloadonceAnim?.length ?? 0f);
            currentammo += 1;
            ammo -= 1;
            inventory?.UpdateCurrentWeaponAmmo(ammo);
        }
        handshell?.gameObject.SetActive(false);
        PlayOn(myAudioSource, reloadlastSound);
        PlayClip(reloadlastAnim);
        yield return new WaitForSeconds(reloadlastAnim?.length ?? 0f);
        EndReload();
    }
}
