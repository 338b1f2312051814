#pragma warning disable IDE1006 // field names are the scene's own

using System.Collections;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A scene preloader: on its first frame it loads build index <see cref="scen_index"/> and lets it open; its
/// buttons can instead prepare the scene of "Mode_no" and open it on a second press.
/// </summary>
public sealed class Loading : Behaviour
{
    public int scen_index = 1;

    private AsyncOperation? pending;

    protected override void Start() => StartCoroutine(LoadNow());

    private IEnumerator LoadNow()
    {
        pending = SceneManager.LoadSceneAsync(scen_index);
        yield return null;
    }

    /// <summary>Starts loading the scene of "Mode_no" and holds it until <see cref="LoadScene"/>.</summary>
    public void StartLoadin()
    {
        pending = SceneManager.LoadSceneAsync(PlayerPrefs.GetInt(PrefKeys.Mode_no, 0));
        if (pending is not null)
            pending.allowSceneActivation = false;
    }

    /// <summary>Opens the scene held by <see cref="StartLoadin"/>.</summary>
    public void LoadScene()
    {
        if (pending is not null)
            pending.allowSceneActivation = true;
    }
}
