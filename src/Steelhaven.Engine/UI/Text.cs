namespace Steelhaven.Engine;

/// <summary>
/// A text label. Sizes are in canvas units. Widths are estimated from an average glyph advance, which is what
/// best fit and preferred sizes use; the desktop measures with the real font when it draws. A read-out that changes
/// many times a level (ammunition, counters, a clock) can be written as characters with
/// <see cref="SetCharacters"/>, which builds no string; <see cref="text"/> makes one only when it is read.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>Average advance of a glyph as a fraction of the font size.</summary>
    public const float AverageAdvance = 0.52f;

    /// <summary>Extra advance of bold glyphs.</summary>
    public const float BoldWidening = 1.08f;

    /// <summary>Height of a line as a fraction of the font size, before <see cref="lineSpacing"/>.</summary>
    public const float LineHeight = 1.15f;

    // The text is either a string, or (value null) the first length characters of the buffer.
    private string? value = "";
    private char[] buffer = [];
    private int length;

    public Text() => color = new Color(0.196f, 0.196f, 0.196f);

    public string text
    {
        get => value ??= new string(buffer, 0, length);
        set
        {
            value ??= "";
            if (!characters.SequenceEqual(value))
                version++;
            this.value = value;
        }
    }

    /// <summary>The text's characters, read without building a string.</summary>
    public ReadOnlySpan<char> characters => value is null ? buffer.AsSpan(0, length) : value.AsSpan();

    /// <summary>Changes whenever the characters do, so a drawer can tell a label it already laid out.</summary>
    public int version { get; private set; }

    /// <summary>Shows <paramref name="chars"/> (copied) without building a string; nothing changes when they are the same.</summary>
    public void SetCharacters(ReadOnlySpan<char> chars)
    {
        if (characters.SequenceEqual(chars))
            return;
        if (buffer.Length < chars.Length)
            buffer = new char[Math.Max(16, chars.Length * 2)];
        chars.CopyTo(buffer);
        length = chars.Length;
        value = null;
        version++;
    }

    /// <summary>Makes room for <paramref name="count"/> characters now, so a read-out's first change allocates nothing.</summary>
    public void ReserveCharacters(int count)
    {
        if (buffer.Length < count)
            buffer = new char[count];
    }

    public int fontSize = 14;

    public FontStyle fontStyle = FontStyle.Normal;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Font the desktop draws with, by name or object; null for the default font.</summary>
    public object? font;

    public float lineSpacing = 1f;

    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;

    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;

    /// <summary>Shrinks or grows the font between the min and max sizes to the largest that fits the rectangle.</summary>
    public bool resizeTextForBestFit;

    public int resizeTextMinSize = 10;

    public int resizeTextMaxSize = 40;

    internal override UiDrawKind Kind => UiDrawKind.Text;

    private bool Bold => fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;

    /// <summary>Estimated width of the widest line at <see cref="fontSize"/>, unwrapped, in canvas units.</summary>
    public float preferredWidth => WidestLine(fontSize);

    /// <summary>Estimated height of the text at <see cref="fontSize"/>, wrapped at the current rectangle width when wrapping.</summary>
    public float preferredHeight
    {
        get
        {
            var width = rectTransform?.rect.width ?? float.PositiveInfinity;
            return CountLines(fontSize, width) * fontSize * LineHeight * lineSpacing;
        }
    }

    /// <summary>The font size used for a rectangle of this size: <see cref="fontSize"/>, or the best fit.</summary>
    public int ResolveFontSize(float width, float height)
    {
        if (!resizeTextForBestFit)
            return fontSize;
        var min = Math.Max(1, resizeTextMinSize);
        var max = Math.Max(min, resizeTextMaxSize);
        for (var size = max; size > min; size--)
        {
            if (Fits(size, width, height))
                return size;
        }
        return min;
    }

    private bool Fits(int size, float width, float height)
    {
        if (horizontalOverflow == HorizontalWrapMode.Overflow && WidestLine(size) > width)
            return false;
        if (horizontalOverflow == HorizontalWrapMode.Wrap && LongestWord(size) > width)
            return false;
        var lines = CountLines(size, horizontalOverflow == HorizontalWrapMode.Wrap ? width : float.PositiveInfinity);
        return lines * size * LineHeight * lineSpacing <= height;
    }

    private float Advance(int size) => size * AverageAdvance * (Bold ? BoldWidening : 1f);

    private float WidestLine(int size)
    {
        var widest = 0;
        var run = 0;
        foreach (var ch in characters)
        {
            if (ch == '\n')
            {
                widest = Math.Max(widest, run);
                run = 0;
            }
            else
            {
                run++;
            }
        }
        return Math.Max(widest, run) * Advance(size);
    }

    private float LongestWord(int size)
    {
        var longest = 0;
        var run = 0;
        foreach (var ch in characters)
        {
            if (char.IsWhiteSpace(ch))
            {
                longest = Math.Max(longest, run);
                run = 0;
            }
            else
            {
                run++;
            }
        }
        return Math.Max(longest, run) * Advance(size);
    }

    /// <summary>Lines after wrapping at <paramref name="width"/>: each explicit line takes as many rows as its width needs.</summary>
    private int CountLines(int size, float width)
    {
        var advance = Advance(size);
        var lines = 0;
        var run = 0;
        foreach (var ch in characters)
        {
            if (ch == '\n')
            {
                lines += Rows(run * advance, width);
                run = 0;
            }
            else
            {
                run++;
            }
        }
        return lines + Rows(run * advance, width);
    }

    private static int Rows(float lineWidth, float width) =>
        width <= 0f || float.IsPositiveInfinity(width) || lineWidth <= width ? 1 : (int)MathF.Ceiling(lineWidth / width);
}
