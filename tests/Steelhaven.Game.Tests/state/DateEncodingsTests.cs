/*
 * Pins down three text forms for dates: a claimed day that is the same in every tested culture, a
 * saved date in the current culture's "G" format, and a binary date written as a decimal number.
 * Each form is written, compared with its expected text and parsed back, and bad input must make
 * the parser return false rather than throw. CultureScope switches the culture where the result
 * could depend on it.
 */
using System.Globalization;

namespace Steelhaven.Game.Tests;

public sealed class DateEncodingsTests
{
    /// <summary>
    /// Thai and Saudi cultures default to other calendars; under the Thai one 2026 would be written
    /// as 2569.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    public void LastClaimedDay_is_an_iso_date_in_every_culture(string culture)
    {
        using var scope = new CultureScope(culture);
        // One second before midnight, to show that only the date survives the round trip.
        var day = new DateTime(2026, 1, 5, 23, 59, 59, DateTimeKind.Local);

        var text = DateEncodings.FormatLastClaimedDay(day);

        Assert.Equal("2026-01-05", text);
        Assert.True(DateEncodings.TryParseLastClaimedDay(text, out var back));
        Assert.Equal(day.Date, back);
    }

    /// <summary>
    /// Near misses: unpadded numbers, other separators, a leading space, an added time, and a day
    /// that February does not have.
    /// </summary>
    [Theory]
    [InlineData("2026-1-5")]
    [InlineData("2026/01/05")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData(" 2026-01-05")]
    [InlineData("2026-01-05 00:00")]
    [InlineData("2026-02-30")]
    public void LastClaimedDay_rejects_anything_but_the_exact_form(string? text)
    {
        Assert.False(DateEncodings.TryParseLastClaimedDay(text, out _));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    public void SavedDate_round_trips_under_the_same_culture(string culture)
    {
        using var scope = new CultureScope(culture);
        // Whole seconds only, because "G" writes no fractions and the time could not come back
        // equal.
        var time = new DateTime(2026, 1, 25, 13, 4, 5, DateTimeKind.Local);

        var text = DateEncodings.FormatSavedDate(time);

        Assert.Equal(time.ToString("G", CultureInfo.GetCultureInfo(culture)), text);
        Assert.True(DateEncodings.TryParseSavedDate(text, out var back));
        Assert.Equal(time, back);
    }

    [Theory]
    [InlineData("de-DE", "en-US")]
    [InlineData("en-US", "de-DE")]
    public void SavedDate_written_under_another_culture_fails_without_throwing(string writer, string reader)
    {
        string text;
        // The writer's culture ends with this statement, before the reader's begins, so the two
        // never overlap.
        using (new CultureScope(writer))
            text = DateEncodings.FormatSavedDate(new DateTime(2026, 1, 5, 13, 4, 5));

        using var scope = new CultureScope(reader);
        // Read leniently, the German "05.01.2026" would come back as the first of May.
        Assert.False(DateEncodings.TryParseSavedDate(text, out _));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("tomorrow")]
    public void SavedDate_rejects_text_that_is_no_date(string? text)
    {
        Assert.False(DateEncodings.TryParseSavedDate(text, out _));
    }

    [Fact]
    public void SysString_is_negative_for_local_time_and_decodes_to_the_same_ticks()
    {
        // Adds a fraction of 1,234,567 ticks, so a form that kept only milliseconds would fail the
        // comparison below.
        var time = new DateTime(2026, 1, 5, 10, 30, 15, 123, DateTimeKind.Local).AddTicks(4567);

        var text = DateEncodings.FormatSysString(time);

        // ToBinary sets the top bit for local times, which makes the number negative.
        Assert.StartsWith("-", text);
        Assert.Equal(time.ToBinary(), long.Parse(text, CultureInfo.InvariantCulture));
        Assert.True(DateEncodings.TryParseSysString(text, out var back));
        Assert.Equal(time.Ticks, back.Ticks);
        Assert.Equal(DateTimeKind.Local, back.Kind);
    }

    [Fact]
    public void SysString_takes_a_universal_time_as_the_same_instant_in_local_time()
    {
        var utc = new DateTime(2026, 1, 5, 10, 30, 15, DateTimeKind.Utc);

        var text = DateEncodings.FormatSysString(utc);

        // A universal time's own ToBinary is positive, so the minus sign shows that it was
        // converted to local time first.
        Assert.StartsWith("-", text);
        Assert.True(DateEncodings.TryParseSysString(text, out var back));
        Assert.Equal(utc, back.ToUniversalTime());
    }

    /// <summary>
    /// The last case has twenty digits and overflows a long, whose maximum has nineteen.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("12.5")]
    [InlineData("99999999999999999999")]
    public void SysString_rejects_what_is_no_binary_date(string? text)
    {
        Assert.False(DateEncodings.TryParseSysString(text, out _));
    }
}
