using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// Adding to a stored coin balance. A balance near the largest int would wrap to a large negative one after a
/// reward, which is a corrupted balance, not a rich player: sums stop at the largest (and smallest) int instead.
/// </summary>
public static class CoinBalance
{
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);

    /// <summary>Adds <paramref name="amount"/> to the balance kept under <paramref name="key"/>.</summary>
    public static void Pay(string key, int amount) => PlayerPrefs.SetInt(key, Add(PlayerPrefs.GetInt(key, 0), amount));
}
