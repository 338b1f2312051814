/*
 * Clicks the built panels' buttons by name, then reads the outcome from PlayerPrefs, the
 * controllers' static instances and which objects are active. Most tests start from Preview, which
 * writes the preferences before the scene loads. The gun stand test builds its display directly
 * without loading a scene, and the last test loads the gameplay scene instead. Clicks act at once,
 * but what a panel shows may need another frame, hence the short runs between steps.
 */
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>The built menu panels, run headless in the preview scene that holds them.</summary>
public sealed class MenuPanelTests
{
    /// <summary>
    /// The preferences are written between making the host and loading the scene, so the panels
    /// find them when they start. Without an action the profile stays as the new host has it, which
    /// the fresh-profile test relies on.
    /// </summary>
    private static HeadlessHost Preview(Action? prefs = null)
    {
        var host = new HeadlessHost(SceneCatalog.Create());
        prefs?.Invoke();
        host.Runtime.LoadNow(ShopPreviewScene.Name);
        host.RunFrames(2);
        return host;
    }

    /// <summary>
    /// Throws with the button's name when the object or its Button is missing, so a renamed button
    /// fails here and not as a null reference in the middle of a test.
    /// </summary>
    private static Button ButtonNamed(string name) =>
        GameObject.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no button {name}");

    [Fact]
    public void EveryGunOnTheStandIsThePlayersOwnModelAsMeshesOnly()
    {
        using var host = new HeadlessHost();
        var display = GunShowcase.Build(System.Numerics.Vector3.Zero, ViewportRect.Full);
        Assert.Equal(GunTable.Guns.Count, display.Models.Length);
        foreach (var model in display.Models)
        {
            // The models are built switched off, so the searches below must ask for inactive
            // children too.
            Assert.False(model.activeSelf);
            var renderers = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            Assert.True(renderers.Length >= 5, $"{model.name} has {renderers.Length} parts");
            // A list of what is allowed, not of what is forbidden: a script, collider or sound
            // left on a model fails with its type name.
            foreach (var part in model.GetComponentsInChildren<Component>(includeInactive: true))
                Assert.True(part is Transform or MeshFilter or MeshRenderer, $"{model.name} keeps a {part.GetType().Name}");
            Assert.All(model.GetComponentsInChildren<Transform>(includeInactive: true), t => Assert.Equal(GameLayers.Showcase, t.gameObject.layer));
        }
        // The display's camera draws only the display.
        Assert.Equal(1 << GameLayers.Showcase, display.Camera.cullingMask);
    }

    [Fact]
    public void TheShopShowsOneGunAtATimeAndBuysWithItsButtons()
    {
        using var host = Preview(() =>
        {
            // Exactly the price of gun 4: the purchase below has to bring 4000 down to 0.
            PlayerPrefs.SetInt(PrefKeys.TotalCash, 4000);
            PlayerPrefs.SetInt(PrefKeys.avatar1, 1);
        });
        ButtonNamed("ARMORY").Click();
        host.RunFrames(2);
        var shop = GunSelectionController.instance!;
        Assert.True(GameObject.Find("GunShowcase")!.activeSelf);
        ButtonNamed("gun button 4").Click();
        host.RunFrames(1);
        // One active gun alone could be the wrong one, so the next line also checks that it is
        // number 4.
        Assert.Single(shop.Guns, g => g!.activeSelf);
        Assert.True(shop.Guns[4]!.activeSelf);
        Assert.Equal("PUMP SHOTGUN", shop.GunNameText!.text);
        Assert.True(shop.GunPriceText!.transform.parent!.gameObject.activeSelf);
        ButtonNamed("BuyBtn").Click();
        // The default of -1 tells a stored 0 from a key that is missing.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.TotalCash, -1));
        Assert.True(GunSelectionController.Owned(4));
        Assert.True(shop.SelectBtn!.activeSelf);
        // The preference has already changed with the click; the cash label is read a frame later.
        host.RunFrames(1);
        Assert.Equal("0", shop.GetComponentInChildren<CoinsManager>()!.CoinsText!.text);
    }

