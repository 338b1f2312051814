/*
 * Turns a program's output into a table of labels, each with its name and value pairs, for tests
 * to query. The constructor does all the parsing; afterwards the table is only read. Number and
 * PanelOpen go through Value, so a missing label gives null or false instead of an exception.
 */
using System.Globalization;

namespace Steelhaven.Desktop.Tests.Scripting;

/// <summary>The state lines an input script logged ("script: LABEL name=value ..."), by label.</summary>
internal sealed class ScriptLog
{
    private readonly Dictionary<string, Dictionary<string, string>> lines = [];

    public ScriptLog(string output)
    {
        foreach (var raw in output.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("script: ", StringComparison.Ordinal))
                continue;
            var words = line["script: ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // A line needs a label and at least one more word; a first word with '=' in it is a
            // value, not a label.
            if (words.Length < 2 || words[0].Contains('=', StringComparison.Ordinal))
                continue;
            var values = new Dictionary<string, string>();
            foreach (var w in words.Skip(1))
            {
                var eq = w.IndexOf('=', StringComparison.Ordinal);
                // Only the first '=' splits, so "a=b=c" stores "b=c" under "a"; words without a
                // name before '=' are dropped.
                if (eq > 0)
                    values[w[..eq]] = w[(eq + 1)..];
            }
            // A label logged twice keeps only its last line.
            lines[words[0]] = values;
        }
    }

    public bool Has(string label) => lines.ContainsKey(label);

    /// <summary>The value logged under <paramref name="label"/>, or null when that line or value is missing.</summary>
    public string? Value(string label, string name) =>
        lines.TryGetValue(label, out var values) && values.TryGetValue(name, out var v) ? v : null;

    public float? Number(string label, string name) =>
        float.TryParse(Value(label, name), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : null;

    /// <summary>
    /// The panels value is a comma-separated list, matched by whole names.
    /// </summary>
    public bool PanelOpen(string label, string panel) =>
        (Value(label, "panels") ?? "").Split(',').Contains(panel);
}
