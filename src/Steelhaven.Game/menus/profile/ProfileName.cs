using System.Globalization;
using System.Text;

namespace Steelhaven.Game;

/// <summary>
/// The player's typed name as it may be stored and shown: at most <see cref="MaxLength"/> characters, with control
/// and invisible formatting characters (direction overrides, zero-width marks) left out. It is only ever shown as
/// plain text.
/// </summary>
public static class ProfileName
{
    public const int MaxLength = 16;
    public const string Default = "Player";

    /// <summary>The name with refused characters removed, trimmed, and cut to the limit (never inside a character pair).</summary>
    public static string Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed))
            return "";
        var sb = new StringBuilder(Math.Min(typed.Length, MaxLength));
        var e = StringInfo.GetTextElementEnumerator(typed);
        while (e.MoveNext())
        {
            var element = e.GetTextElement();
            if (!Allowed(element))
                continue;
            if (sb.Length + element.Length > MaxLength)
                break;
            sb.Append(element);
        }
        return sb.ToString().Trim();
    }

    private static bool Allowed(string element)
    {
        foreach (var ch in element)
        {
            if (char.IsControl(ch))
                return false;
            var category = char.GetUnicodeCategory(ch);
            if (category is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
                or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned)
                return false;
            if (char.IsSurrogate(ch) && element.Length == 1)
                return false;
        }
        return true;
    }
}
