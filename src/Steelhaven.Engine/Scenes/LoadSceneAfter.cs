namespace Steelhaven.Engine;

/// <summary>Opens a named scene a set number of real seconds after this component starts.</summary>
public sealed class LoadSceneAfter : Behaviour
{
    public string sceneName = "";
    public float seconds;

    private float waited;
    private bool requested;

    protected internal override void Update()
    {
        if (requested)
            return;
        waited += Time.unscaledDeltaTime;
        if (waited < seconds)
            return;
        requested = true;
        SceneManager.LoadScene(sceneName);
    }
}
