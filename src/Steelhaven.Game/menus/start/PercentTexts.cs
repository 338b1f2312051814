using System.Globalization;

namespace Steelhaven.Game;

/// <summary>
/// The percentage texts of the loading bars and progress displays, made once so that a bar redrawn every frame
/// makes no new strings.
/// </summary>
public static class PercentTexts
{
    private static readonly string[] plain = Make("0");
    private static readonly string[] padded = Make("00");

    /// <summary>"0%" to "100%": the whole percent, clamped to 0 to 100.</summary>
    public static string Plain(int percent) => plain[Math.Clamp(percent, 0, 100)];

    /// <summary>"00%" to "100%": at least two digits, as the map progress shows it; clamped to 0 to 100.</summary>
    public static string Padded(int percent) => padded[Math.Clamp(percent, 0, 100)];

    private static string[] Make(string format)
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = i.ToString(format, CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
