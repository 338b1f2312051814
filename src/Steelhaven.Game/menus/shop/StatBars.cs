using System.Collections;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// Rating bars that fill from empty towards a value at 1.0 per second of game time, their labels showing the
/// bars' fill in whole percent while they grow. A new fill of a bar replaces the one still running on it, so the
/// bar always ends at the value of the item last shown, however fast the player browses.
/// </summary>
public sealed class StatBars
{
    private static readonly string[] PercentTexts = MakePercentTexts();

    private readonly Behaviour host;
    private readonly Image?[] bars;
    private readonly Text?[] labels;
    private readonly Coroutine?[] running;

    /// <param name="labels">The label of each bar, same order as <paramref name="bars"/> (entries may be null).</param>
    public StatBars(Behaviour host, Image?[] bars, Text?[] labels)
    {
        this.host = host;
        this.bars = bars;
        this.labels = labels;
        running = new Coroutine?[bars.Length];
    }

    public int Count => bars.Length;

    /// <summary>"0%" to "100%" without formatting a number each frame.</summary>
    public static string Percent(int whole) => whole >= 0 && whole < PercentTexts.Length ? PercentTexts[whole] : string.Concat(whole.ToString(System.Globalization.CultureInfo.InvariantCulture), "%");

    /// <summary>Starts the fill of bar <paramref name="index"/> towards <paramref name="value"/> (0..1).</summary>
    public void Fill(int index, float value)
    {
        if (index < 0 || index >= bars.Length)
            return;
        host.StopCoroutine(running[index]);
        running[index] = host.isActiveAndEnabled ? host.StartCoroutine(Grow(index, value)) : null;
        if (running[index] is null)
            Set(index, value);
    }

    /// <summary>Sets bar <paramref name="index"/> at once, no animation (its label too).</summary>
    public void Set(int index, float value)
    {
        if (index < 0 || index >= bars.Length)
            return;
        host.StopCoroutine(running[index]);
        running[index] = null;
        if (bars[index] is { } bar)
            bar.fillAmount = value;
        WriteLabels();
    }

    private IEnumerator Grow(int index, float value)
    {
        var bar = bars[index];
        for (var i = 0f; i < value; i += Time.deltaTime)
        {
            if (bar is not null)
                bar.fillAmount = i;
            WriteLabels();
            yield return null;
        }
        if (bar is not null)
            bar.fillAmount = value;
        // The labels end on the exact value too, not on the last step below it.
        if (value > 0f)
            WriteLabels();
        running[index] = null;
    }

    // Each label shows its own bar, whichever bar is growing.
    private void WriteLabels()
    {
        for (var b = 0; b < labels.Length && b < bars.Length; b++)
        {
            if (labels[b] is { } label && bars[b] is { } bar)
                label.text = Percent((int)((bar.fillAmount * 100f) + 1e-3f));
        }
    }

    private static string[] MakePercentTexts()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = string.Concat(i.ToString(System.Globalization.CultureInfo.InvariantCulture), "%");
        return texts;
    }
}
