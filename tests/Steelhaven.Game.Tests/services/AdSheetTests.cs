using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game.Tests;

/// <summary>
/// The full-screen sheet is made once and opened for every advertisement: each showing starts clean, and a showing
/// in the middle of a level (show, close, the next interstitial loaded) allocates nothing on the game's thread.
/// </summary>
public sealed class AdSheetTests
{
    [Fact]
    public void EachShowingOfTheOneSheetStartsClean()
    {
        using var f = new ServicesFixture();
        var rewarded = new List<double>();
        f.Run(1f);
        RewardedAd? ad = null;
        RewardedAd.Load(SampleAdUnits.Rewarded, new AdRequest(), (loaded, _) => ad = loaded);
        f.Run(1f);
        ad!.Show(reward => rewarded.Add(reward.Amount));
        var first = f.Showing!;
        Assert.True(first.Canvas.gameObject.activeSelf);
        Assert.Equal("Reward in 5 s", first.CountdownText);
        f.Run(f.Service.Settings.RewardedSeconds + 0.1f);
        Assert.True(first.Rewarded);
        Assert.Equal("Reward earned", first.CountdownText);
        first.CloseButton.Click();
        f.Frame();
        Assert.Null(f.Showing);
        Assert.False(first.Canvas.gameObject.activeSelf);
        Assert.Equal([1], rewarded);

        // The same sheet, with nothing of the rewarded one left on it.
        f.Manager.MainOrvix();
        var second = f.Showing!;
        Assert.Same(first, second);
        Assert.Same(f.Manager.interstitial, second.Ad);
        Assert.False(second.IsRewarded);
        Assert.False(second.Rewarded);
        Assert.False(second.IsClosed);
        Assert.Equal("Closes in 5 s", second.CountdownText);
        Assert.Equal("CLOSE  X", second.CloseButton.transform.GetChild(0).GetComponent<Text>()!.text);
        Assert.Equal(140f, second.CloseButton.GetComponent<RectTransform>()!.sizeDelta.X);
        Assert.True(second.Canvas.gameObject.activeSelf);
        f.Run(f.Service.Settings.InterstitialSeconds + 0.1f);
        Assert.Null(f.Showing);
        Assert.Equal([1], rewarded);
        Assert.Equal(1, f.Service.ShownCount(AdFormat.Interstitial));
    }

    [Fact]
    public void AnInterstitialShownClosedAndLoadedAgainAllocatesNothingOnTheGamesThread()
    {
        using var f = new ServicesFixture();
        f.Run(1f);
        // A whole round first: the paths run once, and what only the first showing makes is made.
        Cycle(f, isStatic: false);
        // Lines are counted by the capture, which keeps each: the game's own sinks write them without building.
        var closedBefore = f.Lines("Interstitial ad full screen content closed.");
        f.Log.Dispose();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var loaded = Cycle(f, isStatic: true);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(loaded);
        Assert.Equal(0, allocated);
        Assert.Equal(1, closedBefore);
        Assert.Equal(2, f.Service.ShownCount(AdFormat.Interstitial));
        Assert.NotNull(f.Manager.staticInterstitial);
        Assert.True(f.Manager.staticInterstitial!.CanShowAd());
    }

    // Shows the manager's interstitial, closes it as a player would and runs until the next one has loaded.
    private static bool Cycle(ServicesFixture f, bool isStatic)
    {
        var shown = isStatic ? f.Manager.staticInterstitial! : f.Manager.interstitial!;
        if (isStatic)
            f.Manager.MainOrvixStaticAd();
        else
            f.Manager.MainOrvix();
        Settle(f);
        f.Showing!.CloseButton.Click();
        for (var i = 0; i < 120; i++)
        {
            Settle(f);
            var now = isStatic ? f.Manager.staticInterstitial : f.Manager.interstitial;
            if (now is not null && !ReferenceEquals(now, shown))
                return true;
        }
        return false;
    }

    // One frame, then a wait (building nothing) until the service's thread has posted what it raised.
    private static void Settle(ServicesFixture f)
    {
        f.Host.RunFrames(1);
        for (var spins = 0; f.Service.Callbacks.Pending > 0 && spins < 2_000_000; spins++)
            Thread.Yield();
    }
}
