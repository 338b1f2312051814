using Raylib_cs;
using Steelhaven.Engine;
using Color = Raylib_cs.Color;

namespace Steelhaven.Desktop;

/// <summary>
/// A strip across the window, under the top row of the level's panels, while the preference store cannot save:
/// what the player earns is then only in memory, which the player must know before quitting. Drawn over
/// everything; gone once a save works. Laid out again only when the problem or the window size changes.
/// </summary>
internal sealed class SaveNotice
{
    public const string Headline = "PROGRESS IS NOT BEING SAVED - retrying; quitting now would lose it.";

    /// <summary>Where the strip's top edge is, as a share of the window's height.</summary>
    public const float Top = 0.125f;

    private static readonly Color Background = new(120, 16, 16, 235);
    private static readonly Color Foreground = new(255, 240, 220, 255);

    private string? shownProblem;
    private int shownWidth;
    private int shownHeight;
    private string reason = "";
    private int size;
    private int stripWidth;

    /// <summary>Draws the strip on the frame being drawn (between BeginDrawing and EndDrawing).</summary>
    public void Draw(PreferenceStore store)
    {
        var problem = store.SaveProblem;
        if (problem is null)
            return;
        var width = Math.Max(1, Raylib.GetRenderWidth());
        var height = Math.Max(1, Raylib.GetRenderHeight());
        if (!ReferenceEquals(problem, shownProblem) || width != shownWidth || height != shownHeight)
            Layout(problem, width, height);
        var pad = size / 2;
        var x = (width - stripWidth) / 2;
        var y = (int)(height * Top);
        Raylib.DrawRectangle(x, y, stripWidth, 2 * size + 3 * pad, Background);
        Raylib.DrawText(Headline, x + pad, y + pad, size, Foreground);
        Raylib.DrawText(reason, x + pad, y + 2 * pad + size, size, Foreground);
    }

    private void Layout(string problem, int width, int height)
    {
        shownProblem = problem;
        shownWidth = width;
        shownHeight = height;
        size = Math.Max(12, height / 40);
        var room = width * 9 / 10 - size;
        reason = LogText.OneLine(problem);
        // Long paths are cut at the end rather than run off the window.
        while (reason.Length > 8 && Raylib.MeasureText(reason, size) > room)
            reason = string.Concat(reason.AsSpan(0, reason.Length - 8), "...");
        stripWidth = Math.Min(width, Math.Max(Raylib.MeasureText(Headline, size), Raylib.MeasureText(reason, size)) + size);
    }
}
