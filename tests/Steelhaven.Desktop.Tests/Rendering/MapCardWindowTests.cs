/*
 * Has the program photograph a map's card scene and checks the picture's overall colour and, for
 * the night map, chosen spots. Shoot selects the map through a preferences file, runs the program
 * and returns the picture's path. OnScreen converts a world position to a picture pixel with a
 * camera set to the same card view. WithImage then loads the picture, checks its size and frees it
 * after the test's own checks.
 */
using System.Numerics;
using Raylib_cs;
using Steelhaven.Content;
using Steelhaven.Engine;
using Image = Raylib_cs.Image;

namespace Steelhaven.Desktop.Tests.Rendering;

/// <summary>The map card pictures, taken by the program from each map's card pose: each map in its own light.</summary>
[Collection(EngineRuntimeCollection.Name)]
public sealed class MapCardWindowTests
{
    /// <summary>
    /// The preferences must be written before the program starts, as they choose the map: for map 3
    /// the file holds {"int":{"ModeSelected":3}}. The picture lies in the caller's folder, so that
    /// folder must stay undisposed until the picture has been read.
    /// </summary>
    private static string Shoot(TempFolder folder, int map)
    {
        File.WriteAllText(Path.Combine(folder.Path, "prefs.json"), $"{{\"int\":{{\"ModeSelected\":{map}}}}}");
        var shot = Path.Combine(folder.Path, "card.png");
        var run = ProgramRun.Start(true, TimeSpan.FromMinutes(2), "--scene", MapCardScene.Name, "--screenshot", shot, "--frames", "5", "--data-dir", folder.Path);
        Assert.True(run.ExitCode == 0 && File.Exists(shot), run.Output);
        return shot;
    }

    [Fact]
    public void TheNightMapIsDarkButReadableWithPoolsOfLampLight()
    {
        using var folder = new TempFolder();
        var shot = Shoot(folder, 3);
        var view = MapCatalog.CardView(3);
        // The ground by the second road lamp (east of the road), and bare ground well away from every lamp.
        var pool = OnScreen(view, new Vector3(16f, 0f, -1f));
        var dark = OnScreen(view, new Vector3(30f, 0f, -10f));
        WithImage(shot, image =>
        {
            var mean = Mean(image);
            // The lower bound rejects a black picture, the upper one a picture lit like day.
            Assert.InRange(ImageProbe.Luma(mean), 12f, 90f);
            // Away from the moon, which stands above the middle of the card.
            var sky = ImageProbe.Average(image, new Vector2(60f, 8f));
            Assert.True(sky.B > sky.R && ImageProbe.Luma(sky) < 90f, $"the sky at the top is {sky}");
            var lit = ImageProbe.Average(image, pool, 3);
            var unlit = ImageProbe.Average(image, dark, 3);
            // The pool is judged against bare ground in the same picture: ground at 20 needs a
            // pool above 32. The next check keeps the ground itself from being plain black.
            Assert.True(ImageProbe.Luma(lit) > ImageProbe.Luma(unlit) + 12f, $"the lamp's pool at {pool} is {lit}, bare ground at {dark} is {unlit}");
            Assert.True(ImageProbe.Luma(unlit) > 4f, $"bare ground at {dark} is black: {unlit}");
        });
    }

    [Fact]
    public void TheDesertMapIsBrightAndWarm()
    {
        using var folder = new TempFolder();
        var shot = Shoot(folder, 1);
        WithImage(shot, image =>
        {
            var mean = Mean(image);
            Assert.True(ImageProbe.Luma(mean) > 120f && mean.R > mean.B + 25, $"mean colour {mean}");
        });
    }

    /// <summary>
    /// Each call starts and disposes its own host, so two calls in a row never have two engines
    /// alive. WorldToScreenPoint counts Y from the bottom and the picture from the top, so 700
    /// becomes 20. The assertion rejects points behind the camera or outside the picture, where a
    /// probe would mean nothing.
    /// </summary>
    private static Vector2 OnScreen(MapCardView view, Vector3 world)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("card camera");
        go.transform.SetPositionAndRotation(view.Position, view.Rotation);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = view.FieldOfView;
        var p = camera.WorldToScreenPoint(world);
        Assert.True(p.Z > 0f && p.X is > 0f and < 1280f && p.Y is > 0f and < 720f, $"{world} is off the card at {p}");
        return new Vector2(p.X, 720f - p.Y);
    }

    private static void WithImage(string path, Action<Image> check)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            check(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Averages every sixth pixel each way, 214 × 120 = 25,680 samples on a full card. An empty
    /// image would divide by zero; WithImage has already asserted the size before this is called.
    /// </summary>
    private static (int R, int G, int B) Mean(Image image)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (var y = 0; y < image.Height; y += 6)
        {
            for (var x = 0; x < image.Width; x += 6)
            {
                var c = Raylib.GetImageColor(image, x, y);
                r += c.R;
                g += c.G;
                b += c.B;
                n++;
            }
        }
        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }
}
