/*
 * Checks the character screen's browsing, buying and saved choice against a hand-built menu of
 * four characters. Characters stores the cash, and its Build callback wires a
 * PlayerSelectionController that the tests then drive by calling its button methods directly.
 * Results are read back from the screen's objects and from PlayerPrefs, which is where the
 * balance, ownership and chosen character live. A purchase takes two calls: Buy opens a panel,
 * then BuyNow confirms or OK dismisses.
 */
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class CharacterScreenTests
{
    private sealed class Characters : IDisposable
    {
        public Characters(int cash, Action? prefs = null) => Fixture = new MenuFixture(Build, prefs: () =>
        {
            PlayerPrefs.SetInt(PrefKeys.TotalCash, cash);
            prefs?.Invoke();
        });

        public MenuFixture Fixture { get; }

        /// <summary>
        /// Filled in by Build, which the fixture has to run before a test reads this; hence the
        /// null-forgiving start value.
        /// </summary>
        public PlayerSelectionController Screen { get; private set; } = null!;

        private void Build()
        {
            var go = new GameObject("characters");
            var s = go.AddComponent<PlayerSelectionController>();
            s.PlayersDisplay = MenuFixture.Thing("display", go);
            // The figures hang under PlayersDisplay, so hiding that one object hides them all
            // while each keeps its own active flag.
            s.Players = [.. Enumerable.Range(0, 4).Select(i => MenuFixture.Thing($"figure {i}", s.PlayersDisplay))];
            s.PlayersBtns = [.. Enumerable.Range(0, 4).Select(i => MenuFixture.Thing($"button {i}", go).AddComponent<Button>())];
            s.HighLighters = [.. Enumerable.Range(0, 4).Select(i => MenuFixture.Thing($"highlight {i}", go))];
            s.PlayersName = ["RECRUIT", "SCOUT", "RANGER", "COMMANDO"];
            s.PlayersPrice = [0, 2000, 5000, 9000];
            s.Range = [40f, 50f, 60f, 70f];
            s.Damage = [30f, 45f, 60f, 90f];
            s.FireRate = [50f, 50f, 70f, 80f];
            s.Scope = [20f, 40f, 60f, 80f];
            s.RangeSlider = MenuFixture.Bar("range");
            s.DamageSlider = MenuFixture.Bar("damage");
            s.FireRateSlider = MenuFixture.Bar("fire rate");
            s.ScopeSlider = MenuFixture.Bar("scope");
            s.AreYouSurePanel = MenuFixture.Thing("sure", go, active: false);
            s.NotEnoughPanel = MenuFixture.Thing("not enough", go, active: false);
            s.LockImage = MenuFixture.Thing("lock", go);
            s.BuyBtn = MenuFixture.Thing("buy", go);
            s.PlayerPriceText = MenuFixture.Label("price", MenuFixture.Thing("price box", go));
            s.PlayerNameText = MenuFixture.Label("name", go);
            Screen = s;
        }

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void AFreshStoreOwnsAndShowsTheFirstCharacter()
    {
        using var c = new Characters(0);
        var s = c.Screen;
        Assert.True(PlayerSelectionController.Owned(0));
        Assert.True(s.Players[0]!.activeSelf);
        Assert.False(s.Players[1]!.activeSelf);
        Assert.Equal("RECRUIT", s.PlayerNameText!.text);
        Assert.False(s.BuyBtn!.activeSelf);
        // Stats are on a scale of 100: the first character's damage of 30 fills 0.3 of the bar,
        // and the last one's 90 fills 0.9.
        Assert.Equal(0.3f, s.DamageSlider!.fillAmount);
        s.PlayersBtn(3);
        Assert.True(s.BuyBtn.activeSelf);
        Assert.True(s.LockImage!.activeSelf);
        Assert.Equal("9000", s.PlayerPriceText!.text);
        Assert.Equal(0.9f, s.DamageSlider.fillAmount);
        // Showing a character that is not owned leaves the saved choice alone, so it still reads 0
        // after browsing to 3.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.SelectedPlayer, 0));
    }

    /// <summary>
    /// Character 2 costs 5000. A balance of 5000 buys it and leaves 0; 4999 is one short, so the
    /// other panel opens and nothing is taken.
    /// </summary>
    [Theory]
    [InlineData(5000, true, 0)]
    [InlineData(4999, false, 4999)]
    public void BuyingNeedsThePriceAndExactlyThePriceLeavesNothing(int cash, bool bought, int left)
    {
        using var c = new Characters(cash);
        var s = c.Screen;
        s.PlayersBtn(2);
        s.Buy();
        Assert.False(s.PlayersDisplay!.activeSelf);
        Assert.Equal(bought, s.AreYouSurePanel!.activeSelf);
        Assert.Equal(!bought, s.NotEnoughPanel!.activeSelf);
        if (bought)
            s.BuyNow();
        else
            s.OK();
        Assert.Equal(left, MenuFixture.Cash);
        Assert.Equal(bought, PlayerSelectionController.Owned(2));
        Assert.Equal(bought ? 2 : 0, PlayerPrefs.GetInt(PrefKeys.SelectedPlayer, 0));
        Assert.Equal(!bought, s.BuyBtn!.activeSelf);
        Assert.True(s.PlayersDisplay.activeSelf);
        Assert.False(s.AreYouSurePanel.activeSelf);
    }

    [Fact]
    public void ACheaperBalanceByTheTimeOfConfirmingBuysNothing()
    {
        using var c = new Characters(5000);
        var s = c.Screen;
        s.PlayersBtn(2);
        s.Buy();
        // The balance drops after Buy has accepted it, so BuyNow has to compare again: 100 does
        // not cover 5000, and the not-enough panel appears instead of a sale.
        PlayerPrefs.SetInt(PrefKeys.TotalCash, 100);
        s.BuyNow();
        Assert.Equal(100, MenuFixture.Cash);
        Assert.False(PlayerSelectionController.Owned(2));
        Assert.True(s.NotEnoughPanel!.activeSelf);
    }

    [Fact]
    public void BrowsingWrapsAndTheCongratulationChoosesOnlyAnOwnedCharacter()
    {
        using var c = new Characters(0);
        var s = c.Screen;
        s.PreviousPlayer();
        Assert.Equal(3, s.pointer);
        // Character 3 costs 9000 and is not owned, so this call must leave the saved choice at 0.
        s.NewPlayerUnlockedCongo();
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.SelectedPlayer, 0));
        s.NextPlayer();
        Assert.Equal(0, s.pointer);
        s.gameObject.SetActive(false);
        // activeSelf ignores the parents' state, so false here means the screen switched the
        // display off itself when it was deactivated.
        Assert.False(s.PlayersDisplay!.activeSelf);
    }
}
