namespace Steelhaven.Sdk;

public sealed class ConsentRequestParameters
{
    public ConsentDebugSettings? ConsentDebugSettings { get; set; }

    /// <summary>The player is under the age of consent: consent is never recorded as given.</summary>
    public bool TagForUnderAgeOfConsent { get; set; }
}
