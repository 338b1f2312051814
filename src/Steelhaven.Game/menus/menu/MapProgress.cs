using System.Collections;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The per-map progress display of the map screens: a bar and a percentage that count up at 1.0 per second to
/// (progress − 1) ÷ levels of the map, the percentage capped at 100.
/// </summary>
public static class MapProgress
{
    public const string Empty = "00%";

    /// <summary>The fraction shown for <paramref name="map"/>: its "LevelsUnlocked" (absent: 1) less one, over its levels.</summary>
    public static float Target(int map, int levels)
    {
        var value = PlayerPrefs.GetInt(PrefKeys.LevelsUnlocked(map), 1);
        return levels <= 0 ? 0f : (value - 1) / (float)levels;
    }

    public static void Reset(Image?[] bars, Text?[] texts)
    {
        foreach (var text in texts)
        {
            if (text is not null)
                text.text = Empty;
        }
        foreach (var bar in bars)
        {
            if (bar is not null)
                bar.fillAmount = 0f;
        }
    }

    /// <summary>Counts map <paramref name="map"/>'s display up; a target of 0 or less writes nothing.</summary>
    public static IEnumerator Animate(int map, int[] levels, Image?[] bars, Text?[] texts)
    {
        var target = Target(map, map < levels.Length ? levels[map] : 0);
        var bar = map < bars.Length ? bars[map] : null;
        var text = map < texts.Length ? texts[map] : null;
        var j = 0f;
        while (j < target)
        {
            if (text is not null)
                text.text = PercentTexts.Padded((int)MathF.Min(j * 100f, 100f));
            if (bar is not null)
                bar.fillAmount = j;
            yield return null;
            j += Time.deltaTime;
        }
    }

    /// <summary>Resets the displays and starts the four maps' animations on <paramref name="owner"/>.</summary>
    public static void Restart(Behaviour owner, int[] levels, Image?[] bars, Text?[] texts)
    {
        Reset(bars, texts);
        for (var m = 0; m < 4; m++)
            owner.StartCoroutine(Animate(m, levels, bars, texts));
    }
}
