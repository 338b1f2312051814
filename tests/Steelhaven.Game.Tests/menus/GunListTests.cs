/*
 * Exercises GunsSelection, a menu list driven by an array of GunsData, and GunsSpawner, which
 * later places the chosen gun in a level. The nested List fixture builds three guns and the list's
 * controls but leaves the list closed until Open is called. The same data array is handed to both
 * components, and its Selected flag carries the choice from one to the other. The shown index is
 * the static GunsSelection.currentGun, so each test sets it before opening the list.
 */
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>The data-driven gun list of the menu and its gameplay-side spawner.</summary>
public sealed class GunListTests
{
    private sealed class List : IDisposable
    {
        public List(int coins) => Fixture = new MenuFixture(Build, prefs: () => PlayerPrefs.SetInt(PrefKeys.Coins, coins));

        public MenuFixture Fixture { get; }

        public GunsSelection Guns { get; private set; } = null!;

        /// <summary>
        /// Rifle and pistol start unlocked and the shotgun costs 300, so index 1 is the one locked
        /// entry, with an open gun on either side. Each gun has one model for the menu stand and
        /// another for play.
        /// </summary>
        public GunsData[] Data { get; } =
        [
            new() { Name = "rifle", IsUnlocked = true, Damage = 50f, Range = 80f, SelectionModel = Model("rifle"), GamePlayModel = Model("rifle in play") },
            new() { Name = "shotgun", locked = true, Price = 300, Damage = 90f, SelectionModel = Model("shotgun"), GamePlayModel = Model("shotgun in play") },
            new() { Name = "pistol", IsUnlocked = true, Damage = 20f, SelectionModel = Model("pistol"), GamePlayModel = Model("pistol in play") },
        ];

        /// <summary>
        /// The object is created inside the delegate, so declaring the data puts nothing in the
        /// scene until a prefab is instantiated.
        /// </summary>
        private static Prefab Model(string name) => new(name, () => new GameObject(name));

        private void Build()
        {
            var mainPanel = MenuFixture.Thing("main", active: false);
            var modes = MenuFixture.Thing("modes", active: false);
            var go = new GameObject("gun list");
            // The list stays inactive while its fields are filled, so its start-up code does not
            // run against missing references. Open activates it.
            go.SetActive(false);
            var g = go.AddComponent<GunsSelection>();
            g.gunData = Data;
            g.GunsSpawnPoint = [.. Data.Select((_, i) => MenuFixture.Thing($"stand {i}").transform)];
            g.GunButtons = [.. Data.Select((_, i) =>
            {
                var b = MenuFixture.Thing($"button {i}", go).AddComponent<Button>();
                // The tests find this child by the name "Lock", so the spelling matters.
                MenuFixture.Thing("Lock", b.gameObject);
                return b;
            })];
            g.GunName = MenuFixture.Label("name", go);
            g.GunsPrice = MenuFixture.Label("price", go);
            g.PriceText = MenuFixture.Label("price caption", go);
            g.BuyButton = MenuFixture.Thing("buy", go);
            g.SelectButton = MenuFixture.Thing("select", go);
            g.DamageImage = MenuFixture.Bar("damage");
            g.FireRateImage = MenuFixture.Bar("fire rate");
            g.MobilityImage = MenuFixture.Bar("mobility");
            g.AmmoImage = MenuFixture.Bar("ammo");
            g.RangeImage = MenuFixture.Bar("range");
            g.DamageValueText = MenuFixture.Label("damage %");
            g.RangeText = MenuFixture.Label("range %");
            g.MainMenu = mainPanel;
            g.ModeSelection = modes;
            g.coinsDisplay = new GameObject("coins").AddComponent<CoinsManager>();
            // Points the counter at Coins, the balance this list spends, which is separate from
            // TotalCash.
            g.coinsDisplay.balanceKey = PrefKeys.Coins;
            g.coinsDisplay.CoinsText = MenuFixture.Label("coins text");
            Guns = g;
        }

