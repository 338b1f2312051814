using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The advertising set-up scene's step: asks for the app-open advertisement, then gives it time to load before
/// opening <see cref="nextSceneName"/>.
/// </summary>
public sealed class StartGameWithGDPR : Behaviour
{
    public const float Wait = 7f;

    public string nextSceneName = "";

    protected override void Start()
    {
        AdsManager.Instance?.LoadAd();
        Invoke(nameof(OpenNext), Wait);
    }

    public void OpenNext()
    {
        if (nextSceneName.Length == 0)
        {
            Debug.LogError("The advertising set-up scene names no scene to open next.");
            return;
        }
        SceneManager.LoadScene(nextSceneName);
    }
}
