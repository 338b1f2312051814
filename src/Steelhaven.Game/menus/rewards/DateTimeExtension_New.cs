#pragma warning disable IDE1006 // the class name is the scene's own

using System.Globalization;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// Stores and reads the seven-day reward's date as text. A text written under another culture (the system's
/// language changed between runs) is read with the invariant culture next; a text neither reads is reported and
/// treated as absent.
/// </summary>
public static class DateTimeExtension_New
{
    /// <summary>Stores <paramref name="date"/> under <paramref name="key"/> in the current culture's general form.</summary>
    public static void SaveDate_New(DateTime date, string key) => PlayerPrefs.SetString(key, DateEncodings.FormatSavedDate(date));

    /// <summary>The date stored under <paramref name="key"/>, or the engine clock's now when there is none that reads.</summary>
    public static DateTime GetSavedDate_New(string key) => TryGetSavedDate(key, out var date) ? date : Clock.Now;

    /// <summary>The date stored under <paramref name="key"/>; false when absent or unreadable (which is logged).</summary>
    public static bool TryGetSavedDate(string key, out DateTime date)
    {
        date = default;
        if (!PlayerPrefs.HasKey(key))
            return false;
        var text = PlayerPrefs.GetString(key, "");
        if (TryParse(text, out date))
            return true;
        Debug.LogError($"The stored date \"{text}\" ({key}) reads neither in the current culture nor in the invariant one; it is taken as absent.");
        return false;
    }

    /// <summary>Reads a stored general date and time: the current culture first, then the invariant one.</summary>
    public static bool TryParse(string? text, out DateTime date)
    {
        if (DateEncodings.TryParseSavedDate(text, out date))
            return true;
        return DateTime.TryParseExact(text, "G", CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out date);
    }
}
