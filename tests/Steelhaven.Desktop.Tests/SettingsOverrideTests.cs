/*
 * Checks that command-line options change the window settings of one run without being saved.
 * Three settings objects share one folder: the first saves, the second takes the overrides and the
 * third reads what was kept.
 */
using Steelhaven.Engine;

namespace Steelhaven.Desktop.Tests;

public sealed class SettingsOverrideTests
{
    [Theory]
    [InlineData(new string[0], WindowMode.Borderless, 1920, 1080)]
    [InlineData(new[] { "--size", "800x600" }, WindowMode.Borderless, 800, 600)]
    [InlineData(new[] { "--fullscreen" }, WindowMode.Fullscreen, 1920, 1080)]
    [InlineData(new[] { "--fullscreen", "--size", "1024x768" }, WindowMode.Fullscreen, 1024, 768)]
    public void The_command_line_wins_over_the_saved_window_for_the_run(string[] args, WindowMode mode, int width, int height)
    {
        using var data = new TempFolder();
        var saved = new PlayerSettings(data.Path);
        saved.WindowMode = WindowMode.Borderless;
        saved.SetResolution(1920, 1080);

        // Read afresh from the folder, so the case without arguments also proves that the
        // borderless 1920×1080 window was really saved.
        var settings = new PlayerSettings(data.Path);
        GameLauncher.ApplyOverrides(ProgramOptions.Parse(args, out _)!, settings);

        Assert.Equal(mode, settings.WindowMode);
        Assert.Equal((width, height), settings.Resolution);
        // Nothing of the override reaches the file.
        var next = new PlayerSettings(data.Path);
        Assert.Equal(WindowMode.Borderless, next.WindowMode);
        Assert.Equal((1920, 1080), next.Resolution);
    }
}
