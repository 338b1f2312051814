#pragma warning disable CS8981, IDE1006 // names are the scene's own

using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A six-barrel minigun: fires only while its barrels spin at <see cref="SpunUp"/> degrees per second or more. The
/// pose sets the spin and the servo's pitch to head for; the servo hums while the barrels turn. Disables head shots
/// whenever it is enabled.
/// </summary>
public sealed class minigun : HitScanGun
{
    /// <summary>Barrel speed, degrees per second, from which it fires.</summary>
    public const float SpunUp = 500f;

    /// <summary>Barrel speed below which the servo falls silent.</summary>
    public const float ServoFloor = 0.35f;

    public int ammoToReload = 20;
    public float shotinterval = 0.2f;
    public Transform? barrels;
    public Vector3 barrelrotatedirection = new(0f, 0f, 1f);

    /// <summary>Barrel speed the pose heads for, degrees per second.</summary>
    public float barrelsrotatespeed;

    /// <summary>Barrel speed now, degrees per second.</summary>
    public float wantedspeed;

    public float wantedpitch;
    public float pitchspeed;
    public AudioSource? servoAudioSource;
    public AudioClip? servosound;

    protected override void OnEnable() => SetHeadShots(false);

    protected override void EveryFrame(float dt)
    {
        base.EveryFrame(dt);
        var f = Mathf.Clamp01(2f * dt);
        wantedspeed += (barrelsrotatespeed - wantedspeed) * f;
        wantedpitch += (pitchspeed - wantedpitch) * f;
        barrels?.Rotate(barrelrotatedirection, wantedspeed * dt);
        if (servoAudioSource is null)
            return;
        servoAudioSource.pitch = wantedpitch;
        if (wantedspeed >= ServoFloor)
        {
            if (!servoAudioSource.isPlaying && Audible)
            {
                servoAudioSource.clip = servosound;
                servoAudioSource.loop = true;
                servoAudioSource.Play();
            }
        }
        else if (servoAudioSource.isPlaying)
        {
            servoAudioSource.Stop();
        }
    }

    protected override void OnPose(GunPose pose)
    {
        base.OnPose(pose);
        switch (pose)
        {
            case GunPose.Resting:
                barrelsrotatespeed = 600f;
                pitchspeed = 0.3f;
                break;
            case GunPose.Aiming:
                barrelsrotatespeed = 600f;
                pitchspeed = 1f;
                break;
            case GunPose.Running:
                barrelsrotatespeed = 0f;
                pitchspeed = 0.3f;
                break;
        }
    }

    public override void fire()
    {
        if (Animating || wantedspeed < SpunUp)
            return;
        KickView();
        Shoot(muzzle, smoke, fireAudioSource, fireAnim, 0.1f);
        EjectShell(shellejectdelay, shellPos);
        if (currentammo <= 0)
            reload();
    }
}
