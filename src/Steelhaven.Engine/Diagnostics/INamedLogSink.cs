namespace Steelhaven.Engine;

/// <summary>A sink that can say what it writes to, for the notice given when it fails.</summary>
public interface INamedLogSink : ILogSink
{
    /// <summary>What the sink writes to, as the player would name it: a file path, "standard output".</summary>
    string Name { get; }
}
