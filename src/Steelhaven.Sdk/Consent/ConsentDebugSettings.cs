namespace Steelhaven.Sdk;

/// <summary>Test settings of a consent request: a pretended geography and the devices that may use it.</summary>
public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; set; }

    public List<string> TestDeviceHashedIds { get; set; } = [];

    public override string ToString() =>
        "ConsentDebugSettings { DebugGeography = " + DebugGeography + ", TestDeviceHashedIds = [" + string.Join(", ", TestDeviceHashedIds) + "] }";
}
