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
    private readonly List<System.Numerics.Vector3> wavePoints = [];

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

    // Every figure a wave (or the boss) can bring is built as the level starts, not as it arrives.
    private void PrepareFigures()
    {
        var wave = Math.Min(enemyWaveLength, LevelEnemies[levelNo]);
        if (wave > 0)
        {
            for (var i = 0; i < TerroristEnemyTemplates.Count; i++)
                Figures(TerroristEnemyTemplates[i], wave);
        }
        if (levelNo == BossLevel && bossTemplateLvl7 is not null)
            Figures(bossTemplateLvl7, 1);
    }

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
