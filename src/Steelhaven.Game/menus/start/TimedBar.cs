using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>The drawing rule the timed loading bars share: the bar at the fraction, the text its whole percent.</summary>
public static class TimedBar
{
    /// <summary>Elapsed over duration, clamped to 0 to 1 (a duration of 0 or less is full at once).</summary>
    public static float Fraction(float elapsed, float duration) =>
        duration <= 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);

    public static void Show(Slider? bar, Text? text, float fraction)
    {
        if (bar is not null)
            bar.value = fraction;
        if (text is not null)
            text.text = PercentTexts.Plain((int)(fraction * 100f));
    }
}
