/*
 * Gives menu tests a MainMenuController wired to named, empty panels, with handles to the objects
 * it changes. The constructor assembles everything under an inactive root and activates it at the
 * end, so preferences the controller reads on opening must be stored before construction. Tests
 * arrange panels with Only and read the outcome with Shown, which both cover the same six screens.
 */
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>A menu controller over bare panels, built inactive and switched on once wired, as a scene would.</summary>
internal sealed class MenuPanelsFixture
{
    public readonly GameObject Main = Panel("main", true);
    public readonly GameObject Guns = Panel("guns", false);
    public readonly GameObject Maps = Panel("maps", false);
    public readonly GameObject Levels = Panel("levels", false);
    public readonly GameObject Settings = Panel("settings", false);
    public readonly GameObject Exit = Panel("exit", false);
    public readonly GameObject Loading = Panel("loading", false);
    public readonly GameObject GunDisplay = Panel("gun display", false);
    public readonly GameObject Next = Panel("next", true);
    /// <summary>
    /// Index 0 is the picture for off and index 1 the one for on; both start hidden, so a visible
    /// one was shown by the controller.
    /// </summary>
    public readonly GameObject[] SoundPictures = [Panel("sound off", false), Panel("sound on", false)];
    public readonly GameObject[] MusicPictures = [Panel("music off", false), Panel("music on", false)];
    public readonly Text Coins;
    public readonly MainMenuController Menu;
    public readonly AudioSource Music;
    public readonly AudioSource Clicks;

    public MenuPanelsFixture(Action<MenuPanelsFixture>? before = null)
    {
        var root = new GameObject("menu");
        root.SetActive(false);
        // The music source is added before the click source. The controller is handed neither, so
        // keep this order: thisSources[1] is the one that sounds clicks.
        Music = root.AddComponent<AudioSource>();
        Music.clip = AudioClip.Create("music", new float[4410], 44100);
        // With automatic play off, isPlaying tells that the controller started the music.
        Music.playOnAwake = false;
        Clicks = root.AddComponent<AudioSource>();
        Clicks.playOnAwake = false;
        Coins = new GameObject("coins").AddComponent<Text>();
        Menu = root.AddComponent<MainMenuController>();
        Menu.MainMenuPanel = Main;
        Menu.GunsSelectionPanel = Guns;
        Menu.ModeSelectionPanel = Maps;
        Menu.LevelSelectionPanel = Levels;
        Menu.SettingsPanel = Settings;
        Menu.ExitPanel = Exit;
        Menu.loadingScreen = Loading;
        Menu.guns = GunDisplay;
        Menu.LevelSelectionNextButton = Next;
        Menu.SoundToggle = SoundPictures;
        Menu.MusicToggle = MusicPictures;
        Menu.TotalCashTexts = [Coins];
        Menu.Click = AudioClip.Create("click", new float[441], 44100);
        // Runs when the references are set but the root is still inactive, the last moment to
        // change the wiring before the controller wakes.
        before?.Invoke(this);
        root.SetActive(true);
    }

    /// <summary>The names of the panels shown, in a fixed order.</summary>
    public string Shown()
    {
        // Loading, GunDisplay and Next are not counted. With none of the six shown the result is
        // an empty string, and two at once give, for example, "main,exit".
        var names = new List<string>();
        foreach (var p in new[] { Main, Guns, Maps, Levels, Settings, Exit })
        {
            if (p.activeSelf)
                names.Add(p.name);
        }
        return string.Join(",", names);
    }

    /// <summary>
    /// Hides each of the six screens that is not passed in, but leaves the loading screen, gun
    /// display and next button as they were.
    /// </summary>
    public void Only(params GameObject[] shown)
    {
        foreach (var p in new[] { Main, Guns, Maps, Levels, Settings, Exit })
            p.SetActive(Array.IndexOf(shown, p) >= 0);
    }

    private static GameObject Panel(string name, bool active)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        return go;
    }
}
