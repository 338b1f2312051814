/*
 * Checks what sets each kind of gun apart: its head shot switch, reload timing, pick-ups,
 * automatic fire and its own way of shooting. A test names a kind, VariantFixture builds it with
 * an optional configuration step, and the test then runs the host while holding or tapping
 * scripted buttons. Counts set in the configuration step are in place when the gun is readied,
 * while those set afterwards only change the current state. Several tests also measure
 * allocations, most of them over repeated windows so that one-off work by the runtime does not
 * fail them.
 */
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class GunVariantTests
{
    [Theory]
    [InlineData(nameof(akimboShooter), false, true)]
    [InlineData(nameof(genericShooter), false, true)]
    [InlineData(nameof(shotgun), true, false)]
    [InlineData(nameof(minigun), true, false)]
    [InlineData(nameof(RPG), true, false)]
    [InlineData(nameof(machinegun), true, false)]
    [InlineData(nameof(crossbow), true, true)]
    [InlineData(nameof(crossbow), false, false)]
    [InlineData(nameof(flamethrower), true, true)]
    [InlineData(nameof(flamethrower), false, false)]
    [InlineData(nameof(molotov), true, true)]
    [InlineData(nameof(molotov), false, false)]
    public void ReadyingAGunSetsOrLeavesTheHeadShotSwitch(string kind, bool before, bool after)
    {
        // The level comes first, because the gun changes the switch while the fixture is being
        // built. Akimbo and generic turn it on, the shotgun, minigun, RPG and machine gun turn it
        // off, and the crossbow, flamethrower and molotov leave it as it was.
        var level = VariantFixture.Level(before);
        using var f = new VariantFixture(kind);
        Assert.Equal(after, level.CanHeadShot);
    }

    [Fact]
    public void TheShotgunLogsItsHeadShotSwitch()
    {
        using var log = new LogCapture();
        VariantFixture.Level(true);
        using var f = new VariantFixture(nameof(shotgun));
        // The first message shows the switch as the level had it, the second after the shotgun has
        // turned it off, so together they fix the order.
        Assert.True(log.Contains("Awake HeadShot True"));
        Assert.True(log.Contains("Onenable False False"));
    }

    [Theory]
    [InlineData(nameof(blaster), 0.5f)]
    [InlineData(nameof(machinegun), 0.35f)]
    [InlineData(nameof(RPG), 0.2f)]
    [InlineData(nameof(crossbow), 0.6f)]
    [InlineData(nameof(flamethrower), 0.5f)]
    public void AnEmptyClipReloadsMovingTheReserveAtTheGunsFractionOfTheReloadClip(string kind, float fraction)
    {
        using var f = new VariantFixture(kind);
        var gun = f.Gun;
        var clip = gun.clipSize;
        gun.currentammo = 0;
        // An empty clip is enough to start the reload; no button is pressed.
        Assert.True(f.Host.RunUntil(() => gun.isreloading, 0.1f));

        // The two checks sit 0.05 s either side of the moment the rounds move, so a gun using
        // another fraction, such as 0.5 in place of 0.2, fails one of them.
        f.Host.RunSeconds((fraction * VariantFixture.ReloadLength) - 0.05f);
        Assert.Equal((0, 200), (gun.currentammo, gun.ammo));
        f.Host.RunSeconds(0.1f);
        Assert.Equal((clip, 200 - clip), (gun.currentammo, gun.ammo));
        Assert.Equal(200 - clip, f.Selector.WeaponsAmmo[0]);
        Assert.True(gun.isreloading);

        f.Host.RunSeconds(((1f - fraction) * VariantFixture.ReloadLength) + 0.05f);
        Assert.False(gun.isreloading);
    }

    [Theory]
    [InlineData(nameof(akimboShooter), true)]
    [InlineData(nameof(machinegun), true)]
    [InlineData(nameof(minigun), true)]
    [InlineData(nameof(flamethrower), true)]
    [InlineData(nameof(RPG), false)]
    [InlineData(nameof(crossbow), false)]
    [InlineData(nameof(molotov), false)]
    public void OnlyGunsWithAReloadButtonReloadAPartClipOnIt(string kind, bool reloads)
    {
        using var f = new VariantFixture(kind);
        // Three rounds are left because an empty clip would start a reload without the button and
        // hide the difference.
        f.Gun.currentammo = 3;
        f.Input.TapButton("Reload");
        f.Host.RunFrames(2);
        Assert.Equal(reloads, f.Gun.isreloading);
    }

    [Theory]
    [InlineData(nameof(blaster), true)]
    [InlineData(nameof(genericShooter), true)]
    [InlineData(nameof(shotgun), true)]
    [InlineData(nameof(crossbow), true)]
    [InlineData(nameof(flamethrower), true)]
    [InlineData(nameof(RPG), false)]
    [InlineData(nameof(molotov), false)]
    public void APickUpOfTheGunInHandReachesItUnlessItIgnoresTheMessage(string kind, bool takes)
    {
        using var f = new VariantFixture(kind);
        var before = f.Gun.ammo;
        f.Selector.PickUpWeapon(0);
        // The selector's count rises for all the kinds; only the gun's own count tells whether the
        // message was taken, so for the RPG and molotov the two differ afterwards.
        Assert.Equal(before + weaponselector.PickUpRounds, f.Selector.WeaponsAmmo[0]);
        Assert.Equal(takes ? before + weaponselector.PickUpRounds : before, f.Gun.ammo);
    }

    [Theory]
    [InlineData(nameof(genericShooter))]
    [InlineData(nameof(akimboShooter))]
    [InlineData(nameof(shotgun))]
    [InlineData(nameof(machinegun))]
    [InlineData(nameof(minigun))]
    public void AnEnemyBodyUnderTheCrosshairFiresWithoutTheButtonUntilTheClipIsEmptyThenReloads(string kind)
    {
        using var f = new VariantFixture(kind, g =>
        {
            // Set before the gun is readied, 4 becomes the size of its clip as well as its load.
            g.currentammo = 4;
            g.ammo = 10;
            // The view stays on the target and every ray reaches it.
            g.recoil = 0f;
            ((HitScanGun)g).spreadNormal = 0f;
        });
        f.Target("Body");
        f.Host.RunSeconds(3f);
        Assert.True(raycastfire.playerDetected);
        // Four shots, a reload of a whole clip from the reserve, and on again: each hit is three sends.
        Assert.True(f.Gun.ammo <= 6, $"reserve {f.Gun.ammo}");
        // Six shots at three sends each make 18 hits, more than the first clip of 4 can give, so
        // the gun must have fired again after reloading.
        Assert.True(f.Hits.Count >= 3 * 6, $"{f.Hits.Count} hits");
    }

    [Fact]
    public void TheMinigunFiresOnlyOnceItsBarrelsHaveSpunUp()
    {
        using var f = new VariantFixture(nameof(minigun), g => g.currentammo = 100);
        var gun = f.As<minigun>();
        // The barrels start from rest, so the first half second is spent spinning up and uses no
        // rounds although the trigger is held.
        gun.wantedspeed = 0f;
        f.Input.HoldButton("Fire1");
        f.Host.RunSeconds(0.5f);
        Assert.Equal(100, gun.currentammo);
        Assert.InRange(gun.wantedspeed, 1f, minigun.SpunUp);

        f.Host.RunSeconds(1f);
        Assert.True(gun.wantedspeed >= minigun.SpunUp);
        Assert.True(gun.currentammo < 100);

        // Running winds the barrels down again.
        var controller = f.Player.AddComponent<playercontroller>();
        // The component is switched off so that only the test sets the running flag. The trigger
        // is still held, which shows that running outweighs it.
        controller.enabled = false;
        gun.playercontrol = controller;
        controller.running = true;
        f.Host.RunSeconds(1f);
        Assert.True(gun.wantedspeed < minigun.SpunUp);
    }

    [Fact]
    public void ThePistolsFireInTurnEachShotOneRound()
    {
        using var f = new VariantFixture(nameof(akimboShooter));
        var gun = f.As<akimboShooter>();
        var muzzles = new List<Transform?>();
        for (var i = 0; i < 3; i++)
        {
            var left = gun.fireleft;
            gun.fire();
            // The muzzle is read straight after the shot, before the next one changes it; the
            // order must be second, first, second.
            muzzles.Add(f.Fire.currentmuzzle);
            Assert.NotEqual(left, gun.fireleft);
            f.Host.RunSeconds(0.15f);
        }
        Assert.Equal([gun.muzzle2, gun.muzzle1, gun.muzzle2], muzzles);
        // Three shots from 20 rounds leave 17, so each shot uses one round and not one per pistol.
        Assert.Equal(17, gun.currentammo);
    }

    [Fact]
    public void TheShotgunLoadsShellByShellKeepingTheShellsItHas()
    {
        using var f = new VariantFixture(nameof(shotgun), g =>
        {
            // Set here, 8 is the full clip; the 5 set after the build is then a part clip with
            // room for three more.
            g.currentammo = 8;
            g.ammo = 10;
        });
        var gun = f.Gun;
        gun.currentammo = 5;
        f.Input.TapButton("Reload");
        f.Host.RunSeconds(0.05f);
        Assert.True(gun.isreloading);
        // One shell per 0.1 s clip.
        f.Host.RunSeconds(0.15f);
        // About 0.2 s after the tap one or two shells are in, so the count climbs during the
        // reload instead of jumping at its end.
        Assert.InRange(gun.currentammo, 6, 7);
        f.Host.RunSeconds(0.5f);
        // Only the three missing shells leave the reserve, 10 - 3 = 7, whereas the blaster would
        // have thrown away the rounds still in its clip.
        Assert.Equal((8, 7), (gun.currentammo, gun.ammo));
        Assert.False(gun.isreloading);
    }

    [Fact]
    public void TheShotgunsShotsPumpsAndShellByShellLoadsAllocateNothing()
    {
        using var f = new VariantFixture(nameof(shotgun), g =>
        {
            g.currentammo = 8;
            // The reserve is far above the three shells each window loads, so it can't run out.
            g.ammo = 100000;
        });
        var gun = f.Gun;
        // Windows of three shots (the last of them pumps) and a load of three shells, 0.3 s and 1 s apart, until one is clean: a shot or a
        // load that allocates does so in every window, the runtime's own one-off work in a few at most.
        var windows = new long[12];
        for (var w = 0; w < windows.Length && (w < 4 || windows[w - 1] != 0); w++)
        {
            for (var shot = 0; shot < 3; shot++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                gun.fire();
                // The shots are called directly, so the frames after each one give its clip and
                // any pump time to finish before the next.
                f.Host.RunFrames(18);
                windows[w] += GC.GetAllocatedBytesForCurrentThread() - before;
                // The clip goes 7, 6, 5, and the load that follows brings it back to 8, so each
                // window starts from the same state.
                Assert.Equal(7 - shot, gun.currentammo);
            }
            f.Input.TapButton("Reload");
            var start = GC.GetAllocatedBytesForCurrentThread();
            f.Host.RunFrames(60);
            windows[w] += GC.GetAllocatedBytesForCurrentThread() - start;
            Assert.Equal(8, gun.currentammo);
            Assert.False(gun.isreloading);
        }
        // The first window is warm-up and does not count; one clean window after it passes the
        // test.
        Assert.True(windows.AsSpan(1).Contains(0L), $"bytes allocated per window: {string.Join(", ", windows)}");
    }

    [Fact]
    public void TheMachineGunTakesItsLongReloadWhenNearlyOut()
    {
        using var f = new VariantFixture(nameof(machinegun));
        var gun = f.Gun;
        var animation = gun.GetComponent<Animation>()!;
        // The rounds left choose the clip: 10 plays "reload" and 5 plays "reload2". The test fixes
        // these two counts, not the exact limit between them.
        gun.currentammo = 10;
        gun.reload();
        Assert.True(animation.IsPlaying("reload"));
        // This gives the first reload time to run before the second is asked for.
        f.Host.RunSeconds(1.1f);

        gun.currentammo = 5;
        gun.reload();
        Assert.True(animation.IsPlaying("reload2"));
    }

    [Fact]
    public void TheFlameBurnsFuelContinuouslyWhileHeldAndStopsOnRelease()
    {
        using var f = new VariantFixture(nameof(flamethrower), g =>
        {
            var flames = g.gameObject.AddChild("flames").AddComponent<ParticleSystem>();
            // Without this the flames could be burning before the trigger is touched, and the
            // emitting checks would prove nothing.
            flames.main.playOnAwake = false;
            ((flamethrower)g).flames = flames;
        });
        var gun = f.As<flamethrower>();
        f.Input.HoldButton("Fire1");
        f.Host.RunSeconds(1f);
        Assert.True(gun.flames!.isEmitting);
        // One second burns burnRate units from a full 40, give or take half a unit for the frames
        // at either end.
        Assert.Equal(40f - gun.burnRate, gun.fuel, 0.5f);
        // Fuel is a fraction while the count is whole and rounds up: 30.2 left shows as 31, and
        // the count reaches 0 only when the fuel does.
        Assert.Equal(Mathf.CeilToInt(gun.fuel), gun.currentammo);

        f.Input.ReleaseButton("Fire1");
        f.Host.RunFrames(2);
        Assert.False(gun.flames.isEmitting);
        var left = gun.fuel;
        f.Host.RunSeconds(0.5f);
        // The comparison is exact, so burning even one more frame after release would fail.
        Assert.Equal(left, gun.fuel);
    }

    // An arm the gun shows for a throw or a strike, its clip of the given length.
    private static GameObject Arm(FirstPersonGun g, string name, float length)
    {
        var arm = g.gameObject.AddChild(name);
        arm.AddChild("hand");
        var animation = arm.AddComponent<Animation>();
        animation.playAutomatically = false;
        // Both keys hold the hand still; they only give the clip its length, which decides how
        // long the arm stays in view.
        animation.clip = new AnimationClip(name).Position("hand", 0f, default).Position("hand", length, default);
        arm.SetActive(false);
        return arm;
    }

    [Fact]
    public void ThrowsAndStrikesShowTheirArmForItsClipWithoutAllocating()
    {
        using var f = new VariantFixture(nameof(blaster), g =>
        {
            var melee = Arm(g, "melee arm", 0.4f);
            var strike = melee.AddComponent<meleeWeapon>();
            // The strike plays the same clip the arm's Animation holds, so the 0.4 s given above
            // is the length of the strike.
            strike.attackAnims = [melee.GetComponent<Animation>()!.clip!];
            strike.rayfirer = g.rayfirer;
            g.meleeweapon = melee.transform;
            g.grenadethrower = Arm(g, "throw arm", 0.6f).transform;
        });
        var gun = f.Gun;
        var melee = gun.meleeweapon!.gameObject;
        var thrower = gun.grenadethrower!.gameObject;
        // Windows of a strike and a throw, each seen through to the gun back up, until one is clean.
        var windows = new long[12];
        for (var w = 0; w < windows.Length && (w < 4 || windows[w - 1] != 0); w++)
        {
            // The whole cycle is measured, taps and checks included, so those must not allocate
            // either; a passing check on a plain condition allocates nothing.
            var before = GC.GetAllocatedBytesForCurrentThread();
            f.Input.TapButton("Melee");
            f.Host.RunSeconds(0.35f);
            // The checks bracket the clip's end: the 0.4 s strike still shows at 0.35 s and is
            // gone at 0.45 s, and the 0.6 s throw is checked at 0.55 and 0.65 s. The gun is held
            // back for just as long as the arm is shown.
            Assert.True(melee.activeSelf && gun.retract);
            f.Host.RunSeconds(0.1f);
            Assert.False(melee.activeSelf || gun.retract);
            // The pause lets the gun come back up before the next action.
            f.Host.RunSeconds(0.5f);
            f.Input.TapButton("ThrowGrenade");
            f.Host.RunSeconds(0.55f);
            Assert.True(thrower.activeSelf && gun.retract);
            f.Host.RunSeconds(0.1f);
            Assert.False(thrower.activeSelf || gun.retract);
            f.Host.RunSeconds(0.5f);
            windows[w] += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(windows.AsSpan(1).Contains(0L), $"bytes allocated per window: {string.Join(", ", windows)}");
    }

    [Fact]
    public void TheFlamesFirstBurstAndItsEndAllocateNothing()
    {
        using var f = new VariantFixture(nameof(flamethrower), g =>
        {
            var flames = g.gameObject.AddChild("flames").AddComponent<ParticleSystem>();
            flames.main.playOnAwake = false;
            flames.main.maxParticles = 120;
            // A glow below the flames, as the arsenal's has, started and stopped with them.
            flames.gameObject.AddChild("glow").AddComponent<ParticleSystem>().main.playOnAwake = false;
            ((flamethrower)g).flames = flames;
        });
        var gun = f.As<flamethrower>();
        // Two frames pass before measuring, so the work of building the scene is not counted.
        f.Host.RunFrames(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Input.HoldButton("Fire1");
        f.Host.RunSeconds(1f);
        f.Input.ReleaseButton("Fire1");
        f.Host.RunFrames(2);
        // There is no warm-up window or second try, because the first burst is what matters:
        // storage created at the first pull of the trigger would show up here.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(gun.flames!.isEmitting);
        // Stopping ends new particles only; those already in the air live on, which proves that
        // the burst really produced some.
        Assert.True(gun.flames.particleCount > 0);
    }

    [Fact]
    public void TheBottleIsThrownForwardAndANewOneTakenUntilNoneAreLeft()
    {
        // The list must exist before the fixture, because the prefab's function adds a bottle to
        // it each time one is made.
        var thrown = new List<GameObject>();
        using var f = new VariantFixture(nameof(molotov), g =>
        {
            var m = (molotov)g;
            m.ammo = 1;
            m.projectile = new Prefab("bottle", () =>
            {
                var go = new GameObject("bottle");
                go.AddComponent<SphereCollider>().radius = 0.05f;
                go.AddComponent<Rigidbody>().mass = 0.5f;
                thrown.Add(go);
                return go;
            });
        });
        var gun = f.As<molotov>();
        // One bottle is in hand and one in reserve, so two throws are possible.
        Assert.Equal((1, 1), (gun.currentammo, gun.ammo));
        f.Input.HoldButton("Fire1");
        f.Host.RunSeconds(0.3f);
        // The trigger is held, yet after 0.3 s only one bottle is out, because a new one has to be
        // taken first.
        var bottle = Assert.Single(thrown);
        f.Host.RunFrames(3);
        // The velocity is read three frames later, once the throw has acted on the body; positive
        // Z is forward.
        Assert.True(bottle.GetComponent<Rigidbody>()!.velocity.Z > 3f);

        f.Host.RunSeconds(2f);
        Assert.Equal(2, thrown.Count);
        Assert.Equal((0, 0), (gun.currentammo, gun.ammo));
        Assert.False(gun.canfire);
        // The trigger is still held for this last second, so an unchanged count of two shows that
        // an empty hand throws nothing.
        f.Host.RunSeconds(1f);
        Assert.Equal(2, thrown.Count);
    }
}
