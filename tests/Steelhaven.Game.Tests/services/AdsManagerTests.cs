/*
 * Drives the ads manager through ServicesFixture, which advances the game by a number of seconds
 * and exposes the manager, the ad service, the log and the advertisement on screen. A typical test
 * runs one second so the start-up loads can finish, calls one of the manager's Show methods, then
 * runs past the delay before the advertisement appears. Outcomes are read from the manager's
 * public fields, from counts of matching log lines and from f.Showing, which is null while nothing
 * is on screen. Failure rates, identifiers and scenes go in through the fixture's constructor,
 * since the start-up loads already depend on them.
 */
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game.Tests;

public sealed class AdsManagerTests
{
    [Fact]
    public void CallbacksRaisedOnTheServiceThreadAreHandledOnTheMainThread()
    {
        using var f = new ServicesFixture();
        var main = Environment.CurrentManagedThreadId;
        var loadThreads = new List<int>();
        var rewardThreads = new List<int>();
        f.Manager.OnUserEarnedReward += () => rewardThreads.Add(Environment.CurrentManagedThreadId);
        f.Run(1f);
        Assert.NotNull(f.Manager.interstitial);
        Assert.NotNull(f.Manager.staticInterstitial);

        // The service's own callback runs elsewhere; what the manager does with it runs on the main thread.
        InterstitialAd.Load(SampleAdUnits.Interstitial, new AdRequest(), (_, _) => loadThreads.Add(Environment.CurrentManagedThreadId));
        f.Manager.ShowRewardedAds();
        // A rewarded advertisement must be up within 5.2 seconds of the request. The next run
        // covers its full length plus 0.2 seconds, so the reward is earned without a click.
        f.Run(5.2f);
        Assert.NotNull(f.Showing);
        f.Run(f.Service.Settings.RewardedSeconds + 0.2f);
        // Both lists are compared whole, so a callback that came twice would fail the test as
        // surely as one on the wrong thread.
        Assert.Equal([f.Service.Callbacks.ThreadId], loadThreads);
        Assert.NotEqual(main, f.Service.Callbacks.ThreadId);
        Assert.Equal([main], rewardThreads);
        Assert.Equal(1, f.Lines("Rewarded ad granted a reward: 1 reward"));
    }

