#pragma warning disable CS8981, IDE1006 // names are the scene's own

using System.Globalization;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A first-person gun that also fires on its own while an enemy body is under the crosshair. It aims only while the
/// aim button is held (halving its recoil on every aiming frame), zooms only the gun camera, has no pump (its rate of
/// fire is the sped-up fire clip), ejects cases only on one scripted level, and enables head shots when it starts.
/// </summary>
public sealed class genericShooter : HitScanGun
{
    /// <summary>The last started one.</summary>
    public static genericShooter? instance;

    public Transform? MainBulletPos;
    public Transform? ExactBulletPos;

    /// <summary>Firing permitted; set again by each hit-scan shot and by the interface.</summary>
    public bool shoot = true;

    public genericShooter()
    {
        recoil = 0f;
    }

    protected override bool ZoomsMainCamera => false;

    protected override void Awake()
    {
        base.Awake();
        if (MainBulletPos is not null && ExactBulletPos is not null)
            MainBulletPos.position = ExactBulletPos.position;
    }

    protected override void Start()
    {
        instance = this;
        var level = GameManager.instance;
        if (level is not null)
        {
            if (PlayerPrefs.GetInt(PrefKeys.LevelNumTwo, 0) == 0 && level.levelNo == 4)
            {
                shoot = true;
                damage = 0.1f;
                if (weaponfirer is not null)
                    weaponfirer.damage = 0.1f;
                Debug.Log("a");
                Debug.Log(damage.ToString(CultureInfo.InvariantCulture));
            }
            level.CanHeadShot = true;
        }
        base.Start();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>For an interface event: firing permitted.</summary>
    public void Activebool() => shoot = true;

    protected override void ReadAim() => isAiming = TouchControls.GetButton("Aim") || TouchControls.GetAxis("Aim") > 0.1f;

    protected override void OnPose(GunPose pose)
    {
        base.OnPose(pose);
        // Never restored: a few aiming frames leave the gun without recoil.
        if (pose == GunPose.Aiming)
            recoil *= 0.5f;
    }

    protected override void Triggered()
    {
        if (shoot)
            fire();
        shoot = true;
    }

    /// <summary>One shot in one step, refused while an animation plays; an emptied clip reloads.</summary>
    public override void fire()
    {
        if (Animating)
            return;
        KickView();
        Shoot(muzzle, smoke, fireAudioSource, fireAnim, 0.1f);
        if (PlayerPrefs.GetInt(PrefKeys.LevelNumTwo, 0) == 1 && GameManager.instance is { levelNo: 2 })
            EjectShell(shellejectdelay, shellPos);
        if (currentammo <= 0)
            reload();
    }
}
