/*
 * Turns linear progress into shaped progress without keeping any state. Evaluate settles both ends
 * first, then picks one formula, and most out shapes are the in shape run on the time left, u. The
 * back and spring curves can leave the 0 to 1 range in between, so callers must accept such
 * values.
 */
namespace Steelhaven.Engine;

/// <summary>Easing curves: progress in [0, 1] to eased progress, 0 at 0 and exactly 1 at 1 (some overshoot between).</summary>
public static class Ease
{
    /// <summary>
    /// Sets how far the back curves overshoot: easeInBack dips to about -0.1 near t = 0.42.
    /// </summary>
    private const float Back = 1.70158f;

    public static float Evaluate(EaseType ease, float t)
    {
        // The ends are cut off here because some formulas miss them: easeInExpo would give 2^-10,
        // about 0.001, at 0. NaN fails both tests and comes out as NaN.
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        var u = 1f - t;
        switch (ease)
        {
            case EaseType.easeInQuad: return t * t;
            case EaseType.easeOutQuad: return 1f - u * u;
            case EaseType.easeInOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * u * u;
            case EaseType.easeInCubic: return t * t * t;
            case EaseType.easeOutCubic: return 1f - u * u * u;
            case EaseType.easeInOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * u * u * u;
            case EaseType.easeInQuart: return t * t * t * t;
            case EaseType.easeOutQuart: return 1f - u * u * u * u;
            case EaseType.easeInOutQuart: return t < 0.5f ? 8f * t * t * t * t : 1f - 8f * u * u * u * u;
            case EaseType.easeInSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case EaseType.easeOutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case EaseType.easeInOutSine: return 0.5f - 0.5f * MathF.Cos(t * MathF.PI);
            case EaseType.easeInExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case EaseType.easeOutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case EaseType.easeInOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case EaseType.easeInCirc: return 1f - MathF.Sqrt(1f - t * t);
            case EaseType.easeOutCirc: return MathF.Sqrt(1f - u * u);
            case EaseType.easeInOutCirc:
                // Each half keeps its root's argument from going negative, as t or u is at most
                // 0.5 there.
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                    : 0.5f * (1f + MathF.Sqrt(1f - 4f * u * u));
            case EaseType.easeInBack: return t * t * ((Back + 1f) * t - Back);
            case EaseType.easeOutBack: return 1f - u * u * ((Back + 1f) * u - Back);
            case EaseType.easeInOutBack:
                // Each half rescales t to a full 0 to 1 run; at 0.5 the second branch gives 0.5 +
                // 0, so the halves meet.
                return t < 0.5f
                    ? 0.5f * Evaluate(EaseType.easeInBack, 2f * t)
                    : 0.5f + 0.5f * Evaluate(EaseType.easeOutBack, 2f * t - 1f);
            case EaseType.easeInBounce: return 1f - BounceOut(u);
            case EaseType.easeOutBounce: return BounceOut(t);
            case EaseType.easeInOutBounce:
                return t < 0.5f ? 0.5f * (1f - BounceOut(1f - 2f * t)) : 0.5f + 0.5f * BounceOut(2f * t - 1f);
            case EaseType.spring:
                // A damped oscillation about the end value whose envelope closes to zero at t = 1.
                return 1f - u * MathF.Exp(-4f * t) * MathF.Cos(3f * MathF.PI * t);
            // Linear lands here, as does any undefined value.
            default: return t;
        }
    }

    // Four arcs of falling height, each starting where the last one landed.
    private static float BounceOut(float t)
    {
        // 2.75 squared, so the first arc reaches exactly 1 at t = 1 / 2.75.
        const float k = 7.5625f;
        if (t < 1f / 2.75f)
            return k * t * t;
        if (t < 2f / 2.75f)
        {
            // Centres t on the arc's lowest point; at either edge t is ±0.5 / 2.75, giving 0.25 +
            // 0.75 = 1.
            t -= 1.5f / 2.75f;
            return k * t * t + 0.75f;
        }
        if (t < 2.5f / 2.75f)
        {
            t -= 2.25f / 2.75f;
            return k * t * t + 0.9375f;
        }
        t -= 2.625f / 2.75f;
        return k * t * t + 0.984375f;
    }
}
