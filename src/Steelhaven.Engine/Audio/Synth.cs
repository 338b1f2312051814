namespace Steelhaven.Engine;

/// <summary>
/// Makes sounds in code from oscillators, noise, envelopes and filters. Buffers are plain mono float arrays at
/// <see cref="SampleRate"/>; processors change a buffer in place and return it, so calls chain. All randomness comes
/// from the seed, so the same calls on the same seed give the same samples on every machine.
/// </summary>
public sealed class Synth
{
    private ulong state;

    /// <param name="seed">Any value; equal seeds give equal sounds.</param>
    /// <param name="sampleRate">Sample frames per second (22050 or 44100).</param>
    public Synth(int seed = 1, int sampleRate = 22050)
    {
        if (sampleRate is < 8000 or > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        state = 0x9E3779B97F4A7C15UL ^ (ulong)(uint)seed * 0xBF58476D1CE4E5B9UL;
    }

    public int SampleRate { get; }

    /// <summary>The number of samples in <paramref name="seconds"/> (at least one).</summary>
    public int SamplesFor(float seconds) => Math.Max(1, (int)MathF.Round(MathF.Max(0f, seconds) * SampleRate));

    /// <summary>The next random value in [0, 1).</summary>
    public float NextFloat()
    {
        // splitmix64: fast, well mixed, and the same everywhere.
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 40) / (float)(1 << 24);
    }

    /// <summary>A random value in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();

    // ---- sources ----

    public float[] Silence(float seconds) => new float[SamplesFor(seconds)];

