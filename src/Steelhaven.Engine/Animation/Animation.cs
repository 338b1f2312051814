namespace Steelhaven.Engine;

/// <summary>
/// Plays named keyframed clips of the local transforms below its object. Clips advance in game time (a time
/// scale of 0 freezes them) after every Update, so a clip started in Update poses its first frame in the same
/// frame. Object paths are found once per clip and cached; playback allocates nothing.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly List<AnimationState> states = [];
    private readonly Dictionary<string, AnimationBinding> bindings = new(StringComparer.Ordinal);
    private AnimationClip? defaultClip;
    private AnimationSystem? system;
    private bool autoPlayed;
    private int pass;

    /// <summary>Plays the default clip when the component is first enabled (or on its first frame if the clip was set later).</summary>
    public bool playAutomatically = true;

    /// <summary>Wrap mode for clips and states that leave theirs at <see cref="WrapMode.Default"/>.</summary>
    public WrapMode wrapMode = WrapMode.Default;

    /// <summary>The default clip, played by <see cref="Play()"/>; setting it also adds it under its name.</summary>
    public AnimationClip? clip
    {
        get => defaultClip;
        set
        {
            defaultClip = value;
            if (value is not null && Find(value.name) is null)
                AddClip(value, value.name);
        }
    }

    /// <summary>The state of the clip added under this name, or null.</summary>
    public AnimationState? this[string name] => Find(name);

    /// <summary>True while any state is playing.</summary>
    public bool isPlaying
    {
        get
        {
            for (var i = 0; i < states.Count; i++)
            {
                if (states[i].enabled)
                    return true;
            }
            return false;
        }
    }

    public int GetClipCount() => states.Count;

    public void AddClip(AnimationClip clip) => AddClip(clip, clip.name);

    /// <summary>Adds a clip under a name; a clip already under that name is replaced (and stopped).</summary>
    public void AddClip(AnimationClip clip, string newName)
    {
        var state = new AnimationState(this, clip, newName);
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].name == newName)
            {
                states[i] = state;
                if (isActiveAndEnabled)
                    BindAhead(state);
                return;
            }
        }
        states.Add(state);
        if (isActiveAndEnabled)
            BindAhead(state);
    }

    public void RemoveClip(string clipName)
    {
        for (var i = states.Count - 1; i >= 0; i--)
        {
            if (states[i].name == clipName)
                states.RemoveAt(i);
        }
    }

    /// <summary>Removes every state that plays this clip.</summary>
    public void RemoveClip(AnimationClip removed)
    {
        for (var i = states.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(states[i].clip, removed))
                states.RemoveAt(i);
        }
    }

    public AnimationClip? GetClip(string clipName) => Find(clipName)?.clip;

    /// <summary>Plays the default clip from its start; false without one.</summary>
    public bool Play() => defaultClip is not null && Play(defaultClip.name);

    /// <summary>Plays the named clip from its start (its end at a negative speed) at full weight and stops every other. Logs a warning and returns false for an unknown name.</summary>
    public bool Play(string animation)
    {
        var target = Lookup(animation, "played");
        if (target is null)
            return false;
        for (var i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!ReferenceEquals(s, target))
                Halt(s);
        }
        Begin(target, 1f);
        target.fadeRate = 0f;
        return true;
    }

    /// <summary>
    /// Fades the named clip in over <paramref name="fadeLength"/> seconds and every other playing clip out (they stop
    /// once faded). A clip that is already playing keeps its time.
    /// </summary>
    public void CrossFade(string animation, float fadeLength = 0.3f)
    {
        if (fadeLength <= 0f)
        {
            Play(animation);
            return;
        }
        var target = Lookup(animation, "cross-faded");
        if (target is null)
            return;
        var rate = 1f / fadeLength;
        for (var i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (ReferenceEquals(s, target) || !s.enabled)
                continue;
            s.fadeTarget = 0f;
            s.fadeRate = rate;
            s.stopWhenFaded = true;
        }
        if (!target.enabled)
            Begin(target, 0f);
        target.fadeTarget = 1f;
        target.fadeRate = rate;
    }

    /// <summary>Stops every clip and rewinds it. The pose stays where it was.</summary>
    public void Stop()
    {
        for (var i = 0; i < states.Count; i++)
            Halt(states[i]);
    }

    public void Stop(string animation)
    {
        var s = Find(animation);
        if (s is not null)
            Halt(s);
    }

    public bool IsPlaying(string animation) => Find(animation)?.enabled ?? false;

    public void Rewind()
    {
        for (var i = 0; i < states.Count; i++)
            states[i].time = 0f;
    }

    public void Rewind(string animation)
    {
        var s = Find(animation);
        if (s is not null)
            s.time = 0f;
    }

    /// <summary>Poses the playing clips at their current times now, without advancing them.</summary>
    public void Sample()
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].enabled)
                Bind(states[i]);
        }
        Pose();
    }

    /// <summary>Finds the animated objects again (after the hierarchy below changed).</summary>
    public void Rebind()
    {
        foreach (var b in bindings.Values)
            b.Target = AnimationClip.ResolvePath(transform, b.Path);
    }

    protected internal override void OnEnable()
    {
        system = AnimationSystem.Get();
        system?.Add(this);
        for (var i = 0; i < states.Count; i++)
            BindAhead(states[i]);
        if (playAutomatically && defaultClip is not null && !isPlaying)
        {
            Play();
            autoPlayed = true;
        }
    }

    protected internal override void Start()
    {
        if (playAutomatically && !autoPlayed && defaultClip is not null && !isPlaying)
            Play();
        autoPlayed = true;
    }

    protected internal override void OnDisable()
    {
        system?.Remove(this);
        system = null;
        autoPlayed = false;
    }

    /// <summary>One frame: advance the playing states by <paramref name="dt"/> game seconds, pose, end finished ones.</summary>
    internal void Evaluate(float dt, int frame)
    {
        var any = false;
        for (var i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.enabled)
                continue;
            Bind(s);
            if (s.lastAdvanceFrame != frame)
            {
                s.lastAdvanceFrame = frame;
                s.time += dt * s.speed;
                if (s.fadeRate > 0f)
                {
                    s.weight = Mathf.MoveTowards(s.weight, s.fadeTarget, s.fadeRate * dt);
                    if (s.stopWhenFaded && s.weight <= 0f)
                    {
                        Halt(s);
                        continue;
                    }
                    if (s.weight == s.fadeTarget)
                        s.fadeRate = 0f;
                }
            }
            if (s.EffectiveWrap == WrapMode.Once && (s.speed >= 0f ? s.time >= s.length : s.time <= 0f))
                s.finished = true;
            any = true;
        }
        if (!any)
            return;
        Pose();
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].finished)
                Halt(states[i]);
        }
    }

    private void Pose()
    {
        pass++;
        for (var i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.enabled || s.weight <= 0f)
                continue;
            var t = s.SampleTime();
            var curves = s.clip.Curves;
            var bound = s.bindings;
            for (var c = 0; c < bound.Length; c++)
                bound[c].Write(curves[c], t, s.weight, pass);
        }
    }

    private void Begin(AnimationState s, float weight)
    {
        s.enabled = true;
        s.finished = false;
        s.stopWhenFaded = false;
        s.time = s.speed < 0f ? s.length : 0f;
        s.weight = weight;
        s.fadeTarget = 1f;
        s.lastAdvanceFrame = Time.frameCount;
        Bind(s);
    }

    private static void Halt(AnimationState s)
    {
        s.enabled = false;
        s.finished = false;
        s.stopWhenFaded = false;
        s.fadeRate = 0f;
        s.time = 0f;
    }

    // Binds a clip as it is added to a player that is on, or as the player is switched on, so its first play in a
    // fight (a gun's fire or reload clip) makes nothing. A clip whose objects are not all below yet is left to bind
    // as it plays, as it would. Each clip is looked at once: finding a path splits it, and a gun is switched on at
    // every switch.
    private void BindAhead(AnimationState s)
    {
        if (s.boundAhead)
            return;
        s.boundAhead = true;
        if (s.boundCurveCount != s.clip.Curves.Count && AllBelow(s.clip))
            Bind(s);
    }

    private bool AllBelow(AnimationClip c)
    {
        var curves = c.Curves;
        for (var i = 0; i < curves.Count; i++)
        {
            var path = curves[i].path;
            if (bindings.TryGetValue(path, out var b) ? b.Target is null : AnimationClip.ResolvePath(transform, path) is null)
                return false;
        }
        return true;
    }

    // Maps each curve of the state's clip to its cached object; redone only when the clip gained curves.
    private void Bind(AnimationState s)
    {
        var curves = s.clip.Curves;
        if (s.boundCurveCount == curves.Count)
            return;
        var array = new AnimationBinding[curves.Count];
        for (var i = 0; i < curves.Count; i++)
        {
            var path = curves[i].path;
            if (!bindings.TryGetValue(path, out var b))
            {
                b = new AnimationBinding(path) { Target = AnimationClip.ResolvePath(transform, path) };
                if (b.Target is null)
                    Debug.LogWarning($"Animation on '{name}': clip '{s.clip.name}' animates '{path}', which is not below it.");
                bindings.Add(path, b);
            }
            array[i] = b;
        }
        s.bindings = array;
        s.boundCurveCount = curves.Count;
    }

    private AnimationState? Find(string stateName)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].name == stateName)
                return states[i];
        }
        return null;
    }

    private AnimationState? Lookup(string stateName, string what)
    {
        var s = Find(stateName);
        if (s is null)
            Debug.LogWarning($"The animation state {stateName} could not be {what} because it couldn't be found!");
        return s;
    }
}
