/*
 * Covers how player settings are saved, loaded, validated, overridden and applied. Tests of
 * persistence write through one PlayerSettings and build another over the same temporary folder,
 * which plays the part of a restart. Tests of damaged or out-of-range content plant the file
 * first, because loading and its error logging happen in the constructor. Tests that concern only
 * values in memory pass a null folder. The last test goes through EngineRuntime, where a tick
 * carries settings over to audio and input.
 */
namespace Steelhaven.Engine.Tests;

public sealed class PlayerSettingsTests
{
    /// <summary>
    /// Path of the settings file inside the temporary folder, used both to plant content before
    /// loading and to inspect what was written.
    /// </summary>
    private static string SettingsFile(PrefsFolder folder) => folder[PlayerSettings.FileName];

    [Fact]
    public void Every_change_is_saved_at_once_and_read_back_after_a_restart()
    {
        using var folder = new PrefsFolder();
        var settings = new PlayerSettings(folder.Path);

        settings.MouseSensitivity = 2.5f;
        settings.InvertY = true;
        settings.FieldOfView = 90f;
        settings.PadSensitivity = 0.5f;
        settings.PadInvertY = true;
        settings.WindowMode = WindowMode.Borderless;
        settings.SetResolution(1920, 1080);
        settings.VSync = false;
        settings.FrameCap = 144;
        settings.ShowFrameCounter = true;
        settings.MasterVolume = 0.3f;
        settings.TouchControls = TouchControlsMode.Shown;
        settings.Rebind(BindAction.Reload, KeyCode.T, out _);

        // No explicit save: each change already reached the disk.
        Assert.False(settings.Store.IsDirty);
        // A new instance shares no memory with the first, so the values below can only come from
        // the file.
        var again = new PlayerSettings(folder.Path);
        Assert.Equal(2.5f, again.MouseSensitivity);
        Assert.True(again.InvertY);
        Assert.Equal(90f, again.FieldOfView);
        Assert.Equal(0.5f, again.PadSensitivity);
        Assert.True(again.PadInvertY);
        Assert.Equal(WindowMode.Borderless, again.WindowMode);
        Assert.Equal((1920, 1080), again.Resolution);
        Assert.False(again.VSync);
        Assert.Equal(144, again.FrameCap);
        Assert.True(again.ShowFrameCounter);
        Assert.Equal(0.3f, again.MasterVolume);
        Assert.Equal(TouchControlsMode.Shown, again.TouchControls);
        Assert.Equal(KeyCode.T, again.Bindings[BindAction.Reload]);
        // A binding nobody touched must still read as its default after the others were saved.
        Assert.Equal(KeyCode.G, again.Bindings[BindAction.ThrowGrenade]);
    }

    [Fact]
    public void The_file_sits_beside_the_saved_game_with_its_own_backup()
    {
        using var folder = new PrefsFolder();
        var settings = new PlayerSettings(folder.Path);
        // Two changes mean two saves: the first writes 70, and the second moves that content into
        // the backup as it writes 80.
        settings.FieldOfView = 70f;
        settings.FieldOfView = 80f;

        Assert.Equal(SettingsFile(folder), settings.Store.FilePath);
        Assert.True(File.Exists(SettingsFile(folder)));
        Assert.Contains("70", File.ReadAllText(SettingsFile(folder) + ".bak"), StringComparison.Ordinal);
        // The saved game has a file of its own, which changing settings must not create.
        Assert.False(File.Exists(folder.File));
    }

    [Fact]
    public void Binding_a_key_another_action_holds_swaps_them_and_names_the_clash()
    {
        var settings = new PlayerSettings(null);

        // Reload starts on R and ThrowGrenade on G. Taking G for Reload hands R to ThrowGrenade,
        // so neither action is left without a key, and clash names the action that was moved.
        Assert.True(settings.Rebind(BindAction.Reload, KeyCode.G, out var clash));

        Assert.Equal(BindAction.ThrowGrenade, clash);
        Assert.Equal(KeyCode.G, settings.Bindings[BindAction.Reload]);
        Assert.Equal(KeyCode.R, settings.Bindings[BindAction.ThrowGrenade]);
        Assert.Equal(BindAction.Reload, settings.Bindings.ActionOf(KeyCode.G));
    }

