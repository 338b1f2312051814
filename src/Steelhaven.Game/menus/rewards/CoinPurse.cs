using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// Reads and changes the stored coin balances ("TotalCash", "Coins", "coins"). A balance never goes below 0 and
/// never wraps past the largest int: a reward that would pass it stops there, and a price above the balance is refused.
/// </summary>
public static class CoinPurse
{
    /// <summary>The balance under <paramref name="key"/>; a stored negative number (damaged data) reads as 0.</summary>
    public static int Balance(string key)
    {
        var value = PlayerPrefs.GetInt(key, 0);
        return value < 0 ? 0 : value;
    }

    /// <summary>Adds <paramref name="amount"/> (a negative amount is refused), stopping at the largest int; returns the new balance.</summary>
    public static int Add(string key, int amount)
    {
        var balance = Balance(key);
        if (amount < 0)
        {
            Debug.LogError($"A reward of {amount} coins is not a reward: \"{key}\" stays at {balance}.");
            return balance;
        }
        var sum = (long)balance + amount;
        var capped = sum > int.MaxValue ? int.MaxValue : (int)sum;
        PlayerPrefs.SetInt(key, capped);
        return capped;
    }

    /// <summary>Whether the balance under <paramref name="key"/> covers <paramref name="price"/> (a negative price never does).</summary>
    public static bool CanAfford(string key, int price) => price >= 0 && Balance(key) >= price;

    /// <summary>Takes <paramref name="price"/> when the balance covers it; false, and nothing changed, otherwise.</summary>
    public static bool TrySpend(string key, int price)
    {
        if (price < 0)
        {
            Debug.LogError($"The price {price} is not a price: nothing is bought.");
            return false;
        }
        var balance = Balance(key);
        if (balance < price)
            return false;
        PlayerPrefs.SetInt(key, balance - price);
        return true;
    }
}
