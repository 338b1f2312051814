namespace Steelhaven.Sdk;

/// <summary>A request for an advertisement: keywords and extras, which the game leaves empty.</summary>
public sealed class AdRequest
{
    public List<string> Keywords { get; } = [];

    public Dictionary<string, string> Extras { get; } = [];
}
