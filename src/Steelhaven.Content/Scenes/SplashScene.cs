/*
 * Builds the splash from a camera, the logo and two panels that start hidden: the privacy notice
 * and the loading screen. The Splash component holds both panels, and the notice's ACCEPT button
 * calls back into it. The loading screen carries its own component, which is given the menu's name
 * as the scene to load. Until a panel is activated only the logo shows.
 */
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>The splash: the privacy notice on the first run, then the loading bar that opens the menu.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = MenuScreenKit.Backdrop;
        var canvas = UiKit.Canvas("SplashCanvas", 10);
        // Comes first because its backdrop fills the canvas; panels added afterwards are drawn
        // over it.
        StartupScenes.Logo(canvas, "");
        // Must exist before the notice is built, since the ACCEPT button takes it as its
        // listener's target.
        var splash = new GameObject("Splash").AddComponent<Splash>();
        splash.PrivacypolicyPanel = Notice(canvas, splash);
        splash.LoadingScreen = LoadingScreen(canvas);
    }

    private static GameObject Notice(Canvas canvas, Splash splash)
    {
        var (panel, box) = MenuScreenKit.Panel(canvas, "PrivacypolicyPanel", new Vector2(720f, 380f), "YOUR PRIVACY", dim: true);
        UiKit.Label(box, "text",
            "Steelhaven Strike saves your progress on this computer and records which levels you play to help us improve the game. Read how we handle your data in our privacy policy.",
            20, MenuScreenKit.Top, new Vector2(0f, -90f), new Vector2(640f, 140f), bold: false);
        var policy = MenuScreenKit.Button(box, "policyBtn", "PRIVACY POLICY", MenuScreenKit.Bottom, new Vector2(-150f, 28f), new Vector2(240f, 52f), MenuScreenKit.BoxLight);
        // If the button has no caption child with a Text, the pattern fails and the colour is
        // simply left alone.
        if (policy.transform.Find("caption")?.GetComponent<Text>() is { } caption)
            caption.color = UiKit.Ink;
        var opener = panel.gameObject.AddComponent<LinkOpener>();
        policy.onClick.AddPersistentListener(opener, nameof(LinkOpener.Open), MainMenuScene.PrivacyPolicy);
        var ok = MenuScreenKit.Button(box, "okBtn", "ACCEPT", MenuScreenKit.Bottom, new Vector2(150f, 28f), new Vector2(240f, 52f), UiKit.Accent);
        ok.onClick.AddPersistentListener(splash, nameof(Splash.OK));
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    private static GameObject LoadingScreen(Canvas canvas)
    {
        var screen = UiKit.Fill(canvas, "LoadingScreen");
        var (slider, text) = MenuScreenKit.LoadingBar(screen, MenuScreenKit.Bottom, new Vector2(0f, 150f), 560f);
        UiKit.Label(screen, "skip", "CLICK OR PRESS ANY KEY TO SKIP", 14, MenuScreenKit.Bottom, new Vector2(0f, 40f), new Vector2(500f, 20f), bold: false, color: MenuScreenKit.Muted);
        // Placed on the screen itself, so it is switched on and off together with the bar it
        // fills.
        var bar = screen.gameObject.AddComponent<Loadingapp>();
        bar.imgLoading = slider;
        bar.txtLoading = text;
        bar.sceneToLoad = MainMenuScene.Name;
        // Goes with the skip label above: change one and the other has to follow.
        bar.skippable = true;
        screen.gameObject.SetActive(false);
        return screen.gameObject;
    }
}
