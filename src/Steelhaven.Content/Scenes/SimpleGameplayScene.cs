/*
 * Builds the quick-play scene in one pass: light and sky, a loader filled with map prefabs and
 * spawn points, the camera, then the canvas. Build only creates and wires objects; the loader,
 * flyover and scene-loading components work later from the fields it fills. The saved level number
 * is read here as well, so that camera and title suit the chosen map.
 */
using System.Globalization;
using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The simple gameplay scene of the quick-play list: the level placer puts the chosen level's map, the map's own
/// ground and cover, at its spot (level i stands on map i mod 4), and a camera circles it; HOME goes back to the
/// menu through the button-driven loader.
/// </summary>
public static class SimpleGameplayScene
{
    public const string Name = "QuickPlay";
    public const int LevelCount = 30;

    public static void Build(Scene scene, AssetCache assets)
    {
        GameLayers.Name();
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(48f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 1.1f;
        RenderSettings.sun = light;
        RenderSettings.ambientLight = new Color(0.46f, 0.5f, 0.56f);
        RenderSettings.skybox = Material.ProceduralSky(new Color(0.25f, 0.45f, 0.75f), new Color(0.78f, 0.84f, 0.9f), new Color(0.35f, 0.38f, 0.4f),
            Vector3.Normalize(new Vector3(0.4f, 0.55f, 0.6f)), "quick play sky");

        var layouts = MapCatalog.Create();
        var palette = new Palette(assets);
        var builder = new MapBuilder(palette, assets);
        var maps = new Prefab?[layouts.Length];
        for (var m = 0; m < layouts.Length; m++)
        {
            // The local gives each delegate its own layout. Capturing m instead would leave them
            // all reading its final value, one past the end of the array, because the geometry is
            // built only when a prefab runs its delegate.
            var layout = layouts[m];
            maps[m] = new Prefab("quick play " + layout.Name, () => builder.BuildGeometry(layout, null));
        }
        var loader = new GameObject("LevelLoader").AddComponent<LevelLoader>();
        loader.Levels = new Prefab?[LevelCount];
        loader.SpawnPoints = new Transform?[LevelCount];
        for (var i = 0; i < LevelCount; i++)
        {
            loader.Levels[i] = maps[i % maps.Length];
            var spot = new GameObject("level spot " + i.ToString(CultureInfo.InvariantCulture));
            // False keeps the spot's local position at zero, so every spot lies at the loader's
            // origin and the layout's bounds can serve as world positions for the camera.
            spot.transform.SetParent(loader.transform, false);
            loader.SpawnPoints[i] = spot.transform;
        }

        // Clamping before the remainder keeps the index valid for any saved number: with four
        // maps, 45 becomes 29 and then map 1, while -3 becomes map 0. The remainder must match the
        // one that fills Levels.
        var played = layouts[Math.Clamp(PlayerPrefs.GetInt(PrefKeys.Level_No, 0), 0, LevelCount - 1) % layouts.Length];
        var view = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = view.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 800f;
        camera.clearFlags = CameraClearFlags.Skybox;
        view.AddComponent<AudioListener>();
        var fly = view.AddComponent<MapFlyover>();
        fly.centre = ((played.BoundsMin + played.BoundsMax) * 0.5f) with { Y = 0f };
        // Based on the longer side: a 100 by 80 map gives a radius of 60, just beyond its
        // half-length of 50.
        fly.radius = MathF.Max(played.BoundsMax.X - played.BoundsMin.X, played.BoundsMax.Z - played.BoundsMin.Z) * 0.6f;
        fly.height = 70f;

        var canvas = UiKit.Canvas("QuickPlayCanvas", 10);
        var bar = UiKit.Rect(canvas, "top bar", MenuScreenKit.Top, Vector2.Zero, new Vector2(4000f, 70f));
        UiKit.Image(bar, MenuScreenKit.Shade);
        UiKit.Label(canvas, "title", played.Name + "  -  QUICK PLAY", 30, MenuScreenKit.Top, new Vector2(0f, -16f), new Vector2(800f, 40f), color: UiKit.Accent);
        // Sits on the canvas rather than on the loading card, so it stays active while the card is
        // hidden.
        var loadScene = canvas.gameObject.AddComponent<LoadScene>();
        var home = MenuScreenKit.Button(canvas, "homeBtn", "HOME", MenuScreenKit.TopLeft, new Vector2(20f, -12f), new Vector2(130f, 46f), MenuScreenKit.Grey);
        home.onClick.AddPersistentListener(loadScene, nameof(LoadScene.StartLoading));
        var loading = MainMenuScene.LoadingCard(canvas, "LoadingScreen", "LOADING");
        var (slider, text) = MenuScreenKit.LoadingBar(loading, MenuScreenKit.Bottom, new Vector2(0f, 150f), 520f);
        loadScene.LoadingScreen = loading.gameObject;
        loadScene.ProgressbarSlider = slider;
        loadScene.progressText = text;
        loading.gameObject.SetActive(false);
    }
}
