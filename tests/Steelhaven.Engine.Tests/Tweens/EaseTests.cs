/*
 * Samples each easing curve through Ease.Evaluate between 0 and 1, and checks its ends, its
 * continuity and the overshoot of the spring.
 */
namespace Steelhaven.Engine.Tests.Tweens;

public sealed class EaseTests
{
    public static TheoryData<EaseType> All => [.. Enum.GetValues<EaseType>()];

    [Theory]
    [MemberData(nameof(All))]
    public void EveryCurveStartsAtZeroEndsAtOneAndHasNoJumps(EaseType ease)
    {
        Assert.Equal(0f, Ease.Evaluate(ease, 0f));
        Assert.Equal(1f, Ease.Evaluate(ease, 1f));
        var previous = 0f;
        for (var i = 1; i <= 1000; i++)
        {
            var v = Ease.Evaluate(ease, i / 1000f);
            // A step of 0.001 in time may move the value by less than 0.05, which lets steep
            // curves pass but catches a break between two pieces.
            Assert.True(MathF.Abs(v - previous) < 0.05f, $"{ease} jumps at {i / 1000f}: {previous} -> {v}");
            previous = v;
        }
        if (ease.ToString().StartsWith("easeInOut", StringComparison.Ordinal))
            Assert.Equal(0.5f, Ease.Evaluate(ease, 0.5f), 3);
    }

    [Fact]
    public void TheSpringOvershootsBeforeSettling()
    {
        var peak = 0f;
        for (var i = 0; i <= 100; i++)
            peak = MathF.Max(peak, Ease.Evaluate(EaseType.spring, i / 100f));
        // The peak has to exceed the end value 1 by 5 to 30 percent.
        Assert.InRange(peak, 1.05f, 1.3f);
    }
}
