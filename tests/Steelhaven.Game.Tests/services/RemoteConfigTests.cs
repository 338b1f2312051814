/*
 * Follows the remote switches from fetch to effect: their values before and after a fetch, an
 * override file, failures, and two places in the game that obey a switch. Most tests call Start,
 * which builds the services over a private temporary folder and adds the initializer, then Fetch,
 * which requests the data and steps frames until the result has landed. xUnit creates a new
 * instance for every test case, so no folder is shared between cases. The home button test uses
 * neither helper and sets its switch directly on the client.
 */
using Steelhaven.Content;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game.Tests;

public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// Switches returns its values in this order, so expected arrays read small banner, home,
    /// select level, exit.
    /// </summary>
    private static readonly string[] Keys =
        [RemoteSwitches.SmallBanner, RemoteSwitches.HomeInterstitial, RemoteSwitches.SelectLevelInterstitial, RemoteSwitches.ExitInterstitial];

    private readonly string folder = Path.Combine(Path.GetTempPath(), "steelhaven-remote", Guid.NewGuid().ToString("N"));

    public RemoteConfigTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// Runs after the test body, when its fixture is already disposed. The delete is recursive
    /// because the folder may still hold the override file.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// The order matters: the file is written before the services exist, and the hook runs once
    /// they exist but before the initializer is added, so its settings are in force when the
    /// initializer starts. A null file leaves the folder without one.
    /// </summary>
    private ServicesFixture Start(string? file = null, Action<ServicesFixture>? before = null)
    {
        if (file is not null)
            File.WriteAllText(Path.Combine(folder, RemoteConfigClient.FileName), file);
        var f = new ServicesFixture(dataDirectory: folder, withManager: false);
        before?.Invoke(f);
        new GameObject("TelvarInitializer").AddComponent<TelvarInitializer>();
        f.Run(0.1f);
        return f;
    }

    private static bool[] Switches() => Keys.Select(RemoteSwitches.IsOn).ToArray();

    /// <summary>
    /// Needs Start first, since the initializer's instance is used unchecked. The fixture's wait
    /// after each frame covers only ad and consent callbacks, so the fetch has to complete within
    /// these 0.6 seconds of frames.
    /// </summary>
    private static void Fetch(ServicesFixture f)
    {
        TelvarInitializer.instance!.FetchDataAsync();
        f.Run(0.6f);
    }

    /// <summary>
    /// With no file in the folder the service's own values apply, and they turn all four switches
    /// on.
    /// </summary>
    [Fact]
    public void EverySwitchReadsFalseUntilAFetchIsActivated()
    {
        using var f = Start();
        Assert.Equal([false, false, false, false], Switches());
        Fetch(f);
        Assert.Equal([true, true, true, true], Switches());
        Assert.Equal(1, f.Lines("Fetching data..."));
        Assert.Equal(1, f.Lines("Fetch completed successfully!"));
        Assert.Equal(1, f.Lines("Remote data loaded and ready (last fetch time "));
        Assert.Equal(1, f.Lines("No remote-config.json in the data folder"));
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void TheFileOverridesTheServicesValues()
    {
        // Three ways to write a value are read: a JSON boolean, the text "true" and the number 0.
        // The exit switch is not named here and reads false, although it is true without a file,
        // so the service's values do not fill the gap.
        using var f = Start("""{"fps_rc_smallbanner": false, "Home_inter_ad_active_fps_pt": "true", "Select_level_inter_ad_active_fps_pt": 0}""");
        Fetch(f);
        Assert.Equal([false, true, false, false], Switches());
    }

    /// <summary>
    /// The cases are text that is not JSON, valid JSON that is not an object, and an object whose
    /// value is itself an object.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[true, false]")]
    [InlineData("""{"fps_rc_smallbanner": {"nested": true}}""")]
    public void ADamagedFileIsReportedAndTheValuesInForceStay(string damaged)
    {
        using var f = Start();
        // This fetch finds no file and turns every switch on, which gives the damaged one
        // something to leave in place.
        Fetch(f);
        File.WriteAllText(Path.Combine(folder, RemoteConfigClient.FileName), damaged);
        Fetch(f);
        Assert.Equal([true, true, true, true], Switches());
        Assert.Single(f.Log.Errors, e => e.StartsWith("Remote configuration: ", StringComparison.Ordinal) && e.Contains("is damaged", StringComparison.Ordinal));
        Assert.Equal(1, f.Lines("Fetch encountered an error."));
        Assert.Equal(1, f.Lines("Fetch failed for unknown reason"));
    }

    [Fact]
    public void WithoutANetworkTheFirstRunKeepsEverySwitchOff()
    {
        using var f = Start(before: f => f.Host.Runtime.Reachability = NetworkReachability.NotReachable);
        Fetch(f);
        Assert.Equal([false, false, false, false], Switches());
        Assert.Equal(1, f.Lines("Fetch failed for unknown reason"));
    }

    [Fact]
    public void AThrottledFetchSaysUntilWhen()
    {
        using var f = Start(before: f => f.Remote.Settings.ThrottleFor = TimeSpan.FromMinutes(5));
        Fetch(f);
        Assert.Equal(1, f.Lines("Fetch throttled until "));
        Assert.Equal([false, false, false, false], Switches());
    }

    [Fact]
    public void AFailedDependencyCheckIsLoggedWithItsStatusAndTheGameGoesOn()
    {
        // The status belongs to the current app, not the fixture, so the hook ignores its
        // argument. It has to be set before the initializer is added.
        using var f = Start(before: f => TelvarApp.Current.Status = DependencyStatus.UnavailableOther);
        // Polls in real time for up to two seconds without stepping more frames, because the error
        // may be logged a little later.
        Assert.True(SpinWait.SpinUntil(() => f.Log.Errors.Any(), 2000));
        Assert.Equal(["Could not resolve all Telvar dependencies: UnavailableOther"], f.Log.Errors);
        Assert.False(TelvarApp.Current.Prepared);
        Fetch(f);
        Assert.True(RemoteSwitches.IsOn(RemoteSwitches.SmallBanner));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSmallBannerSwitchGatesThePlacementsBanner(bool on)
    {
        // The pieces join into one object, for example {"fps_rc_smallbanner": true}.
        using var f = Start("""{"fps_rc_smallbanner": """ + (on ? "true" : "false") + "}");
        Fetch(f);
        ServiceObjects.Add(f.Host.Runtime.ActiveScene);
        var ads = AdsManager.Instance!;
        var placement = new GameObject("placement");
        // The object stays inactive while the component is added, so adPosition is already set
        // when activation enables it.
        placement.SetActive(false);
        var small = placement.AddComponent<OrvixSmallBanner>();
        small.adPosition = AdPosition.BottomRight;
        placement.SetActive(true);
        f.Run(1f);
        // The pattern is false for a null view too, so the off case passes whether or not a view
        // object exists.
        Assert.Equal(on, ads.smallbannerviewnew is { IsLoaded: true });
        // Even with the switch off, the placement moves the next top banner.
        ads.TopBannerOrvix();
        Assert.Equal(AdPosition.BottomRight, ads.bannerView!.Position);
        placement.SetActive(false);
        Assert.True(ads.bannerView.IsDestroyed);
        // Hiding the placement destroys the top banner but leaves the small one alive. With the
        // switch off the pattern is again false, as expected.
        Assert.Equal(on, ads.smallbannerviewnew is { IsDestroyed: false });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHomeSwitchGatesTheHomeButtonsInterstitial(bool on)
    {
        var scenes = new SceneBuildList().Add("Level", _ => { }).Add("MainMenu", _ => { });
        using var host = new HeadlessHost(scenes);
        Resources.Register(AdsIDS.databaseName, static () => AdIds.Create());
        host.Runtime.LoadNow("Level");
        ServiceObjects.Add(host.Runtime.ActiveScene);
        var ads = AdsManager.Instance!;
        // Setting the default is enough to decide the switch, so this test needs no fetch, file or
        // frames.
        RemoteConfigClient.Current.SetDefaultsAsync(new Dictionary<string, object> { [RemoteSwitches.HomeInterstitial] = on });
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.enabled = false;
        gm.BtnAction("home");
        // Counts requests rather than shown ads, so nothing has to load before the check.
        Assert.Equal(on ? 1 : 0, ads.interstitialRequests);
    }
}
