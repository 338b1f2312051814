using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game;

/// <summary>
/// The consent flow of a start-up screen: asks the consent service whether consent is needed, and shows its form
/// while it is required, again after each answer until it no longer is. Errors are logged and the game goes on.
/// </summary>
public sealed class GDPRScript : Behaviour
{
    /// <summary>The test device allowed to use the pretended geography.</summary>
    public const string TestDeviceHashedId = "STEELHAVEN-TEST-DEVICE-0001";

    public ConsentForm? _consentForm;

    private EngineRuntime? runtime;
    private bool gone;

    protected override void Awake() => runtime = EngineRuntime.Current;

    protected override void OnDestroy() => gone = true;

    protected override void Start()
    {
        var debugSettings = new ConsentDebugSettings
        {
            DebugGeography = DebugGeography.EEA,
            TestDeviceHashedIds = [TestDeviceHashedId],
        };
        var request = new ConsentRequestParameters
        {
            ConsentDebugSettings = debugSettings,
            TagForUnderAgeOfConsent = false,
        };
        Debug.Log("ccc" + debugSettings);
        ConsentInformation.Current.Update(request, error => OnMain(() => OnConsentInfoUpdated(error)));
    }

    private void OnConsentInfoUpdated(FormError? error)
    {
        if (error is not null)
        {
            Debug.LogError(error.ToString());
            return;
        }
        if (ConsentInformation.Current.IsConsentFormAvailable())
            LoadConsentForm();
    }

    private void LoadConsentForm() => ConsentForm.Load((form, error) => OnMain(() => OnLoadConsentForm(form, error)));

    private void OnLoadConsentForm(ConsentForm? form, FormError? error)
    {
        if (error is not null)
        {
            Debug.LogError(error.ToString());
            return;
        }
        _consentForm = form;
        if (form is not null && ConsentInformation.Current.ConsentStatus == ConsentStatus.Required)
            form.Show(dismissError => OnMain(() => OnShowForm(dismissError)));
    }

    private void OnShowForm(FormError? error)
    {
        if (error is not null)
        {
            Debug.LogError(error.ToString());
            return;
        }
        // The adapters learn the answer now, not only at the next start of the advertising manager.
        AdsManager.PassConsent(AdService.Current.Adapters, ConsentInformation.Current.ConsentGiven);
        LoadConsentForm();
    }

    private void OnMain(Action action) => (runtime ?? EngineRuntime.Current)?.Post(() =>
    {
        if (!gone)
            action();
    });
}
