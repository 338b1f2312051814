using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The bot's hand on the level's panels: the briefing is acknowledged, and every offer (the continue offer, the
/// molotov level's offer, the health offer, the boss's free gun, the grenade offer) is answered: accepted or
/// declined as the bot is set. An accepted offer that is still open a moment later (no advertisement could be
/// shown) is declined, so a level never waits on a panel. Time is read unscaled: offers open with the game frozen.
/// </summary>
public sealed class BotPanels
{
    /// <summary>Real seconds an accepted offer may stay open before the bot declines it instead.</summary>
    public const float AcceptPatience = 2.5f;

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
        var level = GameManager.instance;
        if (level is null)
            return;
        if (level.objectivePanel is { activeInHierarchy: true } objective)
            objective.transform.FindDeep("okBtn")?.GetComponent<Button>()?.Click();
        offers[0] = level.rewardIntersitialPanal;
        offers[1] = level.rewardIntersitialPanalGun;
        offers[2] = level.rewardIntersitialPanalHealth;
        offers[3] = level.freegunpanel;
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
            // Declined at once when so set, or when taking it has not closed it by now.
            if (accept && now - openedAt[i] < AcceptPatience)
            {
                // One press is enough: pressing again every frame would ask for an advertisement each time.
                if (openedAt[i] == now)
                    Press(offer, AcceptButtons);
            }
            else
            {
                Press(offer, DeclineButtons);
            }
        }
        // The extra grenade is an offer too, taken once a level when offers are taken.
        if (accept && !grenadeOfferTaken && level.gernadeBtn is { activeInHierarchy: true } grenade)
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
