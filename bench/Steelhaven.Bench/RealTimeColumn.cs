using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Steelhaven.Bench;

/// <summary>
/// How many times faster than real time an operation plays the game: the simulated seconds one operation stood
/// for over its mean wall time, for a benchmark with a Map parameter. The benchmark (in its own process) leaves the simulated seconds in a file that
/// this column, in the process that prints the summary, reads back.
/// </summary>
public sealed class RealTimeColumn : IColumn
{
    public string Id => nameof(RealTimeColumn);
    public string ColumnName => "RealTime×";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Simulated seconds per operation over its mean wall seconds";

    /// <summary>Where a benchmark method leaves the simulated seconds of its last operation.</summary>
    public static string FileOf(string type, string method, int map) =>
        Path.Combine(Path.GetTempPath(), "steelhaven-bench", $"{type}.{method}.map{map}.simulated");

    /// <summary>Called by the benchmark, in its own process, after an operation.</summary>
    public static void Record(string type, string method, int map, double simulatedSeconds)
    {
        var file = FileOf(type, method, map);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, simulatedSeconds.ToString("R", CultureInfo.InvariantCulture));
    }

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        if (mean is not > 0 || benchmarkCase.Parameters["Map"] is not int map)
            return "-";
        var file = FileOf(benchmarkCase.Descriptor.Type.Name, benchmarkCase.Descriptor.WorkloadMethod.Name, map);
        if (!File.Exists(file))
            return "-";
        if (!double.TryParse(File.ReadAllText(file), NumberStyles.Float, CultureInfo.InvariantCulture, out var simulated))
            return "-";
        // The mean is in nanoseconds.
        return (simulated / (mean.Value / 1e9)).ToString("0.0", CultureInfo.InvariantCulture);
    }

    public override string ToString() => ColumnName;
}
