/*
 * Builds a complete gun shop in code for the tests that need one. The constructor writes the
 * preferences and has MenuFixture call Build, which fills a GunSelectionController on a
 * switched-off panel. A test then calls Open to show the shop, works on the returned controller,
 * and reads Clicks and CashRefreshes to see which events fired. Disposing the fixture disposes the
 * menu and its host.
 */
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>The gun shop with nine plain models, buttons with their frames, and prices of 1000 × (gun + 1).</summary>
public sealed class ShopFixture : IDisposable
{
    /// <summary>
    /// One value per gun, indexed like the shop's other tables, with 0 for gun 6 as an edge case.
    /// The array is static and shared between fixtures, so tests must not change it.
    /// </summary>
    public static readonly float[] RangeValues = [90f, 20f, 55f, 70f, 30f, 80f, 0f, 65f, 25f];

    private readonly MenuFixture menu;

    /// <summary>
    /// The caller's prefs run last and can therefore override cash and selected. A null selected
    /// leaves the key unwritten, which differs from storing gun 0.
    /// </summary>
    public ShopFixture(int cash = 0, int? selected = null, Action? prefs = null)
    {
        menu = new MenuFixture(Build, prefs: () =>
        {
            PlayerPrefs.SetInt(PrefKeys.TotalCash, cash);
            if (selected is { } s)
                PlayerPrefs.SetInt(PrefKeys.SelectedGun, s);
            prefs?.Invoke();
        });
    }

    public GunSelectionController Shop { get; private set; } = null!;

    public HeadlessHost Host => menu.Host;

    /// <summary>
    /// Counted by listeners that Build attaches, so events raised while the shop opens are
    /// included. Compare before and after when one action matters.
    /// </summary>
    public int Clicks { get; private set; }

    public int CashRefreshes { get; private set; }

    /// <summary>
    /// Gun 0 costs 1000 and gun 8 costs 9000. Build fills the shop's price table from here, so
    /// expected prices in tests follow it.
    /// </summary>
    public static int Price(int gun) => 1000 * (gun + 1);

    private void Build()
    {
        var go = new GameObject("GunsSelectionPanel");
        // The panel stays off while it is being filled. Open enables it once the tables and labels
        // are in place.
        go.SetActive(false);
        var shop = go.AddComponent<GunSelectionController>();
        var display = MenuFixture.Thing("guns", go);
        shop.GunsDisplay = display;
        // The per-gun tables share this length and are read by the same index, so a new table
        // needs an entry for each gun.
        var n = GunSelectionController.GunCount;
        shop.Guns = new GameObject?[n];
        shop.GunsBtns = new Button?[n];
        shop.HighLighters = new GameObject?[n];
        shop.GunsName = new string[n];
        shop.aspectsFunctionality = new string[n];
        shop.GunsPrice = new int[n];
        shop.Range = RangeValues;
        shop.Damage = new float[n];
        shop.FireRate = new float[n];
        shop.Scope = new float[n];
        shop.AmmoRate = new float[n];
        for (var i = 0; i < n; i++)
        {
            shop.Guns[i] = MenuFixture.Thing($"gun {i}", display);
            var button = MenuFixture.Thing($"button {i}", go).AddComponent<Button>();
            // Each button gets a child object to serve as its frame.
            MenuFixture.Thing("frame", button.gameObject);
            shop.GunsBtns[i] = button;
            shop.HighLighters[i] = MenuFixture.Thing($"highlight {i}", go);
            shop.GunsName[i] = $"gun name {i}";
            shop.aspectsFunctionality[i] = $"about gun {i}";
            shop.GunsPrice[i] = Price(i);
            // Damage differs per gun, from 0 to 80, so a bar showing the wrong gun is noticed.
            // Fire rate, scope and ammo are equal for all guns.
            shop.Damage[i] = 10f * i;
            shop.FireRate[i] = 50f;
            shop.Scope[i] = 40f;
            shop.AmmoRate[i] = 100f;
        }
        shop.RangeSlider = MenuFixture.Bar("range");
        shop.DamageSlider = MenuFixture.Bar("damage");
        shop.FireRateSlider = MenuFixture.Bar("fire rate");
        shop.ScopeSlider = MenuFixture.Bar("scope");
        shop.AmmoRateImage = MenuFixture.Bar("ammo");
        shop.Rangetext = MenuFixture.Label("range %");
        shop.DamageValue = MenuFixture.Label("damage %");
        shop.Firerate = MenuFixture.Label("fire rate %");
        shop.Mobility = MenuFixture.Label("scope %");
        shop.Ammo = MenuFixture.Label("ammo %");
        shop.GunNo = MenuFixture.Label("number", go);
        shop.GunNameText = MenuFixture.Label("name", go);
        shop.gunAspectText = MenuFixture.Label("about", go);
        // The price label sits inside its own box, so hiding the box hides the label with it.
        var priceBox = MenuFixture.Thing("price box", go);
        shop.GunPriceText = MenuFixture.Label("price", priceBox);
        shop.BuyBtn = MenuFixture.Thing("buy", go);
        shop.rwdbtn = MenuFixture.Thing("watch", go);
        shop.SelectBtn = MenuFixture.Thing("select", go);
        shop.nextBtn = MenuFixture.Thing("next", go).AddComponent<Button>();
        shop.preBtn = MenuFixture.Thing("previous", go).AddComponent<Button>();
        shop.lessCoins = MenuFixture.Thing("less coins", go, active: false);
        shop.onClick.AddListener(() => Clicks++);
        shop.onCashChanged.AddListener(() => CashRefreshes++);
        Shop = shop;
    }

    /// <summary>Opens the shop and lets its first frame run.</summary>
    public GunSelectionController Open()
    {
        Shop.gameObject.SetActive(true);
        Host.RunFrames(1);
        return Shop;
    }

    /// <summary>
    /// Null counts as not shown. The test reads the object's own flag, so an active child of a
    /// hidden panel still counts as shown.
    /// </summary>
    public bool Shown(GameObject? go) => go is not null && go.activeSelf;

    public void Dispose() => menu.Dispose();
}
