using System.Globalization;

namespace Steelhaven.Game;

/// <summary>
/// The text forms of the three stored times. Their formats are fixed by data already on players' disks;
/// the readers never throw, because stored text may be anything.
/// </summary>
public static class DateEncodings
{
    public const string LastClaimedDayFormat = "yyyy-MM-dd";

    /// <summary>"LastClaimedDay": the date as "yyyy-MM-dd", Gregorian with ASCII digits in every culture.</summary>
    public static string FormatLastClaimedDay(DateTime date) =>
        date.ToString(LastClaimedDayFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads exactly "yyyy-MM-dd": no single-digit parts, other separators or spaces.</summary>
    public static bool TryParseLastClaimedDay(string? text, out DateTime date) =>
        DateTime.TryParseExact(text, LastClaimedDayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>"SavedDate": the time in the current culture's short date and long time ("G").</summary>
    public static string FormatSavedDate(DateTime time) =>
        time.ToString("G", CultureInfo.CurrentCulture);

    /// <summary>
    /// Reads text written by <see cref="FormatSavedDate"/> under the current culture. Parsing is exact on
    /// purpose: text from another culture fails instead of being misread (the lenient parser takes German
    /// "05.01.2026" for the first of May in the United States).
    /// </summary>
    public static bool TryParseSavedDate(string? text, out DateTime time) =>
        DateTime.TryParseExact(text, "G", CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces, out time);

    /// <summary>
    /// "sysString": <see cref="DateTime.ToBinary"/> of the local time as a signed decimal. The local-time
    /// marker is the top bit, so the text is negative. A time of another kind is taken as local
    /// (universal times are converted first).
    /// </summary>
    public static string FormatSysString(DateTime localTime)
    {
        var local = localTime.Kind switch
        {
            DateTimeKind.Utc => localTime.ToLocalTime(),
            DateTimeKind.Unspecified => DateTime.SpecifyKind(localTime, DateTimeKind.Local),
            _ => localTime,
        };
        return local.ToBinary().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Reads a "sysString" back to local time; false for anything that is not a binary date-time.</summary>
    public static bool TryParseSysString(string? text, out DateTime localTime)
    {
        localTime = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary))
            return false;
        try
        {
            var decoded = DateTime.FromBinary(binary);
            localTime = decoded.Kind == DateTimeKind.Utc ? decoded.ToLocalTime() : decoded;
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
