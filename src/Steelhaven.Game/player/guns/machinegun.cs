#pragma warning disable CS8981, IDE1006 // names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A belt-fed machine gun: quick shots with a case each, the belt's visible rounds following the clip, no melee arm,
/// a longer reload when the clip or the reserve is nearly out. Disables head shots when it wakes.
/// </summary>
public sealed class machinegun : HitScanGun
{
    public const int ShortBelt = 6;

    public static machinegun? instance;

    public Transform? bullet1;
    public Transform? bullet2;
    public Transform? bullet3;
    public Transform? bullet4;
    public Transform? bullet5;
    public Transform? bullet6;
    public Transform? bullet7;
    public Transform? bullet8;

    /// <summary>Belt rounds shown, the clip's rounds up to eight.</summary>
    public int nextbullet;

    public AudioClip? reload2Sound;
    public AnimationClip? reload2Anim;

    protected override bool ReadsMelee => false;

    protected override float ReloadFraction => 0.35f;

    protected override void Awake()
    {
        base.Awake();
        SetHeadShots(false);
    }

    protected override void OnEnable() => instance = this;

    protected override void OnDisable()
    {
        base.OnDisable();
        if (instance == this)
            instance = null;
    }

    protected override void EveryFrame(float dt)
    {
        base.EveryFrame(dt);
        var shown = Math.Clamp(currentammo, 0, 8);
        if (shown == nextbullet)
            return;
        nextbullet = shown;
        Belt(bullet1, 0);
        Belt(bullet2, 1);
        Belt(bullet3, 2);
        Belt(bullet4, 3);
        Belt(bullet5, 4);
        Belt(bullet6, 5);
        Belt(bullet7, 6);
        Belt(bullet8, 7);
    }

    private void Belt(Transform? round, int index) => round?.gameObject.SetActive(index < nextbullet);

    public override void fire()
    {
        if (Animating)
            return;
        KickView();
        Shoot(muzzle, smoke, fireAudioSource, fireAnim, 0.2f);
        EjectShell(shellejectdelay, shellPos);
        if (currentammo <= 0)
            reload();
    }

    protected override (AnimationClip? clip, AudioClip? sound) ReloadClips() =>
        currentammo < ShortBelt || ammo < ShortBelt ? (reload2Anim, reload2Sound) : (reloadAnim, reloadSound);
}
