#pragma warning disable CS8981, IDE1006 // names are the scene's own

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

    // The shot's pump and the shell-by-shell load are timed here rather than as sequences, since they come with every
    // shot and every reload: each step comes in the gun's first frame after its clip is over, as a sequence's would.
    private enum Load : byte
    {
        None,
        Turning,
        Shell,
        Closing,
    }

    private double pumpAt = double.PositiveInfinity;
    private int pumpFrame;
    private bool pumps;
    private Load load;
    private double loadStepAt;
    private int loadFrame;

    public override void fire()
    {
        if (Animating)
            return;
        KickModel();
        KickView();
        var pump = currentammo >= 2;
        MuzzleFlash(muzzle, smoke);
        if (weaponfirer is not null)
        {
            weaponfirer.currentmuzzle = muzzle;
            weaponfirer.fire();
        }
        PlayShot(fireAudioSource, fireSound, 0.1f);
        PlayClip(fireAnim);
        currentammo -= 1;
        pumps = pump;
        pumpAt = Time.timeAsDouble + (fireAnim?.length ?? 0f);
        pumpFrame = Time.frameCount;
    }

    /// <summary>Loads shell by shell until the clip is full or the reserve is out; loaded shells are kept.</summary>
    public override void reload()
    {
        if (Animating || !canreload || isreloading)
            return;
        BeginReload();
        handshell?.gameObject.SetActive(true);
        PlayClip(toreloadAnim);
        NextLoadStep(Load.Turning, toreloadAnim);
    }

    protected override void Update()
    {
        base.Update();
        if (Due(pumpAt, pumpFrame))
        {
            pumpAt = double.PositiveInfinity;
            // The last shell is not pumped: its case comes out as the gun turns to load.
            if (pumps)
            {
                PlayOn(myAudioSource, pumpSound);
                PlayClip(pumpAnim);
            }
            EjectShell(shellejectdelay, shellPos);
        }
        if (load != Load.None && Due(loadStepAt, loadFrame))
            StepLoad();
    }

    // Like a sequence, the pump or the load of a gun put away never comes.
    protected override void OnDisable()
    {
        base.OnDisable();
        pumpAt = double.PositiveInfinity;
        load = Load.None;
    }

    private void StepLoad()
    {
        if (load == Load.Closing)
        {
            load = Load.None;
            EndReload();
            return;
        }
        if (load == Load.Shell)
        {
            currentammo += 1;
            ammo -= 1;
            inventory?.UpdateCurrentWeaponAmmo(ammo);
        }
        if (currentammo < clipSize && ammo > 0)
        {
            PlayOn(myAudioSource, reloadonceSound);
            PlayClip(reloadonceAnim);
            NextLoadStep(Load.Shell, reloadonceAnim);
            return;
        }
        handshell?.gameObject.SetActive(false);
        PlayOn(myAudioSource, reloadlastSound);
        PlayClip(reloadlastAnim);
        NextLoadStep(Load.Closing, reloadlastAnim);
    }

    private void NextLoadStep(Load step, AnimationClip? clip)
    {
        load = step;
        loadStepAt = Time.timeAsDouble + (clip?.length ?? 0f);
        loadFrame = Time.frameCount;
    }

    // As a sequence's wait: over once its time is reached, and never in the frame it began.
    private static bool Due(double at, int frame) => Time.frameCount > frame && Time.timeAsDouble >= at - 1e-9;
}
