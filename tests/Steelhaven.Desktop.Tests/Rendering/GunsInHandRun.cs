using System.Globalization;
using System.Numerics;
using Steelhaven.Content;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Desktop.Tests.Rendering;

/// <summary>
/// Screenshots the gameplay scene once per gun number, with that gun saved as selected, and builds the same scene
/// in this process to learn where each gun's parts land on a 1280×720 screen and which parts of it they cover.
/// </summary>
public sealed class GunsInHandRun : IDisposable
{
    private readonly TempFolder folder = new();

    public GunsInHandRun()
    {
        var count = GunTable.Guns.Count;
        Shots = new string[count];
        Runs = new ProgramRun[count];
        Parts = new List<Vector2>[count];
        Covered = new List<(Vector2 min, Vector2 max)>[count];
        var runs = new Task<ProgramRun>[count];
        for (var i = 0; i < count; i++)
        {
            var data = Path.Combine(folder.Path, $"gun {i}");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"int\":{\"SelectedGun\":" + i.ToString(CultureInfo.InvariantCulture) + "},\"float\":{},\"string\":{}}");
            Shots[i] = Path.Combine(data, "shot.png");
            var shot = Shots[i];
            runs[i] = Task.Run(() => ProgramRun.Start(true, TimeSpan.FromMinutes(3), "--scene", "Gameplay", "--screenshot", shot, "--frames", "120", "--data-dir", data));
        }
        for (var i = 0; i < count; i++)
            Measure(i);
        Task.WaitAll(runs);
        for (var i = 0; i < count; i++)
            Runs[i] = runs[i].Result;
    }

    public string[] Shots { get; }

    public ProgramRun[] Runs { get; }

    /// <summary>Image pixels (top-left origin) in and around the centres of each gun's drawn parts.</summary>
    public List<Vector2>[] Parts { get; }

    /// <summary>The screen boxes each gun's parts cover.</summary>
    public List<(Vector2 min, Vector2 max)>[] Covered { get; }

    public void Dispose() => folder.Dispose();

    private void Measure(int gun)
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        PlayerPrefs.SetInt(PrefKeys.SelectedGun, gun);
        host.Runtime.LoadNow("Gameplay");
        host.RunSeconds(2f);
        var camera = GameObject.Find("Gun Camera")!.GetComponent<Camera>()!;
        var model = weaponselector.instance!.GamePlayGuns[gun];
        Parts[gun] = [];
        Covered[gun] = [];
        foreach (var r in model.gameObject.GetComponentsInChildren<MeshRenderer>())
        {
            var b = r.bounds;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? b.min.X : b.max.X, (c & 2) == 0 ? b.min.Y : b.max.Y, (c & 4) == 0 ? b.min.Z : b.max.Z);
                var p = OnScreen(camera, corner);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            Covered[gun].Add((min, max));
            // The centre and four spots a quarter of the way out, all well inside the part's outline.
            var centre = OnScreen(camera, b.center);
            var quarter = (max - min) * 0.125f;
            Parts[gun].Add(centre);
            Parts[gun].Add(centre + quarter);
            Parts[gun].Add(centre - quarter);
            Parts[gun].Add(centre + new Vector2(quarter.X, -quarter.Y));
            Parts[gun].Add(centre + new Vector2(-quarter.X, quarter.Y));
        }
    }

    private static Vector2 OnScreen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, 720f - p.Y);
    }
}
