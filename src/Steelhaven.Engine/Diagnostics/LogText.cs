using System.Globalization;
using System.Text;

namespace Steelhaven.Engine;

/// <summary>
/// Makes logged text one line: control characters (line breaks included) and the Unicode line separators are
/// written as escapes, so text from outside (a stored key, a file name) cannot start a line of its own.
/// </summary>
public static class LogText
{
    /// <summary>The text itself when it needs no escape (the usual case, no copy), else the escaped copy.</summary>
    public static string OneLine(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var first = -1;
        for (var i = 0; i < text.Length; i++)
        {
            if (NeedsEscape(text[i]))
            {
                first = i;
                break;
            }
        }
        if (first < 0)
            return text;

        var builder = new StringBuilder(text.Length + 16);
        builder.Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            if (!NeedsEscape(c))
            {
                builder.Append(c);
                continue;
            }
            switch (c)
            {
                case '\n': builder.Append("\\n"); break;
                case '\r': builder.Append("\\r"); break;
                case '\t': builder.Append("\\t"); break;
                default: builder.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture)); break;
            }
        }
        return builder.ToString();
    }

    // C0 and C1 controls, DEL, and the line and paragraph separators some viewers break lines at.
    private static bool NeedsEscape(char c) => c < ' ' || (c >= '\u007F' && c <= '\u009F') || c == '\u2028' || c == '\u2029';
}
