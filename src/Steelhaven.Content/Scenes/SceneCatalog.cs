using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>The game's build list: every scene the game can open, by name and build index.</summary>
public static class SceneCatalog
{
    /// <summary>
    /// The build list, its scenes taking their generated assets from <paramref name="assets"/>: by default the
    /// program's shared cache, so every load after the first reuses what the first made.
    /// </summary>
    public static SceneBuildList Create(AssetCache? assets = null)
    {
        var cache = assets ?? AssetCache.Shared;
        return new SceneBuildList()
            .Add("Start", BuildStart)
            .Add("Gameplay", scene => GameplayScene.Build(scene, cache), "GamePlay")
            .Add(DemoScene.Name, DemoScene.Build)
            .Add(MapCardScene.Name, scene => MapCardScene.Build(scene, cache));
    }

    // The first scene the program opens: a camera on a dark steel-blue background that moves straight on to
    // the level.
    private static void BuildStart(Scene scene)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.11f, 0.15f, 0.21f, 1f);
        var next = go.AddComponent<LoadSceneAfter>();
        next.sceneName = "Gameplay";
        next.seconds = 1f;
    }
}
