using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>A button that shows the normal interstitial and then the adaptive top banner.</summary>
public sealed class ShowIadOnButton : Behaviour
{
    public void ShowIad()
    {
        var ads = AdsManager.Instance;
        if (ads is null)
            return;
        ads.ShowInterstialAds();
        ads.TopAdeptiveBanner();
    }
}
