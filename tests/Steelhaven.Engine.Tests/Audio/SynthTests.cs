/*
 * Checks the Synth's sample buffers and the AudioClip built from them, without running the engine.
 * Tests generate or fill a float array, pass it through one or more Synth operations, and judge
 * the result by exact samples or by the zero crossings and RMS from Signal. Several operations
 * change the buffer they are given, so a level needed for comparison is measured before the call.
 * Rates such as 10000 are chosen to turn times into round sample indexes.
 */
namespace Steelhaven.Engine.Tests.Audio;

public sealed class SynthTests
{
    /// <summary>
    /// The sample count is rate * seconds, as in 22050 * 1.3 = 28665, and the clip's length is that
    /// count divided by the rate again.
    /// </summary>
    [Theory]
    [InlineData(22050, 0.5f, 11025)]
    [InlineData(44100, 0.25f, 11025)]
    [InlineData(22050, 1.3f, 28665)]
    public void ClipLengthAndSampleCountFollowTheRate(int rate, float seconds, int samples)
    {
        var syn = new Synth(1, rate);
        var clip = syn.ToClip("t", syn.Tone(Waveform.Sine, 440f, seconds));
        Assert.Equal(samples, clip.samples);
        Assert.Equal(rate, clip.frequency);
        Assert.Equal(seconds, clip.length, 4);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void EveryWaveformOscillatesAtItsFrequency(Waveform wave)
    {
        var syn = new Synth();
        var s = syn.Tone(wave, 441f, 1f);
        // Two sign changes per cycle, whatever the shape.
        Assert.InRange(Signal.ZeroCrossings(s), 880, 884);
        Assert.Equal(1f, s.Max(MathF.Abs), 2);
    }

    [Fact]
    public void ASweepRisesEvenlyInPitch()
    {
        var syn = new Synth();
        var s = syn.Sweep(Waveform.Sine, 200f, 800f, 1f);
        var quarter = s.Length / 4;
        var first = Signal.ZeroCrossings(s.AsSpan(0, quarter));
        // This window runs from 3/8 to 5/8 of the sweep, so it is centred on the halfway point.
        var middle = Signal.ZeroCrossings(s.AsSpan(quarter * 3 / 2, quarter));
        var last = Signal.ZeroCrossings(s.AsSpan(s.Length - quarter));
        Assert.True(first < middle && middle < last);
        // Halfway through an exponential glide from 200 to 800 Hz the tone is at 400 Hz.
        Assert.InRange(middle * 4f / 2f, 380f, 420f);
    }

    [Fact]
    public void DecayHalvesEveryHalfLifeAfterTheAttack()
    {
        var syn = new Synth(1, 10000);
        // A buffer of ones makes the output the envelope itself. The attack takes 100 samples, so
        // index 50 is halfway up, and each half-life is 1000 samples: 0.5 at 1100 and 0.25 at
        // 2100.
        var s = syn.Decay(Ones(1f, 10000), 0.01f, 0.1f);
        Assert.Equal(0.5f, s[50], 2);
        Assert.Equal(1f, s[100], 3);
        Assert.Equal(0.5f, s[1100], 3);
        Assert.Equal(0.25f, s[2100], 3);
        for (var i = 101; i < s.Length; i++)
            Assert.True(s[i] <= s[i - 1]);
    }

    [Fact]
    public void AdsrRisesFallsToTheSustainLevelAndReleasesToSilence()
    {
        var syn = new Synth(1, 10000);
        // The attack ends at sample 1000 and the decay at 2000, so 1500 is midway between 1 and
        // 0.4. The release fills the last 2000 samples of the buffer, so 9000 is midway from 0.4
        // to 0.
        var s = syn.Adsr(Ones(1f, 10000), 0.1f, 0.1f, 0.4f, 0.2f);
        Assert.Equal(0.5f, s[500], 3);
        Assert.Equal(1f, s[1000], 2);
        Assert.Equal(0.7f, s[1500], 2);
        Assert.Equal(0.4f, s[5000], 3);
        Assert.Equal(0.2f, s[9000], 2);
        Assert.True(s[^1] < 0.001f);
    }

    public static TheoryData<string, float, bool> Filters => new()
    {
        { "low 500", 100f, true },
        { "low 500", 5000f, false },
        { "high 500", 50f, false },
        { "high 500", 5000f, true },
        { "band 500-2000", 1000f, true },
        { "band 500-2000", 50f, false },
        { "band 500-2000", 9000f, false },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void FiltersPassTheirBandAndCutTheRest(string filter, float hz, bool passes)
    {
        var syn = new Synth();
        var s = syn.Tone(Waveform.Sine, hz, 1f);
        // Only the second half is measured, here and after filtering, so that the filter's
        // settling at the start does not count.
        var before = Signal.Rms(s.AsSpan(s.Length / 2));
        // The return value is discarded because the filters work in place on s, which is measured
        // again below.
        _ = filter switch
        {
            "low 500" => syn.LowPass(s, 500f),
            "high 500" => syn.HighPass(s, 500f),
            _ => syn.BandPass(s, 500f, 2000f),
        };
        var ratio = Signal.Rms(s.AsSpan(s.Length / 2)) / before;
        if (passes)
            Assert.True(ratio > 0.5f, $"{filter} kept only {ratio} of {hz} Hz");
        else
            Assert.True(ratio < 0.15f, $"{filter} kept {ratio} of {hz} Hz");
    }

    [Fact]
    public void LowPassDarkensNoiseAndMorePolesDarkenMore()
    {
        // Each count comes from its own second of noise, because filtering overwrites its input.
        // Equal lengths make the raw counts comparable.
        var syn = new Synth(5);
        var white = Signal.ZeroCrossings(syn.Noise(1f));
        var onePole = Signal.ZeroCrossings(syn.LowPass(syn.Noise(1f), 800f));
        var threePoles = Signal.ZeroCrossings(syn.LowPass(syn.Noise(1f), 800f, 3));
        Assert.True(white > 2 * onePole);
        Assert.True(onePole > threePoles);
    }

    [Fact]
    public void NoiseColoursGetDarkerFromWhiteToBrown()
    {
        var syn = new Synth(3);
        var white = Signal.ZeroCrossings(syn.Noise(1f, NoiseColor.White));
        var pink = Signal.ZeroCrossings(syn.Noise(1f, NoiseColor.Pink));
        var brown = Signal.ZeroCrossings(syn.Noise(1f, NoiseColor.Brown));
        Assert.True(white > pink && pink > brown);
    }

    [Fact]
    public void TheSameSeedGivesTheSameSamplesAndAnotherSeedOthers()
    {
        static float[] Make(int seed)
        {
            var syn = new Synth(seed);
            var s = syn.Noise(0.2f, NoiseColor.Pink);
            // Both noise calls and Range draw on the seeded generator, so the test covers the
            // offset as well as the samples.
            return syn.Mix(s, syn.Noise(0.1f), syn.Range(0f, 0.1f));
        }
        Assert.Equal(Make(42), Make(42));
        Assert.NotEqual(Make(42), Make(43));
    }

    [Fact]
    public void MixingLayersAtAnOffsetAndGrowsTheBufferWhenTheLayerRunsPastIt()
    {
        var syn = new Synth(1, 10000);
        var a = Ones(0.1f, 10000);
        // The layer of 1000 samples starts at 500 with gain 0.5, so the result needs 1500 samples:
        // 1 alone, 1.5 in the overlap, then 0.5.
        var mixed = syn.Mix(a, Ones(0.1f, 10000), 0.05f, 0.5f);
        Assert.Equal(1500, mixed.Length);
        Assert.Equal(1f, mixed[499]);
        Assert.Equal(1.5f, mixed[500]);
        Assert.Equal(1.5f, mixed[999]);
        Assert.Equal(0.5f, mixed[1000]);
        // This layer ends at sample 300, inside the buffer, so the same array is returned rather
        // than a larger one.
        Assert.Same(a, syn.Mix(a, Ones(0.02f, 10000), 0.01f));
    }

    [Fact]
    public void NormaliseDistortAndClipKeepSamplesInRange()
    {
        var syn = new Synth();
        var s = syn.Gain(syn.Noise(0.2f), 7f);
        Assert.Equal(0.9f, syn.Normalize(s).Max(MathF.Abs), 5);
        syn.Gain(s, 3f);
        Assert.Equal(1f, syn.Distort(syn.Clip(s, 1f), 4f).Max(MathF.Abs), 5);
        Assert.All(s, x => Assert.InRange(x, -1f, 1f));
        // A silent buffer has a peak of zero and must come back as zeros, not as NaN from a
        // division.
        Assert.Equal(new float[10], syn.Normalize(new float[10]));
    }

    [Fact]
    public void ClipsCleanTheirSamplesAndConvertTo16Bits()
    {
        var clip = AudioClip.Create("x", [0.5f, float.NaN, 3f, -2f, float.PositiveInfinity, -0.25f], 22050, channels: 2);
        // Non-finite samples become 0 and the rest are clamped to -1..1. The six values in two
        // channels make three samples per channel.
        Assert.Equal([0.5f, 0f, 1f, -1f, 0f, -0.25f], clip.Data.ToArray());
        Assert.Equal(3, clip.samples);
        // The scale is 32767 with rounding: 0.5 gives 16383.5 and so 16384, and -1 gives -32767
        // rather than -32768.
        Assert.Equal([16384, 0, 32767, -32767, 0, -8192], clip.ToPcm16().Select(v => (int)v).ToArray());
        var back = AudioClip.Create("y", clip.ToPcm16(), 22050, 2);
        Assert.Equal(-0.25f, back.Data[5], 4);
        Assert.NotEqual(clip.Id, back.Id);

        var tail = new float[4];
        // The offset counts samples per channel, so 2 starts at array index 4. Two values remain
        // and the rest of the target is zero; offset 3 is the end of the clip and is refused.
        Assert.True(clip.GetData(tail, 2));
        Assert.Equal([0f, -0.25f, 0f, 0f], tail);
        Assert.False(clip.GetData(tail, 3));
    }

    /// <summary>
    /// Each row breaks one rule: no samples, three values that do not divide into two channels, too
    /// low a rate, and too many channels.
    /// </summary>
    [Theory]
    [InlineData(0, 22050, 1)]
    [InlineData(3, 22050, 2)]
    [InlineData(4, 1000, 1)]
    [InlineData(4, 22050, 3)]
    public void AClipRefusesImpossibleShapes(int count, int frequency, int channels)
    {
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create("bad", new float[count], frequency, channels));
    }

    private static float[] Ones(float seconds, int rate)
    {
        var s = new float[(int)(seconds * rate)];
        Array.Fill(s, 1f);
        return s;
    }

    /// <summary>
    /// Roots count semitones up from C = 0. Cb would be -1 and wraps to 11, and the last row shows
    /// that spaces and lower case are accepted.
    /// </summary>
    [Theory]
    [InlineData("Am", 9, true)]
    [InlineData("C", 0, false)]
    [InlineData("C#", 1, false)]
    [InlineData("Bbm", 10, true)]
    [InlineData("Cb", 11, false)]
    [InlineData(" g ", 7, false)]
    public void ChordNamesGiveRootAndQuality(string name, int root, bool minor)
    {
        Assert.Equal((root, minor), Synth.ParseChord(name));
    }

    [Theory]
    [InlineData("H")]
    [InlineData("Am7x")]
    [InlineData("")]
    public void UnknownChordNamesAreRefused(string name)
    {
        Assert.Throws<FormatException>(() => Synth.ParseChord(name));
    }

    [Fact]
    public void ALayerMixedIntoALoopWrapsPastItsEnd()
    {
        var syn = new Synth();
        var loop = new float[10];
        // Four samples from index 8 fill 8 and 9, then wrap to 0 and 1. The loop keeps its length,
        // unlike a buffer passed to Mix.
        syn.MixLooped(loop, [1f, 1f, 1f, 1f], 8, 0.5f);
        Assert.Equal([0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 0.5f, 0.5f], loop);
    }

    /// <summary>
    /// The pitch is 440 * 2^((note - 69) / 12), so 12 notes up doubles it, and note 60, nine below,
    /// gives 261.63.
    /// </summary>
    [Theory]
    [InlineData(69, 440f)]
    [InlineData(81, 880f)]
    [InlineData(60, 261.63f)]
    public void NoteNumbersGiveEqualTemperedPitches(int note, float hz)
    {
        Assert.Equal(hz, Synth.NoteHz(note), 2);
    }
}
