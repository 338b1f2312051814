using System.Numerics;
using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The level's pools: the enemy figures of the waves and the boss, and what enemies leave many times a level (their
/// rounds, fallen bodies, drops and kill markers) are reused from here rather than built each time, and the pools go
/// with the level's scene.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Figures of one kind at most at once: waves are of four at most, and a wave comes when the last is down.</summary>
    public const int FigureCopies = 8;

    private readonly Dictionary<Prefab, PrefabPool> copies = [];
    private readonly Dictionary<Prefab, PrefabPool> figures = [];
    private readonly List<Vector3> wavePoints = new(8);

    /// <summary>
    /// The pool of enemy figures of <paramref name="template"/>, with <paramref name="ready"/> of them built at its
    /// first use. An idle figure waits out of the world with its brain, walker, animation and voice switched off, its
    /// hit zones kept, so its next use builds nothing; a figure back from a fight starts as a new one.
    /// </summary>
    public PrefabPool Figures(Prefab template, int ready)
    {
        if (!figures.TryGetValue(template, out var pool))
        {
            pool = new PrefabPool(template, FigureCopies) { switchesOffIdleCopies = true };
            figures.Add(template, pool);
        }
        pool.Prewarm(ready);
        return pool;
    }

    // Every figure a wave (or the boss) can bring is built ahead, one a frame from the level's first frame: the start
    // does not wait on them, and the first wave comes seconds later.
    private bool preparing;
    private int preparingTemplate;
    private int preparingCount;

    private void PrepareFigures()
    {
        preparing = true;
        preparingTemplate = 0;
        preparingCount = Math.Min(enemyWaveLength, LevelEnemies[levelNo]);
    }

    private void PrepareNextFigure()
    {
        if (!preparing)
            return;
        for (; preparingTemplate < TerroristEnemyTemplates.Count; preparingTemplate++)
        {
            var pool = Figures(TerroristEnemyTemplates[preparingTemplate], 0);
            if (pool.Built < preparingCount)
            {
                pool.Prewarm(pool.Built + 1);
                return;
            }
        }
        preparing = false;
        if (levelNo == BossLevel && bossTemplateLvl7 is not null)
            Figures(bossTemplateLvl7, 1);
    }

    /// <summary>Explosions and fire bursts of one kind at most at once: each lasts a few seconds.</summary>
    public const int BlastCopies = 8;

    /// <summary>
    /// Leaves <paramref name="template"/> (an explosion or a fire burst) at <paramref name="position"/>: a copy from
    /// the level's pool, which goes back when it is over, or outside a level a new one.
    /// </summary>
    public static GameObject LeaveBlast(Prefab template, Vector3 position, Quaternion rotation) =>
        instance is { } level && level
            ? level.Copies(template, BlastCopies).Spawn(position, rotation)
            : Instantiate(template, position, rotation);

    /// <summary>A scratch list for walking a copy's bodies without allocating.</summary>
    public List<Rigidbody> BodyScratch { get; } = [];

    /// <summary>The pool of <paramref name="template"/>, made with room for <paramref name="count"/> copies (all built now) at its first use.</summary>
    public PrefabPool Copies(Prefab template, int count)
    {
        if (!copies.TryGetValue(template, out var pool))
        {
            pool = new PrefabPool(template, count);
            pool.Prewarm(count);
            copies.Add(template, pool);
        }
        return pool;
    }
}
