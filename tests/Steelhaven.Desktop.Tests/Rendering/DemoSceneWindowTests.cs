/*
 * Checks one run of the program on the demo scene: its screenshot, its camera masks and its
 * performance report. xUnit builds the DemoSceneRun fixture once for the class, so the tests share
 * a single picture and report. The points to probe come from the same scene built in this process,
 * which is why they follow the layout instead of being fixed pixels. Picture tests go through
 * WithShot, which loads the image and frees it again, and the report test reads its numbers
 * through Values.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Steelhaven.Desktop.Tests.Rendering;

/// <summary>
/// The fixture runs an engine in this process while it is being built, so the class has to belong
/// to the collection that does not run in parallel.
/// </summary>
[Collection(EngineRuntimeCollection.Name)]
public sealed class DemoSceneWindowTests(DemoSceneRun demo) : IClassFixture<DemoSceneRun>
{
    [Fact]
    public void TheWorldIsDrawnLitWithItsSkyAndTheSunlitFaceBrighterThanTheShadedOne()
    {
        Assert.True(demo.Run.ExitCode == 0, demo.Run.Output);
        WithShot(image =>
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // Every eighth pixel in both directions gives 160 × 90 = 14,400 samples.
            var colours = new HashSet<int>();
            for (var y = 0; y < 720; y += 8)
            {
                for (var x = 0; x < 1280; x += 8)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Keeps the top five bits of each channel and packs them into 15 bits, so tiny
                    // differences in shade mostly count as one colour. A red of 200 becomes 25 and
                    // lands at 25 << 10 = 25,600.
                    colours.Add(c.R >> 3 << 10 | c.G >> 3 << 5 | c.B >> 3);
                }
            }
            Assert.True(colours.Count > 400, $"only {colours.Count} colours: a blank or flat picture");

            // Both faces share one material, so only the light tells them apart.
            var lit = ImageProbe.Average(image, demo.LitFace);
            var shaded = ImageProbe.Average(image, demo.ShadedFace);
            // With a shaded luma of 50 the lit face must exceed 50 × 1.3 + 10 = 75. The added 10
            // keeps two nearly black faces from passing on the ratio alone.
            Assert.True(ImageProbe.Luma(lit) > ImageProbe.Luma(shaded) * 1.3f + 10f, $"sunlit face {lit} at {demo.LitFace} not brighter than the shaded one {shaded} at {demo.ShadedFace}");

            // The floor is the top of a box: culling the wrong side of the triangles would show its unlit underside.
            var floor = ImageProbe.Average(image, demo.Floor);
            Assert.True(ImageProbe.Luma(floor) > 110f, $"the sunlit floor at {demo.Floor} is dark: {floor}");

            var sky = ImageProbe.Average(image, demo.Sky);
            // Blue must lead red as well as be bright, so a pale grey roof beam at this spot would
            // not pass for sky.
            Assert.True(sky.B > sky.R + 15 && ImageProbe.Luma(sky) > 120, $"no sky through the skylight at {demo.Sky}: {sky}");
        });
    }

    [Fact]
    public void TheWeaponIsDrawnOnlyByItsOwnCameraOverTheWorld()
    {
        // A culling mask has one bit per layer: layer 3 would be 1 << 3 = 8. The world camera must
        // lack the weapon's bit, while the weapon camera must have that bit and no other, or it
        // would draw the world a second time.
        Assert.Equal(0, demo.MainCullingMask & (1 << demo.WeaponLayer));
        Assert.Equal(1 << demo.WeaponLayer, demo.WeaponCameraMask);
        // Its narrower view puts the weapon somewhere else than the world camera would.
        Assert.True(Vector2.Distance(demo.Weapon, demo.WeaponSeenByMain) > 25f, $"{demo.Weapon} vs {demo.WeaponSeenByMain}");
        WithShot(image =>
        {
            var weapon = ImageProbe.Average(image, demo.Weapon);
            var floor = ImageProbe.Average(image, demo.FloorBesideWeapon);
            Assert.True(ImageProbe.Luma(weapon) < 70f, $"no dark weapon at {demo.Weapon}: {weapon}");
            // Needed beside the check above, since a picture that is dark all over would pass that
            // one.
            Assert.True(ImageProbe.Luma(floor) > ImageProbe.Luma(weapon) + 40f, $"the floor {floor} at {demo.FloorBesideWeapon} is as dark as the weapon {weapon}");
        });
    }

    [Fact]
    public void TheInterfaceIsDrawnOnTopWhereItIsLaidOut()
    {
        WithShot(image =>
        {
            // The health bar is cut at its fill amount: green up to it, the dark track after it.
            var bar = demo.HealthFill;
            var y = (int)bar.center.Y;
            // Both probes sit in the middle of their part. With a width of 200 and a fill of 0.6
            // the filled part is probed at 60, and the rest, from 120 to 200, at 160.
            var filled = ImageProbe.Average(image, new Vector2(bar.x + bar.width * demo.HealthFillAmount * 0.5f, y), 2);
            var empty = ImageProbe.Average(image, new Vector2(bar.x + bar.width * (demo.HealthFillAmount + 1f) * 0.5f, y), 2);
            Assert.True(filled.G > filled.R + 80 && filled.G > filled.B + 80, $"filled part {filled}");
            Assert.True(ImageProbe.Luma(empty) < 60f, $"part past the fill {empty}");

            // The button's face in its accent colour, to the left of its label.
            var button = ImageProbe.Average(image, new Vector2(demo.Resume.x + 14f, demo.Resume.center.Y), 3);
            Assert.True(button.R > 220 && button.G is > 140 and < 210 && button.B < 90, $"button face {button}");

            // The ammunition count is large light digits.
            var bright = 0;
            for (var py = (int)demo.AmmoCount.yMin; py < (int)demo.AmmoCount.yMax; py++)
            {
                for (var px = (int)demo.AmmoCount.xMin; px < (int)demo.AmmoCount.xMax; px++)
                {
                    var c = Raylib.GetImageColor(image, px, py);
                    if (c.R > 200 && c.G > 200 && c.B > 200)
                        bright++;
                }
            }
            // Too few bright pixels mean the digits are missing, too many that something light
            // covers the box.
            Assert.InRange(bright, 300, 3000);
        });
    }

    [Fact]
    public void ThePerformanceReportHasOrderedPercentilesDrawCallsAndNoAllocationWhileDrawing()
    {
        Assert.True(File.Exists(demo.ReportPath), demo.Run.Output);
        // Keys each line by the text before its first colon. A line without a colon or a repeated
        // name throws here, so the report must keep one uniquely named line per measure.
        var lines = File.ReadAllLines(demo.ReportPath).ToDictionary(l => l[..l.IndexOf(':', StringComparison.Ordinal)], l => l);
        Assert.StartsWith("frames: 30", lines["frames"], StringComparison.Ordinal);
        foreach (var name in new[] { "frame_ms", "draw_calls", "instanced_calls", "allocated_bytes_per_frame", "allocated_bytes_drawing" })
        {
            var v = Values(lines[name]);
            Assert.True(v["p50"] <= v["p95"] && v["p95"] <= v["p99"] && v["p99"] <= v["max"], lines[name]);
        }
        Assert.True(Values(lines["frame_ms"])["p50"] > 0, lines["frame_ms"]);
        Assert.InRange(Values(lines["draw_calls"])["p50"], 15, 200);
        // Repeated props (pillars, crates, barrels) are drawn instanced.
        Assert.True(Values(lines["instanced_calls"])["p50"] >= 3, lines["instanced_calls"]);
        // Checks the maximum, not a percentile, so a single frame that allocates while drawing is
        // enough to fail.
        Assert.Equal(0, Values(lines["allocated_bytes_drawing"])["max"]);
    }

    /// <summary>
    /// Turns "frame_ms: p50=1.5 p95=2" into p50 → 1.5 and p95 → 2. Each token after the colon must
    /// be key=number, otherwise the parse throws; the invariant culture keeps the decimal point
    /// readable under any system language.
    /// </summary>
    private static Dictionary<string, double> Values(string line) =>
        line[(line.IndexOf(':', StringComparison.Ordinal) + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('='))
            .ToDictionary(p => p[0], p => double.Parse(p[1], CultureInfo.InvariantCulture));

    /// <summary>
    /// The image is native memory that the garbage collector does not free, and a failed assertion
    /// in the check throws, hence the finally. The check must not keep the image after it returns.
    /// </summary>
    private void WithShot(Action<Image> check)
    {
        Assert.True(File.Exists(demo.Shot), demo.Run.Output);
        var image = Raylib.LoadImage(demo.Shot);
        try
        {
            check(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
