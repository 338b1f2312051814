using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>The wave templates: armed fighters in three looks, a zombie, and the boss.</summary>
public sealed class EnemyTemplates(FigureBuilder figures)
{
    public const float FighterHeight = 1.8f;
    public const float BossHeight = 2.3f;

    public Prefab Fighter(FigureLook look) => new(look.Name, () => Build(look, FighterHeight, "Enemy", armed: true));

    public Prefab Zombie() => new("zombie", () => Build(FigureLook.Zombie, 1.75f, "Enemy", armed: false));

    public Prefab Boss() => new("boss", () => Build(FigureLook.Boss, BossHeight, "Boss", armed: true));

    private GameObject Build(FigureLook look, float height, string tag, bool armed)
    {
        var root = new GameObject(look.Name) { tag = tag, layer = GameLayers.Enemy };
        var rig = figures.Dress(root, look, height);
        if (armed)
            figures.Rifle(rig, height / FigureRig.StandardHeight);
        var animator = root.AddComponent<Animator>();
        animator.controller = armed
            ? new AnimatorController("fighter")
                .WhenBool("isBackward", FigurePose.BackOff)
                .WhenBool("isRun", FigurePose.Run)
                .WeightFromFloat("Shoot", FigurePose.Shoot)
            : new AnimatorController("zombie") { walkCycleRate = 0.7f }
                .WhenBool("Shoot", FigurePose.Melee)
                .WhenBool("isRun", FigurePose.Walk);
        SetLayer(root.transform, GameLayers.Enemy);
        return root;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (var i = 0; i < t.childCount; i++)
            SetLayer(t.GetChild(i), layer);
    }
}
