#pragma warning disable CS8981, IDE1006 // names are the scene's own

using System.Collections;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>A camera cut: the second camera for 2 s of real time, then back to the first.</summary>
public sealed class cutscene2 : Behaviour
{
    public const float CutSeconds = 2f;

    public GameObject? cam1;
    public GameObject? cam2;

    protected override void Start() => StartCoroutine(Cut());

    private IEnumerator Cut()
    {
        cam2?.SetActive(true);
        yield return new WaitForSecondsRealtime(CutSeconds);
        cam2?.SetActive(false);
        cam1?.SetActive(true);
    }
}
