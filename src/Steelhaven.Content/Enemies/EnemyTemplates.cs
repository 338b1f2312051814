/*
 * Makes enemy prefabs whose delegates run one shared Build with a different look, height, tag and
 * armed flag. Build dresses the figure, arms and animates it, then has the EnemyKit add health,
 * hit zones and a brain. The order matters, since Vitals scans for the colliders that Dress has
 * added.
 */
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>The wave templates: armed fighters in three looks, a zombie, and the boss.</summary>
public sealed class EnemyTemplates(FigureBuilder figures)
{
    public const float FighterHeight = 1.8f;
    public const float BossHeight = 2.3f;
    public const float FighterHealth = 400f;
    public const float ZombieHealth = 300f;
    public const float BossHealth = 3000f;

    /// <summary>
    /// One kit serves all the templates made here, so they share its bullet, drop and kill marker
    /// prefabs.
    /// </summary>
    private readonly EnemyKit kit = new(figures);

    /// <summary>The object the kill markers hang under; one per scene that spawns these enemies.</summary>
    public static GameObject PlaceSceneAnchors() => EnemyKit.MarkerParent();

    public Prefab Fighter(FigureLook look) => new(look.Name, () => Build(look, FighterHeight, "Enemy", armed: true));

    public Prefab Zombie() => new("zombie", () => Build(FigureLook.Zombie, 1.75f, "Enemy", armed: false));

    public Prefab Boss() => new("boss", () => Build(FigureLook.Boss, BossHeight, "Boss", armed: true));

    private GameObject Build(FigureLook look, float height, string tag, bool armed)
    {
        var root = new GameObject(look.Name) { tag = tag, layer = GameLayers.Enemy };
        var rig = figures.Dress(root, look, height);
        // A null rifle marks an unarmed figure and later selects Shambler over Gunman.
        var rifle = armed ? figures.Rifle(rig, height / FigureRig.StandardHeight) : null;
        var animator = root.AddComponent<Animator>();
        animator.hold = rifle;
        animator.controller = armed
            ? new AnimatorController("fighter")
                .WhenBool("isBackward", FigurePose.BackOff)
                .WhenBool("isRun", FigurePose.Run)
                .WeightFromFloat("Shoot", FigurePose.Shoot)
            : new AnimatorController("zombie") { walkCycleRate = 0.7f }
                .WhenBool("Shoot", FigurePose.Melee)
                .WhenBool("isRun", FigurePose.Walk);
        // Figure parts copy their parent's layer, but the rifle's muzzle and hand marks are made
        // without one. This runs before the retreat point and boss bar are added, so it leaves
        // their layers alone.
        SetLayer(root.transform, GameLayers.Enemy);
        var boss = tag == "Boss";
        // The boss is armed too, so it is tested first and gets 3000, not a fighter's 400.
        var vitals = kit.Vitals(root, look, height, boss ? BossHealth : armed ? FighterHealth : ZombieHealth);
        if (rifle is not null)
            kit.Gunman(root, animator, rifle.item!.gameObject, detect: boss ? 80f : 65f, range: boss ? 14f : 12f);
        else
            kit.Shambler(root, animator);
        if (boss)
            vitals.Speed_Bar = BossBar.Build(root.transform);
        return root;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (var i = 0; i < t.childCount; i++)
            SetLayer(t.GetChild(i), layer);
    }
}
