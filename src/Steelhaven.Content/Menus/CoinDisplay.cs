using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>The coin display: a box with the coin and the balance, kept up to date by its <see cref="CoinsManager"/>.</summary>
public static class CoinDisplay
{
    /// <summary>Builds the display at <paramref name="anchor"/> of <paramref name="parent"/>, showing the balance under <paramref name="key"/>.</summary>
    public static (RectTransform Root, CoinsManager Coins) Build(Component parent, Vector2 anchor, Vector2 position, MenuArt? art = null, string key = PrefKeys.TotalCash)
    {
        art ??= new MenuArt();
        var box = MenuKit.Box(parent, "CoinDisplay", anchor, position, new Vector2(210f, 48f), new Color(0.04f, 0.05f, 0.07f, 0.92f));
        var text = MenuKit.Amount(box, "balance", art, Centre, new Vector2(0f, 0f), 24);
        var holder = text.transform.parent!.GetComponent<RectTransform>()!;
        holder.anchorMin = holder.anchorMax = holder.pivot = new Vector2(0f, 0.5f);
        holder.anchoredPosition = new Vector2(12f, 0f);
        var coins = box.gameObject.AddComponent<CoinsManager>();
        coins.balanceKey = key;
        coins.CoinsText = text;
        return (box, coins);
    }

    private static Vector2 Centre => MenuKit.Centre;
}