    [Fact]
    public void A_mouse_button_can_be_bound_and_the_reserved_keys_cannot()
    {
        var settings = new PlayerSettings(null);

        Assert.True(settings.Rebind(BindAction.Melee, KeyCode.Mouse3, out var clash));
        // No action held Mouse3, so the rebind succeeds without a clash.
        Assert.Null(clash);
        // Escape and F11 are refused, and a refused rebind must leave the old key, Space, in
        // place.
        Assert.False(settings.Rebind(BindAction.Jump, KeyCode.Escape, out _));
        Assert.False(settings.Rebind(BindAction.Jump, KeyCode.F11, out _));

        Assert.Equal(KeyCode.Mouse3, settings.Bindings[BindAction.Melee]);
        Assert.Equal(KeyCode.Space, settings.Bindings[BindAction.Jump]);
    }

    [Fact]
    public void Reset_to_defaults_brings_every_binding_back_and_is_saved()
    {
        using var folder = new PrefsFolder();
        var settings = new PlayerSettings(folder.Path);
        settings.Rebind(BindAction.Fire, KeyCode.F, out _);
        settings.Rebind(BindAction.MoveForward, KeyCode.UpArrow, out _);

        settings.ResetBindings();

        var again = new PlayerSettings(folder.Path);
        // Walks all the actions rather than the two rebound ones, so an action moved by a swap is
        // checked too. The cast needs BindAction values to run from 0 without gaps.
        for (var i = 0; i < KeyBindings.ActionCount; i++)
            Assert.Equal(KeyBindings.Default((BindAction)i), again.Bindings[(BindAction)i]);
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, JSON cut off in the middle of a key, and valid
    /// JSON whose root is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("this is not JSON")]
    [InlineData("""{"int":{"width":1920},"float":{"fieldOfView""")]
    [InlineData("[1,2,3]")]
    public void A_damaged_file_gives_the_defaults_and_a_logged_error(string content)
    {
        using var folder = new PrefsFolder();
        File.WriteAllText(SettingsFile(folder), content);
        // Must be in place before the constructor runs, since that is when the file is read and
        // the error logged.
        using var log = new LogCapture();

        var settings = new PlayerSettings(folder.Path);

        Assert.Contains(log.Errors, e => e.Contains(SettingsFile(folder), StringComparison.Ordinal));
        Assert.Equal(PlayerSettings.DefaultFieldOfView, settings.FieldOfView);
        Assert.Equal((PlayerSettings.DefaultWidth, PlayerSettings.DefaultHeight), settings.Resolution);
        Assert.Equal(KeyCode.R, settings.Bindings[BindAction.Reload]);
        // The unreadable content is kept under a .damaged name, so the player's file is not simply
        // lost.
        Assert.True(File.Exists(SettingsFile(folder) + ".damaged"));
    }

    /// <summary>
    /// Each case spoils one value: numbers outside their range, NaN, a switch that is neither 0 nor
    /// 1, an unknown mode name, a mode given as a number, a reserved key, and a key another action
    /// already holds.
    /// </summary>
    [Theory]
    [InlineData("""{"int":{"width":12},"float":{},"string":{}}""", "width")]
    [InlineData("""{"int":{},"float":{"fieldOfView":400},"string":{}}""", "fieldOfView")]
    [InlineData("""{"int":{},"float":{"masterVolume":"NaN"},"string":{}}""", "masterVolume")]
    [InlineData("""{"int":{"vsync":7},"float":{},"string":{}}""", "vsync")]
    [InlineData("""{"int":{},"float":{},"string":{"windowMode":"Huge"}}""", "windowMode")]
    [InlineData("""{"int":{},"float":{},"string":{"windowMode":"2"}}""", "windowMode")]
    [InlineData("""{"int":{},"float":{},"string":{"bind.Fire":"Escape"}}""", "bind.Fire")]
    [InlineData("""{"int":{},"float":{},"string":{"bind.Fire":"R"}}""", "bind.Fire")]
    public void A_value_out_of_its_range_is_reported_and_reads_as_its_default(string content, string key)
    {
        using var folder = new PrefsFolder();
        File.WriteAllText(SettingsFile(folder), content);
        using var log = new LogCapture();

        var settings = new PlayerSettings(folder.Path);

        Assert.Contains(log.Errors, e => e.Contains($"\"{key}\"", StringComparison.Ordinal));
        // All the defaults are checked in each case, so one bad value must not disturb the others.
        // For "bind.Fire" set to R, loading does not swap as Rebind does: Fire goes back to Mouse0
        // and Reload keeps R.
        Assert.Equal(PlayerSettings.DefaultWidth, settings.Resolution.Width);
        Assert.Equal(PlayerSettings.DefaultFieldOfView, settings.FieldOfView);
        Assert.Equal(1f, settings.MasterVolume);
        Assert.True(settings.VSync);
        Assert.Equal(WindowMode.Windowed, settings.WindowMode);
        Assert.Equal(KeyCode.Mouse0, settings.Bindings[BindAction.Fire]);
        Assert.Equal(KeyCode.R, settings.Bindings[BindAction.Reload]);
    }

    [Fact]
    public void A_window_override_holds_for_the_run_and_is_never_saved()
    {
        using var folder = new PrefsFolder();
        var first = new PlayerSettings(folder.Path);
        first.SetResolution(1600, 900);

        var settings = new PlayerSettings(folder.Path);
        settings.OverrideWindow(WindowMode.Fullscreen, (800, 600));
        // Saves while the override is active, so the file would pick up 800 by 600 if overridden
        // values were written out.
        settings.VSync = false;

        Assert.Equal(WindowMode.Fullscreen, settings.WindowMode);
        Assert.Equal((800, 600), settings.Resolution);
        var next = new PlayerSettings(folder.Path);
        Assert.Equal(WindowMode.Windowed, next.WindowMode);
        // The earlier saved size survives, while the VSync change made in the same run as the
        // override is kept.
        Assert.Equal((1600, 900), next.Resolution);
        Assert.False(next.VSync);
    }

    [Fact]
    public void The_players_own_change_replaces_the_override()
    {
        var settings = new PlayerSettings(null);
        settings.OverrideWindow(WindowMode.Fullscreen, (800, 600));

        // Mode and resolution are each set explicitly, and each must win over its overridden
        // value.
        settings.WindowMode = WindowMode.Windowed;
        settings.SetResolution(1024, 768);

        Assert.Equal(WindowMode.Windowed, settings.WindowMode);
        Assert.Equal((1024, 768), settings.Resolution);
    }

    [Fact]
    public void A_factory_reset_keeps_a_copy_of_the_old_settings()
    {
        using var folder = new PrefsFolder();
        var settings = new PlayerSettings(folder.Path);
        settings.FieldOfView = 100f;
        settings.Rebind(BindAction.Jump, KeyCode.J, out _);

        Assert.True(settings.FactoryReset());

        Assert.Equal(PlayerSettings.DefaultFieldOfView, settings.FieldOfView);
        Assert.Equal(KeyCode.Space, settings.Bindings[BindAction.Jump]);
        // The copy must hold the values from before the reset. The strings searched for include
        // the space after the colon, so they also depend on how the JSON is laid out.
        var kept = File.ReadAllText(folder[PlayerSettings.ResetBackupFileName]);
        Assert.Contains("\"fieldOfView\": 100", kept, StringComparison.Ordinal);
        Assert.Contains("\"bind.Jump\": \"J\"", kept, StringComparison.Ordinal);
        // Loading again shows that the reset reached the disk and not just this instance.
        Assert.Equal(PlayerSettings.DefaultFieldOfView, new PlayerSettings(folder.Path).FieldOfView);
    }

    [Fact]
    public void Numbers_are_held_to_their_ranges()
    {
        var settings = new PlayerSettings(null);
        settings.FieldOfView = 500f;
        // NaN has no nearest bound to be held to, so it is expected to read as 1. The other values
        // go to the closest limit: 500 to the maximum, -1 to 0, and 10 by 10 to the minimum size.
        settings.MouseSensitivity = float.NaN;
        settings.MasterVolume = -1f;
        settings.SetResolution(10, 10);

        Assert.Equal(PlayerSettings.MaxFieldOfView, settings.FieldOfView);
        Assert.Equal(1f, settings.MouseSensitivity);
        Assert.Equal(0f, settings.MasterVolume);
        Assert.Equal((PlayerSettings.MinWidth, PlayerSettings.MinHeight), settings.Resolution);
    }

    [Fact]
    public void The_engine_applies_master_volume_and_touch_controls_when_they_change()
    {
        using var runtime = new EngineRuntime(new EngineOptions());
        runtime.Settings.MasterVolume = 0.25f;
        runtime.Settings.TouchControls = TouchControlsMode.Shown;

        // The settings are checked in audio and input after a tick, so a new value needs at least
        // one frame to show there.
        runtime.Tick(1f / 60f);

        Assert.Equal(0.25f, AudioListener.volume);
        Assert.True(InputSystem.Current.onScreenControlsSetting);
        runtime.Settings.TouchControls = TouchControlsMode.Auto;
        runtime.Tick(1f / 60f);
        // The input setting has three states: Shown gives true, and Auto gives null, which forces
        // neither choice. Going from Shown to Auto checks that the earlier true is cleared.
        Assert.Null(InputSystem.Current.onScreenControlsSetting);
    }
}
