namespace Steelhaven.Engine.Tests.Audio;

/// <summary>Measurements of a mono clip for judging what it sounds like from its waveform.</summary>
public static class Signal
{
    public static float[] Of(AudioClip clip) => clip.Data.ToArray();

    /// <summary>Root mean square between two times in seconds (clamped to the clip).</summary>
    public static float Rms(AudioClip clip, float from, float to)
    {
        var d = clip.Data;
        var a = Math.Clamp((int)(from * clip.frequency), 0, d.Length);
        var b = Math.Clamp((int)(to * clip.frequency), a, d.Length);
        return Rms(d[a..b]);
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        if (s.Length == 0)
            return 0f;
        double sum = 0;
        foreach (var x in s)
            sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>Sign changes per second: a rough measure of brightness (higher is brighter).</summary>
    public static float ZeroCrossingRate(AudioClip clip, float from = 0f, float to = float.MaxValue)
    {
        var d = clip.Data;
        var a = Math.Clamp((int)(from * clip.frequency), 0, d.Length);
        var b = Math.Clamp((int)Math.Min(to * clip.frequency, d.Length), a, d.Length);
        return ZeroCrossings(d[a..b]) / ((b - a) / (float)clip.frequency);
    }

    public static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++)
        {
            if ((s[i - 1] < 0f) != (s[i] < 0f))
                n++;
        }
        return n;
    }

    /// <summary>Seconds from the start to the loudest sample.</summary>
    public static float PeakTime(AudioClip clip)
    {
        var d = clip.Data;
        var best = 0;
        for (var i = 1; i < d.Length; i++)
        {
            if (MathF.Abs(d[i]) > MathF.Abs(d[best]))
                best = i;
        }
        return best / (float)clip.frequency;
    }

    /// <summary>The strongest periodicity between 50 and 400 Hz over a window, by autocorrelation.</summary>
    public static float Fundamental(AudioClip clip, float from, float to)
    {
        var d = clip.Data;
        var a = (int)(from * clip.frequency);
        var b = Math.Min(d.Length, (int)(to * clip.frequency));
        var minLag = clip.frequency / 400;
        var maxLag = clip.frequency / 50;
        var bestLag = minLag;
        var best = double.MinValue;
        for (var lag = minLag; lag <= maxLag; lag++)
        {
            double sum = 0;
            for (var i = a; i + lag < b; i++)
                sum += d[i] * d[i + lag];
            sum /= Math.Max(1, b - a - lag);
            if (sum > best)
            {
                best = sum;
                bestLag = lag;
            }
        }
        return clip.frequency / (float)bestLag;
    }
}
