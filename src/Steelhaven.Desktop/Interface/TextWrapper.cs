namespace Steelhaven.Desktop.Interface;

/// <summary>
/// Breaks text into lines no wider than a limit, at spaces, keeping explicit line breaks. A word wider than the
/// limit gets a line of its own rather than being cut. Widths come from a measure of single words plus the width
/// of one space between them, which is exact for fonts drawn without kerning.
/// </summary>
public static class TextWrapper
{
    /// <summary>The width of one word, in the caller's units.</summary>
    public delegate float WordMeasure(ReadOnlySpan<char> word);

    /// <summary>
    /// Appends the lines of <paramref name="text"/> to <paramref name="lines"/> as (start, length) ranges of the
    /// text. <paramref name="maxWidth"/> of infinity (or less than 0) never wraps.
    /// </summary>
    public static void Wrap(ReadOnlySpan<char> text, float maxWidth, WordMeasure measureWord, float spaceWidth, List<(int Start, int Length)> lines)
    {
        var wrap = maxWidth >= 0f && float.IsFinite(maxWidth);
        var lineStart = 0;
        while (true)
        {
            var lineEnd = text[lineStart..].IndexOf('\n');
            lineEnd = lineEnd < 0 ? text.Length : lineStart + lineEnd;
            if (wrap)
                WrapParagraph(text, lineStart, lineEnd, maxWidth, measureWord, spaceWidth, lines);
            else
                lines.Add((lineStart, TrimEnd(text, lineStart, lineEnd) - lineStart));
            if (lineEnd >= text.Length)
                return;
            lineStart = lineEnd + 1;
        }
    }

    private static void WrapParagraph(ReadOnlySpan<char> text, int start, int end, float maxWidth, WordMeasure measureWord,
        float spaceWidth, List<(int Start, int Length)> lines)
    {
        var lineFrom = -1;
        var lineTo = 0;
        var width = 0f;
        var i = start;
        while (i < end)
        {
            while (i < end && text[i] == ' ')
                i++;
            if (i >= end)
                break;
            var wordStart = i;
            while (i < end && text[i] != ' ')
                i++;
            var wordWidth = measureWord(text[wordStart..i]);
            if (lineFrom < 0)
            {
                lineFrom = wordStart;
                width = wordWidth;
            }
            else
            {
                // The gap keeps its own spaces; each counts one space width.
                var joined = width + (wordStart - lineTo) * spaceWidth + wordWidth;
                if (joined > maxWidth)
                {
                    lines.Add((lineFrom, lineTo - lineFrom));
                    lineFrom = wordStart;
                    width = wordWidth;
                }
                else
                {
                    width = joined;
                }
            }
            lineTo = i;
        }
        lines.Add(lineFrom < 0 ? (start, 0) : (lineFrom, lineTo - lineFrom));
    }

    private static int TrimEnd(ReadOnlySpan<char> text, int start, int end)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r'))
            end--;
        return end;
    }
}
