using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The two start-up scenes: the first, whose step opens the advertising set-up scene after its wait, and
/// "Adsinitialization", whose step asks for the app-open advertisement and then opens the splash.
/// </summary>
public static class StartupScenes
{
    public const string StartName = "Start";
    public const string AdsName = "Adsinitialization";

    public static void BuildStart(Scene scene)
    {
        Camera();
        var canvas = UiKit.Canvas("StartCanvas", 10);
        Logo(canvas, "A STEELHAVEN GAMES PRODUCTION");
        new GameObject("StartUp").AddComponent<LoadLevel>();
        // The consent form is asked for on the first screen. It lies on a canvas of its own that outlives the scene,
        // and the flow kept with it, so the start-up moves on under the form and the answer is taken whenever given.
        if (EngineObject.FindObjectOfType<GDPRScript>() is null)
        {
            var consent = new GameObject("GDPR");
            consent.AddComponent<GDPRScript>();
            EngineObject.DontDestroyOnLoad(consent);
        }
    }

    public static void BuildAds(Scene scene)
    {
        Camera();
        var canvas = UiKit.Canvas("AdsCanvas", 10);
        Logo(canvas, "PREPARING...");
        // The manager must exist before the step asks it for the app-open advertisement; both are kept for the run.
        if (AdsManager.Instance is null)
            ServiceObjects.Add(scene);
        new GameObject("AdsStart").AddComponent<StartGameWithGDPR>().nextSceneName = SplashScene.Name;
    }

    private static void Camera()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = MenuScreenKit.Backdrop;
    }

    /// <summary>The game's name, large, with a line under it and a turning spinner in the corner.</summary>
    public static void Logo(Canvas canvas, string line)
    {
        var back = UiKit.Fill(canvas, "backdrop");
        UiKit.Image(back, MenuScreenKit.Backdrop);
        UiKit.Label(back, "title", "STEELHAVEN", 80, MenuScreenKit.Centre, new Vector2(0f, 70f), new Vector2(1000f, 90f));
        UiKit.Label(back, "title2", "STRIKE", 80, MenuScreenKit.Centre, new Vector2(0f, -10f), new Vector2(1000f, 90f), color: UiKit.Accent);
        UiKit.Image(UiKit.Rect(back, "rule", MenuScreenKit.Centre, new Vector2(0f, -72f), new Vector2(360f, 3f)), UiKit.Accent);
        UiKit.Label(back, "line", line, 18, MenuScreenKit.Centre, new Vector2(0f, -104f), new Vector2(800f, 26f), color: MenuScreenKit.Grey);
        var spinner = UiKit.Rect(back, "spinner", MenuScreenKit.BottomRight, new Vector2(-40f, 40f), new Vector2(44f, 44f));
        var ring = UiKit.Image(spinner, UiKit.Accent);
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillAmount = 0.75f;
        UiKit.Image(UiKit.Rect(spinner, "hole", MenuScreenKit.Centre, Vector2.Zero, new Vector2(30f, 30f)), MenuScreenKit.Backdrop);
        spinner.gameObject.AddComponent<myfill>();
        spinner.gameObject.AddComponent<SpinnerArc>().ring = ring;
    }
}
