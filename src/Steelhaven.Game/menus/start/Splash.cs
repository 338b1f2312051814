using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The splash screen: the privacy notice on the first run (with the starting coins), then the loading screen
/// whose bar opens the menu.
/// </summary>
public sealed class Splash : Behaviour
{
    /// <summary>Coins a new player starts with; written on every start until the notice is accepted.</summary>
    public const int StartingCash = 500;

    public GameObject? PrivacypolicyPanel;
    public GameObject? LoadingScreen;

    protected override void OnEnable()
    {
        // The fetch's result is read by whoever needs a switch later; nothing here waits for it.
        _ = TelvarInitializer.instance?.FetchDataAsync();
    }

    protected override void Start()
    {
        AdsManager.Instance?.ShowAdIfAvailable();
        if (PlayerPrefs.HasKey(PrefKeys.PrivacyChecked))
        {
            PrivacypolicyPanel?.SetActive(false);
            LoadingScreen?.SetActive(true);
            return;
        }
        PlayerPrefs.SetInt(PrefKeys.TotalCash, StartingCash);
        PrivacypolicyPanel?.SetActive(true);
    }

    /// <summary>The notice's accept button.</summary>
    public void OK()
    {
        PlayerPrefs.SetInt(PrefKeys.PrivacyChecked, 1);
        PrivacypolicyPanel?.SetActive(false);
        LoadingScreen?.SetActive(true);
    }
}
