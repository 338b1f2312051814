namespace Steelhaven.Game;

/// <summary>A screen's big banner: a 300 × 250 banner at bottom-left while the screen is open.</summary>
public sealed class OrvixBigBannerAd : BannerPlacement
{
    protected override void OnEnable()
    {
        ChooseSize();
        AdsManager.Instance?.Show_Big_Banner();
        LogSize();
    }

    protected override void OnDisable() => AdsManager.Instance?.bigbannerview?.Destroy();

    /// <summary>The placement's button: a banner of the chosen size at the placement's position, into the big slot.</summary>
    public void BigBanner()
    {
        ChooseSize();
        LogSize();
        if (AdsManager.Instance is { } ads && size is { } s)
            ads.RequestBigBanner(s, adPosition);
    }
}
