using System.Globalization;
using System.Text;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Desktop;

/// <summary>
/// One line of what a window test wants to know about the game, as <c>name=value</c> pairs: the scene, the
/// pointer as the game wants it and as the window holds it, the time scale, the view's pitch, the player's
/// health, the open panels, the control under the pointer, and the sound: whether a device plays it and the voices
/// with the volume each is sent at.
/// </summary>
internal static class GameStateLine
{
    /// <param name="label">Written first, to find the line again; may be null.</param>
    /// <param name="frame">The window's frame number.</param>
    /// <param name="held">The window holds the pointer (hidden, reporting only movement).</param>
    /// <param name="shown">The window draws the pointer.</param>
    public static string Describe(string? label, int frame, bool held, bool shown)
    {
        var c = CultureInfo.InvariantCulture;
        var line = new StringBuilder("script:");
        if (label is not null)
            line.Append(' ').Append(label);
        line.Append(c, $" frame={frame} scene={EngineRuntime.Current?.ActiveScene.name}");
        line.Append(c, $" lock={Cursor.lockState} held={YesNo(held)} shown={YesNo(shown)} timescale={Time.timeScale:0.###}");
        var view = Camera.main?.transform;
        line.Append(" pitch=");
        if (view is null)
            line.Append('-');
        else
            line.Append(c, $"{Signed(view.localEulerAngles.X):0.###}");
        line.Append(" health=");
        if (playercontroller.instance is { } player)
            line.Append(c, $"{player.hitpoints:0.##}");
        else
            line.Append('-');
        line.Append(" panels=");
        Panels(line);
        var hovered = UiSystem.Current.HoveredControl;
        line.Append(" hover=").Append(hovered is null ? "-" : hovered.gameObject.name);
        var focused = UiSystem.Current.FocusedControl;
        line.Append(" focus=").Append(focused is null ? "-" : focused.gameObject.name);
        var pointer = Input.mousePosition;
        line.Append(c, $" pointer={pointer.X:0},{UiSystem.Current.ScreenSize.Y - pointer.Y:0}");
        Sound(line);
        return line.ToString();
    }

    // The level controller's or the menu's panels that are open, by object name, or "-".
    private static void Panels(StringBuilder line)
    {
        var start = line.Length;
        if (GameManager.instance is { } gm)
        {
            Panel(line, gm.objectivePanel);
            Panel(line, gm.rewardIntersitialPanal);
            Panel(line, gm.rewardIntersitialPanalGun);
            Panel(line, gm.freegunpanel);
            Panel(line, gm.MissionCompPanel);
            Panel(line, gm.MissionFailPanel);
            Panel(line, gm.LoadingPanel);
            Panel(line, gm.PausePanel);
        }
        if (LoadingLevelController.instance is { } loader)
            Panel(line, loader.LoadingImage);
        if (MainMenuController.instance is { isActiveAndEnabled: true } menu)
        {
            Panel(line, menu.MainMenuPanel);
            Panel(line, menu.GunsSelectionPanel);
            Panel(line, menu.ModeSelectionPanel);
            Panel(line, menu.LevelSelectionPanel);
            Panel(line, menu.SettingsPanel);
            Panel(line, menu.ExitPanel);
            Panel(line, menu.loadingScreen);
        }
        if (line.Length == start)
            line.Append('-');
    }

    private static void Panel(StringBuilder line, GameObject? panel)
    {
        if (panel is not { activeInHierarchy: true })
            return;
        if (line[^1] != '=')
            line.Append(',');
        line.Append(panel.name);
    }

    // "sound=device" while a sound device plays the voices (how many it holds), then each voice as clip:volume.
    private static void Sound(StringBuilder line)
    {
        var c = CultureInfo.InvariantCulture;
        var audio = AudioSystem.Current;
        if (audio is null)
            return;
        line.Append(audio.Backend is RaylibAudioBackend { IsAudible: true } device ? $" sound=device:{device.VoiceCount.ToString(c)}" : " sound=silent");
        line.Append(" voices=");
        if (audio.Voices.Count == 0)
            line.Append('-');
        for (var i = 0; i < audio.Voices.Count; i++)
        {
            var v = audio.Voices[i];
            line.Append(i > 0 ? "," : "").Append(v.Clip.name.Replace(' ', '_')).Append(c, $":{v.Volume:0.###}");
        }
    }

    private static string YesNo(bool value) => value ? "yes" : "no";

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
