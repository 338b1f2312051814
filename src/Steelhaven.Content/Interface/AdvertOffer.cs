using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>On an offer panel: its advertisement button shows only while an advertising service runs, since without one the advertisement and its reward never come.</summary>
public sealed class AdvertOffer : Behaviour
{
    public GameObject? watchButton;

    protected override void OnEnable() => watchButton?.SetActive(AdsManager.Instance is not null);
}
