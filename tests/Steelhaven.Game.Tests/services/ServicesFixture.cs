using Steelhaven.Content;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game.Tests;

/// <summary>
/// An engine with the stand-in services set as a test wants them, and an advertising manager built the way the
/// content builds it. Frames are stepped so that every callback the services raised on their own threads has been
/// posted back before the next frame starts, which keeps the tests exact.
/// </summary>
public sealed class ServicesFixture : IDisposable
{
    public ServicesFixture(AdServiceSettings? ads = null, Action<AdsIDS>? ids = null, bool withManager = true, bool missingIds = false,
        ManualClock? clock = null, string? dataDirectory = null, ConsentSettings? consent = null, RemoteConfigSettings? remote = null,
        SceneBuildList? scenes = null)
    {
        Host = new HeadlessHost(scenes, dataDirectory: dataDirectory, clock: clock);
        if (scenes is { Count: > 0 })
            Host.Runtime.LoadNow(0);
        Log = new LogCapture();
        Service = Host.Runtime.AddSystem(new AdService(ads ?? new AdServiceSettings()));
        Consent = Host.Runtime.AddSystem(new ConsentInformation(consent ?? new ConsentSettings()));
        Remote = Host.Runtime.AddSystem(new RemoteConfigClient(remote ?? new RemoteConfigSettings()));
        if (missingIds)
        {
            // Something of another type under the asset's name reads as no asset at all.
            Resources.Register(AdsIDS.databaseName, () => "not an identifiers asset");
        }
        else
        {
            Resources.Register(AdsIDS.databaseName, static () => AdIds.Create());
            Ids = Resources.Load<AdsIDS>(AdsIDS.databaseName)!;
            ids?.Invoke(Ids);
        }
        if (withManager)
        {
            var scene = Host.Runtime.ActiveScene;
            ServiceObjects.Add(scene);
            Manager = AdsManager.Instance!;
        }
    }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    public AdService Service { get; }

    public ConsentInformation Consent { get; }

    public RemoteConfigClient Remote { get; }

    public AdsIDS? Ids { get; }

    public AdsManager Manager { get; } = null!;

    public FullScreenAdView? Showing => Service.Showing;

    /// <summary>Runs frames for about this many seconds, letting the services' threads finish after each.</summary>
    public void Run(float seconds)
    {
        var frames = Math.Max(1, (int)MathF.Ceiling(seconds / Host.Step - 1e-4f));
        for (var i = 0; i < frames; i++)
            Frame();
    }

    public void Frame() => Frame(Host);

    /// <summary>One frame of any host, then a wait until the services' threads have posted what they raised.</summary>
    public static void Frame(HeadlessHost host)
    {
        host.RunFrames(1);
        var ads = host.Runtime.GetSystem<AdService>();
        var consent = host.Runtime.GetSystem<ConsentInformation>();
        Assert.True(SpinWait.SpinUntil(() => (ads is null || ads.Callbacks.Pending == 0) && (consent is null || consent.Callbacks.Pending == 0), 2000),
            "a service callback did not finish");
    }

    /// <summary>Runs a host for about this many seconds, settling the services' threads after each frame.</summary>
    public static void Run(HeadlessHost host, float seconds)
    {
        var frames = Math.Max(1, (int)MathF.Ceiling(seconds / host.Step - 1e-4f));
        for (var i = 0; i < frames; i++)
            Frame(host);
    }

    /// <summary>Runs a host, settling after each frame, until the condition holds or the time is up.</summary>
    public static bool RunUntil(HeadlessHost host, Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / host.Step);
        for (var i = 0; i < frames && !condition(); i++)
            Frame(host);
        return condition();
    }

    /// <summary>Runs until the condition holds; fails the test after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds = 15f)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / Host.Step);
        for (var i = 0; i < frames && !condition(); i++)
            Frame();
        Assert.True(condition(), "the condition did not come true in time");
    }

    public int Lines(string fragment) => Log.Entries.Count(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        // The next test starts from the game's own identifiers.
        Resources.Register(AdsIDS.databaseName, static () => AdIds.Create());
    }
}
