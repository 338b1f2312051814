using Steelhaven.Content;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game.Tests;

/// <summary>
/// A small level (kill quota 10, head-shot quota 2, target time 120 s) with the real end-of-level panels, and
/// optionally an advertising manager, so completion and failure can be played headless.
/// </summary>
public sealed class OutcomeLevel : IDisposable
{
    public const int Quota = 10;

    private readonly LevelFixture level;

    public OutcomeLevel(int levelNo = 0, bool withAds = false, int cash = 0)
    {
        var quotas = new int[8];
        Array.Fill(quotas, Quota);
        level = new LevelFixture(levelNo, quotas);
        PlayerPrefs.SetInt(PrefKeys.TotalCash, cash);
        new OutcomePanels(level.Manager).Build();
        if (withAds)
            Ads = new GameObject("AdsManager").AddComponent<AdsManager>();
        Host.RunFrames(1);
    }

    public HeadlessHost Host => level.Host;

    public GameManager Manager => level.Manager;

    public AdsManager? Ads { get; }

    public static int Cash => PlayerPrefs.GetInt(PrefKeys.TotalCash, 0);

    public int Events(string name) => AnalyticsClient.Current.LoggedNames.Count(n => n == name);

    /// <summary>Reports kills until the quota is met; the first <paramref name="headShots"/> are head shots.</summary>
    public void Finish(int headShots)
    {
        for (var i = 0; i < Quota; i++)
            Manager.CountDead(i < headShots);
    }

    public void Dispose() => level.Dispose();
}
