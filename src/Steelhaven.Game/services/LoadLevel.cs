using System.Collections;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>The first start-up step: waits, then opens the advertising set-up scene.</summary>
public sealed class LoadLevel : Behaviour
{
    public const float Wait = 6f;
    public const string NextScene = "Adsinitialization";

    protected override void Start() => StartCoroutine(Next());

    private static IEnumerator Next()
    {
        yield return new WaitForSeconds(Wait);
        SceneManager.LoadScene(NextScene);
    }
}
