using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// The game's build list: every scene the game can open, by name and build index. The program starts at index 0,
/// the start-up scene, which leads through "Adsinitialization" and the splash to the menu at index 1.
/// </summary>
public static class SceneCatalog
{
    /// <summary>Build index of the simple gameplay scene the quick-play level list opens.</summary>
    public const int SimpleGameplayIndex = 5;

    /// <summary>
    /// The build list, its scenes taking their generated assets from <paramref name="assets"/>: by default the
    /// program's shared cache, so every load after the first reuses what the first made.
    /// </summary>
    public static SceneBuildList Create(AssetCache? assets = null)
    {
        var cache = assets ?? AssetCache.Shared;
        return new SceneBuildList()
            .Add(StartupScenes.StartName, StartupScenes.BuildStart)
            .Add(MainMenuScene.Name, scene => MainMenuScene.Build(scene, cache, SimpleGameplayIndex))
            .Add(StartupScenes.AdsName, StartupScenes.BuildAds)
            .Add(SplashScene.Name, SplashScene.Build)
            .Add("Gameplay", scene => GameplayScene.Build(scene, cache), "GamePlay")
            .Add(SimpleGameplayScene.Name, scene => SimpleGameplayScene.Build(scene, cache))
            .Add(DemoScene.Name, DemoScene.Build)
            .Add(ShopPreviewScene.Name, scene => ShopPreviewScene.Build(scene, cache))
            .Add(MapCardScene.Name, scene => MapCardScene.Build(scene, cache));
    }
}
