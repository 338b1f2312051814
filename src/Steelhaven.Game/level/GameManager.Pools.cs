using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>
/// The level's pools: what enemies leave many times a level (their rounds, fallen bodies, drops and kill markers)
/// is reused from here rather than built each time, and the pools go with the level's scene.
/// </summary>
public sealed partial class GameManager
{
    private readonly Dictionary<Prefab, PrefabPool> copies = [];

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
