#pragma warning disable IDE1006 // field names are the scene's own

using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The map screen: opens the maps whose predecessor is cleared (each map's own progress of 29 or more opens every
/// map up to the one after it), shows each map's animated progress and saves the map chosen.
/// </summary>
public sealed class ChapterSelectionController : Behaviour
{
    /// <summary>A map's progress above this opens the following maps.</summary>
    public const int OpenThreshold = 28;

    public int[] ChapterTotalEpisodes = [30, 30, 30, 30];
    public Image?[] ChapterImageProgress = [];
    public Text?[] ChapterTextProgress = [];
    public GameObject? ModeTwoLock;
    public GameObject? ModeThreeLock;
    public GameObject? ModeFourLock;
    public GameObject? ModeTwoBtn;
    public GameObject? ModeThreeBtn;
    public GameObject? ModeFourBtn;
    public GameObject? touchControlsCanvas;

    /// <summary>One frame per map card, shown on the card of the saved map.</summary>
    public GameObject?[] SelectedFrames = [];

    protected override void OnEnable()
    {
        touchControlsCanvas?.SetActive(true);
        if (Progress(0) > OpenThreshold)
            Open(ModeTwoLock, ModeTwoBtn);
        if (Progress(1) > OpenThreshold)
        {
            Open(ModeTwoLock, ModeTwoBtn);
            Open(ModeThreeLock, ModeThreeBtn);
        }
        if (Progress(2) > OpenThreshold)
        {
            Open(ModeTwoLock, ModeTwoBtn);
            Open(ModeThreeLock, ModeThreeBtn);
            Open(ModeFourLock, ModeFourBtn);
        }
        ShowSelected(PlayerPrefs.GetInt(PrefKeys.ModeSelected, 0));
        MapProgress.Restart(this, ChapterTotalEpisodes, ChapterImageProgress, ChapterTextProgress);
    }

    protected override void Start() => MapProgress.Restart(this, ChapterTotalEpisodes, ChapterImageProgress, ChapterTextProgress);

    protected override void OnDisable()
    {
        if (touchControlsCanvas is not null && touchControlsCanvas.activeSelf)
            touchControlsCanvas.SetActive(false);
    }

    private static int Progress(int map) => PlayerPrefs.GetInt(PrefKeys.LevelsUnlocked(map), 0);

    private static void Open(GameObject? cover, GameObject? button)
    {
        cover?.SetActive(false);
        var b = button?.GetComponent<Button>();
        if (b is not null)
            b.interactable = true;
    }

    /// <summary>A map card: saves the map.</summary>
    public void ModeBtnAction(int index)
    {
        MainMenuController.instance?.ClickEffect();
        PlayerPrefs.SetInt(PrefKeys.ModeSelected, index);
        PlayerPrefs.SetInt(PrefKeys.SelectedMode, index);
        ShowSelected(index);
    }

    private void ShowSelected(int map)
    {
        for (var i = 0; i < SelectedFrames.Length; i++)
            SelectedFrames[i]?.SetActive(i == map);
    }
}
