namespace Steelhaven.Sdk;

/// <summary>A fetch that did not reach the service's values; the reason is in the client's fetch information too.</summary>
public sealed class FetchFailedException(string message) : Exception(message);
