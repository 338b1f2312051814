using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// The picture of one map for the menu's map cards: the map saved as "ModeSelected" built with its sky and light,
/// seen from its card pose (<see cref="MapLayout.CardView"/>), nobody in it. Rendering this scene for a frame or
/// two (for example <c>--scene MapCard --screenshot card.png --frames 5</c>) gives the card's picture.
/// </summary>
public static class MapCardScene
{
    public const string Name = "MapCard";

    public static void Build(Scene scene, AssetCache assets)
    {
        GameLayers.Name();
        var map = GameplayScene.PlayedMap(MapCatalog.Count);
        var layout = MapCatalog.Create(map);
        layout.Atmosphere.Apply();
        RenderSettings.skybox = layout.Atmosphere.Sky();
        new MapBuilder(new Palette(assets), assets).BuildGeometry(layout, null);

        var view = layout.CardView;
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.SetPositionAndRotation(view.Position, view.Rotation);
        var camera = go.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.fieldOfView = view.FieldOfView;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 600f;
        camera.cullingMask = GameLayers.WorldMask;
        Debug.Log($"map card of {layout.Name}");
    }
}
