using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Steelhaven.Engine;

/// <summary>
/// The preference file's format: one JSON object with the members "int", "float" and "string", each
/// mapping keys to values of that type. Floats that JSON numbers cannot carry are written as the strings
/// "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PrefsFile
{
    public const string IntMember = "int";
    public const string FloatMember = "float";
    public const string StringMember = "string";

    private const string NaNText = "NaN";
    private const string InfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";


    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    public static byte[] Serialize(IReadOnlyDictionary<string, PrefValue> values)
    {
        // Sorted keys keep the file stable from one save to the next, which makes it easy to compare. The keys are
        // sorted as plain strings, whose sort is compiled ahead of time, not as pairs with the values.
        var keys = new string[values.Count];
        var n = 0;
        foreach (var key in values.Keys)
            keys[n++] = key;
        Array.Sort(keys, StringComparer.Ordinal);
        var sorted = new KeyValuePair<string, PrefValue>[keys.Length];
        for (var i = 0; i < keys.Length; i++)
            sorted[i] = new KeyValuePair<string, PrefValue>(keys[i], values[keys[i]]);
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Writer.Options))
        {
            writer.WriteStartObject();
            WriteMember(writer, IntMember, sorted, PrefValueKind.Int);
            WriteMember(writer, FloatMember, sorted, PrefValueKind.Float);
            WriteMember(writer, StringMember, sorted, PrefValueKind.String);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Sets up the writer's text encoder, which takes several milliseconds the first time; a store that has just
    /// read its file calls this on a worker, so its first save does not pay for it on the main thread.
    /// </summary>
    public static void PrepareWriter() => _ = Writer.Options;

    private static void WriteMember(Utf8JsonWriter writer, string member, KeyValuePair<string, PrefValue>[] sorted, PrefValueKind kind)
    {
        writer.WriteStartObject(member);
        foreach (var (key, value) in sorted)
        {
            if (value.Kind != kind)
                continue;
            switch (kind)
            {
                case PrefValueKind.Int:
                    writer.WriteNumber(key, value.Int);
                    break;
                case PrefValueKind.Float when float.IsNaN(value.Float):
                    writer.WriteString(key, NaNText);
                    break;
                case PrefValueKind.Float when float.IsPositiveInfinity(value.Float):
                    writer.WriteString(key, InfinityText);
                    break;
                case PrefValueKind.Float when float.IsNegativeInfinity(value.Float):
                    writer.WriteString(key, NegativeInfinityText);
                    break;
                case PrefValueKind.Float:
                    // The writer emits the shortest text that reads back to the same bits.
                    writer.WriteNumber(key, value.Float);
                    break;
                default:
                    writer.WriteString(key, value.String);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads a file into <paramref name="values"/>. A file whose shape is wrong (not JSON, not an object of
    /// the three members) is not taken at all: <paramref name="error"/> says why and <paramref name="values"/>
    /// is left empty. A single value that does not fit its member's type is left out and described in
    /// <paramref name="rejected"/>, with its key, and every other value is kept.
    /// Oddities that lose nothing (unknown members, a key given twice) are reported in <paramref name="warnings"/>.
    /// </summary>
    public static bool TryParse(ReadOnlyMemory<byte> bytes, Dictionary<string, PrefValue> values, List<string> warnings, List<string> rejected, out string error)
    {
        values.Clear();
        // Tolerate the byte-order mark some editors add.
        if (bytes.Span.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        try
        {
            using var document = JsonDocument.Parse(bytes, ReaderOptions);
            if (TryRead(document.RootElement, values, warnings, rejected, out error))
                return true;
        }
        catch (JsonException ex)
        {
            error = $"not valid JSON ({ex.Message})";
        }
        catch (InvalidOperationException ex)
        {
            // A key that is valid JSON but not valid Unicode, such as an escaped lone surrogate.
            error = $"unreadable text ({ex.Message})";
        }
        values.Clear();
        rejected.Clear();
        return false;
    }

    private static bool TryRead(JsonElement root, Dictionary<string, PrefValue> values, List<string> warnings, List<string> rejected, out string error)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            error = $"the top level is {Describe(root.ValueKind)}, not an object";
            return false;
        }
        foreach (var member in root.EnumerateObject())
        {
            PrefValueKind kind;
            switch (member.Name)
            {
                case IntMember: kind = PrefValueKind.Int; break;
                case FloatMember: kind = PrefValueKind.Float; break;
                case StringMember: kind = PrefValueKind.String; break;
                default:
                    warnings.Add($"unknown member \"{member.Name}\" ignored");
                    continue;
            }
            if (member.Value.ValueKind != JsonValueKind.Object)
            {
                error = $"\"{member.Name}\" is {Describe(member.Value.ValueKind)}, not an object";
                return false;
            }
            foreach (var entry in member.Value.EnumerateObject())
            {
                if (!TryReadValue(kind, entry.Value, out var value))
                {
                    var expected = kind == PrefValueKind.String && entry.Value.ValueKind == JsonValueKind.String ? "valid Unicode text" : Expected(kind);
                    rejected.Add($"key \"{entry.Name}\": the \"{member.Name}\" value {Quote(entry.Value)} is not {expected}");
                    continue;
                }
                if (values.ContainsKey(entry.Name))
                    warnings.Add($"key \"{entry.Name}\" appears more than once; the last one is kept");
                values[entry.Name] = value;
            }
        }
        error = "";
        return true;
    }

    private static bool TryReadValue(PrefValueKind kind, JsonElement element, out PrefValue value)
    {
        value = default;
        switch (kind)
        {
            case PrefValueKind.Int when element.ValueKind == JsonValueKind.Number:
                if (element.TryGetInt32(out var whole))
                {
                    value = PrefValue.Of(whole);
                    return true;
                }
                // 2.0 or 1e3 is still a whole number; 1.5 and 3000000000 are not ours to round or clip.
                if (element.TryGetDouble(out var number) && Math.Floor(number) == number && number is >= int.MinValue and <= int.MaxValue)
                {
                    value = PrefValue.Of((int)number);
                    return true;
                }
                return false;
            case PrefValueKind.Float when element.ValueKind == JsonValueKind.Number:
                // A number beyond float range reads as an infinity, as float parsing does everywhere.
                if (!element.TryGetSingle(out var single))
                    return false;
                value = PrefValue.Of(single);
                return true;
            case PrefValueKind.Float when element.ValueKind == JsonValueKind.String:
                var special = element.GetString() switch
                {
                    NaNText => float.NaN,
                    InfinityText => float.PositiveInfinity,
                    NegativeInfinityText => float.NegativeInfinity,
                    _ => (float?)null,
                };
                if (special is null)
                    return false;
                value = PrefValue.Of(special.Value);
                return true;
            case PrefValueKind.String when element.ValueKind == JsonValueKind.String:
                // Valid JSON can still escape text that is not valid Unicode, such as a lone surrogate.
                if (!TryGetText(element, out var text))
                    return false;
                value = PrefValue.Of(text);
                return true;
            default:
                return false;
        }
    }

    private static bool TryGetText(JsonElement element, out string text)
    {
        try
        {
            text = element.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    private static string Expected(PrefValueKind kind) => kind switch
    {
        PrefValueKind.Int => "a 32-bit integer",
        PrefValueKind.Float => "a number",
        _ => "a string",
    };

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => kind.ToString().ToLower(CultureInfo.InvariantCulture),
    };

    private static string Quote(JsonElement element)
    {
        var text = element.GetRawText();
        return text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 40), "…");
    }

    // Apart from the reader's options so that reading a file does not set up the writer's encoder.
    private static class Writer
    {
        public static readonly JsonWriterOptions Options = new()
        {
            Indented = true,
            // Player names and other text stay readable in the file; it is never embedded in a page.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
    }
}
