using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

public sealed partial class MainMenuScene
{
    private DailyRewardManager rewards = null!;
    private MenuArt art = null!;
    private RectTransform? rewardButtons;

    private RectTransform? stageCanvas;

    // The shop and the character screen set their stage and details side by side across a 16:9 screen. Their canvas
    // scales with the window's width alone, so on a squarer window it keeps that width and grows taller, rather than
    // the details box cutting into the stage. Above the menu's canvas; neither screen is open with a menu dialog.
    private RectTransform StageCanvas()
    {
        if (stageCanvas is not null)
            return stageCanvas;
        var stages = UiKit.Canvas("StageCanvas", 11);
        stages.GetComponent<CanvasScaler>()!.matchWidthOrHeight = 0f;
        return stageCanvas = stages.GetComponent<RectTransform>()!;
    }

    // The screens and dialogs over the menu's panels, in the order they lie; the back key closes the top one shown.
    private readonly List<GameObject> overlays = [];

    /// <summary>The level-unlock reward of the rewarded-advertisement dispatcher.</summary>
    public const int LevelUnlockReward = 2;

    // The gun shop as the menu's gun panel: its turning gun is the menu's gun display, its SELECT goes on to the maps.
    private (GameObject Panel, CoinsManager Coins) GunShop()
    {
        var guns = GunShowcase.Build(new Vector3(0f, -50f, 0f), GunShopPanel.Stage, assets);
        guns.Root.SetActive(false);
        var shop = GunShopPanel.Build(StageCanvas(), guns, rewards, art);
        shop.Start.onClick.AddPersistentListener(menu, nameof(MainMenuController.GunSelectionBtnAction), "start");
        shop.Back.onClick.AddPersistentListener(menu, nameof(MainMenuController.ClickEffect));
        shop.Back.onClick.AddPersistentListener(menu, nameof(MainMenuController.gunstomainmenu));
        shop.Shop.onClick.AddPersistentListener(menu, nameof(MainMenuController.ClickEffect));
        shop.Shop.onCashChanged.AddPersistentListener(menu, nameof(MainMenuController.UpdateCashTexts));
        menu.guns = guns.Root;
        mainMenu.GunSpawnPoint = guns.Root;
        return (shop.Root.gameObject, shop.Root.GetComponentInChildren<CoinsManager>(includeInactive: true)!);
    }

    // The character screen, opened from the main panel; back returns to it.
    private (GameObject Panel, CoinsManager Coins) Characters(GameObject main)
    {
        var figures = CharacterShowcase.Build(new Vector3(20f, -50f, 0f), CharacterPanel.Stage, assets);
        figures.Root.SetActive(false);
        var soldiers = CharacterPanel.Build(StageCanvas(), figures, art);
        soldiers.Screen.onClick.AddPersistentListener(menu, nameof(MainMenuController.ClickEffect));
        soldiers.Screen.onCashChanged.AddPersistentListener(menu, nameof(MainMenuController.UpdateCashTexts));
        var open = RewardButton(main, "SoldiersBtn", "SOLDIERS");
        open.onClick.AddPersistentListener(soldiers.Root.gameObject, nameof(GameObject.SetActive), true);
        open.onClick.AddPersistentListener(main, nameof(GameObject.SetActive), false);
        soldiers.Back.onClick.AddPersistentListener(menu, nameof(MainMenuController.ClickEffect));
        soldiers.Back.onClick.AddPersistentListener(soldiers.Root.gameObject, nameof(GameObject.SetActive), false);
        soldiers.Back.onClick.AddPersistentListener(main, nameof(GameObject.SetActive), true);
        overlays.Add(soldiers.Root.gameObject);
        return (soldiers.Root.gameObject, soldiers.Root.GetComponentInChildren<CoinsManager>(includeInactive: true)!);
    }

    // The daily streak cards and the seven-day calendar open over the main panel; the profile badge opens the profile,
    // which offers the seven-day reward; the rating prompt checks the level each time the menu opens.
    private void RewardPanels(GameObject main)
    {
        var streak = DailyRewardPanels.Streak(canvas, art);
        var openStreak = RewardButton(main, "DailyRewardBtn", "DAILY REWARD");
        openStreak.onClick.AddPersistentListener(streak.Root.gameObject, nameof(GameObject.SetActive), true);
        streak.Cards.claim?.onClick.AddPersistentListener(menu, nameof(MainMenuController.UpdateCashTexts));
        streak.Cards.congragulations?.onClick.AddPersistentListener(menu, nameof(MainMenuController.UpdateCashTexts));
        streak.Close.onClick.AddPersistentListener(menu, nameof(MainMenuController.ClickEffect));

        var calendar = DailyRewardPanels.Calendar(canvas, art);
        calendar.Calendar.MainMenuPanel = main;
        calendar.Calendar.onClick.AddPersistentListener(menu, nameof(MainMenuController.ClickEffect));
        calendar.Calendar.onCashChanged.AddPersistentListener(menu, nameof(MainMenuController.UpdateCashTexts));
        var openCalendar = RewardButton(main, "CalendarBtn", "7-DAY CALENDAR");
        openCalendar.onClick.AddPersistentListener(calendar.Root.gameObject, nameof(GameObject.SetActive), true);
        calendar.Close.onClick.AddPersistentListener(menu, nameof(MainMenuController.ClickEffect));

        var sevenDays = DailyRewardPanels.SevenDays(canvas, art);
        sevenDays.Close.onClick.AddPersistentListener(menu, nameof(MainMenuController.UpdateCashTexts));
        var profile = ProfilePanel.Build(canvas, sevenDays.Root.gameObject, art);
        ProfilePanel.Badge(main.GetComponent<RectTransform>()!, profile.Root.gameObject, MenuKit.TopLeft, new Vector2(20f, -20f), art);

        var rate = DailyRewardPanels.RatingPrompt(canvas, menu.RateUsURL);
        // Dialogs above every screen: the rating prompt, the profile editor, then the seven-day reward it offers.
        rate.Root.SetAsLastSibling();
        profile.Root.SetAsLastSibling();
        sevenDays.Root.SetAsLastSibling();
        overlays.AddRange([streak.Root.gameObject, calendar.Root.gameObject, rate.Rate.Rateus!, profile.Root.gameObject, sevenDays.Root.gameObject]);
        menu.OverlayPanels = [.. overlays];
    }

    // A button of the main panel's right-hand column.
    private Button RewardButton(GameObject main, string name, string caption)
    {
        rewardButtons ??= UiKit.Rect(main.GetComponent<RectTransform>()!, "rewardButtons", MenuKit.Right, new Vector2(-24f, -60f), new Vector2(240f, 200f));
        var index = rewardButtons.childCount;
        var button = MenuScreenKit.Button(rewardButtons, name, caption, MenuScreenKit.Top, new Vector2(0f, -index * 64f), new Vector2(240f, 52f), MenuScreenKit.BoxLight, menu, 20);
        if (button.transform.Find("caption")?.GetComponent<Text>() is { } text)
            text.color = UiKit.Ink;
        return button;
    }
}
