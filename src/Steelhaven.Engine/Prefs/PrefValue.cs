namespace Steelhaven.Engine;

/// <summary>One stored preference: a value of exactly one of the three types.</summary>
internal readonly struct PrefValue
{
    private PrefValue(PrefValueKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        String = stringValue;
    }

    public PrefValueKind Kind { get; }

    public int Int { get; }

    public float Float { get; }

    public string? String { get; }

    public static PrefValue Of(int value) => new(PrefValueKind.Int, value, 0f, null);

    public static PrefValue Of(float value) => new(PrefValueKind.Float, 0, value, null);

    public static PrefValue Of(string value) => new(PrefValueKind.String, 0, 0f, value);

    /// <summary>
    /// Same type and same stored bits. Floats compare by bits so that -0 replaces 0 and NaN equals NaN:
    /// a write is skipped only when the file would not change.
    /// </summary>
    public bool SameAs(PrefValue other) => Kind == other.Kind && Kind switch
    {
        PrefValueKind.Int => Int == other.Int,
        PrefValueKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(String, other.String, StringComparison.Ordinal),
    };
}
