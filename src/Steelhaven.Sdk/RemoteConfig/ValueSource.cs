namespace Steelhaven.Sdk;

/// <summary>Where a remote value came from: nowhere (the type's default), the in-app defaults, or the service.</summary>
public enum ValueSource
{
    StaticValue,
    DefaultValue,
    RemoteValue,
}
