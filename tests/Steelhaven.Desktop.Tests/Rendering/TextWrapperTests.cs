/*
 * Checks where TextWrapper breaks text, using a made-up font so that widths can be worked out by
 * hand. Wrap collects the ranges the wrapper reports and cuts them out of the text for comparison.
 */
using Steelhaven.Desktop.Interface;

namespace Steelhaven.Desktop.Tests.Rendering;

public sealed class TextWrapperTests
{
    /// <summary>Every letter 10 px wide, a space 10 px.</summary>
    private static string[] Wrap(string text, float width)
    {
        var ranges = new List<(int Start, int Length)>();
        TextWrapper.Wrap(text, width, word => word.Length * 10f, 10f, ranges);
        // The ranges point into the original text, so a line keeps its inner spaces exactly as
        // written.
        return ranges.Select(r => text.Substring(r.Start, r.Length)).ToArray();
    }

    /// <summary>
    /// "the quick" measures 30 + 10 + 50 = 90: it fits a width of 90, but not 89. Spaces at the
    /// ends of a line are dropped, while an empty line between two breaks stays as an empty string.
    /// </summary>
    [Theory]
    [InlineData("the quick brown fox", 90f, new[] { "the quick", "brown fox" })]     // "the quick" is exactly 90
    [InlineData("the quick brown fox", 89f, new[] { "the", "quick", "brown", "fox" })]
    [InlineData("the quick brown fox", 1000f, new[] { "the quick brown fox" })]
    [InlineData("ammo\nlow", 1000f, new[] { "ammo", "low" })]                         // breaks are kept
    [InlineData("a extraordinarily b", 50f, new[] { "a", "extraordinarily", "b" })]    // a long word gets its own line, uncut
    [InlineData("one  two", 75f, new[] { "one", "two" })]                             // two spaces count twice: 80 > 75
    [InlineData("one  two", 80f, new[] { "one  two" })]
    [InlineData("  lead\n\ntail  ", 1000f, new[] { "lead", "", "tail" })]
    public void LinesBreakAtSpacesWithinTheWidth(string text, float width, string[] expected) =>
        Assert.Equal(expected, Wrap(text, width));

    [Fact]
    public void AnInfiniteWidthNeverWrapsButStillBreaksAtNewLines() =>
        Assert.Equal(["a very long line indeed", "next"], Wrap("a very long line indeed\nnext", float.PositiveInfinity));
}
