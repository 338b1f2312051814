/*
 * Pins down how the blaster firearm spends, reloads and shares its rounds with the selector. Ready
 * gives each test a raised gun with chosen counts, and the test then presses scripted buttons and
 * lets the host run for a measured time. The timings rest on the fixture's clips: 1 s for a
 * reload, with the rounds moving halfway, and 0.1 s for a shot. The reserve is held twice, in the
 * gun's ammo and in the selector's WeaponsAmmo, and the tests check that the two agree.
 */
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class FirearmTests
{
    private static (ArsenalFixture f, blaster gun) Ready(int clip, int reserve)
    {
        var f = new ArsenalFixture(1, firearms: true);
        // The gun needs this time to be raised before its counts are set and buttons are pressed.
        f.Host.RunSeconds(0.6f);
        var gun = f.Gun(0);
        Assert.Equal(20, gun.clipSize);
        gun.currentammo = clip;
        gun.ammo = reserve;
        // The selector keeps its own copy of the reserve, so both are set to start in agreement.
        // The caller owns the returned fixture and has to dispose it.
        f.Selector.WeaponsAmmo[0] = reserve;
        return (f, gun);
    }

    [Theory]
    [InlineData(5, 200, 20, 180)]
    [InlineData(0, 12, 12, 0)]
    [InlineData(0, 20, 20, 0)]
    [InlineData(17, 30, 20, 10)]
    public void AReloadDrawsAWholeClipHalfwayThroughItsClip(int clip, int reserve, int clipAfter, int reserveAfter)
    {
        // Rounds left in the clip are lost: 5 with 200 in reserve becomes 20 and 180, not 20 and
        // 185. A reserve smaller than a clip is used up, so 0 and 12 becomes 12 and 0.
        var (f, gun) = Ready(clip, reserve);
        using var _ = f;
        f.Input.TapButton("Reload");
        f.Host.RunSeconds(0.4f);
        Assert.True(gun.isreloading);
        Assert.False(f.Selector.canswitch);
        // At 0.4 s the halfway point is not reached, so both counts are untouched; at 0.6 s they
        // have changed while the gun is still reloading.
        Assert.Equal((clip, reserve), (gun.currentammo, gun.ammo));

        f.Host.RunSeconds(0.2f);
        Assert.Equal((clipAfter, reserveAfter), (gun.currentammo, gun.ammo));
        Assert.Equal(reserveAfter, f.Selector.WeaponsAmmo[0]);
        Assert.True(gun.isreloading);

        f.Host.RunSeconds(0.5f);
        Assert.False(gun.isreloading);
        Assert.True(f.Selector.canswitch);
        Assert.Equal(weaponselector.AmmoReadout(clipAfter, reserveAfter), f.Selector.ammotext!.text);
    }

    [Fact]
    public void ReloadsAllocateNothing()
    {
        // At 20 rounds a reload, the 36 reloads of twelve windows use 720 rounds, so the reserve
        // can't run out.
        var (f, gun) = Ready(5, 10000);
        using var _ = f;
        // One window first, then windows of three reloads each (the clip half spent again before each) until one is
        // clean: a reload that allocates does so in every window, while the runtime's own one-off work (compiling
        // the reload's methods again, later, when the machine is busy) lands in a few at most.
        var windows = new long[12];
        // At least four windows run; after that the loop ends at the first one that allocated
        // nothing.
        for (var w = 0; w < windows.Length && (w < 4 || windows[w - 1] != 0); w++)
        {
            for (var reload = 0; reload < 3; reload++)
            {
                gun.currentammo = 5;
                f.Input.TapButton("Reload");
                for (var frame = 0; frame < 80; frame++)
                {
                    // Only the frame itself is measured, which keeps the button tap and the
                    // assertions out of the count.
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    f.Host.RunFrames(1);
                    windows[w] += GC.GetAllocatedBytesForCurrentThread() - before;
                }
                Assert.Equal(20, gun.currentammo);
                Assert.False(gun.isreloading);
            }
        }
        // The first window is left out as warm-up, and one clean window among the rest is enough.
        Assert.True(windows.AsSpan(1).Contains(0L), $"bytes allocated per window: {string.Join(", ", windows)}");
    }

    [Theory]
    [InlineData(20, 200)]
    [InlineData(5, 0)]
    public void ReloadWithAFullClipOrNoReserveDoesNothing(int clip, int reserve)
    {
        var (f, gun) = Ready(clip, reserve);
        using var _ = f;
        f.Input.TapButton("Reload");
        f.Host.RunFrames(2);
        Assert.False(gun.isreloading);
        // Running past the full reload length shows that no reload began late either.
        f.Host.RunSeconds(1.2f);
        Assert.Equal((clip, reserve), (gun.currentammo, gun.ammo));
    }

    [Fact]
    public void HoldingTheTriggerFiresAtTheFireClipsRateAndReloadsWhenEmpty()
    {
        var (f, gun) = Ready(20, 200);
        using var _ = f;
        f.Input.HoldButton("Fire1");
        f.Host.RunSeconds(1f);
        // One shot per 0.1 s fire clip, give or take the frame each one ends on.
        Assert.InRange(20 - gun.currentammo, 8, 11);
        Assert.Equal(weaponselector.AmmoReadout(gun.currentammo, 200), f.Selector.ammotext!.text);

        f.Host.RunSeconds(1.5f);
        // At 0.1 s a shot the 20 rounds last about 2 s, so at 2.5 s the gun is reloading or has
        // already drawn its 20 from the reserve.
        Assert.True(gun.isreloading || gun.ammo == 180);
        // With the trigger released before the reload ends, the new clip stays at 20 and can be
        // checked exactly.
        f.Input.ReleaseButton("Fire1");
        f.Host.RunSeconds(1.2f);
        Assert.Equal(180, gun.ammo);
        Assert.Equal(20, gun.currentammo);
    }

    [Fact]
    public void ADryGunClicksAndFreshRoundsLetItReloadAgain()
    {
        var (f, gun) = Ready(0, 0);
        using var _ = f;
        var source = f.Player.AddComponent<AudioSource>();
        source.playOnAwake = false;
        gun.myAudioSource = source;
        gun.emptySound = AudioClip.Create("click", new float[4410], 44100);
        f.Input.HoldButton("Fire1");
        f.Host.RunFrames(2);
        Assert.False(gun.canfire);
        Assert.False(gun.canreload);
        // The trigger is held for two frames but the click sounds once.
        Assert.Equal(1, source.oneShotCount);
        f.Input.ReleaseButton("Fire1");

        // No button is pressed after this: the pick-up alone lets the gun reload, and 30 rounds
        // become 20 in the clip and 10 in reserve.
        f.Selector.PickAmmo(0, 30);
        f.Host.RunSeconds(1.2f);
        Assert.Equal((20, 10), (gun.currentammo, gun.ammo));
        Assert.Equal(10, f.Selector.WeaponsAmmo[0]);
    }

    [Fact]
    public void AReloadCutShortByHidingTheGunStartsOverWhenItIsRaised()
    {
        var (f, gun) = Ready(5, 200);
        using var _ = f;
        f.Input.TapButton("Reload");
        // Hiding the gun at 0.2 s comes before the halfway point, so no rounds have moved and the
        // counts stay at 5 and 200.
        f.Host.RunSeconds(0.2f);
        f.Selector.hideweapons = true;
        f.Host.RunSeconds(0.5f);
        Assert.False(gun.gameObject.activeSelf);
        Assert.Equal((5, 200), (gun.currentammo, gun.ammo));

        f.Selector.hideweapons = false;
        f.Host.RunSeconds(0.2f);
        Assert.True(gun.gameObject.activeSelf);
        // The reload begins again by itself, without another tap, and runs its full second.
        Assert.True(gun.isreloading);
        f.Host.RunSeconds(1f);
        Assert.False(gun.isreloading);
        Assert.Equal((20, 180), (gun.currentammo, gun.ammo));
    }

    [Fact]
    public void RunningBlocksFireButKeepsTheAim()
    {
        var (f, gun) = Ready(20, 200);
        using var _ = f;
        var controller = f.Player.AddComponent<playercontroller>();
        gun.playercontrol = controller;
        f.Input.TapButton("Aim");
        f.Host.RunFrames(1);
        Assert.True(gun.isAiming);
        // The component is switched off so that the running flag is set by the test alone.
        controller.enabled = false;
        controller.running = true;
        f.Input.HoldButton("Fire1");
        f.Host.RunSeconds(0.3f);
        Assert.Equal(20, gun.currentammo);
        Assert.True(gun.isAiming);
        // While running the gun is still marked as aiming but heads for the normal field of view;
        // one frame after running stops it heads for the aimed one again.
        Assert.Equal(gun.normalFOV, gun.nextField);

        controller.running = false;
        f.Input.ReleaseButton("Fire1");
        f.Host.RunFrames(1);
        Assert.Equal(gun.aimFOV, gun.nextField);
        Assert.Equal(gun.spreadAim, gun.inaccuracy);
    }
}
