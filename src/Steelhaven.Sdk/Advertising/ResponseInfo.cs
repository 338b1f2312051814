namespace Steelhaven.Sdk;

/// <summary>Which adapter served an advertisement, for the logs.</summary>
public sealed record ResponseInfo(string ResponseId, string AdapterName, string AdUnitId)
{
    public override string ToString() => "{ ResponseId: " + ResponseId + ", Adapter: " + AdapterName + ", AdUnit: " + AdUnitId + " }";
}