        public void Open()
        {
            Guns.gameObject.SetActive(true);
            // One frame lets the start-up work that follows activation finish before a test looks
            // at the list.
            Fixture.Host.RunFrames(1);
        }

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void BrowsingWrapsInBothDirectionsAndShowsOneModelAtItsStand()
    {
        GunsSelection.currentGun = 0;
        using var l = new List(0);
        l.Open();
        var g = l.Guns;
        Assert.Equal("rifle", g.GunName!.text);
        Assert.Same(g.GunsSpawnPoint[0], g.GunsSpawnModel!.transform.parent);
        // Going back from 0 wraps to 2, the last gun, and the next step forward wraps to 0 again.
        g.onClickPrev();
        Assert.Equal(2, GunsSelection.currentGun);
        Assert.Equal("pistol", g.GunName.text);
        g.onClickNext();
        Assert.Equal(0, GunsSelection.currentGun);
        g.onClickNext();
        Assert.Equal(1, GunsSelection.currentGun);
        // A frame passes before counting, so models replaced while browsing have left their
        // stands. A total of 1 over all stands then means that only the current model remains.
        l.Fixture.Host.RunFrames(1);
        Assert.Equal(1, g.GunsSpawnPoint.Sum(stand => stand!.childCount));
        Assert.Equal("shotgun", g.GunName.text);
        Assert.True(g.BuyButton!.activeSelf);
        Assert.False(g.SelectButton!.activeSelf);
        Assert.Equal("300", g.GunsPrice!.text);
        Assert.True(g.GunButtons[1]!.transform.Find("Lock")!.gameObject.activeSelf);
        Assert.False(g.GunButtons[0]!.transform.Find("Lock")!.gameObject.activeSelf);
        // The bar fills over time; after 1.1 seconds the shotgun's damage of 90 must stand at
        // exactly 0.9, not merely near it.
        l.Fixture.Host.RunSeconds(1.1f);
        Assert.Equal(0.9f, g.DamageImage!.fillAmount);
        Assert.Equal("90%", g.DamageValueText!.text);
    }

    /// <summary>
    /// The shotgun at index 1 costs 300: 300 coins buy it and leave 0, while 299 leave both the
    /// balance and the lock flags as they were.
    /// </summary>
    [Theory]
    [InlineData(300, true, 0)]
    [InlineData(299, false, 299)]
    public void BuyingPaysWithCoinsOnlyWhenTheyCoverThePrice(int coins, bool bought, int left)
    {
        GunsSelection.currentGun = 1;
        using var l = new List(coins);
        l.Open();
        l.Guns.BuyGuns();
        Assert.Equal(left, PlayerPrefs.GetInt(PrefKeys.Coins, 0));
        Assert.Equal(bought, l.Data[1].IsUnlocked);
        // IsUnlocked and locked are separate fields, so a purchase must flip both or the gun's
        // state would contradict itself.
        Assert.Equal(!bought, l.Data[1].locked);
        Assert.Equal(bought, l.Guns.SelectButton!.activeSelf);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), l.Guns.coinsDisplay!.CoinsText!.text);
        // The other currency must stay untouched whether or not the purchase succeeds.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.TotalCash, 0));
    }

    [Fact]
    public void NextCarriesAnOwnedGunIntoTheLevelWhereTheSpawnerPlacesIt()
    {
        GunsSelection.currentGun = 2;
        using var l = new List(0);
        l.Open();
        l.Guns.NextButton();
        // The pistol is unlocked, so NextButton marks it Selected, closes the list and opens mode
        // selection. That flag is all the spawner below has to go by.
        Assert.True(l.Data[2].Selected);
        Assert.True(l.Guns.ModeSelection!.activeSelf);
        Assert.False(l.Guns.gameObject.activeSelf);

        var spot = new GameObject("gun spot");
        spot.transform.position = new System.Numerics.Vector3(3f, 0f, 4f);
        var spawner = spot.AddComponent<GunsSpawner>();
        // The data arrives after AddComponent has returned, so the spawner can place a gun only in
        // a later frame; two frames are run for that.
        spawner.gunsData = l.Data;
        l.Fixture.Host.RunFrames(2);
        // The "(Clone)" suffix shows an instance of GamePlayModel, not of the menu's
        // SelectionModel.
        Assert.Equal("pistol in play(Clone)", spawner.spawned!.name);
        Assert.Equal(spot.transform.position, spawner.spawned.transform.position);
    }

    [Fact]
    public void NextWithALockedGunCarriesNoneAndTheSpawnerPlacesNothing()
    {
        GunsSelection.currentGun = 1;
        using var l = new List(0);
        // The rifle starts out marked, as if left from an earlier choice. NextButton on the locked
        // shotgun has to clear that mark too, or the spawner would place the rifle.
        l.Data[0].Selected = true;
        l.Open();
        l.Guns.NextButton();
        Assert.All(l.Data, d => Assert.False(d.Selected));
        var spawner = new GameObject("gun spot").AddComponent<GunsSpawner>();
        spawner.gunsData = l.Data;
        l.Fixture.Host.RunFrames(2);
        Assert.Null(spawner.spawned);
    }

    [Fact]
    public void BackReturnsToTheMainMenuWithoutTheModel()
    {
        GunsSelection.currentGun = 0;
        using var l = new List(0);
        l.Open();
        // The reference is kept here because Back clears GunsSpawnModel, and the old object's
        // destruction still has to be checked after a frame.
        var model = l.Guns.GunsSpawnModel;
        l.Guns.Back();
        l.Fixture.Host.RunFrames(1);
        Assert.True(l.Guns.MainMenu!.activeSelf);
        Assert.True(model!.IsDestroyed);
        Assert.Null(l.Guns.GunsSpawnModel);
    }
}
