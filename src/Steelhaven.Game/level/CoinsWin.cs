#pragma warning disable IDE1006 // field names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>Pays the per-level coin award of the simple level list into "Coins".</summary>
public sealed class CoinsWin : Behaviour
{
    public static CoinsWin? instance;

    /// <summary>Coins per entry of the simple level list, indexed by "Level_No".</summary>
    public List<int> Level_Coins = [];

    protected override void OnEnable() => instance = this;

    protected override void OnDisable()
    {
        if (instance == this)
            instance = null;
    }

    public void RewardWin()
    {
        var level = PlayerPrefs.GetInt(PrefKeys.Level_No, 0);
        // A stored entry the table does not have pays nothing rather than failing the panel.
        if (level < 0 || level >= Level_Coins.Count)
        {
            Debug.LogWarning($"CoinsWin: no coin award for level entry {level}.");
            return;
        }
        CoinBalance.Pay(PrefKeys.Coins, Level_Coins[level]);
    }
}
