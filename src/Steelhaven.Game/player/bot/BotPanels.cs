using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game;

/// <summary>
/// The bot's hand on the level's panels: the briefing is acknowledged, an interstitial advertisement is closed at
/// once, and every offer (the continue offer, the molotov level's offer, the health offer, the boss's free gun, the
/// grenade offer) is answered: accepted or declined as the bot is set. The advertised offers are taken only while
/// advertising is on: the continue offer's own advertisement is let run after its countdown, the others' watch
/// button is pressed and the advertisement watched to its end. An accepted offer still open after its patience
/// (nothing came of it) is declined, so a level never waits on a panel. Time is read unscaled: offers open with the
/// game frozen.
/// </summary>
public sealed class BotPanels
{
    /// <summary>Real seconds an accepted advertised offer may stay open before the bot declines it instead.</summary>
    public const float OfferPatience = 20f;

    /// <summary>Real seconds the free gun, which needs no advertisement, may stay open once taken.</summary>
    public const float AcceptPatience = 2.5f;

    private const int ContinueOffer = 0;
    private const int FreeGun = 3;

    // The offers' buttons by name: the ones that take the offer, the ones that turn it down.
    private static readonly string[] AcceptButtons = ["useBtn", "watchBtn", "BUYBTN"];
    private static readonly string[] DeclineButtons = ["notUseBtn", "noThanksBtn"];

    private readonly GameObject?[] offers = new GameObject?[4];
    private readonly float[] openedAt = new float[4];
    private bool grenadeOfferTaken;

    /// <summary>Whether offers are taken; otherwise they are turned down.</summary>
    public bool accept;

    public void Answer()
    {
        var showing = EngineRuntime.Current?.GetSystem<AdService>()?.Showing;
        if (showing is not null)
        {
            // Only a rewarded advertisement the bot chose to take is watched to its end.
            if (!(accept && showing.IsRewarded && !showing.Rewarded))
                showing.CloseButton.Click();
            return;
        }
        var level = GameManager.instance;
        if (level is null)
            return;
        if (level.objectivePanel is { activeInHierarchy: true } objective)
            objective.transform.FindDeep("okBtn")?.GetComponent<Button>()?.Click();
        offers[ContinueOffer] = level.rewardIntersitialPanal;
        offers[1] = level.rewardIntersitialPanalGun;
        offers[2] = level.rewardIntersitialPanalHealth;
        offers[FreeGun] = level.freegunpanel;
        var advertised = accept && AdsManager.Instance is { adsEnabled: true };
        var now = Time.realtimeSinceStartup;
        for (var i = 0; i < offers.Length; i++)
        {
            var offer = offers[i];
            if (offer is null || !offer.activeInHierarchy)
            {
                openedAt[i] = 0f;
                continue;
            }
            if (openedAt[i] <= 0f)
                openedAt[i] = now;
            var taking = i == FreeGun ? accept : advertised;
            var patience = i == FreeGun ? AcceptPatience : OfferPatience;
            if (taking && now - openedAt[i] < patience)
            {
                // One press is enough: pressing again every frame would ask for an advertisement each time. The
                // continue offer needs none: its countdown shows the advertisement by itself.
                if (openedAt[i] == now && i != ContinueOffer)
                    Press(offer, AcceptButtons);
            }
            else
            {
                Press(offer, DeclineButtons);
            }
        }
        // The extra grenade is an advertised offer too, taken once a level.
        if (advertised && !grenadeOfferTaken && level.gernadeBtn is { activeInHierarchy: true } grenade)
        {
            grenadeOfferTaken = true;
            grenade.GetComponent<Button>()?.Click();
        }
    }

    private static void Press(GameObject panel, string[] names)
    {
        foreach (var name in names)
        {
            if (panel.transform.FindDeep(name)?.GetComponent<Button>() is { } button && button.isActiveAndEnabled && button.interactable)
            {
                button.Click();
                return;
            }
        }
    }
}
