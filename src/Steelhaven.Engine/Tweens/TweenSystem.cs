namespace Steelhaven.Engine;

/// <summary>
/// Runs every tween once a frame, after Update and timed sequences. Tweens count game time (they stretch with
/// the time scale and stop at 0) unless they ignore the time scale, and begin counting the frame after they are
/// made. When a tween starts it ends every older tween on the same object's position, rotation or scale, started
/// or waiting: the newest call wins (a replaced shake first puts the scale back). A tween whose object is destroyed
/// ends quietly.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private static TweenSystem? cached;

    // Room for a fight's tweens (the crosshair's, the hit marks') from the start: the first tween to end does not
    // grow the pool.
    private readonly List<TweenState> active = new(16);
    private readonly Stack<TweenState> pool = new(16);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    // Shakes are looks only: they draw from a stream of their own, so a shaking crosshair never changes what the
    // game's own random draws (where enemies go, what they do) come out as.
    private readonly Random shakes = new(0x5eed);
    private bool running;

    /// <summary>The system of the running engine, added on first use; null without an engine.</summary>
    public static TweenSystem? Current
    {
        get
        {
            var runtime = EngineRuntime.Current;
            if (runtime is null)
                return null;
            if (cached is not null && ReferenceEquals(cached.Runtime, runtime))
                return cached;
            cached = runtime.GetSystem<TweenSystem>() ?? runtime.AddSystem(new TweenSystem());
            return cached;
        }
    }

    /// <summary>Tweens still running, on any object.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in active)
                n += t.dead ? 0 : 1;
            return n;
        }
    }

    internal TweenState? Create(TweenKind kind, GameObject? target, TweenArgs? args)
    {
        if (!target)
            return null;
        var t = pool.Count > 0 ? pool.Pop() : new TweenState();
        t.Reset(kind, target!, Runtime.Time.frameCount);
        t.shakes = shakes;
        if (args is not null)
        {
            foreach (var problem in args.problems)
            {
                if (reported.Add(problem))
                    Debug.LogWarning($"Tween on '{target!.name}': {problem}, ignored.");
            }
            t.Take(args);
        }
        active.Add(t);
        return t;
    }

    /// <summary>Tweens running on this object.</summary>
    public int CountOn(GameObject? go)
    {
        var n = 0;
        foreach (var t in active)
            n += !t.dead && ReferenceEquals(t.target, go) ? 1 : 0;
        return n;
    }

    /// <summary>Stops every tween on this object where it is; shakes put the scale back. No completion is sent.</summary>
    public void Stop(GameObject? go)
    {
        foreach (var t in active)
        {
            if (!t.dead && ReferenceEquals(t.target, go))
                t.Abandon();
        }
        Compact();
    }

    public override void AfterUpdate()
    {
        var time = Runtime.Time;
        var frame = time.frameCount;
        running = true;
        try
        {
            // Newest first, so that of several calls made in one frame only the last one runs. Tweens made by
            // completion handlers join the end of the list and wait for the next frame.
            for (var i = active.Count - 1; i >= 0; i--)
            {
                var t = active[i];
                if (t.dead || t.bornFrame == frame)
                    continue;
                if (!t.target)
                {
                    t.dead = true;
                    continue;
                }
                t.elapsed += t.ignoreTimeScale ? time.unscaledDeltaTime : time.deltaTime;
                if (t.elapsed < t.delay - 1e-6)
                    continue;
                if (!t.started)
                {
                    EndOlder(t, i);
                    t.Begin();
                }
                Advance(t);
            }
        }
        finally
        {
            running = false;
        }
        Compact();
    }

    private void Advance(TweenState t)
    {
        var run = t.elapsed - t.delay;
        var progress = t.duration <= 0f ? 1.0 : run / t.duration;
        switch (t.loop)
        {
            case LoopType.loop when progress >= 1.0:
                t.Apply((float)(progress - Math.Floor(progress)));
                return;
            case LoopType.pingPong when progress >= 1.0:
                var phase = progress % 2.0;
                t.Apply((float)(phase <= 1.0 ? phase : 2.0 - phase));
                return;
        }
        // A step that lands within a millionth of a second of the end is the end: stepped time never sums exactly.
        if (progress < 1.0 && (t.duration - run) > 1e-6)
        {
            t.Apply((float)progress);
            return;
        }
        t.Finish();
        t.dead = true;
        if (t.onComplete is { Length: > 0 } message)
        {
            var receiver = t.onCompleteTarget ?? t.target;
            if (receiver)
                receiver.SendMessage(message, t.onCompleteParams, SendMessageOptions.DontRequireReceiver);
        }
    }

    private void EndOlder(TweenState t, int index)
    {
        var channel = t.Channel;
        for (var j = 0; j < index; j++)
        {
            var other = active[j];
            if (!other.dead && ReferenceEquals(other.target, t.target) && other.Channel == channel)
                other.Abandon();
        }
    }

    private void Compact()
    {
        if (running)
            return;
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var t = active[i];
            if (!t.dead)
                continue;
            active.RemoveAt(i);
            t.target = null!;
            t.onCompleteTarget = null;
            t.onCompleteParams = null;
            pool.Push(t);
        }
    }

    public override void Shutdown()
    {
        active.Clear();
        pool.Clear();
    }
}
