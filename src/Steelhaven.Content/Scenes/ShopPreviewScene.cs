using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// A stand-alone scene holding the menu's shop, character, profile and reward panels around a hub of buttons, each
/// panel's back button returning to the hub: for looking at the panels in the window before the main menu hosts them.
/// </summary>
public static class ShopPreviewScene
{
    public const string Name = "ShopPreview";

    public static void Build(Scene scene) => Build(scene, AssetCache.Shared);

    public static void Build(Scene scene, AssetCache assets)
    {
        GameLayers.Name();
        Time.timeScale = 1f;
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(40f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 1.1f;
        RenderSettings.sun = light;
        RenderSettings.ambientLight = new Color(0.42f, 0.45f, 0.5f);
        RenderSettings.fog = false;

        var backdrop = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = backdrop.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.09f, 0.12f, 0.16f, 1f);
        camera.cullingMask = 0;
        backdrop.AddComponent<AudioListener>();

        var art = new MenuArt(assets);
        var canvas = UiKit.Canvas("MenuCanvas", 10);
        var rewards = RewardDispatcher.Build();
        var hub = Hub(canvas);

        var guns = GunShowcase.Build(new Vector3(0f, -50f, 0f), GunShopPanel.Stage, assets);
        guns.Root.SetActive(false);
        var shop = GunShopPanel.Build(canvas, guns, rewards, art);
        Wire(hub, "ARMORY", shop.Root.gameObject, shop.Back, guns.Root);

        var figures = CharacterShowcase.Build(new Vector3(20f, -50f, 0f), CharacterPanel.Stage, assets);
        figures.Root.SetActive(false);
        var soldiers = CharacterPanel.Build(canvas, figures, art);
        Wire(hub, "SOLDIERS", soldiers.Root.gameObject, soldiers.Back);

        var streak = DailyRewardPanels.Streak(canvas, art);
        Wire(hub, "DAILY REWARD", streak.Root.gameObject);
        var calendar = DailyRewardPanels.Calendar(canvas, art);
        Wire(hub, "7-DAY CALENDAR", calendar.Root.gameObject);
        var sevenDays = DailyRewardPanels.SevenDays(canvas, art);
        Wire(hub, "7-DAY REWARD", sevenDays.Root.gameObject);
        var rate = DailyRewardPanels.RatingPrompt(canvas, StoreAddress);
        Wire(hub, "RATE US", rate.Rate.Rateus!);
        var gifts = DailyRewardPanels.PictureCalendar(canvas, art);
        Wire(hub, "DAILY GIFTS", gifts.Root.gameObject);

        var profile = ProfilePanel.Build(canvas, sevenDays.Root.gameObject, art);
        ProfilePanel.Badge(hub, profile.Root.gameObject, MenuKit.TopLeft, new Vector2(24f, -24f), art);
        // Dialogs above the hub's buttons: the profile editor, then the seven-day reward it offers.
        rate.Root.SetAsLastSibling();
        profile.Root.SetAsLastSibling();
        sevenDays.Root.SetAsLastSibling();
    }

    /// <summary>The store page the rating prompt opens.</summary>
    public const string StoreAddress = "https://store.example.com/apps/steelhaven-strike";

    private static RectTransform Hub(Canvas canvas)
    {
        var hub = UiKit.Fill(canvas, "Hub");
        UiKit.Label(hub, "title", "MENU PANELS", 40, MenuKit.TopCentre, new Vector2(0f, -60f), new Vector2(600f, 50f), color: UiKit.Accent);
        return hub;
    }

    // A hub button opening the panel (and its 3D display). A full-screen panel hides the hub, and its back button
    // returns to it; a dialog opens over the hub and closes itself.
    private static void Wire(RectTransform hub, string caption, GameObject panel, Button? back = null, GameObject? display = null)
    {
        var index = hub.childCount - 1;
        var button = UiKit.Button(hub, caption, caption, MenuKit.TopCentre, new Vector2(0f, -130f - (index * 66f)), new Vector2(360f, 54f), UiKit.Accent);
        button.onClick.AddPersistentListener(panel, nameof(GameObject.SetActive), true);
        if (back is not null)
        {
            button.onClick.AddPersistentListener(hub.gameObject, nameof(GameObject.SetActive), false);
            back.onClick.AddPersistentListener(panel, nameof(GameObject.SetActive), false);
            back.onClick.AddPersistentListener(hub.gameObject, nameof(GameObject.SetActive), true);
        }
        if (display is not null && back is not null)
        {
            button.onClick.AddPersistentListener(display, nameof(GameObject.SetActive), true);
            back.onClick.AddPersistentListener(display, nameof(GameObject.SetActive), false);
        }
    }
}
