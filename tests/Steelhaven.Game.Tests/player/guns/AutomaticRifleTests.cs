/*
 * Compares genericShooter, the automatic rifle, with blaster, the firearm it is built on, and
 * checks what the rifle does on particular levels. The first test runs one body for both kinds and
 * uses the automatic flag as the expected answer, so each point is shown to hold for one gun and
 * not for the other. The later tests cover the rifle alone: its damage, its flying cases and its
 * shoot flag. Levels and preferences have to be set before or through the VariantFixture
 * constructor, because the gun reads them while it is being readied.
 */
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>The automatic rifle against the firearm it is built on, point by point.</summary>
public sealed class AutomaticRifleTests
{
    public enum Point
    {
        AimIsHeldNotToggled,
        OnlyTheGunCameraZooms,
        AimingWearsTheRecoilAway,
        NoPumpBetweenShots,
        AutomaticFire,
        SoundsFollowTheSetting,
    }

    [Theory]
    [InlineData(Point.AimIsHeldNotToggled, nameof(blaster), false)]
    [InlineData(Point.AimIsHeldNotToggled, nameof(genericShooter), true)]
    [InlineData(Point.OnlyTheGunCameraZooms, nameof(blaster), false)]
    [InlineData(Point.OnlyTheGunCameraZooms, nameof(genericShooter), true)]
    [InlineData(Point.AimingWearsTheRecoilAway, nameof(blaster), false)]
    [InlineData(Point.AimingWearsTheRecoilAway, nameof(genericShooter), true)]
    [InlineData(Point.NoPumpBetweenShots, nameof(blaster), false)]
    [InlineData(Point.NoPumpBetweenShots, nameof(genericShooter), true)]
    [InlineData(Point.AutomaticFire, nameof(blaster), false)]
    [InlineData(Point.AutomaticFire, nameof(genericShooter), true)]
    [InlineData(Point.SoundsFollowTheSetting, nameof(blaster), false)]
    [InlineData(Point.SoundsFollowTheSetting, nameof(genericShooter), true)]
    public void TheAutomaticRifleDiffersFromTheFirearmOnlyWhereItShould(Point point, string kind, bool automatic)
    {
        using var f = new VariantFixture(kind, g =>
        {
            // Recoil would push the view off the target in the automatic fire case, so it is zero
            // there; elsewhere 5 leaves something for aiming to wear away.
            g.recoil = point == Point.AutomaticFire ? 0f : 5f;
            g.myAudioSource = g.gameObject.AddComponent<AudioSource>();
            g.myAudioSource.playOnAwake = false;
            // 44100 samples at 44100 Hz make one second of silence, long enough for the sound case
            // to catch it still playing.
            g.readySound = AudioClip.Create("ready", new float[44100], 44100);
            g.weaponcamera = g.gameObject.AddChild("gun camera").AddComponent<Camera>();
            if (g is HitScanGun h)
                h.spreadNormal = 0f;
        }, () => PlayerPrefs.SetInt(PrefKeys.Sound, point == Point.SoundsFollowTheSetting ? 0 : 1));
        var gun = f.Gun;
        switch (point)
        {
            case Point.AimIsHeldNotToggled:
                f.Input.HoldButton("Aim");
                f.Host.RunFrames(3);
                Assert.True(gun.isAiming);
                f.Input.ReleaseButton("Aim");
                f.Host.RunFrames(2);
                // Once the button is let go the rifle stops aiming, while the firearm, which took
                // the press as a toggle, goes on.
                Assert.Equal(!automatic, gun.isAiming);
                break;
            case Point.OnlyTheGunCameraZooms:
                AimFor(f, 1f);
                // Both kinds zoom the gun camera by more than 5 degrees; only the firearm narrows
                // the main view as well.
                Assert.True(gun.weaponcamera!.fieldOfView < gun.weaponnormalFOV - 5f);
                Assert.Equal(!automatic, f.View.fieldOfView < 55f);
                break;
            case Point.AimingWearsTheRecoilAway:
                AimFor(f, 0.2f);
                // The rifle must bring its recoil from 5 to under 0.01 within 0.2 s of aiming.
                Assert.Equal(automatic, gun.recoil < 0.01f);
                break;
            case Point.NoPumpBetweenShots:
                f.Input.HoldButton("Fire1");
                f.Host.RunSeconds(1f);
                // 0.1 s clip sped up by 1.1 against 0.1 s of fire plus 0.1 s of pump.
                Assert.InRange(20 - gun.currentammo, automatic ? 9 : 4, automatic ? 12 : 6);
                break;
            case Point.AutomaticFire:
                // No button is held here, so hits and spent rounds can only come from the gun
                // firing by itself at the body it detects.
                f.Target("Body");
                f.Host.RunSeconds(0.5f);
                Assert.True(raycastfire.playerDetected);
                Assert.Equal(automatic, f.Hits.Count > 0);
                Assert.Equal(automatic, gun.currentammo < 20);
                break;
            case Point.SoundsFollowTheSetting:
                // Readied with sounds switched off.
                Assert.Equal(!automatic, gun.myAudioSource!.isPlaying);
                break;
        }
    }

