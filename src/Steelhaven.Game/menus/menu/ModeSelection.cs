/*
 * Enabling this screen restarts the map progress counts and shows the touch canvas; choosing a map
 * or going back activates another panel and deactivates this object, whose OnDisable hides the
 * canvas again.
 */
using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game;

/// <summary>The simple map list: each map's animated progress; a map button saves the map and opens the simple level list.</summary>
public sealed class ModeSelection : Behaviour
{
    public GameObject? GunSelection;
    public GameObject? LevelSelection;
    /// <summary>
    /// Divisor per map: stored progress 16 of 30 counts up towards (16 − 1) ÷ 30 = 50%; a missing
    /// or zero entry leaves that map at 00%.
    /// </summary>
    public int[] TotalLevelsinModes = [30, 30, 30, 30];
    public Image?[] ModesImageProgress = [];
    public Text?[] ModesTextProgress = [];
    public GameObject? touchControlsCanvas;

    protected override void OnEnable()
    {
        MapProgress.Restart(this, TotalLevelsinModes, ModesImageProgress, ModesTextProgress);
        touchControlsCanvas?.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (touchControlsCanvas is not null && touchControlsCanvas.activeSelf)
            touchControlsCanvas.SetActive(false);
    }

    public void SelectMode(int mode)
    {
        // Stored before the level list is activated, so code run by that activation already reads
        // the new map.
        PlayerPrefs.SetInt(PrefKeys.ModeSelected, mode);
        LevelSelection?.SetActive(true);
        gameObject.SetActive(false);
        AnalyticsClient.Current.LogEvent("Mode No", new AnalyticsParameter("Mode Select by User", mode));
    }

    public void BackButton()
    {
        GunSelection?.SetActive(true);
        gameObject.SetActive(false);
    }

    /// <summary>
    /// Silent while no menu controller is registered.
    /// </summary>
    public void BtnSound() => MainMenuController.instance?.ClickEffect();
}