    [Fact]
    public void TheShopsAdvertisementUnlocksTheShownGunThroughTheDispatcher()
    {
        using var host = Preview(() => PlayerPrefs.SetInt(PrefKeys.avatar1, 1));
        var ads = new GameObject("AdsManager").AddComponent<AdsManager>();
        ButtonNamed("ARMORY").Click();
        host.RunFrames(2);
        ButtonNamed("gun button 7").Click();
        host.RunSeconds(1.1f);
        ButtonNamed("rwdbtn").Click();
        Assert.Equal(1, ads.rewardedRequests);
        // The click leaves one request and an _ID of 1. The test then plays the advertisement's
        // part by reporting reward 1 itself, and that ends with gun 7 owned and selected.
        Assert.Equal(1, DailyRewardManager.Instance!._ID);
        ads.RewardEarned(1, "gun");
        Assert.True(GunSelectionController.Owned(7));
        Assert.Equal(7, PlayerPrefs.GetInt(PrefKeys.SelectedGun, 0));
    }

    [Fact]
    public void AFreshProfileOpensTheEditorAndItsConfirmationOffersTheSevenDayReward()
    {
        using var host = Preview();
        // Held in a variable because it is checked again after it has closed.
        var editor = GameObject.Find("AwatarSelect")!;
        Assert.True(editor.activeSelf);
        ButtonNamed("portrait 2").Click();
        ButtonNamed("flag 6").Click();
        ButtonNamed("ContinueBtn").Click();
        host.RunFrames(2);
        Assert.False(editor.activeSelf);
        Assert.True(GameObject.Find("SevenDaysReward")!.activeSelf);
        // The defaults of 0 differ from the picks 2 and 6, so a choice that was not saved fails.
        Assert.Equal(2, PlayerPrefs.GetInt(PrefKeys.avatar, 0));
        Assert.Equal(6, PlayerPrefs.GetInt(PrefKeys.greetings, 0));
        Assert.Equal("Player", mainmenu.instance!.nameText!.text);
    }

    [Fact]
    public void TheCharacterScreenShowsItsFigureAndHidesItWhenLeft()
    {
        using var host = Preview(() => PlayerPrefs.SetInt(PrefKeys.avatar1, 1));
        ButtonNamed("SOLDIERS").Click();
        host.RunFrames(2);
        var display = GameObject.Find("CharacterShowcase")!;
        Assert.True(display.activeSelf);
        var screen = PlayerSelectionController.instance!;
        Assert.Single(screen.Players, p => p!.activeSelf);
        Assert.Empty(display.GetComponentsInChildren<Collider>(includeInactive: true));
        ButtonNamed("character button 3").Click();
        Assert.True(screen.LockImage!.activeSelf);
        Assert.Equal("25000", screen.PlayerPriceText!.text);
        // This profile was given no cash, so the price of 25000 cannot be met and the click has to
        // open the panel instead of buying.
        ButtonNamed("BuyBtn").Click();
        Assert.True(screen.NotEnoughPanel!.activeSelf);
        screen.gameObject.SetActive(false);
        // activeSelf reads the display's own flag, so the screen must switch the figure off
        // itself; being hidden by an inactive parent would not pass.
        Assert.False(display.activeSelf);
    }

    [Fact]
    public void AGunCarriedFromTheDataDrivenListLiesBesideThePlayerInTheLevel()
    {
        var data = GunsDataAssets.Load();
        // Both calls give the same object, so the flag set on data[2] below is seen by the level,
        // and it also outlives this test.
        Assert.Same(data, GunsDataAssets.Load());
        var previous = GunsSelection.currentGun;
        try
        {
            GunsSelection.currentGun = 2;
            data[2].Selected = true;
            using var host = new HeadlessHost(SceneCatalog.Create());
            host.Runtime.LoadNow("Gameplay");
            host.RunFrames(3);
            var spawner = EngineObject.FindObjectOfType<GunsSpawner>()!;
            Assert.NotNull(spawner.spawned);
            var player = GameManager.instance!.Player!;
            Assert.InRange(System.Numerics.Vector3.Distance(spawner.spawned!.transform.position, player.position), 1f, 3f);
            Assert.NotEmpty(spawner.spawned.GetComponentsInChildren<MeshRenderer>());
        }
        finally
        {
            // The shared list and the static currentGun outlast the host, so they are put back
            // even when an assertion fails; otherwise later tests would start with gun 2 carried.
            data[2].Selected = false;
            GunsSelection.currentGun = previous;
        }
    }
}
