using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// On an offer panel: its advertisement button shows only while an advertising service runs, since without one the
/// advertisement and its reward never come; the button beside it then moves to the middle.
/// </summary>
public sealed class AdvertOffer : Behaviour
{
    public GameObject? watchButton;
    public RectTransform? partner;
    public Vector2 partnerBeside;
    public Vector2 partnerAlone;

    protected override void OnEnable()
    {
        var ads = AdsManager.Instance is not null;
        watchButton?.SetActive(ads);
        if (partner is not null)
            partner.anchoredPosition = ads ? partnerBeside : partnerAlone;
    }
}
