using Raylib_cs;
using Steelhaven.Engine;
using Color = Raylib_cs.Color;

namespace Steelhaven.Desktop;

/// <summary>
/// A strip across the top of the window while the preference store cannot save: what the player earns is then
/// only in memory, which the player must know before quitting. Drawn over everything; gone once a save works.
/// Allocates only when the message changes.
/// </summary>
internal sealed class SaveNotice
{
    private static readonly Color Background = new(120, 16, 16, 230);
    private static readonly Color Foreground = new(255, 240, 220, 255);

    private string? shownProblem;
    private string text = "";

    /// <summary>The line drawn for the store's current problem, or null when it saves fine.</summary>
    public string? Line(PreferenceStore store)
    {
        var problem = store.SaveProblem;
        if (problem is null)
            return null;
        if (!ReferenceEquals(problem, shownProblem))
        {
            shownProblem = problem;
            text = LogText.OneLine(problem) + " Retrying; quitting now would lose it.";
        }
        return text;
    }

    /// <summary>Draws the strip on the frame being drawn (between BeginDrawing and EndDrawing).</summary>
    public void Draw(PreferenceStore store)
    {
        if (Line(store) is not { } line)
            return;
        var width = Math.Max(1, Raylib.GetRenderWidth());
        var size = Math.Max(14, Raylib.GetRenderHeight() / 36);
        var pad = size / 2;
        Raylib.DrawRectangle(0, 0, width, size + 2 * pad, Background);
        Raylib.DrawText(line, pad, pad, size, Foreground);
    }
}
