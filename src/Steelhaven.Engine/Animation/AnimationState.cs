namespace Steelhaven.Engine;

/// <summary>
/// The playback of one clip on an <see cref="Animation"/>: its time, speed, weight and wrap mode. Reached by name
/// through the player's indexer.
/// </summary>
public sealed class AnimationState
{
    private readonly Animation owner;
    private WrapMode wrap;

    internal AnimationBinding[] bindings = [];
    internal int boundCurveCount = -1;
    internal bool boundAhead;
    internal int lastAdvanceFrame = -1;
    internal float fadeTarget = 1f;
    internal float fadeRate;
    internal bool stopWhenFaded;
    internal bool finished;

    internal AnimationState(Animation owner, AnimationClip clip, string name)
    {
        this.owner = owner;
        this.clip = clip;
        this.name = name;
        wrap = clip.wrapMode;
    }

    public string name { get; }

    public AnimationClip clip { get; }

    /// <summary>Multiplies the playback rate; 2 plays in half the time, negative plays backwards.</summary>
    public float speed = 1f;

    /// <summary>Seconds of clip time since the start; keeps counting past the length for looping clips.</summary>
    public float time;

    /// <summary>Blend weight among playing states (1 when played alone).</summary>
    public float weight;

    /// <summary>Whether the state is playing. Setting it true plays from the current time without stopping others.</summary>
    public bool enabled;

    public float length => clip.length;

    /// <summary>Time as a fraction of the length (1 = one full run).</summary>
    public float normalizedTime
    {
        get
        {
            var l = clip.length;
            return l > 0f ? time / l : 0f;
        }
        set => time = value * clip.length;
    }

    /// <summary>This state's wrap mode; <see cref="WrapMode.Default"/> follows the player's.</summary>
    public WrapMode wrapMode
    {
        get => wrap;
        set => wrap = value;
    }

    internal WrapMode EffectiveWrap
    {
        get
        {
            var w = wrap != WrapMode.Default ? wrap : owner.wrapMode;
            return w == WrapMode.Default ? WrapMode.Once : w;
        }
    }

    /// <summary>The clip time to pose at, folded by the wrap mode.</summary>
    internal float SampleTime()
    {
        var l = clip.length;
        if (l <= 0f)
            return 0f;
        return EffectiveWrap switch
        {
            WrapMode.Loop => Mathf.Repeat(time, l),
            WrapMode.PingPong => Mathf.PingPong(time, l),
            _ => Math.Clamp(time, 0f, l),
        };
    }

    public override string ToString() => name;
}
