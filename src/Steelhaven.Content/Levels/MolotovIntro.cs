using System.Numerics;
using Steelhaven.Engine;
using Steelhaven.Game;

namespace Steelhaven.Content;

/// <summary>
/// The molotov level's cut-scene: a camera drifts in from above the throwing line toward the depot and its drum,
/// between black bars that carry the task, while the player is held. The level controller shows it for its first
/// seconds and then hands over to the player's view and controls.
/// </summary>
public static class MolotovIntro
{
    public const string Title = "BURN THE DEPOT";
    public const string Task = "Throw a molotov at the red fuel drum in front of it.";

    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    /// <summary>Builds the hidden cut-scene for a throwing line at <paramref name="start"/> and a drum at <paramref name="drum"/>.</summary>
    public static GameObject Build(playercontroller player, Vector3 start, Quaternion facing, Vector3 drum, string levelCaption)
    {
        var root = new GameObject("cutscene2");
        var view = new GameObject("cutscene camera");
        view.transform.SetParent(root.transform, false);
        var camera = view.AddComponent<Camera>();
        // Above the player's view and the gun in hand, which go on drawing underneath.
        camera.depth = 5f;
        camera.fieldOfView = 55f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 600f;
        camera.cullingMask = GameLayers.WorldMask;
        var dolly = view.AddComponent<CutsceneDolly>();
        dolly.from = start + Vector3.Transform(new Vector3(5f, 6f, -2f), facing);
        dolly.to = start + Vector3.Transform(new Vector3(2.5f, 3f, 9f), facing);
        dolly.lookAt = drum + new Vector3(0f, 1.2f, 0f);
        dolly.seconds = 4f;

        var canvas = UiKit.Canvas("cutscene caption", 25, root.transform);
        var top = UiKit.Rect(canvas, "bar top", TopCentre, Vector2.Zero, new Vector2(4000f, 92f));
        UiKit.Image(top, Color.black);
        var bottom = UiKit.Rect(canvas, "bar bottom", BottomCentre, Vector2.Zero, new Vector2(4000f, 120f));
        UiKit.Image(bottom, Color.black);
        UiKit.Label(top, "level", levelCaption, 22, BottomCentre, new Vector2(0f, 16f), new Vector2(600f, 30f), color: UiKit.Accent);
        UiKit.Label(bottom, "title", Title, 36, TopCentre, new Vector2(0f, -14f), new Vector2(900f, 46f));
        UiKit.Label(bottom, "task", Task, 22, TopCentre, new Vector2(0f, -64f), new Vector2(900f, 34f), bold: false);

        root.AddComponent<CutsceneHold>().player = player;
        root.SetActive(false);
        return root;
    }
}
