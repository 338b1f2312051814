/*
 * Checks how the command line becomes a ProgramOptions: values, defaults, combinations and
 * refusals. Parse reports a mistake by returning null and putting a message in its out parameter,
 * and on success that message is null. The tests therefore look at the error before they read the
 * options, or discard it where the arguments are known to be good. No program is started and no
 * file named here has to exist.
 */
namespace Steelhaven.Desktop.Tests;

public sealed class ProgramOptionsTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        var o = ProgramOptions.Parse(
            ["--scene", "Demo", "--data-dir", "/tmp/d", "--fullscreen", "--frames", "12", "--screenshot", "a.png",
             "--perf-report", "p.txt", "--bot", "--size", "1920x1080", "--input-script", "play.txt",
             "--msaa", "off", "--render-scale", "0.5"], out var error);
        // Checked first, so that a refused option shows its message and not just a missing result.
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("Demo", o.Scene);
        Assert.Equal("/tmp/d", o.DataDirectory);
        Assert.True(o.Fullscreen);
        Assert.Equal(12, o.Frames);
        Assert.Equal("a.png", o.ScreenshotPath);
        Assert.Equal("p.txt", o.PerfReportPath);
        Assert.True(o.Bot);
        Assert.Equal((1920, 1080), (o.Width, o.Height));
        Assert.Equal("play.txt", o.InputScriptPath);
        Assert.False(o.ShowHelp);
        Assert.False(o.Multisampling);
        Assert.Equal(0.5f, o.RenderScale);
    }

    /// <summary>
    /// The setting has three states: true and false are the user's word, and null leaves the choice
    /// to the renderer.
    /// </summary>
    [Fact]
    public void MultisamplingIsDecidedByTheRendererUnlessAsked()
    {
        var o = ProgramOptions.Parse([], out _)!;
        Assert.Null(o.Multisampling);
        Assert.Equal(1f, o.RenderScale);
        Assert.True(ProgramOptions.Parse(["--msaa", "on"], out _)!.Multisampling);
    }

    [Fact]
    public void ReadsTheServiceSettings()
    {
        var o = ProgramOptions.Parse(["--ad-fill", "0.25", "--ad-failure", "0.5", "--ad-latency", "3", "--offline", "--bot-offers", "accept", "--bot-fights-only"], out var error);
        Assert.Null(error);
        Assert.Equal((0.25, 0.5, 3f), (o!.Ads.FillRate, o.Ads.FailureRate, o.Ads.LatencySeconds));
        Assert.True(o.Offline);
        Assert.True(o.BotAcceptsOffers && o.BotFightsOnly);
        // With no options, ads fill at 1.0 and fail at 0.0, so trouble with them has to be asked
        // for.
        var plain = ProgramOptions.Parse([], out _)!;
        Assert.Equal((1.0, 0.0, false, false, false), (plain.Ads.FillRate, plain.Ads.FailureRate, plain.Offline, plain.BotAcceptsOffers, plain.BotFightsOnly));
    }

    /// <summary>
    /// The last case puts the switch after another option, so help is recognised anywhere in the
    /// line and not only as its first word.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--scene", "Demo", "-h")]
    public void HelpIsAskedForWithEitherSpelling(params string[] args)
    {
        var o = ProgramOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.True(o!.ShowHelp);
    }

    [Fact]
    public void AScriptedRunWithAScreenshotWaitsForTheScriptNotSixtyFrames()
    {
        var o = ProgramOptions.Parse(["--input-script", "play.txt", "--screenshot", "x.png"], out _);
        // Zero can't be typed, since --frames 0 is refused, so here it can only mean that no count
        // was set. Without the script the same screenshot option gives 60.
        Assert.Equal(0, o!.Frames);
    }

    /// <summary>
    /// The cases cover missing values, text that is no number, values out of range, unknown names
    /// and pairs that exclude each other. NaN needs its own case: it compares false with both
    /// bounds, so a check for too small or too large would let it through.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--scene")]
    [InlineData("--size", "100x100")]
    [InlineData("--size", "wide")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--unknown")]
    [InlineData("--input-script")]
    [InlineData("--headless", "--input-script", "play.txt")]
    [InlineData("--msaa", "maybe")]
    [InlineData("--msaa")]
    [InlineData("--render-scale", "2")]
    [InlineData("--render-scale", "0.1")]
    [InlineData("--render-scale", "NaN")]
    [InlineData("--ad-fill", "1.5")]
    [InlineData("--ad-fill", "lots")]
    [InlineData("--ad-failure", "-0.1")]
    [InlineData("--ad-latency", "-1")]
    [InlineData("--bot-offers", "maybe")]
    public void RefusesMistakesWithAReason(params string[] args)
    {
        Assert.Null(ProgramOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void AScreenshotWithoutAFrameCountWaitsSixtyFrames()
    {
        var o = ProgramOptions.Parse(["--screenshot", "x.png"], out _);
        Assert.Equal(60, o!.Frames);
    }

    /// <summary>
    /// Declining is the default, so the first and last cases must agree, and only an explicit
    /// accept changes the answer.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bot" }, false)]
    [InlineData(new[] { "--bot", "--bot-offers", "accept" }, true)]
    [InlineData(new[] { "--bot", "--bot-offers", "decline" }, false)]
    public void TheBotDeclinesOffersUnlessToldToAcceptThem(string[] args, bool accepts)
    {
        var o = ProgramOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(accepts, o!.BotAcceptsOffers);
    }

    /// <summary>
    /// The general refusal test asks for some message, while this one fixes the exact words, the
    /// same for a missing answer as for a wrong one.
    /// </summary>
    [Theory]
    [InlineData("--bot-offers")]
    [InlineData("--bot-offers", "maybe")]
    public void AnOfferAnswerOtherThanAcceptOrDeclineIsAnError(params string[] args)
    {
        ProgramOptions.Parse(args, out var error);
        Assert.Equal("--bot-offers needs accept or decline", error);
    }

    /// <summary>
    /// Negative seeds are valid, unlike negative frame counts. Without the option the seed is null
    /// and not 0, so a run given no seed can be told from one seeded with zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed", "42" }, 42)]
    [InlineData(new[] { "--seed", "-3" }, -3)]
    [InlineData(new[] { "--bot" }, null)]
    public void ASeedIsAWholeNumberOrNone(string[] args, int? seed)
    {
        var o = ProgramOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(seed, o!.Seed);
    }

    [Theory]
    [InlineData("--seed")]
    [InlineData("--seed", "x")]
    public void ASeedThatIsNoNumberIsAnError(params string[] args)
    {
        ProgramOptions.Parse(args, out var error);
        // A missing value and an unreadable one share this message, so changing its wording means
        // changing it here too.
        Assert.Equal("--seed needs a whole number", error);
    }
}