    private static void AimFor(VariantFixture f, float seconds)
    {
        // The button stays held on return, so the caller's checks see the gun still aiming.
        f.Input.HoldButton("Aim");
        f.Host.RunSeconds(seconds);
    }

    [Theory]
    [InlineData(0, 4, 0.1f)]
    [InlineData(1, 4, 50f)]
    [InlineData(0, 3, 50f)]
    public void OnTheFirstVisitToLevelFourTheRifleBarelyHurts(int levelNumTwo, int levelNo, float damage)
    {
        // The capture has to exist before the fixture, since the messages are logged while the gun
        // is readied.
        using var log = new LogCapture();
        var level = VariantFixture.Level(false, levelNo);
        using var f = new VariantFixture(nameof(genericShooter), setUp: () => PlayerPrefs.SetInt(PrefKeys.LevelNumTwo, levelNumTwo));
        var gun = f.As<genericShooter>();
        Assert.Equal(damage, gun.damage);
        // The ray firer must carry the same figure as the gun: 0.1 with level 4 and a stored 0,
        // and 50 once either differs.
        Assert.Equal(damage, f.Fire.damage);
        Assert.Equal(damage == 0.1f, log.Entries.Any(e => e.Message == "a") && log.Entries.Any(e => e.Message == "0.1"));
        Assert.True(level.CanHeadShot);
        Assert.Same(gun, genericShooter.instance);
    }

    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(0, 2, false)]
    [InlineData(1, 3, false)]
    public void CasesFlyOnlyOnTheScriptedLevel(int levelNumTwo, int levelNo, bool ejects)
    {
        VariantFixture.Level(false, levelNo);
        using var f = new VariantFixture(nameof(genericShooter), g =>
        {
            // The case and its position are supplied in all three runs, so only the level and the
            // stored number decide whether one flies: 1 with level 2 ejects, 0 with level 2 or 1
            // with level 3 does not.
            g.shell = new Prefab("case", () => new GameObject("case"));
            g.shellPos = g.transform;
        }, () => PlayerPrefs.SetInt(PrefKeys.LevelNumTwo, levelNumTwo));
        f.Gun.fire();
        f.Host.RunFrames(3);
        // The gun's cases are built as it wakes and reused; one in use is one that flew.
        var flown = EngineObject.FindObjectsOfType<PoolMember>(true).Count(m => m.name == "case(Clone)" && m.InUse);
        Assert.Equal(ejects ? 1 : 0, flown);
    }

    [Fact]
    public void ABlockedShotIsSkippedOnceAndTheShotFlagComesBack()
    {
        using var f = new VariantFixture(nameof(genericShooter));
        var gun = f.As<genericShooter>();
        // A cleared flag costs one frame: the first frame fires nothing and sets the flag again,
        // and the second takes the clip from 20 to 19.
        gun.shoot = false;
        f.Input.HoldButton("Fire1");
        f.Host.RunFrames(1);
        Assert.Equal(20, gun.currentammo);
        Assert.True(gun.shoot);
        f.Host.RunFrames(1);
        Assert.Equal(19, gun.currentammo);
    }
}