    /// <summary>Noise of the given colour, peaking near <paramref name="amplitude"/>.</summary>
    public float[] Noise(float seconds, NoiseColor color = NoiseColor.White, float amplitude = 1f)
    {
        var s = Silence(seconds);
        float b0 = 0f, b1 = 0f, b2 = 0f, brown = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var w = NextFloat() * 2f - 1f;
            switch (color)
            {
                case NoiseColor.Pink:
                    // Three leaky integrators approximate the -3 dB/octave slope.
                    b0 = 0.99765f * b0 + w * 0.0990460f;
                    b1 = 0.96300f * b1 + w * 0.2965164f;
                    b2 = 0.57000f * b2 + w * 1.0526913f;
                    s[i] = (b0 + b1 + b2 + w * 0.1848f) * 0.25f;
                    break;
                case NoiseColor.Brown:
                    brown = (brown + 0.02f * w) / 1.02f;
                    s[i] = brown * 3.5f;
                    break;
                default:
                    s[i] = w;
                    break;
            }
        }
        return Gain(s, amplitude);
    }

    /// <summary>A steady tone of <paramref name="hz"/>.</summary>
    public float[] Tone(Waveform wave, float hz, float seconds, float amplitude = 1f) => Sweep(wave, hz, hz, seconds, amplitude);

    /// <summary>A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> evenly in pitch (exponentially in frequency).</summary>
    public float[] Sweep(Waveform wave, float fromHz, float toHz, float seconds, float amplitude = 1f)
    {
        fromHz = MathF.Max(1f, fromHz);
        toHz = MathF.Max(1f, toHz);
        var ratio = MathF.Log(toHz / fromHz);
        return Oscillate(wave, seconds, t => fromHz * MathF.Exp(ratio * t), amplitude);
    }

    /// <summary>A tone whose frequency follows <paramref name="hzAt"/>, given the fraction 0..1 of the buffer elapsed.</summary>
    public float[] Oscillate(Waveform wave, float seconds, Func<float, float> hzAt, float amplitude = 1f)
    {
        var s = Silence(seconds);
        var phase = 0.0;
        var inv = 1f / Math.Max(1, s.Length - 1);
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = amplitude * Shape(wave, (float)phase);
            phase += MathF.Max(0f, hzAt(i * inv)) / SampleRate;
            phase -= Math.Floor(phase);
        }
        return s;
    }

    private static float Shape(Waveform wave, float phase) => wave switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Saw => 2f * phase - 1f,
        Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        _ => MathF.Sin(2f * MathF.PI * phase),
    };

    // ---- envelopes ----

    /// <summary>
    /// Attack, decay to the sustain level, hold, and release over the last <paramref name="release"/> seconds of the
    /// buffer. Times in seconds; <paramref name="sustain"/> 0..1.
    /// </summary>
    public float[] Adsr(float[] s, float attack, float decay, float sustain, float release)
    {
        var a = attack * SampleRate;
        var d = decay * SampleRate;
        var r = release * SampleRate;
        var releaseStart = s.Length - r;
        for (var i = 0; i < s.Length; i++)
        {
            float env;
            if (i < a)
                env = i / a;
            else if (i < a + d)
                env = 1f - (1f - sustain) * ((i - a) / d);
            else
                env = sustain;
            if (r > 0f && i >= releaseStart)
                env *= MathF.Max(0f, (s.Length - i) / r);
            s[i] *= env;
        }
        return s;
    }

    /// <summary>A linear rise over <paramref name="attack"/> seconds, then an exponential fall that halves every <paramref name="halfLife"/> seconds.</summary>
    public float[] Decay(float[] s, float attack, float halfLife)
    {
        var a = attack * SampleRate;
        var k = MathF.Log(2f) / MathF.Max(1e-4f, halfLife) / SampleRate;
        for (var i = 0; i < s.Length; i++)
        {
            var env = i < a ? i / a : MathF.Exp(-k * (i - a));
            s[i] *= env;
        }
        return s;
    }

    /// <summary>Multiplies by <paramref name="gainAt"/>, given the fraction 0..1 of the buffer elapsed.</summary>
    public float[] Envelope(float[] s, Func<float, float> gainAt)
    {
        var inv = 1f / Math.Max(1, s.Length - 1);
        for (var i = 0; i < s.Length; i++)
            s[i] *= gainAt(i * inv);
        return s;
    }

    /// <summary>Short linear fades at both ends, so a buffer starts and stops without a click.</summary>
    public float[] Fade(float[] s, float fadeIn, float fadeOut)
    {
        var a = Math.Min(s.Length, (int)(fadeIn * SampleRate));
        var r = Math.Min(s.Length, (int)(fadeOut * SampleRate));
        for (var i = 0; i < a; i++)
            s[i] *= (float)i / a;
        for (var i = 0; i < r; i++)
            s[s.Length - 1 - i] *= (float)i / r;
        return s;
    }

    // ---- filters ----

    /// <summary>One-pole low-pass (6 dB per octave per pole) at <paramref name="cutoffHz"/>.</summary>
    public float[] LowPass(float[] s, float cutoffHz, int poles = 1)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 1f, SampleRate * 0.49f) / SampleRate);
        for (var p = 0; p < Math.Max(1, poles); p++)
        {
            var y = 0f;
            for (var i = 0; i < s.Length; i++)
            {
                y += a * (s[i] - y);
                s[i] = y;
            }
        }
        return s;
    }

    /// <summary>Low-pass whose cutoff glides (evenly in pitch) from <paramref name="fromHz"/> to <paramref name="toHz"/> over the buffer.</summary>
    public float[] LowPassSweep(float[] s, float fromHz, float toHz, int poles = 1)
    {
        fromHz = Math.Clamp(fromHz, 1f, SampleRate * 0.49f);
        toHz = Math.Clamp(toHz, 1f, SampleRate * 0.49f);
        var ratio = MathF.Log(toHz / fromHz);
        return LowPassFollow(s, t => fromHz * MathF.Exp(ratio * t), poles);
    }

    /// <summary>Low-pass whose cutoff follows <paramref name="hzAt"/>, given the fraction 0..1 of the buffer elapsed.</summary>
    public float[] LowPassFollow(float[] s, Func<float, float> hzAt, int poles = 1)
    {
        var inv = 1f / Math.Max(1, s.Length - 1);
        var coefficients = new float[s.Length];
        for (var i = 0; i < s.Length; i++)
        {
            var hz = Math.Clamp(hzAt(i * inv), 1f, SampleRate * 0.49f);
            coefficients[i] = 1f - MathF.Exp(-2f * MathF.PI * hz / SampleRate);
        }
        for (var p = 0; p < Math.Max(1, poles); p++)
        {
            var y = 0f;
            for (var i = 0; i < s.Length; i++)
            {
                y += coefficients[i] * (s[i] - y);
                s[i] = y;
            }
        }
        return s;
    }

    /// <summary>One-pole high-pass: what the low-pass at the same cutoff takes away.</summary>
    public float[] HighPass(float[] s, float cutoffHz, int poles = 1)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 1f, SampleRate * 0.49f) / SampleRate);
        for (var p = 0; p < Math.Max(1, poles); p++)
        {
            var low = 0f;
            for (var i = 0; i < s.Length; i++)
            {
                low += a * (s[i] - low);
                s[i] -= low;
            }
        }
        return s;
    }

    /// <summary>Keeps the band between <paramref name="lowHz"/> and <paramref name="highHz"/> (two poles each side).</summary>
    public float[] BandPass(float[] s, float lowHz, float highHz) => LowPass(HighPass(s, lowHz, 2), MathF.Max(lowHz, highHz), 2);

    // ---- shaping and mixing ----

    public float[] Gain(float[] s, float gain)
    {
        for (var i = 0; i < s.Length; i++)
            s[i] *= gain;
        return s;
    }

    /// <summary>Soft saturation: <paramref name="drive"/> 1 is gentle, 5 is heavy; the peak level is kept.</summary>
    public float[] Distort(float[] s, float drive)
    {
        drive = MathF.Max(0.01f, drive);
        var norm = 1f / MathF.Tanh(drive);
        for (var i = 0; i < s.Length; i++)
            s[i] = MathF.Tanh(s[i] * drive) * norm;
        return s;
    }

    /// <summary>Hard clipping at ±<paramref name="limit"/>.</summary>
    public float[] Clip(float[] s, float limit = 1f)
    {
        limit = MathF.Abs(limit);
        for (var i = 0; i < s.Length; i++)
            s[i] = Math.Clamp(s[i], -limit, limit);
        return s;
    }

    /// <summary>
    /// Layers <paramref name="layer"/> × <paramref name="gain"/> onto <paramref name="into"/> starting
    /// <paramref name="offsetSeconds"/> in. Returns <paramref name="into"/>, or a longer copy when the layer runs past its end.
    /// </summary>
    public float[] Mix(float[] into, float[] layer, float offsetSeconds = 0f, float gain = 1f)
    {
        var offset = Math.Max(0, (int)MathF.Round(offsetSeconds * SampleRate));
        var result = into;
        if (offset + layer.Length > into.Length)
        {
            result = new float[offset + layer.Length];
            into.CopyTo(result, 0);
        }
        for (var i = 0; i < layer.Length; i++)
            result[offset + i] += layer[i] * gain;
        return result;
    }

    /// <summary>The pitch of a MIDI note number in equal temperament (69 is A4, 440 Hz).</summary>
    public static float NoteHz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>Semitones of the root above C, and whether the chord is minor, from a name like "Am", "F", "C#" or "Bbm".</summary>
    public static (int Root, bool Minor) ParseChord(string chord)
    {
        var name = chord.Trim();
        if (name.Length == 0)
            throw new FormatException("Empty chord name.");
        var root = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Unknown chord '{chord}'."),
        };
        var rest = name[1..];
        if (rest.StartsWith('#'))
        {
            root++;
            rest = rest[1..];
        }
        else if (rest.StartsWith('b'))
        {
            root--;
            rest = rest[1..];
        }
        var minor = rest switch
        {
            "" or "M" or "maj" => false,
            "m" or "min" => true,
            _ => throw new FormatException($"Unknown chord '{chord}'."),
        };
        return ((root + 12) % 12, minor);
    }

    /// <summary>Adds a layer into a loop at a sample offset; what runs past the end wraps to the start, so the loop has no seam.</summary>
    public float[] MixLooped(float[] loop, float[] layer, int offset, float gain = 1f)
    {
        for (var i = 0; i < layer.Length; i++)
            loop[(offset + i) % loop.Length] += layer[i] * gain;
        return loop;
    }

    /// <summary>Scales so the loudest sample is ±<paramref name="peak"/> (a silent buffer stays silent).</summary>
    public float[] Normalize(float[] s, float peak = 0.9f)
    {
        var max = 0f;
        for (var i = 0; i < s.Length; i++)
            max = MathF.Max(max, float.IsFinite(s[i]) ? MathF.Abs(s[i]) : 0f);
        if (max < 1e-9f)
            return s;
        var g = peak / max;
        for (var i = 0; i < s.Length; i++)
            s[i] = float.IsFinite(s[i]) ? s[i] * g : 0f;
        return s;
    }

    /// <summary>A mono clip of the buffer at this synthesizer's rate.</summary>
    public AudioClip ToClip(string name, float[] s) => AudioClip.Create(name, s, SampleRate);
}
