namespace Steelhaven.Sdk;

/// <summary>How the stand-in consent service behaves: plain values a test or a command-line option sets.</summary>
public sealed class ConsentSettings
{
    /// <summary>The player is where consent is required (as the EEA debug geography pretends).</summary>
    public bool Required { get; set; } = true;

    public bool FormAvailable { get; set; } = true;

    /// <summary>Real seconds an update or a form load takes.</summary>
    public float LatencySeconds { get; set; } = 0.3f;

    /// <summary>When set, the information update fails with this text.</summary>
    public string? UpdateError { get; set; }

    /// <summary>When set, every form load fails with this text.</summary>
    public string? LoadError { get; set; }
}
