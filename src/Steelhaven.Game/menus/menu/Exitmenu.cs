using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>On the exit panel: an interstitial when it opens, the banners back when it closes, and the way out of the game.</summary>
public sealed class Exitmenu : Behaviour
{
    protected override void OnEnable() => AdsManager.Instance?.ShowInterstialAds();

    protected override void OnDisable()
    {
        var ads = AdsManager.Instance;
        if (ads is null)
            return;
        if (RemoteSwitches.IsOn(MainMenuController.SmallBannerSwitch))
            ads.OrvixSmallBanner();
        ads.TopAdeptiveBanner();
    }

    public void GameExit() => MainMenuController.Quit();

    public void BtnSound() => MainMenuController.instance?.ClickEffect();
}
