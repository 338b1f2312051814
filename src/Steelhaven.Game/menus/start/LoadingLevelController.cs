using System.Collections;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The loading screen between levels: it loads the next scene in the background with its bar rising, and once the
/// bar is full shows the tap-to-continue button and holds the new scene for four seconds; a press of the button
/// opens it at once. One load at a time: a second request while one runs is ignored.
/// </summary>
public sealed class LoadingLevelController : Behaviour
{
    /// <summary>Seconds of game time the full bar waits before the new scene opens by itself.</summary>
    public const float HoldSeconds = 4f;

    /// <summary>The bar's fill from which the tap-to-continue button shows.</summary>
    public const float ContinueFrom = 0.95f;

    // The engine reports this much while the activation is held back.
    private const float HeldProgress = 0.9f;

    public static LoadingLevelController? instance;

    public GameObject? LoadingImage;
    public GameObject? TabToContinueBtn;
    public Slider? LoadingSlider;
    public AsyncOperation? operations;

    private bool holding;

    protected override void Start()
    {
        instance = this;
        TabToContinueBtn?.SetActive(false);
        TabToContinueBtn?.GetComponent<Button>()?.onClick.AddListener(TapToContinue);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Whether a load is under way.</summary>
    public bool Loading => operations is not null;

    /// <summary>Loads the named scene behind the loading screen.</summary>
    public void LoadLevel(string name)
    {
        if (operations is not null)
            return;
        LoadingImage?.SetActive(true);
        Debug.Log("Scene Name is : " + name);
        var op = SceneManager.LoadSceneAsync(name);
        if (op is null)
        {
            // Not in the build list (the engine has said so): the player is not left behind a screen that never ends.
            LoadingImage?.SetActive(false);
            return;
        }
        op.allowSceneActivation = false;
        operations = op;
        holding = false;
        StartCoroutine(LoadAsync(op));
    }

    /// <summary>The tap-to-continue button: once the bar is full, the new scene opens now.</summary>
    public void TapToContinue()
    {
        if (operations is not null && holding)
            operations.allowSceneActivation = true;
    }

    private IEnumerator LoadAsync(AsyncOperation op)
    {
        while (!op.isDone)
        {
            var x = Mathf.Clamp01(op.progress / HeldProgress);
            if (LoadingSlider is not null)
                LoadingSlider.value = x;
            if (x >= ContinueFrom && !holding)
            {
                holding = true;
                TabToContinueBtn?.SetActive(true);
                StartCoroutine(Release(op));
            }
            yield return null;
        }
    }

    private static IEnumerator Release(AsyncOperation op)
    {
        yield return new WaitForSeconds(HoldSeconds);
        op.allowSceneActivation = true;
    }
}
