/*
 * Pins down the arithmetic of CoinPurse, which adds to and spends from a balance held in
 * PlayerPrefs under a given key, and the on-screen counter that shows such a balance. The purse
 * tests need only a HeadlessHost and a stored number. The display test builds a CoinsManager in a
 * MenuFixture and changes the balance behind its back.
 */
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class CoinPurseTests
{
    /// <summary>
    /// The sum is capped, not wrapped: int.MaxValue - 100 plus 500 gives int.MaxValue. A stored
    /// negative counts as zero, so -300 plus 500 gives 500, not 200.
    /// </summary>
    [Theory]
    [InlineData(0, 500, 500)]
    [InlineData(int.MaxValue - 100, 500, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(-300, 500, 500)]
    public void ARewardAddsAndStopsAtTheLargestInt(int stored, int reward, int expected)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt(PrefKeys.TotalCash, stored);
        Assert.Equal(expected, CoinPurse.Add(PrefKeys.TotalCash, reward));
        Assert.Equal(expected, PlayerPrefs.GetInt(PrefKeys.TotalCash, 0));
    }

    /// <summary>
    /// A price equal to the balance is accepted. A price of -5 is refused, since subtracting it
    /// would add coins. A stored -20 reads as 0, which still covers a price of 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, true, 0)]
    [InlineData(999, 1000, false, 999)]
    [InlineData(1000, -5, false, 1000)]
    [InlineData(-20, 0, true, 0)]
    public void APriceAboveTheBalanceIsRefusedAndTheBalanceNeverGoesNegative(int stored, int price, bool bought, int left)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        PlayerPrefs.SetInt(PrefKeys.Coins, stored);
        Assert.Equal(bought, CoinPurse.TrySpend(PrefKeys.Coins, price));
        Assert.Equal(left, CoinPurse.Balance(PrefKeys.Coins));
    }

    [Fact]
    public void ANegativeRewardIsRefusedAndReported()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        PlayerPrefs.SetInt(PrefKeys.TotalCash, 40);
        Assert.Equal(40, CoinPurse.Add(PrefKeys.TotalCash, -100));
        Assert.Equal(40, PlayerPrefs.GetInt(PrefKeys.TotalCash, 0));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void TheCoinDisplayShowsTheBalanceAndFollowsItsChanges()
    {
        CoinsManager? coins = null;
        using var f = new MenuFixture(() =>
        {
            coins = new GameObject("coins").AddComponent<CoinsManager>();
            coins.CoinsText = MenuFixture.Label("text", coins.gameObject);
        }, prefs: () => PlayerPrefs.SetInt(PrefKeys.TotalCash, 1250));
        Assert.Equal("1250", coins!.CoinsText!.text);
        PlayerPrefs.SetInt(PrefKeys.TotalCash, 90);
        // A direct write to PlayerPrefs reaches the label only once a frame has run.
        f.Host.RunFrames(1);
        Assert.Equal("90", coins.CoinsText.text);
        PlayerPrefs.SetInt(PrefKeys.TotalCash, int.MaxValue - 10);
        coins.RewardedCoins(500);
        Assert.Equal(int.MaxValue, MenuFixture.Cash);
        // No frame runs between the reward and this check, so RewardedCoins has to update the
        // label itself.
        Assert.Equal("2147483647", coins.CoinsText.text);
    }
}
