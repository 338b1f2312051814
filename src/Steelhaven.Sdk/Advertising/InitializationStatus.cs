namespace Steelhaven.Sdk;

/// <summary>The state of each mediation adapter when initialisation completes, by adapter name.</summary>
public sealed class InitializationStatus(IReadOnlyDictionary<string, AdapterState> adapters)
{
    public IReadOnlyDictionary<string, AdapterState> AdapterStates { get; } = adapters;
}
