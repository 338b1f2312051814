/*
 * Checks how weaponselector raises, lowers and switches guns, hides them while climbing, and keeps
 * the spare rounds of each gun. ArsenalFixture builds the selector with a given number of guns and
 * records the messages they get, such as doRetract and doNormal. Changes take effect after a
 * delay, so a test makes a request, lets the host run, and then compares the visible gun with
 * currentweapon. Most tests first run 0.6 s, so the starting gun is up before anything is asked
 * for.
 */
namespace Steelhaven.Game.Tests;

public sealed class SelectorTests
{
    /// <summary>
    /// Gives the index of the first active gun, or -1 when none is shown. It would not notice a
    /// second active gun, so the start-up test counts them separately.
    /// </summary>
    private static int Shown(ArsenalFixture f) => Array.FindIndex(f.Selector.GamePlayGuns, g => g.gameObject.activeSelf);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(4, 1)]
    [InlineData(8, 2)]
    public void TheSavedGunIsRaisedAtStartWrappedOntoTheList(int saved, int expected)
    {
        using var f = new ArsenalFixture(3, firearms: false, selected: saved);
        f.Host.RunSeconds(0.6f);
        Assert.Equal(expected, f.Selector.currentweapon);
        Assert.Equal(expected, Shown(f));
        Assert.Equal(1, f.Selector.GamePlayGuns.Count(g => g.gameObject.activeSelf));
        Assert.Equal([$"gun {expected}:doNormal"], f.Messages);
    }

    [Fact]
    public void ASwitchLowersTheOldGunForHalfASecondThenRaisesTheNewOne()
    {
        using var f = new ArsenalFixture(3, firearms: false);
        f.Host.RunSeconds(0.6f);
        f.Messages.Clear();

        f.Selector.selectWeaponCustom(2);
        Assert.Equal(["gun 0:doRetract"], f.Messages);
        f.Host.RunSeconds(0.4f);
        // At 0.4 s the switch is still pending, so the old gun remains both visible and current.
        // Both change together once the half second is over.
        Assert.Equal(0, Shown(f));
        Assert.Equal(0, f.Selector.currentweapon);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(2, Shown(f));
        Assert.Equal(2, f.Selector.previousWeapon);
        Assert.Equal(["gun 0:doRetract", "gun 2:doNormal"], f.Messages);
    }

    [Fact]
    public void SwitchesBetweenGunsAllocateNothing()
    {
        using var f = new ArsenalFixture(3, firearms: true);
        f.Host.RunSeconds(0.6f);
        // Windows of three switches, each given its half second, until one is clean: a switch that allocates does so
        // in every window, the runtime's own one-off work in a few at most.
        var windows = new long[12];
        // Runs at least four windows, then goes on until the latest one is clean or all twelve are
        // used.
        for (var w = 0; w < windows.Length && (w < 4 || windows[w - 1] != 0); w++)
        {
            for (var k = 1; k <= 3; k++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                // The request for 3 wraps to gun 0, so each window ends on the gun it began with
                // and the next repeats the same switches.
                f.Selector.selectWeaponCustom(k);
                f.Host.RunFrames(36);
                windows[w] += GC.GetAllocatedBytesForCurrentThread() - before;
                Assert.Equal(k % 3, Shown(f));
                Assert.Equal(k % 3, f.Selector.currentweapon);
            }
        }
        // Windows that never ran also hold 0, but the loop stops early only after a clean one, so
        // they cannot hide a failure. The first window is not considered.
        Assert.True(windows.AsSpan(1).Contains(0L), $"bytes allocated per window: {string.Join(", ", windows)}");
    }

    [Fact]
    public void TheGunGoesAndComesBackForALadderAfterItsDelayWithoutAllocating()
    {
        using var f = new ArsenalFixture(3, firearms: true);
        f.Host.RunSeconds(0.6f);
        var gun = f.Selector.GamePlayGuns[0].gameObject;
        // Windows of three climbs, each hide and show given their delay, until one is clean.
        var windows = new long[12];
        for (var w = 0; w < windows.Length && (w < 4 || windows[w - 1] != 0); w++)
        {
            for (var k = 0; k < 3; k++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                f.Selector.hideweapons = true;
                // Stops 0.05 s before the delay is over, when the gun must still be visible; the
                // next 0.1 s goes just past it.
                f.Host.RunSeconds(weaponselector.HideDelay - 0.05f);
                Assert.True(gun.activeSelf);
                f.Host.RunSeconds(0.1f);
                Assert.False(gun.activeSelf);
                f.Selector.hideweapons = false;
                f.Host.RunSeconds(weaponselector.HideDelay + 0.05f);
                Assert.True(gun.activeSelf);
                windows[w] += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        Assert.True(windows.AsSpan(1).Contains(0L), $"bytes allocated per window: {string.Join(", ", windows)}");
    }

    [Fact]
    public void NextAndPreviousWrapAroundTheList()
    {
        using var f = new ArsenalFixture(3, firearms: false);
        f.Host.RunSeconds(0.6f);
        f.Selector.ChangeGunCustomPrevious();
        f.Host.RunSeconds(0.6f);
        // From gun 0 a step back lands on 2, the last of three, and a step forward returns to 0.
        Assert.Equal((2, 2), (f.Selector.temp, Shown(f)));
        f.Selector.ChangeGunCustomNext();
        f.Host.RunSeconds(0.6f);
        Assert.Equal((0, 0), (f.Selector.temp, Shown(f)));
    }

    [Fact]
    public void PickingUpTheGunInHandAddsRoundsAndAnotherGunSwitches()
    {
        using var f = new ArsenalFixture(3, firearms: false);
        f.Selector.WeaponsAmmo = [100, 50, 0];
        f.Host.RunSeconds(0.6f);
        f.Messages.Clear();

        f.Selector.PickUpWeapon(0);
        // Picking up the gun in hand adds 60 rounds to its reserve, and the message carries the
        // new total of 160, not the amount added.
        Assert.Equal([160, 50, 0], f.Selector.WeaponsAmmo);
        Assert.Equal(["gun 0:pickAmmo 160"], f.Messages);

        f.Selector.PickUpWeapon(1);
        f.Host.RunSeconds(0.6f);
        Assert.Equal(1, Shown(f));
        // Picking up a different gun only switches to it; its reserve of 50 is unchanged.
        Assert.Equal([160, 50, 0], f.Selector.WeaponsAmmo);

        // Rounds for a gun not in hand are banked without a message.
        f.Selector.PickAmmo(2, 30);
        Assert.Equal([160, 50, 30], f.Selector.WeaponsAmmo);
        Assert.DoesNotContain(f.Messages, m => m.StartsWith("gun 2", StringComparison.Ordinal));
    }

    [Fact]
    public void TheReadOutsShowClipAndReserveAndNothingForAGunWithoutRounds()
    {
        using var f = new ArsenalFixture(2, firearms: false);
        // A reserve of -1 marks a gun without rounds, so its read-out stays empty even though
        // currentammo is 17.
        f.Selector.WeaponsAmmo = [-1, 180];
        f.Host.RunSeconds(0.6f);
        f.Selector.currentammo = 17;
        f.Host.RunFrames(1);
        Assert.Equal("", f.Selector.ammotext!.text);
        Assert.Equal("10", f.Selector.grenadetext!.text);

        f.Selector.selectWeaponCustom(1);
        f.Selector.grenade = 3;
        f.Host.RunSeconds(0.6f);
        Assert.Equal("17 / 180", f.Selector.ammotext.text);
        Assert.Equal("3", f.Selector.grenadetext.text);
        f.Selector.currentammo = 16;
        f.Host.RunFrames(1);
        Assert.Equal("16 / 180", f.Selector.ammotext.text);
    }

    [Fact]
    public void AFirstReadiedGunBanksItsReserveInItsOwnSlot()
    {
        using var f = new ArsenalFixture(2, firearms: true, selected: 1);
        // Set before the first frame, so the gun already holds its 90 when it is first readied.
        // That reserve must land in slot 1 and leave slot 0 at zero.
        f.Gun(1).ammo = 90;
        f.Host.RunSeconds(0.6f);
        Assert.Equal([0, 90], f.Selector.WeaponsAmmo);
        f.Host.RunFrames(2);
        Assert.Equal("20 / 90", f.Selector.ammotext!.text);
    }

    [Fact]
    public void ClimbingHidesTheGunOnceAndLeavingShowsItOnce()
    {
        using var f = new ArsenalFixture(2, firearms: false);
        f.Host.RunSeconds(0.6f);
        f.Messages.Clear();

        f.Selector.hideweapons = true;
        f.Host.RunSeconds(0.1f);
        Assert.Equal(0, Shown(f));
        f.Host.RunSeconds(0.1f);
        // No gun is visible at all now. The hide delay therefore ends between 0.1 and 0.2 s after
        // the flag is set.
        Assert.Equal(-1, Shown(f));
        Assert.True(f.Selector.oldhideweapons);

        f.Selector.hideweapons = false;
        f.Host.RunSeconds(0.3f);
        Assert.Equal(0, Shown(f));
        // The flag stayed set for many frames, yet there is one message for each change, so the
        // selector reacts to the change and not to the flag's value.
        Assert.Equal(["gun 0:doRetract", "gun 0:doNormal"], f.Messages);
    }
}
