namespace Steelhaven.Engine;

/// <summary>Colours blended linearly between keys over 0..1; before the first key and after the last the end colours hold.</summary>
public sealed class Gradient
{
    private GradientKey[] keys;

    /// <summary>Keys in any order; none makes a white gradient.</summary>
    public Gradient(params GradientKey[] keys) => this.keys = Sorted(keys);

    /// <summary>From one colour to another.</summary>
    public Gradient(Color start, Color end) : this(new GradientKey(0f, start), new GradientKey(1f, end))
    {
    }

    public ReadOnlySpan<GradientKey> Keys => keys;

    public void SetKeys(params GradientKey[] newKeys) => keys = Sorted(newKeys);

    public Color Evaluate(float t)
    {
        var k = keys;
        if (k.Length == 0)
            return Color.white;
        if (t <= k[0].time)
            return k[0].color;
        for (var i = 1; i < k.Length; i++)
        {
            if (t <= k[i].time)
            {
                var span = k[i].time - k[i - 1].time;
                return Color.Lerp(k[i - 1].color, k[i].color, span <= 0f ? 1f : (t - k[i - 1].time) / span);
            }
        }
        return k[^1].color;
    }

    private static GradientKey[] Sorted(GradientKey[] source)
    {
        var copy = (GradientKey[])(source ?? []).Clone();
        Array.Sort(copy, static (a, b) => a.time.CompareTo(b.time));
        return copy;
    }
}
