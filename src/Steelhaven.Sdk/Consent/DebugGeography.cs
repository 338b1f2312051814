namespace Steelhaven.Sdk;

/// <summary>Where the consent service pretends the player is, for testing.</summary>
public enum DebugGeography
{
    Disabled = 0,
    EEA = 1,
    NotEEA = 2,
}
