/*
 * Drives the settings screen through its buttons, sliders and key presses, and checks the effect
 * in the runtime settings, PlayerPrefs and the visible texts. OpenFromTheMenu starts a headless
 * host, loads the main menu and clicks through to the screen; Control then finds buttons by object
 * name. Clicks are followed by frames where the screen has to poll input or refresh. The menu and
 * the screen are reached through static instances, so a test must keep its host alive while it
 * uses them and dispose it at the end.
 */
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>The settings screen as the menu scene builds it, worked through its own controls.</summary>
public sealed class SettingsScreenTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. The two frames after loading let the
    /// menu settle before its instance is read, and the one after the click does the same for the
    /// screen.
    /// </summary>
    private static (HeadlessHost Host, SettingsScreen Screen) OpenFromTheMenu()
    {
        var host = new HeadlessHost(SceneCatalog.Create());
        host.Runtime.LoadNow(MainMenuScene.Name);
        host.RunFrames(2);
        var menu = MainMenuController.instance!;
        menu.SettingsPanel!.SetActive(true);
        menu.SettingsPanel.transform.FindDeep("allSettingsBtn")!.GetComponent<Button>()!.Click();
        host.RunFrames(1);
        return (host, SettingsScreen.instance!);
    }

    /// <summary>
    /// Searches below the screen's panel, so a renamed object makes the lookup fail with a null
    /// reference instead of an assertion.
    /// </summary>
    private static Button Control(SettingsScreen screen, string name) =>
        screen.panel!.transform.FindDeep(name)!.GetComponent<Button>()!;

    [Fact]
    public void A_key_row_takes_the_next_key_and_a_clash_swaps_and_is_shown()
    {
        var (host, screen) = OpenFromTheMenu();
        using var _ = host;
        Assert.True(screen.IsOpen);
        Control(screen, "KEYS tab").Click();

        Control(screen, "key Reload").Click();
        // One frame passes between the click and the key press, so the wait for a key is already
        // running when G arrives.
        host.RunFrames(1);
        Assert.Equal(BindAction.Reload, screen.Capturing);
        Assert.True(screen.capturePanel!.activeSelf);
        InputSystem.Current.Virtual.TapKey(KeyCode.G);
        host.RunFrames(2);

        var keys = host.Runtime.Settings.Bindings;
        Assert.Null(screen.Capturing);
        Assert.Equal(KeyCode.G, keys[BindAction.Reload]);
        // G belonged to ThrowGrenade, so Reload takes G and ThrowGrenade receives Reload's old
        // key, R. Neither action is left without a key.
        Assert.Equal(KeyCode.R, keys[BindAction.ThrowGrenade]);
        Assert.Contains("THROW GRENADE NOW ON R", screen.bindingNote!.text, StringComparison.Ordinal);
        // The key labels are indexed by the integer value of BindAction, so their order must
        // follow the enum.
        Assert.Equal("G", screen.keyTexts[(int)BindAction.Reload]!.text);
        Assert.Equal("R", screen.keyTexts[(int)BindAction.ThrowGrenade]!.text);

        Control(screen, "resetKeysBtn").Click();
        // The keys object fetched before the reset shows the restored binding, so the reset
        // changes it in place.
        Assert.Equal(KeyCode.R, keys[BindAction.Reload]);
        Assert.Equal("R", screen.keyTexts[(int)BindAction.Reload]!.text);
    }

    [Fact]
    public void The_back_key_cancels_a_wait_then_closes_the_screen_and_leaves_the_menu_panel_under_it()
    {
        var (host, screen) = OpenFromTheMenu();
        using var _ = host;
        Control(screen, "KEYS tab").Click();
        Control(screen, "key Jump").Click();
        host.RunFrames(1);

        // While a key is awaited, Escape ends the wait and is not taken as the new binding: Jump
        // stays on Space and the screen stays open.
        InputSystem.Current.Virtual.TapKey(KeyCode.Escape);
        host.RunFrames(2);
        Assert.Null(screen.Capturing);
        Assert.Equal(KeyCode.Space, host.Runtime.Settings.Bindings[BindAction.Jump]);
        Assert.True(screen.IsOpen);

        // With no wait left to cancel, the same key closes the screen, but not the menu panel
        // below it.
        InputSystem.Current.Virtual.TapKey(KeyCode.Escape);
        host.RunFrames(2);
        Assert.False(screen.IsOpen);
        Assert.True(MainMenuController.instance!.SettingsPanel!.activeSelf);
    }

    [Fact]
    public void The_volumes_are_the_sound_settings_keys_and_the_master_volume_is_the_listeners()
    {
        var (host, screen) = OpenFromTheMenu();
        using var _ = host;

        // Three different values, so a slider wired to the wrong setting would show up.
        screen.musicVolume!.value = 0.2f;
        screen.effectsVolume!.value = 0.9f;
        screen.masterVolume!.value = 0.4f;
        host.RunFrames(1);

        Assert.Equal(0.2f, PlayerPrefs.GetFloat(PrefKeys.musicSlider), 4);
        Assert.Equal(0.9f, PlayerPrefs.GetFloat(PrefKeys.soundSlider), 4);
        Assert.Equal(0.4f, AudioListener.volume, 4);
        Assert.Equal("20%", screen.musicVolumeText!.text);
    }

    [Fact]
    public void The_choices_step_through_and_the_factory_reset_asks_first()
    {
        var (host, screen) = OpenFromTheMenu();
        using var _ = host;
        var settings = host.Runtime.Settings;
        Control(screen, "VIDEO tab").Click();

        // One click moves a choice on by one step; the assertions below hold the value reached.
        Control(screen, "WINDOW MODE choice").Click();
        Control(screen, "RESOLUTION choice").Click();
        Control(screen, "FRAME-RATE CAP choice").Click();
        Assert.Equal(WindowMode.Fullscreen, settings.WindowMode);
        Assert.Equal((1366, 768), settings.Resolution);
        Assert.Equal(30, settings.FrameCap);
        Assert.Equal("FULL SCREEN", screen.windowModeText!.text);

        Control(screen, "factoryResetBtn").Click();
        Assert.True(screen.confirmPanel!.activeSelf);
        // Opening the question changes nothing yet; only the yes button carries out the reset.
        Assert.Equal(30, settings.FrameCap);
        Control(screen, "noBtn").Click();
        Assert.Equal(WindowMode.Fullscreen, settings.WindowMode);

        Control(screen, "factoryResetBtn").Click();
        Control(screen, "yesBtn").Click();
        Assert.False(screen.confirmPanel.activeSelf);
        Assert.Equal(WindowMode.Windowed, settings.WindowMode);
        Assert.Equal(0, settings.FrameCap);
        Assert.Equal("WINDOWED", screen.windowModeText.text);
    }
}
