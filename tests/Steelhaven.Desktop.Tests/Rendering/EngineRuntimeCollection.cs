namespace Steelhaven.Desktop.Tests.Rendering;

/// <summary>Tests that run an engine in this process: only one engine may run at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineRuntimeCollection
{
    public const string Name = "engine runtime";
}
