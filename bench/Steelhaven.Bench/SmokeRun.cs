namespace Steelhaven.Bench;

/// <summary>
/// Whether the benchmarks run as the tests' smoke run, which only checks that each case still runs: a case whose
/// operation is long (a whole level) then does a short piece of it.
/// </summary>
public static class SmokeRun
{
    /// <summary>Set to 1 by the smoke tests for the benchmarks they run in their own process.</summary>
    public const string Variable = "STEELHAVEN_BENCH_SMOKE";

    public static bool Active => Environment.GetEnvironmentVariable(Variable) == "1";
}
