namespace Steelhaven.Sdk;

/// <summary>Whether the consent form must be shown; the numbers are the consent service's own.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}
