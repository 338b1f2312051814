using Steelhaven.Engine;
using Steelhaven.Sdk;

namespace Steelhaven.Game;

/// <summary>The simple level list: entries past "Levels" are locked; a level button saves "Level_No" and loads the simple gameplay scene.</summary>
public sealed class LevelSelection : Behaviour
{
    public const string LockName = "Lock";

    /// <summary>Level buttons in order, each with a child named "Lock".</summary>
    public GameObject?[] Levels = [];

    public GameObject? LoadingScreen;

    /// <summary>
    /// Build index the preloader is sent to: the simple gameplay scene. (Build index 1 is the menu itself, so the
    /// list cannot use the fixed 1 the preloader defaults to.)
    /// </summary>
    public int levelSceneIndex = 1;

    protected override void OnEnable()
    {
        var open = PlayerPrefs.GetInt(PrefKeys.Levels, 0);
        for (var i = 0; i < Levels.Length; i++)
            Levels[i]?.transform.Find(LockName)?.gameObject.SetActive(open < i);
    }

    public void SelectLevels(int number)
    {
        BtnSound();
        LoadingScreen?.SetActive(true);
        AdsManager.Instance?.DestorySmallBannerNew();
        var preloader = FindObjectOfType<Loading>();
        if (preloader is not null)
            preloader.scen_index = levelSceneIndex;
        else
            Debug.LogError("The simple level list's loading screen has no scene preloader: the level does not start.");
        PlayerPrefs.SetInt(PrefKeys.Level_No, number);
        AnalyticsClient.Current.LogEvent("GamePlay", new AnalyticsParameter("Level Select by User", number));
    }

    public void BtnSound() => MainMenuController.instance?.ClickEffect();
}
