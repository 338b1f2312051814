using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// The character stand: each character built as a jointed figure like the enemies, holding a rifle in its resting
/// pose, turning on the plinth, lit, with a camera of its own. All under one root.
/// </summary>
public sealed class CharacterShowcase
{
    private CharacterShowcase(GameObject root, GameObject[] figures)
    {
        Root = root;
        Figures = figures;
    }

    public GameObject Root { get; }

    /// <summary>The figures in roster order, all hidden; the character screen shows one at a time.</summary>
    public GameObject[] Figures { get; }

    public static CharacterShowcase Build(Vector3 origin, ViewportRect viewport, AssetCache? assets = null)
    {
        assets ??= AssetCache.Shared;
        GameLayers.Name();
        var root = new GameObject("CharacterShowcase") { layer = GameLayers.Showcase };
        root.transform.position = origin;
        var stand = Showcase.Stand(root.transform, assets);
        Showcase.Camera(root.transform, viewport, new Vector3(0f, 1.3f, -4.3f), new Vector3(0f, 0.82f, 0f), 34f);
        Showcase.Lights(root.transform);
        var turntable = new GameObject("turntable") { layer = GameLayers.Showcase };
        turntable.transform.SetParent(stand, false);
        turntable.transform.localPosition = Vector3.Zero;
        turntable.transform.localRotation = Quat.Euler(0f, 200f, 0f);
        turntable.AddComponent<Turntable>().speed = 25f;

        var builder = new FigureBuilder(assets);
        var figures = new GameObject[CharacterRoster.Characters.Count];
        for (var i = 0; i < figures.Length; i++)
        {
            var c = CharacterRoster.Characters[i];
            var figure = new GameObject($"character {i} {c.Look.Name}") { layer = GameLayers.Showcase };
            figure.transform.SetParent(turntable.transform, false);
            var rig = builder.Dress(figure, c.Look, 1.8f);
            var animator = figure.AddComponent<Animator>();
            animator.hold = builder.Rifle(rig, 1f);
            animator.controller = new AnimatorController("showcase");
            // A figure on show has no hit zones.
            foreach (var zone in figure.GetComponentsInChildren<Collider>(includeInactive: true))
                EngineObject.DestroyImmediate(zone);
            Layer(figure.transform);
            figure.SetActive(false);
            figures[i] = figure;
        }
        return new CharacterShowcase(root, figures);
    }

    private static void Layer(Transform t)
    {
        t.gameObject.layer = GameLayers.Showcase;
        for (var i = 0; i < t.childCount; i++)
            Layer(t.GetChild(i));
    }
}
