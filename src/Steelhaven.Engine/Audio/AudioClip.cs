namespace Steelhaven.Engine;

/// <summary>
/// A sound held in memory as PCM samples in [-1, 1], interleaved when it has two channels. Immutable once created,
/// so a device backend can upload it once and cache it under <see cref="Id"/>.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private static int lastId;

    private readonly float[] data;

    private AudioClip(string name, float[] data, int frequency, int channels)
    {
        this.name = name;
        this.data = data;
        this.frequency = frequency;
        this.channels = channels;
        samples = data.Length / channels;
        Id = Interlocked.Increment(ref lastId);
    }

    /// <summary>Unique for the life of the process; backends key their uploaded sounds on it.</summary>
    public int Id { get; }

    /// <summary>Sample frames per second (22050 or 44100 for the engine's own sounds).</summary>
    public int frequency { get; }

    /// <summary>1 (mono) or 2 (interleaved stereo).</summary>
    public int channels { get; }

    /// <summary>Sample frames per channel.</summary>
    public int samples { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The samples, interleaved by channel, each in [-1, 1].</summary>
    public ReadOnlySpan<float> Data => data;

    /// <summary>
    /// Makes a clip from float samples (copied; non-finite values become 0 and the rest are clamped to [-1, 1]).
    /// </summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int frequency, int channels = 1)
    {
        Validate(samples.Length, frequency, channels);
        var copy = new float[samples.Length];
        for (var i = 0; i < copy.Length; i++)
        {
            var s = samples[i];
            copy[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
        return new AudioClip(name, copy, frequency, channels);
    }

    /// <summary>
    /// Makes a clip of <paramref name="count"/> samples read from <paramref name="source"/> as little-endian 32-bit
    /// floats, straight into the clip's own memory (non-finite values become 0 and the rest are clamped to [-1, 1]).
    /// Throws <see cref="EndOfStreamException"/> when the stream ends first.
    /// </summary>
    public static AudioClip Read(string name, Stream source, int count, int frequency, int channels = 1)
    {
        Validate(count, frequency, channels);
        var samples = new float[count];
        source.ReadExactly(System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan()));
        if (!BitConverter.IsLittleEndian)
        {
            var words = System.Runtime.InteropServices.MemoryMarshal.Cast<float, int>(samples.AsSpan());
            System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(words, words);
        }
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            samples[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
        return new AudioClip(name, samples, frequency, channels);
    }

    /// <summary>Makes a clip from signed 16-bit samples.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<short> pcm16, int frequency, int channels = 1)
    {
        Validate(pcm16.Length, frequency, channels);
        var copy = new float[pcm16.Length];
        for (var i = 0; i < copy.Length; i++)
            copy[i] = Math.Max(-1f, pcm16[i] / 32767f);
        return new AudioClip(name, copy, frequency, channels);
    }

    private static void Validate(int count, int frequency, int channels)
    {
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (frequency is < 8000 or > 192000)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "Sample rate must be between 8000 and 192000.");
        if (count == 0 || count % channels != 0)
            throw new ArgumentException("A clip needs at least one whole sample frame.", nameof(count));
    }

    /// <summary>Copies samples starting at frame <paramref name="offsetSamples"/> into <paramref name="buffer"/>; false if the offset is outside the clip.</summary>
    public bool GetData(Span<float> buffer, int offsetSamples)
    {
        var start = offsetSamples * channels;
        if (offsetSamples < 0 || start >= data.Length)
            return false;
        var n = Math.Min(buffer.Length, data.Length - start);
        data.AsSpan(start, n).CopyTo(buffer);
        return true;
    }

    /// <summary>The samples as signed 16-bit values, for devices that take integer PCM.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[data.Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)MathF.Round(data[i] * 32767f);
        return pcm;
    }
}
