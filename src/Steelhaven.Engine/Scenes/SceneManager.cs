namespace Steelhaven.Engine;

/// <summary>
/// Loads scenes of the build list by name or index. A load switches at the end of the current frame:
/// every object not kept across loads is destroyed, the preference store is saved, and the new scene is built
/// (its objects awake at once and start on the next frame).
/// </summary>
public static class SceneManager
{
    private static EngineRuntime Runtime => EngineRuntime.Current ?? throw new InvalidOperationException("No engine is running.");

    public static int sceneCountInBuildSettings => EngineRuntime.Current?.Scenes.Count ?? 0;

    /// <summary>Raised after a scene is built, before its objects' first frame.</summary>
    public static event Action<Scene>? sceneLoaded;

    internal static void RaiseSceneLoaded(Scene scene) => sceneLoaded?.Invoke(scene);

    public static Scene GetActiveScene() => Runtime.ActiveScene;

    public static void LoadScene(string name) => Runtime.RequestLoad(Runtime.Scenes.IndexOf(name), name, null);

    public static void LoadScene(int buildIndex) => Runtime.RequestLoad(buildIndex, buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), null);

    /// <summary>Starts a background load; returns null (and logs) when the scene is not in the build list.</summary>
    public static AsyncOperation? LoadSceneAsync(string name)
    {
        var op = new AsyncOperation(Runtime.Scenes.IndexOf(name));
        return Runtime.RequestLoad(op.BuildIndex, name, op) ? op : null;
    }

    public static AsyncOperation? LoadSceneAsync(int buildIndex)
    {
        var op = new AsyncOperation(buildIndex);
        return Runtime.RequestLoad(buildIndex, buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), op) ? op : null;
    }
}
