namespace Steelhaven.Sdk;

/// <summary>
/// The mediation adapters' consent calls. Each adapter takes consent its own way; the stand-in keeps what it was
/// given, so a test can read what the game reported.
/// </summary>
public sealed class MediationAdapters
{
    private readonly object gate = new();
    private readonly Dictionary<string, string> consent = new(StringComparer.Ordinal);

    /// <summary>The adapters by name, in the order initialisation reports them.</summary>
    public static readonly string[] Names = ["Ironclad", "Meridian", "Northwind", "Quayside", "Solace", "Tessera"];

    /// <summary>What each adapter was told, as "adapter.setting" to the value's text.</summary>
    public IReadOnlyDictionary<string, string> Consent
    {
        get { lock (gate) { return new Dictionary<string, string>(consent); } }
    }

    /// <summary>Ironclad: a has-user-consent flag.</summary>
    public void SetHasUserConsent(bool given) => Set("Ironclad.hasUserConsent", given);

    /// <summary>Meridian: consent metadata by key.</summary>
    public void SetConsentMetaData(string key, bool value) => Set("Meridian." + key, value);

    /// <summary>Northwind: a GDPR status with the consent message's version.</summary>
    public void SetGdprStatus(bool consented, string version)
    {
        Set("Northwind.gdpr", consented);
        Set("Northwind.gdprVersion", version);
    }

    /// <summary>Northwind: its CCPA status.</summary>
    public void SetCcpaStatus(bool consented) => Set("Northwind.ccpa", consented);

    /// <summary>Quayside: a map of consent strings, added in order.</summary>
    public void AddConsentStrings(IEnumerable<KeyValuePair<string, string>> strings)
    {
        foreach (var (key, value) in strings)
            Set("Quayside." + key, value);
    }

    /// <summary>Solace: a consent flag.</summary>
    public void SetConsent(bool given) => Set("Solace.consent", given);

    /// <summary>Tessera: a GDPR-consent code, 1 for consent and 0 for none.</summary>
    public void SetGdprConsentCode(int code) => Set("Tessera.gdprConsent", code.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private void Set(string key, bool value) => Set(key, value ? "true" : "false");

    private void Set(string key, string value)
    {
        lock (gate) { consent[key] = value; }
    }
}
