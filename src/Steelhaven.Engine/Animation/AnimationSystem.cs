namespace Steelhaven.Engine;

/// <summary>
/// Advances every enabled <see cref="Animation"/> and <see cref="Animator"/> once per frame in game time, after
/// Update, deferred calls and timed sequences and before LateUpdate (so LateUpdate sees this frame's pose).
/// Added to the running engine by the first component that needs it.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    // Room for a level's clips and figures up front: a wave switched on mid-fight grows nothing.
    private readonly List<Animation> players = new(128);
    private readonly List<Animator> animators = new(128);

    /// <summary>After the other systems' AfterUpdate work (agents have moved, parameters are final).</summary>
    public override int Order => 100;

    public int PlayerCount => players.Count;

    public int AnimatorCount => animators.Count;

    /// <summary>The running engine's animation system, added on first use; null with no engine running.</summary>
    public static AnimationSystem? Get()
    {
        var runtime = EngineRuntime.Current;
        if (runtime is null)
            return null;
        return runtime.GetSystem<AnimationSystem>() ?? runtime.AddSystem(new AnimationSystem());
    }

    internal void Add(Animation player)
    {
        if (!players.Contains(player))
            players.Add(player);
    }

    internal void Remove(Animation player) => players.Remove(player);

    internal void Add(Animator animator)
    {
        if (!animators.Contains(animator))
            animators.Add(animator);
    }

    internal void Remove(Animator animator) => animators.Remove(animator);

    public override void AfterUpdate()
    {
        var t = Runtime.Time;
        var dt = t.deltaTime;
        var frame = t.frameCount;
        // Animators first: a clip one of them starts poses in this same pass.
        for (var i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            try
            {
                a.Evaluate(dt);
            }
            catch (Exception e)
            {
                EngineRuntime.LogException(a, "animation", e);
            }
        }
        for (var i = 0; i < players.Count; i++)
        {
            var p = players[i];
            try
            {
                p.Evaluate(dt, frame);
            }
            catch (Exception e)
            {
                EngineRuntime.LogException(p, "animation", e);
            }
        }
    }
}
