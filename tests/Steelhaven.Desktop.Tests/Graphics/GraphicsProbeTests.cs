/*
 * Runs the graphics probe as a separate process, then judges its picture and its printed report.
 * RunProbe starts the program on a virtual screen, waits for it and returns its combined output.
 * The tests look for phrases in that text and load the saved image to compare colours, using Point
 * to read from the report where on the picture a named face lies. Images loaded through Raylib are
 * native memory, so each test unloads them in a finally block.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Steelhaven.Desktop.Tests.Graphics;

/// <summary>Draws the probe yard on a virtual screen and looks at the picture.</summary>
public sealed class GraphicsProbeTests
{
    [Fact]
    public void TheProbeSceneShowsASkyGradientALitBoxAndOneInstancedDrawForTheCrates()
    {
        using var folder = new TempFolder();
        var shot = Path.Combine(folder.Path, "probe.png");
        var output = RunProbe(shot);
        Assert.Contains("shader valid True, sky valid True", output);
        Assert.Contains("(instanced 1 with 200 objects)", output);
        Assert.True(File.Exists(shot), output);

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var colours = new HashSet<int>();
            for (var y = 0; y < 720; y += 9)
            {
                for (var x = 0; x < 1280; x += 9)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Keeps the top five bits of each channel, so tiny differences do not count as
                    // new colours: (200, 100, 50) becomes 25, 12 and 6, packed as 25990.
                    colours.Add(c.R >> 3 << 10 | c.G >> 3 << 5 | c.B >> 3);
                }
            }
            Assert.True(colours.Count > 200, $"only {colours.Count} colours: a blank or flat picture");

            // Sky: blue at the top, paler towards the horizon.
            var top = ImageProbe.Average(image, new Vector2(640, 8));
            var lower = ImageProbe.Average(image, new Vector2(640, 150));
            Assert.True(top.B > top.R + 40, $"top of the sky {top} is not blue");
            Assert.True(lower.R > top.R + 12 && lower.G > top.G + 8, $"no gradient: top {top}, lower {lower}");

            var lit = ImageProbe.Average(image, Point(output, "lit"));
            var shadowed = ImageProbe.Average(image, Point(output, "shadowed"));
            // The factor and the fixed margin together rule out a near tie: a shaded luma of 80
            // asks for more than 110 on the lit face.
            Assert.True(ImageProbe.Luma(lit) > ImageProbe.Luma(shadowed) * 1.25f + 10f, $"sunlit face {lit} not brighter than the shaded one {shadowed}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void TheSpecialisedProgramsAndTheLightsPickedPerObjectDrawWhatTheGeneralProgramDraws()
    {
        // The probe has fog, a point light reaching some objects and not others, an unlit lamp, instanced crates and
        // single objects: every kind of program.
        using var folder = new TempFolder();
        var specialisedShot = Path.Combine(folder.Path, "specialised.png");
        var generalShot = Path.Combine(folder.Path, "general.png");
        // Both runs draw the same scene; the extra argument of the second turns the specialised
        // programs off, as the counts checked below confirm.
        var specialised = RunProbe(specialisedShot);
        var general = RunProbe(generalShot, "general-shader");
        // Single objects the lamp reaches and single ones it does not, the instanced crates beyond it, the unlit lamp.
        Assert.Contains("specialised programs 4", specialised);
        Assert.Contains("specialised programs 0", general);

        var a = Raylib.LoadImage(specialisedShot);
        var b = Raylib.LoadImage(generalShot);
        try
        {
            long total = 0;
            var worst = 0;
            for (var y = 0; y < 720; y++)
            {
                for (var x = 0; x < 1280; x++)
                {
                    var p = Raylib.GetImageColor(a, x, y);
                    var q = Raylib.GetImageColor(b, x, y);
                    // A pixel's difference is that of its worst channel, so a shift in one colour
                    // is not averaged away by the other two.
                    var d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                    total += d;
                    worst = Math.Max(worst, d);
                }
            }
            Assert.True(worst <= 3, $"a pixel differs by {worst} levels");
            // The average catches what the limit per pixel lets through: a whole picture off by
            // one level passes the check above but averages 1.0 here.
            Assert.True(total / (1280.0 * 720.0) < 0.2, $"pixels differ by {total / (1280.0 * 720.0):F2} levels on average");
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    [Fact]
    public void AShaderThatDoesNotCompileIsReportedOnceAndTheWorldIsStillDrawnPlain()
    {
        using var folder = new TempFolder();
        var shot = Path.Combine(folder.Path, "plain.png");
        var output = RunProbe(shot, "broken-shader");
        Assert.Single(output.Split('\n'), l => l.Contains("lit shader did not compile", StringComparison.Ordinal));
        Assert.Contains("shader valid False", output);
        // With the shader missing nothing is instanced, so the crates must not be reported as an
        // instanced draw.
        Assert.Contains("(instanced 0 with 0 objects)", output);

        var image = Raylib.LoadImage(shot);
        try
        {
            // Raylib's plain shader shows the box's own colour (0.42, 0.47, 0.52) on every face, unlit.
            foreach (var face in new[] { "lit", "shadowed" })
            {
                var c = ImageProbe.Average(image, Point(output, face));
                // The box's colour times 255 is about (107, 120, 133). Both faces must match it,
                // which shows that no lighting was applied.
                Assert.True(Math.Abs(c.R - 107) < 8 && Math.Abs(c.G - 120) < 8 && Math.Abs(c.B - 133) < 8, $"{face} face is {c}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Runs the probe to its end and returns standard output followed by standard error. A run over
    /// two minutes or a nonzero exit code fails the test with that text in the message; extra
    /// arguments go at the end of the command line.
    /// </summary>
    private static string RunProbe(string shot, params string[] extra)
    {
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The start info names no program and "dotnet" is added below as an argument, so Prepare
        // has to supply the program to start, and must run before the arguments are added.
        using var screen = VirtualScreen.Prepare(psi);
        foreach (var a in new[] { "dotnet", Path.Combine(AppContext.BaseDirectory, "Steelhaven.GraphicsProbe.dll"), shot, "6" }.Concat(extra))
            psi.ArgumentList.Add(a);
        using var process = Process.Start(psi)!;
        // Both streams are read while the process runs. If they were read after the wait, a full
        // pipe would block the probe and it would run into the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // Takes child processes down too; one left alive could hold the pipes open, and the
            // reads awaited in the next statement would not end.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the graphics probe did not finish: " + stdout.Result + stderr.Result);
        }
        var output = stdout.Result + stderr.Result;
        Assert.True(process.ExitCode == 0, output);
        return output;
    }

    /// <summary>
    /// Reads a report line of the form "lit 512 300" as the pixel (512, 300). Single makes a
    /// missing or repeated line fail the test.
    /// </summary>
    private static Vector2 Point(string output, string name)
    {
        var line = output.Split('\n').Single(l => l.StartsWith(name + " ", StringComparison.Ordinal)).Split(' ');
        return new Vector2(int.Parse(line[1], CultureInfo.InvariantCulture), int.Parse(line[2], CultureInfo.InvariantCulture));
    }
}
