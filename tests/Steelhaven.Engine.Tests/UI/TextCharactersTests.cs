/*
 * Checks that Text can be rewritten from a span of characters without making a string, while text,
 * characters, version and preferredWidth all stay in step. The labels are created directly,
 * without a canvas or frames.
 */
namespace Steelhaven.Engine.Tests.UI;

public sealed class TextCharactersTests
{
    [Fact]
    public void CharactersWrittenWithoutAStringReadBackAsTheTextAndCountAsAChange()
    {
        var label = new Text { text = "30 / 180" };
        var seen = label.version;
        label.SetCharacters("29 / 180");
        Assert.Equal("29 / 180", label.text);
        Assert.Equal("29 / 180", label.characters.ToString());
        Assert.NotEqual(seen, label.version);

        // The same characters again, as characters or as a string, are no change.
        seen = label.version;
        label.SetCharacters("29 / 180");
        label.text = "29 / 180";
        Assert.Equal(seen, label.version);

        // Shorter and longer ones replace them whole, and a string set afterwards wins.
        label.SetCharacters("9");
        Assert.Equal("9", label.text);
        // Goes from 1 character to 36, after shrinking from 8, so neither leftover characters nor
        // a buffer that is too small can go unnoticed.
        label.SetCharacters("1234567890 / 1234567890 / 1234567890");
        Assert.Equal("1234567890 / 1234567890 / 1234567890", label.text);
        label.text = "done";
        Assert.Equal("done", label.characters.ToString());
        Assert.NotEqual(seen, label.version);
    }

    [Fact]
    public void SizesFollowTheCharacters()
    {
        var label = new Text { fontSize = 20, text = "12" };
        var narrow = label.preferredWidth;
        label.SetCharacters("12 / 120");
        // Eight characters against two make four times the width, as each character here, space
        // and slash included, is equally wide.
        Assert.Equal(narrow * 4f, label.preferredWidth, 3);
    }

    [Fact]
    public void RewritingTheCharactersAllocatesNothing()
    {
        var label = new Text();
        Span<char> digits = stackalloc char[8];
        // Makes room for three characters before counting starts; the loop never needs more, since
        // it ends at 199.
        label.SetCharacters("000");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            i.TryFormat(digits, out var n);
            label.SetCharacters(digits[..n]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Read only after the measurement, because producing a string may allocate.
        Assert.Equal("199", label.text);
    }
}
