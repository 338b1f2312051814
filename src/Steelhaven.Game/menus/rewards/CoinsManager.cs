using System.Globalization;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>A coin display: its text shows the balance ("TotalCash" unless the scene names another) when enabled and every frame.</summary>
public sealed class CoinsManager : Behaviour
{
    public Text? CoinsText;

    /// <summary>The balance shown; the data-driven gun list's display shows "Coins".</summary>
    public string balanceKey = PrefKeys.TotalCash;

    // The text is formatted only when the balance changes.
    private int shown = int.MinValue;

    protected override void OnEnable()
    {
        shown = int.MinValue;
        UpdateUI();
    }

    protected override void Update() => UpdateUI();

    /// <summary>The text shows the balance now.</summary>
    public void UpdateUI()
    {
        var balance = PlayerPrefs.GetInt(balanceKey, 0);
        if (balance == shown || CoinsText is null)
            return;
        shown = balance;
        CoinsText.text = balance.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Adds <paramref name="coins"/> to "TotalCash" (stopping at the largest int) and shows it.</summary>
    public void RewardedCoins(int coins)
    {
        CoinPurse.Add(PrefKeys.TotalCash, coins);
        UpdateUI();
    }
}
