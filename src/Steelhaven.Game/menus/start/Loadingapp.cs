#pragma warning disable IDE1006 // field names are the scene's own

using System.Collections;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// A timed loading bar that opens <see cref="sceneToLoad"/> when it is full: a short wait, then the bar fills over
/// <see cref="fillDuration"/> seconds with its percentage beside it.
/// </summary>
public sealed class Loadingapp : Behaviour
{
    public static Loadingapp? instance;

    public Slider? imgLoading;
    public Text? txtLoading;
    public string sceneToLoad = "MainMenu";
    public float initialDelay = 1f;
    public float fillDuration = 6f;

    /// <summary>
    /// A click or key press fills the bar at once. The bar only holds the player at a loading screen, so letting
    /// them past it loses nothing.
    /// </summary>
    public bool skippable;

    private Coroutine? filling;
    private bool loading;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Start()
    {
        AdsManager.Instance?.TopAdeptiveBanner();
        filling = StartCoroutine(Fill(initialDelay));
    }

    /// <summary>Starts the fill at once, without the initial wait.</summary>
    public void myCo()
    {
        StopCoroutine(filling);
        filling = StartCoroutine(Fill(0f));
    }

    /// <summary>Starts loading <see cref="sceneToLoad"/>; the scene opens as soon as it is loaded.</summary>
    public void LoadScene()
    {
        if (loading)
            return;
        loading = true;
        SceneManager.LoadSceneAsync(sceneToLoad);
    }

    private IEnumerator Fill(float delay)
    {
        if (delay > 0f)
            yield return new WaitForSeconds(delay);
        var elapsed = 0f;
        while (true)
        {
            if (skippable && (Input.anyKeyDown || Input.GetMouseButtonDown(0)))
                elapsed = fillDuration;
            if (elapsed >= fillDuration)
            {
                TimedBar.Show(imgLoading, txtLoading, 1f);
                LoadScene();
                yield break;
            }
            elapsed += Time.deltaTime;
            TimedBar.Show(imgLoading, txtLoading, TimedBar.Fraction(elapsed, fillDuration));
            yield return null;
        }
    }
}
