#pragma warning disable IDE1006 // field names are the scene's own

using System.Globalization;
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game;

/// <summary>
/// On the completion panel: after the map's last level it shows <see cref="NewNext"/> and opens the whole map,
/// which also opens the following maps.
/// </summary>
public sealed class LoadMainMenu : Behaviour
{
    /// <summary>Zero-based number of a map's last level.</summary>
    public const int LastLevel = 29;

    public GameObject? NewNext;

    protected override void OnEnable()
    {
        var level = PlayerPrefs.GetInt(PrefKeys.LevelNo, 0);
        if (level != LastLevel)
        {
            NewNext?.SetActive(false);
            return;
        }
        NewNext?.SetActive(true);
        var unlocked = PrefKeys.LevelsUnlocked(PlayerPrefs.GetInt(PrefKeys.ModeSelected, 0));
        PlayerPrefs.SetInt(unlocked, PlayerPrefs.GetInt(unlocked, 0) + LastLevel);
        PlayerPrefs.SetInt(PrefKeys.ShowModePanel, 1);
        AnalyticsClient.Current.LogEvent("level_" + level.ToString(CultureInfo.InvariantCulture) + "comp_pnl");
    }
}
