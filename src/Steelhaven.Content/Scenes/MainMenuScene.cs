/*
 * Builds the menu scene's objects in code. Build makes a one-off builder, and BuildAll creates the
 * camera, then the object holding both controllers and the sounds, then the canvas and its panels,
 * and finally hands the finished panels to the controllers. The builder's fields are the state
 * these steps share, so their order matters: buttons take the controllers as listener targets, and
 * panels take the canvas as parent. Clips, map pictures and layouts come through the asset cache
 * under fixed names.
 */
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The menu scene: the main panel, the gun panel, the map cards with their baked pictures, the level grid,
/// settings, the exit and more-games panels, the simple map and level lists and the loading screens, over a
/// backdrop of the shipyard; with the menu music and the click sound.
/// </summary>
public sealed partial class MainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>Addresses the menu opens; configuration values of the game's store listing.</summary>
    public const string StorePage = "https://store.steelhaven-strike.example/app/steelhaven-strike";
    public const string DeveloperPage = "https://store.steelhaven-strike.example/developer/steelhaven-games";
    public const string PrivacyPolicy = "https://steelhaven-strike.example/privacy";

    private readonly AssetCache assets;
    private readonly Palette palette;
    private readonly int simpleSceneIndex;
    /// <summary>
    /// Null until BuildAll sets it, despite the type; code that builds a panel or adds a listener
    /// may run only after that.
    /// </summary>
    private MainMenuController menu = null!;
    private MainMenu mainMenu = null!;
    private RectTransform canvas = null!;

    private MainMenuScene(AssetCache assets, int simpleSceneIndex)
    {
        this.assets = assets;
        // Wraps the same cache; MapPictureOf passes it to the bake when a map has no ready
        // picture.
        palette = new Palette(assets);
        this.simpleSceneIndex = simpleSceneIndex;
    }

    /// <summary>Builds the menu; <paramref name="simpleSceneIndex"/> is the build index of the simple gameplay scene.</summary>
    public static void Build(Scene scene, AssetCache assets, int simpleSceneIndex) => new MainMenuScene(assets, simpleSceneIndex).BuildAll();

    private void BuildAll()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        // The flat colour is what remains behind the shop and character screens while they hide
        // the backdrop.
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = MenuScreenKit.Backdrop;
        camera.gameObject.AddComponent<AudioListener>();

        var root = new GameObject("MenuController");
        menu = root.AddComponent<MainMenuController>();
        mainMenu = root.AddComponent<MainMenu>();
        var music = root.AddComponent<AudioSource>();
        // The name alone identifies the clip in the cache, so the recipe runs only when the cache
        // has no "menu music" yet.
        music.clip = assets.Clip("menu music", static () => SoundRecipes.MusicLoop(["Em", "C", "G", "D"], 84f, 4, 51));
        music.loop = true;
        music.playOnAwake = false;
        music.volume = 0.4f;
        // The menu music plays as music, so the music switch and slider govern it like every other scene's.
        SoundMix.PlayAsMusic(music);
        var click = root.AddComponent<AudioSource>();
        // Off, so that opening the menu does not itself sound a click.
        click.playOnAwake = false;
        menu.Click = SoundBank.From(assets).ButtonClick;
        click.clip = menu.Click;
        var menuSound = root.AddComponent<MainMenuSound>();
        menuSound.music = music;
        menuSound.sound = click;
        menu.RateUsURL = StorePage;
        menu.DeveloperPageURL = DeveloperPage;
        menu.PrivacyPolicyURL = PrivacyPolicy;
        mainMenu.StorePageURL = StorePage;

        canvas = UiKit.Canvas("MenuCanvas", 10).GetComponent<RectTransform>()!;
        // Set before the first panel, along with the reward dispatcher, since the screens below
        // draw on it.
        art = new MenuArt(assets);
        rewards = RewardDispatcher.Build();
        rewards.onCashChanged.AddPersistentListener(menu, nameof(MainMenuController.UpdateCashTexts));
        // Built ahead of the panels, so that they lie over it as later siblings.
        var backdrop = Backdrop();

        // Has to precede Characters and RewardPanels, which take this panel, and the listener
        // added to its more-games button below.
        var main = MainPanel();
        var (gunsPanel, shopCoins) = GunShop();
        var maps = MapPanel();
        var levels = LevelPanel();
        var settings = SettingsPanel();
        var simpleLists = SimpleLists(gunsPanel);
        var coins = CoinDisplay.Build(canvas, MenuKit.TopRight, new Vector2(-20f, -18f), art);
        var (characters, characterCoins) = Characters(main);
        RewardPanels(main);
        // Waits until all three coin displays exist: the general one, the shop's and the character
        // screen's.
        menu.TotalCashTexts = [coins.Coins.CoinsText, shopCoins.CoinsText, characterCoins.CoinsText];
        // The shop and the character screen draw their 3D stage through the screen and show their own coins.
        gunsPanel.AddComponent<HidesWhileShown>().hidden = [backdrop, coins.Root.gameObject];
        characters.AddComponent<HidesWhileShown>().hidden = [backdrop, coins.Root.gameObject];
        var exit = ExitPanel();
        var more = MoreGamesPanel();
        var loading = LoadingScreen();
        // Second listener on this button: MainPanel gave it the click effect, but the panel it
        // opens did not exist then.
        moreGamesButton?.onClick.AddPersistentListener(mainMenu, nameof(MainMenu.OpenPanel), more);

        menu.MainMenuPanel = main;
        menu.GunsSelectionPanel = gunsPanel;
        menu.ModeSelectionPanel = maps;
        menu.LevelSelectionPanel = levels;
        menu.SettingsPanel = settings;
        menu.ExitPanel = exit;
        menu.MoreGames = more;
        menu.loadingScreen = loading;
        mainMenu.GunsSelection = gunsPanel;
        mainMenu.MainMenuPanel = main;
        // The same object as MainMenuPanel above; a replacement panel has to go into both fields,
        // and into the other controller's.
        mainMenu.MainMnu = main;
        mainMenu.ExitPanel = exit;
        mainMenu.SettingPanel = settings;
        mainMenu.loadingScreen = loading;
        _ = simpleLists;
    }

    // The shipyard's card picture, large and dimmed, under a dark fade.
    private GameObject Backdrop()
    {
        var back = UiKit.Fill(canvas, "backdrop");
        var picture = back.gameObject.AddComponent<RawImage>();
        picture.texture = MapPictureOf(0);
        // The tint multiplies the picture, so a white pixel comes out as 0.38, 0.4, 0.45: under
        // half brightness, leaning to blue.
        picture.color = new Color(0.38f, 0.4f, 0.45f, 1f);
        picture.raycastTarget = false;
        var fade = UiKit.Rect(back, "fade", MenuScreenKit.Bottom, Vector2.Zero, new Vector2(4000f, 260f));
        UiKit.Image(fade, new Color(0f, 0f, 0f, 0.45f));
        return back.gameObject;
    }

    /// <summary>
    /// One cache entry a map, such as "map picture 0", with the number written alike in every
    /// culture. On a miss a ready picture is tried first; only if that gives null are the layouts
    /// fetched and the picture baked.
    /// </summary>
    private Texture2D MapPictureOf(int map) =>
        assets.Get("map picture " + map.ToString(System.Globalization.CultureInfo.InvariantCulture), () => MapCardPictures.Load(map) ?? MapPicture.Bake(Layouts()[map], palette));

    /// <summary>
    /// All maps share one entry, so baking several pictures lays the maps out once. Treat the array
    /// as shared and only read it.
    /// </summary>
    private MapLayout[] Layouts() =>
        assets.Get("menu map layouts", static () => MapCatalog.Create());

    /// <summary>
    /// The three dark buttons in the middle sit 62 apart (-104, -166, -228): 52 of height and a gap
    /// of 10.
    /// </summary>
    private GameObject MainPanel()
    {
        var panel = UiKit.Fill(canvas, "MainMenuPanel");
        UiKit.Label(panel, "title", "STEELHAVEN", 72, MenuScreenKit.Top, new Vector2(0f, -70f), new Vector2(900f, 84f));
        UiKit.Label(panel, "title2", "STRIKE", 72, MenuScreenKit.Top, new Vector2(0f, -146f), new Vector2(900f, 84f), color: UiKit.Accent);
        UiKit.Label(panel, "tagline", "HOLD THE HARBOUR. CLEAR THE YARDS.", 18, MenuScreenKit.Top, new Vector2(0f, -232f), new Vector2(900f, 26f), color: MenuScreenKit.Grey);
        var play = MenuScreenKit.Button(panel, "PlayBtn", "PLAY", MenuScreenKit.Centre, new Vector2(0f, -20f), new Vector2(340f, 68f), UiKit.Accent, menu, 32);
        play.onClick.AddPersistentListener(mainMenu, nameof(MainMenu.PlayButton));
        var settings = DarkButton(panel, "SettingsBtn", "SETTINGS", new Vector2(0f, -104f), new Vector2(300f, 52f));
        // The text tells MainMenuBtnAction which button was pressed, so its spelling and case
        // belong to the contract.
        settings.onClick.AddPersistentListener(menu, nameof(MainMenuController.MainMenuBtnAction), "Settings");
        var more = DarkButton(panel, "MoreBtn", "MORE GAMES", new Vector2(0f, -166f), new Vector2(300f, 52f));
        more.onClick.AddPersistentListener(menu, nameof(MainMenuController.ClickEffect));
        var exit = DarkButton(panel, "ExitBtn", "EXIT", new Vector2(0f, -228f), new Vector2(300f, 52f));
        exit.onClick.AddPersistentListener(menu, nameof(MainMenuController.MainMenuBtnAction), "exit");
        // The zero position is not used, as the last argument replaces it. With a width of 150,
        // this button at 20 and the next at 184 leave a gap of 14.
        var rate = DarkButton(panel, "RateBtn", "RATE US", Vector2.Zero, new Vector2(150f, 40f), MenuScreenKit.BottomLeft, new Vector2(20f, 20f));
        rate.onClick.AddPersistentListener(menu, nameof(MainMenuController.MainMenuBtnAction), "rate");
        var policy = DarkButton(panel, "PolicyBtn", "PRIVACY", Vector2.Zero, new Vector2(150f, 40f), MenuScreenKit.BottomLeft, new Vector2(184f, 20f));
        policy.onClick.AddPersistentListener(menu, nameof(MainMenuController.MainMenuBtnAction), "policy");
        moreGamesButton = more;
        return panel.gameObject;
    }

    private Button? moreGamesButton;

    /// <summary>
    /// Without an anchor the button hangs from the centre; a given at wins over position. Each can
    /// be left out separately.
    /// </summary>
    private Button DarkButton(Component parent, string name, string caption, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? at = null)
    {
        var button = MenuScreenKit.Button(parent, name, caption, anchor ?? MenuScreenKit.Centre, at ?? position, size, MenuScreenKit.BoxLight);
        // Found by child name; if the child or its text is absent, the button keeps the colours
        // the kit gave it.
        if (button.transform.Find("caption")?.GetComponent<Text>() is { } text)
            text.color = UiKit.Ink;
        return button;
    }
}
