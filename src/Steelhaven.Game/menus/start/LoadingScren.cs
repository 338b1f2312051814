#pragma warning disable IDE1006 // field names are the scene's own

using System.Collections;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>A timed loading bar that hides its own object when it is full; it starts again from empty whenever it is shown.</summary>
public sealed class LoadingScren : Behaviour
{
    public Slider? imgLoading;
    public Text? txtLoading;
    public float initialDelay = 1f;
    public float fillDuration = 6f;

    private Coroutine? filling;

    protected override void OnEnable()
    {
        TimedBar.Show(imgLoading, txtLoading, 0f);
        filling = StartCoroutine(Fill(initialDelay));
    }

    /// <summary>Starts the fill at once, without the initial wait.</summary>
    public void myCo()
    {
        StopCoroutine(filling);
        filling = StartCoroutine(Fill(0f));
    }

    private IEnumerator Fill(float delay)
    {
        if (delay > 0f)
            yield return new WaitForSeconds(delay);
        var elapsed = 0f;
        while (elapsed < fillDuration)
        {
            elapsed += Time.deltaTime;
            TimedBar.Show(imgLoading, txtLoading, TimedBar.Fraction(elapsed, fillDuration));
            yield return null;
        }
        TimedBar.Show(imgLoading, txtLoading, 1f);
        gameObject.SetActive(false);
    }
}
