using System.Numerics;
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Desktop.Tests.Scripting;

/// <summary>Where the splash's and the menu's buttons lie on a window of a given size, from the scenes built in this process.</summary>
internal sealed record MenuButtons(Rect Accept, Rect Play, Rect GunStart, Rect Map0, Rect Level1, Rect MapBack)
{
    public static MenuButtons At(int width, int height)
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        UiSystem.Current.ScreenSize = new Vector2(width, height);
        host.Runtime.LoadNow(SplashScene.Name);
        var accept = Of("PrivacypolicyPanel", "okBtn");
        host.Runtime.LoadNow(MainMenuScene.Name);
        return new MenuButtons(accept, Of("MainMenuPanel", "PlayBtn"), Of("GunsSelectionPanel", "startBtn"),
            Of("ModeSelectionPanel", "mapBtn0"), Of("LevelSelectionPanel", "levelBtn1"), Of("ModeSelectionPanel", "backBtn"));
    }

    private static Rect Of(string panel, string button)
    {
        var root = EngineObject.FindObjectsOfType<RectTransform>(includeInactive: true).First(t => t.name == panel);
        return UiSystem.Current.ScreenRectOf((RectTransform)root.transform.FindDeep(button)!);
    }
}
