using System.Numerics;
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Desktop.Tests.Scripting;

/// <summary>Where the splash's and the menu's buttons lie on a window of a given size, from the scenes built in this process.</summary>
internal sealed record MenuButtons(Rect Consent, Rect Accept, Rect ProfileContinue, Rect SevenDaysClose, Rect Play, Rect GunStart, Rect Map0, Rect Level1, Rect MapBack)
{
    public static MenuButtons At(int width, int height)
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        UiSystem.Current.ScreenSize = new Vector2(width, height);
        host.Runtime.LoadNow(SplashScene.Name);
        var accept = Of("PrivacypolicyPanel", "okBtn");
        host.Runtime.LoadNow(MainMenuScene.Name);
        return new MenuButtons(ConsentButton(), accept, Of("AwatarSelect", "ContinueBtn"), Of("SevenDaysReward", "close"),
            Of("MainMenuPanel", "PlayBtn"), Of("GunsSelectionPanel", "SelectBtn"),
            Of("ModeSelectionPanel", "mapBtn0"), Of("LevelSelectionPanel", "levelBtn1"), Of("ModeSelectionPanel", "backBtn"));
    }

    // The consent form's agree button, laid out as the consent service lays it: a 720 x 380 sheet in the middle of a
    // canvas scaled as the game's, the button 240 x 56 at the sheet's bottom, 150 left of its middle and 40 up.
    private static Rect ConsentButton()
    {
        var canvas = UiKit.Canvas("consent layout", 0);
        var sheet = UiKit.Rect(canvas, "sheet", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 380f));
        var button = UiKit.Rect(sheet, "agree", new Vector2(0.5f, 0f), new Vector2(-150f, 40f), new Vector2(240f, 56f));
        return UiSystem.Current.ScreenRectOf(button);
    }

    private static Rect Of(string panel, string button)
    {
        var root = EngineObject.FindObjectsOfType<RectTransform>(includeInactive: true).First(t => t.name == panel);
        return UiSystem.Current.ScreenRectOf((RectTransform)root.transform.FindDeep(button)!);
    }
}
