using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The menu scene's sound: its music loop and the button click, on one object with <see cref="MainMenuSound"/>.
/// Menu buttons play the click through <see cref="MainMenuSound.BtnSoundPlay"/>.
/// </summary>
public static class MenuSoundObjects
{
    public const string ObjectName = "MainMenuSound";

    public static MainMenuSound Add(Scene scene, AssetCache? assets = null)
    {
        _ = scene;
        var cache = assets ?? AssetCache.Shared;
        SoundMix.Install();
        var go = new GameObject(ObjectName);
        // Switched on once wired, so the music starts with its clip when built outside a scene build too.
        go.SetActive(false);
        var music = go.AddComponent<AudioSource>();
        music.clip = EventSounds.From(cache).MenuMusic;
        music.loop = true;
        music.volume = 0.5f;
        var click = go.AddComponent<AudioSource>();
        click.clip = SoundBank.From(cache).ButtonClick;
        click.playOnAwake = false;
        var menu = go.AddComponent<MainMenuSound>();
        menu.music = music;
        menu.sound = click;
        go.SetActive(true);
        return menu;
    }
}
