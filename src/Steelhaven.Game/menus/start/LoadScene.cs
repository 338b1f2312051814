using System.Collections;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>A button-driven loader: shows its loading screen and loads build index 1 with the load's progress on a bar.</summary>
public sealed class LoadScene : Behaviour
{
    /// <summary>The scene it loads: build index 1, the menu.</summary>
    public const int SceneIndex = 1;

    public GameObject? LoadingScreen;
    public Slider? ProgressbarSlider;
    public Text? progressText;

    private bool loading;

    public void StartLoading()
    {
        if (loading)
            return;
        loading = true;
        StartCoroutine(Load());
    }

    private IEnumerator Load()
    {
        LoadingScreen?.SetActive(true);
        AdsManager.Instance?.DestorySmallBannerNew();
        var operation = SceneManager.LoadSceneAsync(SceneIndex);
        while (operation is not null && !operation.isDone)
        {
            var progress = Math.Clamp(operation.progress, 0f, 1f);
            if (ProgressbarSlider is not null)
                ProgressbarSlider.value = progress;
            if (progressText is not null)
                progressText.text = PercentTexts.Plain((int)(progress * 100f));
            yield return null;
        }
    }
}
