namespace Steelhaven.Game;

/// <summary>
/// A screen's small banner: it moves the manager's top banner to this placement's position, and shows the small
/// banner while the remote switch "fps_rc_smallbanner" is on. Closing the screen clears the top slot only.
/// </summary>
public sealed class OrvixSmallBanner : BannerPlacement
{
    protected override void OnEnable()
    {
        ChooseSize();
        var ads = AdsManager.Instance;
        if (ads is not null)
        {
            ads.smallBanneradPosition = adPosition;
            if (RemoteSwitches.IsOn(RemoteSwitches.SmallBanner))
                ads.OrvixSmallBanner();
        }
        LogSize();
    }

    protected override void OnDisable() => AdsManager.Instance?.bannerView?.Destroy();

    /// <summary>The placement's button: a banner of the chosen size at the placement's position, into the top slot.</summary>
    public void BigBanner()
    {
        ChooseSize();
        LogSize();
        if (AdsManager.Instance is { } ads && size is { } s)
            ads.RequestBanner(s, adPosition);
    }
}