    [Fact]
    public void StartUpLogsEachAdapterAndLoadsBothInterstitials()
    {
        using var f = new ServicesFixture();
        f.Run(1f);
        foreach (var name in MediationAdapters.Names)
            Assert.Equal(1, f.Lines("Adapter: " + name + " is initialized."));
        // The text stops before the number in the response id, so the lines of both interstitials
        // match and the count is 2.
        Assert.Equal(2, f.Lines("Interstitial ad loaded with response : { ResponseId: interstitial-"));
        Assert.Equal("steelhaven-strike/interstitial", f.Manager.interstitial!.AdUnitId);
        Assert.Equal("steelhaven-strike/interstitial-static", f.Manager.staticInterstitial!.AdUnitId);
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void ALoadTakesTheServicesLatency()
    {
        using var f = new ServicesFixture(new AdServiceSettings { LatencySeconds = 2f });
        // With a latency of 2 seconds the load is still open at 1.5 seconds and done by 2.5.
        f.Run(1.5f);
        Assert.Null(f.Manager.interstitial);
        f.Run(1f);
        Assert.NotNull(f.Manager.interstitial);
    }

    /// <summary>
    /// The first row sets both a certain failure and a fill rate of zero and still expects the
    /// network text, so failure is decided before fill. The second row gets past the failure check
    /// and ends as no fill.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0.0, "Network error: the request timed out.")]
    [InlineData(0.0, 0.0, "No fill: no ad to show for this request.")]
    public void AFailedInterstitialLoadIsLoggedAndNeverRetried(double failure, double fill, string text)
    {
        using var f = new ServicesFixture(new AdServiceSettings { FailureRate = failure, FillRate = fill });
        f.Run(1f);
        // Two errors, one for each of the two interstitials requested at start-up.
        Assert.Equal(2, f.Log.Errors.Count(e => e == "Interstitial ad failed to load an ad with error : " + text));
        Assert.Null(f.Manager.interstitial);
        // With nothing loaded, the call must not even open the break panel. Three seconds is
        // longer than the break, so a late advertisement would be caught too.
        f.Manager.ShowInterstialAds();
        f.Run(3f);
        Assert.False(f.Manager.AdsBreak!.activeSelf);
        Assert.Null(f.Showing);
        Assert.Equal(0, f.Service.PendingLoads);
    }

    [Fact]
    public void NoNetworkFailsTheLoadsAndTheRewardedRequestShowsNothing()
    {
        using var f = new ServicesFixture();
        // Set before the first Run call, so the start-up loads already find no network.
        f.Host.Runtime.Reachability = NetworkReachability.NotReachable;
        f.Run(1f);
        Assert.Equal(2, f.Log.Errors.Count(e => e.StartsWith("Interstitial ad failed to load an ad with error : Network error", StringComparison.Ordinal)));
        f.Manager.ShowRewardedAds();
        f.Frame();
        Assert.False(f.Manager.Adsreward!.activeSelf);
        Assert.Equal(0, f.Service.PendingLoads);
    }

    /// <summary>
    /// The rows are the normal interstitial with reloading, the static one with reloading, and the
    /// normal one with the single-request switch on, which turns reloading off.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AShownInterstitialComesAfterTheBreakAndOnlyItsOwnKindIsReloaded(bool isStatic, bool singleRequest)
    {
        using var f = new ServicesFixture(ids: ids => ids.OrvixSingelInterstialRequest = singleRequest);
        f.Run(1f);
        var normal = f.Manager.interstitial!;
        var still = f.Manager.staticInterstitial!;
        if (isStatic)
            f.Manager.ShowSaticInterstialAds();
        else
            f.Manager.ShowInterstialAds();
        Assert.True(f.Manager.AdsBreak!.activeSelf);
        // The break lasts about two seconds: nothing is shown at 1.9, and the advertisement is up
        // at 2.1.
        f.Run(1.9f);
        Assert.Null(f.Showing);
        f.Run(0.2f);
        Assert.Same(isStatic ? still : normal, f.Showing!.Ad);
        Assert.StartsWith("Closes in", f.Showing.CountdownText, StringComparison.Ordinal);
        f.Run(0.5f);
        Assert.False(f.Manager.AdsBreak.activeSelf);

        f.Showing!.CloseButton.Click();
        f.Run(1f);
        Assert.Equal(1, f.Lines("Interstitial ad full screen content closed."));
        var reloaded = isStatic ? f.Manager.staticInterstitial : f.Manager.interstitial;
        // A reload puts a new object in the field. With singleRequest on, the field keeps the very
        // object that was shown, and CanShowAd on it is false because it has been used up.
        Assert.Equal(!singleRequest, !ReferenceEquals(reloaded, isStatic ? still : normal));
        // The kind that was not shown must still be the object loaded at start-up.
        Assert.Same(isStatic ? normal : still, isStatic ? f.Manager.interstitial : f.Manager.staticInterstitial);
        Assert.Equal(!singleRequest, reloaded!.CanShowAd());
    }

    [Fact]
    public void TheAdBreakRunsInRealTimeWhileTheGameIsFrozenAndAnInterstitialClosesItself()
    {
        using var f = new ServicesFixture();
        f.Run(1f);
        // A wait counted in scaled time would not end at time scale 0, so the advertisement
        // appearing at 2.1 seconds proves that the break counts real time.
        Time.timeScale = 0f;
        f.Manager.ShowInterstialAds();
        f.Run(2.1f);
        Assert.NotNull(f.Showing);
        // Nobody clicks here: the interstitial's own length runs out and it closes itself, which
        // logs the same line as a click on the close button.
        f.Run(f.Service.Settings.InterstitialSeconds + 0.1f);
        Assert.Null(f.Showing);
        Assert.Equal(1, f.Lines("Interstitial ad full screen content closed."));
        Assert.Equal(1, f.Service.ShownCount(AdFormat.Interstitial));
    }

    [Fact]
    public void ASceneLoadDuringTheBreakDoesNotStopTheInterstitial()
    {
        var scenes = new SceneBuildList().Add("Level", _ => new GameObject("level")).Add("MainMenu", _ => new GameObject("menu"));
        using var f = new ServicesFixture(scenes: scenes);
        f.Run(1f);
        f.Manager.ShowInterstialAds();
        f.Run(0.5f);
        // The load falls 0.5 seconds into the break, and the next run brings the total to 2.2
        // seconds, just past its end. The manager and its running wait must both outlive the scene
        // change for the advertisement to appear.
        SceneManager.LoadScene("MainMenu");
        f.Run(1.7f);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        Assert.Same(f.Manager, AdsManager.Instance);
        Assert.Same(f.Manager.interstitial, f.Showing?.Ad);
    }

    [Fact]
    public void WithOpenAppOffNoInterstitialIsLoadedButBannersStillAre()
    {
        using var f = new ServicesFixture(ids: ids => ids.OpenApp = false);
        f.Run(1f);
        Assert.False(f.Manager.showAppOpen);
        Assert.Null(f.Manager.interstitial);
        f.Manager.ShowInterstialAds();
        f.Run(3f);
        Assert.Null(f.Showing);
        // Banners do not depend on the OpenApp switch, so this request loads although the
        // interstitials were skipped.
        f.Manager.TopBannerOrvix();
        f.Run(1f);
        Assert.True(f.Manager.bannerView!.IsLoaded);
    }

    [Fact]
    public void WithoutTheIdentifiersAssetNothingRunsExceptTheBigBanner()
    {
        using var f = new ServicesFixture(missingIds: true);
        f.Run(1f);
        Assert.False(f.Manager.adsEnabled);
        f.Manager.ShowInterstialAds();
        f.Manager.TopBannerOrvix();
        f.Manager.ShowRewardedAds();
        // Six seconds outlasts both the interstitial's break and the longer wait before a rewarded
        // advertisement, so neither can still be on its way.
        f.Run(6f);
        Assert.Null(f.Manager.bannerView);
        Assert.Null(f.Showing);
        // This path creates its view even though adsEnabled is false, unlike the top banner
        // requested above.
        f.Manager.Show_Big_Banner();
        Assert.NotNull(f.Manager.bigbannerview);
    }

    [Fact]
    public void TestAdsUseTheSampleIdentifiersForEveryFormat()
    {
        using var f = new ServicesFixture(ids: ids => ids.TestAds = true);
        f.Run(1f);
        Assert.Equal(SampleAdUnits.Interstitial, f.Manager.interstitial!.AdUnitId);
        Assert.Equal(SampleAdUnits.Rewarded, f.Manager.orvixRewadedAdId);
        Assert.Equal(SampleAdUnits.AppOpen, f.Manager.appOpenId);
        f.Manager.TopAdeptiveBanner();
        // The identifier is readable right after the request, with no frame run in between, so it
        // does not wait for the load.
        Assert.Equal(SampleAdUnits.Banner, f.Manager.bannerView!.AdUnitId);
    }

    [Fact]
    public void TheThreeSlotsHoldTheirBannersAtTheirPlacesAndSizes()
    {
        using var f = new ServicesFixture();
        var m = f.Manager;
        m.TopBannerOrvix();
        m.OrvixSmallBanner();
        m.Show_Big_Banner();
        f.Run(1f);
        // Anchors are fractions of the canvas: (0.5, 1) is the middle of the top edge and (0, 0)
        // the bottom left corner, which the small and big banners share.
        AssertBanner(m.bannerView!, "steelhaven-strike/banner-top", new Vector2(0.5f, 1f), new Vector2(320f, 50f));
        AssertBanner(m.smallbannerviewnew!, "steelhaven-strike/banner-small", new Vector2(0f, 0f), new Vector2(320f, 50f));
        AssertBanner(m.bigbannerview!, "steelhaven-strike/banner-big", new Vector2(0f, 0f), new Vector2(300f, 250f));
        Assert.True(m.bannerView!.Canvas!.sortingOrder > 100);

        // The adaptive banner takes the top slot, full width; "DestorySmallBanner" clears the top slot, not the small one.
        var top = m.bannerView;
        m.TopAdeptiveBanner();
        f.Run(1f);
        // The replaced view must be destroyed and not just dropped from the field, hence the
        // reference kept in top.
        Assert.True(top.IsDestroyed);
        var adaptive = m.bannerView!.Canvas!.transform.GetChild(0).GetComponent<RectTransform>()!;
        // Anchors from (0, 1) to (1, 1) stretch the banner along the whole top edge, so its width
        // follows the canvas.
        Assert.Equal((new Vector2(0f, 1f), new Vector2(1f, 1f)), (adaptive.anchorMin, adaptive.anchorMax));
        // Four banners have loaded by now, yet this line is expected once, so a load line added to
        // another banner path would break the count.
        Assert.Equal(1, f.Lines("Banner view loaded an ad with response : "));
        m.DestorySmallBanner();
        // The field still holds the view after it is destroyed; code that reads it has to check
        // IsDestroyed and not just null.
        Assert.True(m.bannerView.IsDestroyed);
        Assert.False(m.smallbannerviewnew!.IsDestroyed);
        m.DestoryBannersmallnew();
        m.DestorybIGBanner();
        Assert.DoesNotContain(f.Service.Banners, b => b.IsLoaded);
    }

    /// <summary>
    /// AdSize values are not constants and cannot stand in an attribute, so kind is an index into
    /// the sizes array. Only the plain banner size gets the top identifier; the smart banner shares
    /// the big one.
    /// </summary>
    [Theory]
    [InlineData(0, "steelhaven-strike/banner-top")]
    [InlineData(1, "steelhaven-strike/banner-big")]
    [InlineData(2, "steelhaven-strike/banner-big")]
    public void ARequestedBannerTakesItsIdentifierFromItsSize(int kind, string id)
    {
        using var f = new ServicesFixture();
        AdSize[] sizes = [AdSize.Banner, AdSize.SmartBanner, AdSize.MediumRectangle];
        f.Manager.RequestBanner(sizes[kind], AdPosition.BottomRight);
        Assert.Equal(id, f.Manager.bannerView!.AdUnitId);
        // The spelling is part of the check: these texts must match what the manager logs, letter
        // for letter.
        Assert.Equal(1, f.Lines("ORvix Banenr Id  =" + id));
        Assert.Equal(1, f.Lines("ORvix Banenr Size  =" + sizes[kind]));
        Assert.Equal(1, f.Lines("ORvix Banenr Position  =BottomRight"));
    }

    /// <summary>
    /// Expects a view that has finished loading and whose canvas has the banner's rectangle as its
    /// first child. Only anchorMin is compared, which is enough for banners of fixed size.
    /// </summary>
    private static void AssertBanner(BannerView view, string id, Vector2 anchor, Vector2 size)
    {
        Assert.True(view.IsLoaded);
        Assert.Equal(id, view.AdUnitId);
        var rt = view.Canvas!.transform.GetChild(0).GetComponent<RectTransform>()!;
        Assert.Equal(anchor, rt.anchorMin);
        Assert.Equal(size, rt.sizeDelta);
    }
}
