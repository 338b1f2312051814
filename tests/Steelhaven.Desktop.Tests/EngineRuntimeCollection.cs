namespace Steelhaven.Desktop.Tests;

/// <summary>
/// Every test class that runs an engine in this process names this one collection: only one engine may run at a
/// time, so they run one after another and apart from all other tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineRuntimeCollection
{
    public const string Name = "engine runtime";
}
