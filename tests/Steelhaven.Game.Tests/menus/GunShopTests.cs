/*
 * Covers the nine-gun shop run by GunSelectionController: what is owned, what browsing shows, how
 * a gun is paid for or earned, and how the stat bars animate. Each test sets the stored cash,
 * selection or ownership through ShopFixture, calls Open, and then drives the shop through its
 * button methods. Ownership, balance and the gun chosen for the level are read from PlayerPrefs,
 * while pointer is just the gun on show. Anything timed, such as bars and the short-of-cash
 * notice, moves only when the test runs the host's clock.
 */
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class GunShopTests
{
    [Fact]
    public void AFreshStoreOwnsGunsZeroAndOneAndShowsEveryOtherGunsPriceAndBuyButtons()
    {
        using var f = new ShopFixture();
        var shop = f.Open();
        Assert.True(GunSelectionController.Owned(0));
        Assert.True(GunSelectionController.Owned(1));
        Assert.Equal(0, shop.pointer);
        Assert.True(f.Shown(shop.SelectBtn));
        Assert.False(f.Shown(shop.BuyBtn));
        // The price label's parent is checked because hiding it takes the whole price box away,
        // not just the number.
        Assert.False(f.Shown(shop.GunPriceText!.transform.parent!.gameObject));
        Assert.False(shop.preBtn!.gameObject.activeSelf);
        Assert.True(f.Shown(shop.Guns[0]));

        shop.GunsBtn(1);
        Assert.True(f.Shown(shop.SelectBtn));
        // Starts at 2 because guns 0 and 1 are owned from the outset and show the select button
        // instead.
        for (var gun = 2; gun < GunSelectionController.GunCount; gun++)
        {
            shop.GunsBtn(gun);
            Assert.False(f.Shown(shop.SelectBtn));
            Assert.True(f.Shown(shop.BuyBtn));
            Assert.True(f.Shown(shop.rwdbtn));
            Assert.True(f.Shown(shop.GunPriceText!.transform.parent!.gameObject));
            Assert.Equal(ShopFixture.Price(gun).ToString(System.Globalization.CultureInfo.InvariantCulture), shop.GunPriceText.text);
            // The displayed number counts from one, so gun 2 reads "3".
            Assert.Equal((gun + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), shop.GunNo!.text);
            Assert.Equal($"gun name {gun}", shop.GunNameText!.text);
            Assert.Equal($"about gun {gun}", shop.gunAspectText!.text);
            // Goes through all the guns to prove that exactly one model, one highlighter and one
            // button marker are on, which also catches a leftover from the previous step.
            for (var i = 0; i < GunSelectionController.GunCount; i++)
            {
                Assert.Equal(i == gun, f.Shown(shop.Guns[i]));
                Assert.Equal(i == gun, f.Shown(shop.HighLighters[i]));
                Assert.Equal(i == gun, f.Shown(shop.GunsBtns[i]!.transform.GetChild(0).gameObject));
            }
        }
    }

    /// <summary>
    /// The value is how many coins are missing: 0 gives exactly the price and must buy, 1 gives one
    /// less and must change nothing but the notice.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void BuyingWithExactlyThePriceLeavesNothingAndOneCoinLessOnlyShowsTheNotice(int coinsShort)
    {
        const int gun = 4;
        using var f = new ShopFixture(cash: ShopFixture.Price(gun) - coinsShort);
        var shop = f.Open();
        shop.GunsBtn(gun);
        shop.BuyNow();
        if (coinsShort == 0)
        {
            Assert.Equal(0, MenuFixture.Cash);
            Assert.True(GunSelectionController.Owned(gun));
            Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.GunPurchased(gun), 0));
            // Buying also chooses the gun for the level, with no separate press of the select
            // button.
            Assert.Equal(gun, PlayerPrefs.GetInt(PrefKeys.SelectedGun, 0));
            Assert.True(f.Shown(shop.SelectBtn));
            Assert.False(f.Shown(shop.BuyBtn));
            Assert.False(f.Shown(shop.rwdbtn));
            Assert.Equal(1, f.CashRefreshes);
            Assert.False(f.Shown(shop.lessCoins));
            return;
        }
        Assert.Equal(ShopFixture.Price(gun) - 1, MenuFixture.Cash);
        Assert.False(GunSelectionController.Owned(gun));
        // HasKey is stricter than reading 0: a refused purchase must not write the key at all.
        Assert.False(PlayerPrefs.HasKey(PrefKeys.GunPurchased(gun)));
        Assert.Equal(0, f.CashRefreshes);
        Assert.True(f.Shown(shop.lessCoins));
        Assert.True(f.Shown(shop.BuyBtn));
        // The notice is still up after 1.4 seconds and gone by 1.6, which brackets its display
        // time without relying on an exact frame.
        f.Host.RunSeconds(1.4f);
        Assert.True(f.Shown(shop.lessCoins));
        f.Host.RunSeconds(0.2f);
        Assert.False(f.Shown(shop.lessCoins));
    }

    [Fact]
    public void AnOwnedGunIsNotPaidForTwice()
    {
        using var f = new ShopFixture(cash: 100000);
        var shop = f.Open();
        shop.GunsBtn(3);
        shop.BuyNow();
        // The gun is owned by now, so the second call must take nothing; the balance falls by one
        // price only.
        shop.BuyNow();
        Assert.Equal(100000 - ShopFixture.Price(3), MenuFixture.Cash);
    }

    [Fact]
    public void TheArrowsHideAtBothEndsAndTheOperationsWrapAround()
    {
        using var f = new ShopFixture();
        var shop = f.Open();
        // Eight steps from gun 0 reach gun 8, the last one, where the forward arrow hides.
        for (var i = 0; i < 8; i++)
            shop.nextbtn();
        Assert.Equal(8, shop.pointer);
        Assert.False(shop.nextBtn!.gameObject.activeSelf);
        Assert.True(shop.preBtn!.gameObject.activeSelf);
        // Hiding the arrow does not block the method: called at the last gun it wraps to 0, and
        // Previousbtn from 0 wraps back to 8.
        shop.nextbtn();
        Assert.Equal(0, shop.pointer);
        Assert.False(shop.preBtn.gameObject.activeSelf);
        Assert.True(shop.nextBtn.gameObject.activeSelf);
        shop.Previousbtn();
        Assert.Equal(8, shop.pointer);
        shop.Previousbtn();
        Assert.Equal(7, shop.pointer);
        Assert.True(shop.nextBtn.gameObject.activeSelf);
        Assert.True(shop.preBtn.gameObject.activeSelf);
    }

    [Fact]
    public void BrowsingToALockedGunKeepsTheOwnedChoiceForTheLevel()
    {
        using var f = new ShopFixture();
        var shop = f.Open();
        shop.GunsBtn(1);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.SelectedGun, 0));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.ShowGun, 0));
        shop.GunsBtn(5);
        Assert.Equal(5, shop.pointer);
        // Gun 5 is on show but not owned, so both saved numbers stay at gun 1, the last owned gun
        // shown. Otherwise a level could start with an unpaid gun.
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.SelectedGun, 0));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.ShowGun, 0));
    }

    [Fact]
    public void TheShopOpensOnTheSavedGun()
    {
        // Gun 7 is owned here through its GunUnlocked key alone, without GunPurchased, and that is
        // enough for the select button to show.
        using var f = new ShopFixture(selected: 7, prefs: () => PlayerPrefs.SetInt(PrefKeys.GunUnlocked(7), 1));
        var shop = f.Open();
        Assert.Equal(7, shop.pointer);
        Assert.True(f.Shown(shop.Guns[7]));
        Assert.False(f.Shown(shop.Guns[0]));
        Assert.True(shop.preBtn!.gameObject.activeSelf);
        Assert.True(f.Shown(shop.SelectBtn));
    }

    [Fact]
    public void ADamagedSavedGunNumberOpensOnTheFirstGunAndSaysSo()
    {
        // The log is captured before the fixture exists, so an error raised while the shop is
        // being built or opened is not missed.
        using var log = new LogCapture();
        using var f = new ShopFixture(selected: 42);
        var shop = f.Open();
        // Valid guns are 0 to 8, so 42 falls back to gun 0, and the error must name the bad
        // number.
        Assert.Equal(0, shop.pointer);
        Assert.Contains(log.Errors, e => e.Contains("42", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBarsFillSmoothlyAtOnePerSecondAndEndExact()
    {
        using var f = new ShopFixture();
        var shop = f.Open();
        var range = shop.RangeSlider!;
        f.Host.RunSeconds(0.3f);
        // At a rate of one full bar per second, 0.3 seconds gives a fill of about 0.3; the margin
        // of 0.05 absorbs frame steps.
        Assert.InRange(range.fillAmount, 0.25f, 0.35f);
        var label = shop.Rangetext!.text;
        Assert.Matches("^[23][0-9]%$", label);
        f.Host.RunSeconds(0.3f);
        Assert.InRange(range.fillAmount, 0.55f, 0.65f);
        // Brings the total to 1.1 seconds, enough for a full bar. Range must stop at exactly 0.9
        // and ammo at 1, with no overshoot or rounding remainder.
        f.Host.RunSeconds(0.5f);
        Assert.Equal(0.9f, range.fillAmount);
        Assert.Equal("90%", shop.Rangetext.text);
        Assert.Equal(1f, shop.AmmoRateImage!.fillAmount);
        Assert.Equal("100%", shop.Ammo!.text);
        Assert.Equal(0f, shop.DamageSlider!.fillAmount);
    }

    [Fact]
    public void QuickBrowsingEndsOnTheBarsOfTheLastGunShown()
    {
        using var f = new ShopFixture();
        var shop = f.Open();
        // Gun 0's range (90) is still filling when gun 1 (20) is shown; the bar ends at gun 1's value.
        f.Host.RunSeconds(0.1f);
        shop.GunsBtn(1);
        // If the first animation were still running, it would pull the bar on towards 0.9; ending
        // at 0.2 shows that the newer gun's value wins.
        f.Host.RunSeconds(1.5f);
        Assert.Equal(0.2f, shop.RangeSlider!.fillAmount);
        Assert.Equal("20%", shop.Rangetext!.text);
    }

    [Fact]
    public void ABarOfZeroStaysEmpty()
    {
        using var f = new ShopFixture();
        var shop = f.Open();
        f.Host.RunSeconds(1.2f);
        shop.GunsBtn(6);
        // No frame has run since the switch, so the bar must drop from gun 0's 0.9 to empty at
        // once. The later check shows that it does not creep up again.
        Assert.Equal(0f, shop.RangeSlider!.fillAmount);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(0f, shop.RangeSlider.fillAmount);
    }

    [Fact]
    public void TheAdvertisementRewardUnlocksAndChoosesTheShownGunForFree()
    {
        using var f = new ShopFixture(cash: 50);
        var shop = f.Open();
        shop.GunsBtn(8);
        // The reward takes the same path as a sale as far as ownership and choice go, but the 50
        // in cash must remain.
        shop.Rewardeguns();
        Assert.True(GunSelectionController.Owned(8));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.GunPurchased(8), 0));
        Assert.Equal(8, PlayerPrefs.GetInt(PrefKeys.SelectedGun, 0));
        Assert.Equal(50, MenuFixture.Cash);
        Assert.True(f.Shown(shop.SelectBtn));
        Assert.False(f.Shown(shop.rwdbtn));
    }
}
