using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game;

/// <summary>
/// The bot's way through the screens before a level: it declines the consent form, accepts the privacy notice,
/// closes the menu's first-run dialogs, presses Play, keeps the
/// selected gun in the shop, takes the selected map (the first if that one is locked) and its highest open level. It presses
/// the buttons a player would, one every half second, and waits out the loading pauses.
/// </summary>
public sealed class BotMenuWalker
{
    /// <summary>Seconds between two presses, so each screen is seen before the next press.</summary>
    public float pressInterval = 0.5f;

    private Scene? scene;
    private Splash? splash;
    private Button? accept;
    private Avatar? profile;
    private DailyRewardNew? sevenDays;
    private OnEnableRateUs? rating;
    private float nextPress;
    private bool pickedGun;

    /// <summary>Presses the next button of the menu flow, if one is due; does nothing inside a level.</summary>
    public void Poll()
    {
        if (GameManager.instance is not null)
            return;
        var now = Time.realtimeSinceStartup;
        if (now < nextPress)
            return;
        var active = SceneManager.GetActiveScene();
        if (!ReferenceEquals(active, scene))
        {
            // Looked up once a scene: the screens are built with it.
            scene = active;
            splash = EngineObject.FindObjectOfType<Splash>(includeInactive: true);
            accept = splash?.PrivacypolicyPanel?.transform.FindDeep("okBtn")?.GetComponent<Button>();
            profile = EngineObject.FindObjectOfType<Avatar>(includeInactive: true);
            sevenDays = EngineObject.FindObjectOfType<DailyRewardNew>(includeInactive: true);
            rating = EngineObject.FindObjectOfType<OnEnableRateUs>(includeInactive: true);
        }
        if (Press())
            nextPress = now + pressInterval;
    }

    private bool Press()
    {
        // The consent form lies above every screen: the bot answers no, as it cannot consent for a person.
        if (ConsentInformation.Current.ShowingForm is { IsShowing: true })
            return Click(GameObject.Find(ConsentForm.CanvasName)?.transform.FindDeep(ConsentForm.DeclineName)?.GetComponent<Button>());
        if (splash is not null && splash.PrivacypolicyPanel is { activeInHierarchy: true })
            return Click(accept);
        var menu = MainMenuController.instance;
        if (menu is null || !menu.isActiveAndEnabled || Shown(menu.loadingScreen))
            return false;
        // The dialogs a first run opens over the menu: the profile is kept as it is, the seven-day reward and the
        // rating prompt are closed unanswered (the bot takes no coins it did not play for).
        if (profile is not null && Shown(profile.gameObject))
            return Click(Find(profile.gameObject, "ContinueBtn"));
        if (sevenDays is not null && Shown(sevenDays.gameObject))
            return Click(Find(sevenDays.gameObject, "close"));
        if (rating?.Rateus is { activeInHierarchy: true } prompt)
            return Click(Find(prompt, "later"));
        if (Shown(menu.ExitPanel))
            return Click(Find(menu.ExitPanel, "noBtn"));
        if (Shown(menu.SettingsPanel))
        {
            menu.BackBtnAction();
            return true;
        }
        if (Shown(menu.MainMenuPanel))
            return Click(Find(menu.MainMenuPanel, "PlayBtn"));
        if (Shown(menu.GunsSelectionPanel))
            return PickGun(menu.GunsSelectionPanel!);
        if (Shown(menu.ModeSelectionPanel))
            return PickMap(menu.ModeSelectionPanel!);
        if (Shown(menu.LevelSelectionPanel))
            return PickLevel(menu.LevelSelectionPanel!);
        return false;
    }

    // In the gun shop: the chosen gun's button is pressed again (it stays chosen; the shop shows it), then SELECT,
    // which the shop offers for an owned gun only. A saved gun the player does not own falls back to the first.
    private bool PickGun(GameObject panel)
    {
        if (!pickedGun)
        {
            pickedGun = true;
            var gun = PlayerPrefs.GetInt(PrefKeys.SelectedGun, 0);
            if (!GunSelectionController.Owned(gun))
                gun = 0;
            if (Click(Find(panel, GunButtonName(gun))))
                return true;
        }
        var select = Find(panel, "SelectBtn");
        if (select is null || !select.gameObject.activeInHierarchy)
        {
            pickedGun = false;
            return Click(Find(panel, GunButtonName(0)));
        }
        pickedGun = false;
        return Click(select);
    }

    private static string GunButtonName(int gun) => GunButtonNames[Math.Clamp(gun, 0, GunButtonNames.Length - 1)];

    private static readonly string[] GunButtonNames =
        ["gun button 0", "gun button 1", "gun button 2", "gun button 3", "gun button 4", "gun button 5", "gun button 6", "gun button 7", "gun button 8"];

    private static bool PickMap(GameObject panel)
    {
        var map = PlayerPrefs.GetInt(PrefKeys.ModeSelected, 0);
        var card = Find(panel, "mapBtn" + map);
        if (card is null || !card.IsInteractable())
            card = Find(panel, "mapBtn0");
        return Click(card);
    }

    private static bool PickLevel(GameObject panel)
    {
        var list = panel.GetComponent<EpisodeSelectionController>();
        if (list is null || list.Levels.Length == 0)
            return false;
        var highest = PlayerPrefs.GetInt(PrefKeys.LevelsUnlocked(PlayerPrefs.GetInt(PrefKeys.ModeSelected, 0)), 0);
        var level = Math.Clamp(highest, 0, list.Levels.Length - 1);
        return Click(list.Levels[level]?.GetComponent<Button>());
    }

    private static bool Shown(GameObject? panel) => panel is not null && panel.activeInHierarchy;

    private static Button? Find(GameObject? panel, string name) => panel?.transform.FindDeep(name)?.GetComponent<Button>();

    private static bool Click(Button? button)
    {
        if (button is null || !button.IsInteractable())
            return false;
        button.Click();
        return true;
    }
}
