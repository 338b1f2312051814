using System.Numerics;
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Desktop.Tests.Rendering;

/// <summary>
/// Runs the program once on the demo scene for a screenshot and a performance report, and builds the same scene
/// in this process to learn where its surfaces and controls land on a 1280×720 screen.
/// </summary>
public sealed class DemoSceneRun : IDisposable
{
    private readonly TempFolder folder = new();

    public DemoSceneRun()
    {
        Shot = Path.Combine(folder.Path, "demo.png");
        ReportPath = Path.Combine(folder.Path, "perf.txt");
        Run = ProgramRun.Start(true, TimeSpan.FromMinutes(2), "--scene", DemoScene.Name, "--screenshot", Shot, "--frames", "30",
            "--perf-report", ReportPath, "--data-dir", folder.Path);

        using var host = new HeadlessHost(SceneCatalog.Create());
        host.Runtime.LoadNow(DemoScene.Name);
        host.RunFrames(1);
        var main = Camera.main!;
        var weaponCamera = GameObject.Find("Weapon Camera")!.GetComponent<Camera>()!;
        MainCullingMask = main.cullingMask;
        WeaponCameraMask = weaponCamera.cullingMask;
        WeaponLayer = LayerMask.NameToLayer(DemoScene.WeaponLayer);

        // The south-west pillar: the sun travels towards +X and +Z, so its face towards the camera (-Z) is sunlit
        // and its +X face is in its own shade. Both are in view.
        var pillar = GameObject.Find("Pillar South West")!.transform.position;
        LitFace = OnScreen(main, pillar + new Vector3(-0.05f, -0.6f, -0.401f));
        ShadedFace = OnScreen(main, pillar + new Vector3(0.401f, -0.6f, 0.1f));
        Floor = OnScreen(main, new Vector3(-1.5f, 0f, -2.5f));
        // Open sky far beyond the gap between the first two roof beams.
        var eye = main.transform.position;
        Sky = OnScreen(main, eye + (new Vector3(-1.5f, 4.85f, 2.4f) - eye) * 5f);

        var receiver = GameObject.Find("Receiver")!.transform.position;
        Weapon = OnScreen(weaponCamera, receiver);
        WeaponSeenByMain = OnScreen(main, receiver);
        // The same spot mirrored to the left half of the screen, where the world camera sees the floor.
        FloorBesideWeapon = new Vector2(1280f - Weapon.X, Weapon.Y);

        var ui = UiSystem.Current;
        HealthFill = ui.ScreenRectOf((RectTransform)GameObject.Find("Health Fill")!.transform);
        HealthFillAmount = GameObject.Find("Health Fill")!.GetComponent<Image>()!.fillAmount;
        Resume = ui.ScreenRectOf((RectTransform)GameObject.Find("Resume")!.transform);
        AmmoCount = ui.ScreenRectOf((RectTransform)GameObject.Find("Ammo Count")!.transform);
    }

    public ProgramRun Run { get; }

    public string Shot { get; }

    public string ReportPath { get; }

    public int MainCullingMask { get; }

    public int WeaponCameraMask { get; }

    public int WeaponLayer { get; }

    /// <summary>Image pixels, top-left origin.</summary>
    public Vector2 LitFace { get; }

    public Vector2 ShadedFace { get; }

    public Vector2 Sky { get; }

    public Vector2 Floor { get; }

    public Vector2 Weapon { get; }

    public Vector2 WeaponSeenByMain { get; }

    public Vector2 FloorBesideWeapon { get; }

    public Rect HealthFill { get; }

    public float HealthFillAmount { get; }

    public Rect Resume { get; }

    public Rect AmmoCount { get; }

    public void Dispose() => folder.Dispose();

    private static Vector2 OnScreen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, 720f - p.Y);
    }
}
