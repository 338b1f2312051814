/*
 * Builds the gameplay scene in a host without a window, tells the UI which screen size to use,
 * runs one frame and reads the screen rectangle of one button on each of five panels.
 */
using System.Numerics;
using Steelhaven.Content;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Desktop.Tests.Scripting;

/// <summary>Where the level's panel buttons lie on a window of a given size, from the gameplay scene built in this process.</summary>
internal sealed record PanelButtons(Rect Ok, Rect NoThanks, Rect Restart, Rect PauseHome, Rect Next)
{
    public static PanelButtons At(int width, int height)
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        // The size is set before the scene loads and its first frame runs, so that the rectangles
        // read below belong to this window size.
        UiSystem.Current.ScreenSize = new Vector2(width, height);
        PlayerPrefs.SetInt(PrefKeys.ModeSelected, 0);
        PlayerPrefs.SetInt(PrefKeys.LevelNo, 0);
        host.Runtime.LoadNow("Gameplay");
        host.RunFrames(1);
        var gm = GameManager.instance!;
        return new PanelButtons(Of(gm.objectivePanel!, "okBtn"), Of(gm.rewardIntersitialPanal!, "noThanksBtn"), Of(gm.MissionFailPanel!, "restartBtn"), Of(gm.PausePanel!, "homeBtn"), Of(gm.MissionCompPanel!, "nextBtn"));
    }

    /// <summary>
    /// The button is looked up by name below the panel, so renaming it in the scene breaks this
    /// lookup.
    /// </summary>
    private static Rect Of(GameObject panel, string button) =>
        UiSystem.Current.ScreenRectOf((RectTransform)panel.transform.FindDeep(button)!);
}
