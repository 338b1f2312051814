using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The rating prompt: shown on levels 3, 6, 9, 12 and 15 (indices 2, 5, 8, 11, 14) until the player has answered it.
/// The store page is opened through the engine, which opens only web addresses.
/// </summary>
public sealed class OnEnableRateUs : Behaviour
{
    public GameObject? Rateus;

    public static bool Due(int level) => (level is 2 or 5 or 8 or 11 or 14) && PlayerPrefs.GetInt(PrefKeys.Rateus, 0) != 1;

    protected override void OnEnable()
    {
        if (Due(PlayerPrefs.GetInt(PrefKeys.LevelNo, 0)))
            Rateus?.SetActive(true);
    }

    /// <summary>Answers the prompt by opening <paramref name="address"/> (the app's store page).</summary>
    public void OpenLink(string address)
    {
        PlayerPrefs.SetInt(PrefKeys.Rateus, 1);
        // Anything but a web address is refused (and logged) by the engine.
        Application.OpenURL(address);
    }

    /// <summary>Closes the prompt for good.</summary>
    public void CloseLink2()
    {
        Rateus?.SetActive(false);
        PlayerPrefs.SetInt(PrefKeys.Rateus, 1);
    }

    /// <summary>Closes the prompt until the next listed level.</summary>
    public void CloseLinkNoThnaks() => Rateus?.SetActive(false);
}
