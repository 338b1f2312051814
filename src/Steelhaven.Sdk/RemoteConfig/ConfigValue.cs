namespace Steelhaven.Sdk;

/// <summary>One remote value as text, with its conversions.</summary>
public readonly record struct ConfigValue(string StringValue, ValueSource Source)
{
    /// <summary>"true" or "1" (any case) read as true; anything else, an absent value included, as false.</summary>
    public bool BooleanValue =>
        StringValue.Equals("true", StringComparison.OrdinalIgnoreCase) || StringValue == "1";
}
