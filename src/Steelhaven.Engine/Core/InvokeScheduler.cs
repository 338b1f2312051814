namespace Steelhaven.Engine;

/// <summary>Deferred named calls, due in game time. They fire after Update, in the order they fall due.</summary>
internal sealed class InvokeScheduler(EngineRuntime runtime)
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Method;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    // Room for a level's deferred calls from the start, and a few entries made ahead: a call that asks for itself
    // again as it runs (a repeating timer) needs a second entry while its own is still in the list.
    private const int Room = 64;
    private const int MadeAhead = 8;

    private readonly List<Entry> entries = new(Room);

    // Finished entries are kept for the next call: deferred calls come many times a minute and would allocate each.
    private readonly Stack<Entry> spare = MakeSpare();

    private static Stack<Entry> MakeSpare()
    {
        var s = new Stack<Entry>(Room);
        for (var i = 0; i < MadeAhead; i++)
            s.Push(new Entry { Owner = null!, Method = "", Cancelled = true });
        return s;
    }

    public void Add(Behaviour owner, string method, float delay, float repeat)
    {
        if (!Messages.PrepareParameterless(owner.GetType(), method))
        {
            Debug.LogError($"Trying to Invoke method: {owner.GetType().Name}.{method} couldn't be called.");
            return;
        }
        var due = runtime.Time.timeAsDouble + MathF.Max(delay, 0f);
        if (spare.TryPop(out var entry))
        {
            entry.Owner = owner;
            entry.Method = method;
            entry.Due = due;
            entry.Repeat = repeat;
            entry.Cancelled = false;
        }
        else
        {
            entry = new Entry { Owner = owner, Method = method, Due = due, Repeat = repeat };
        }
        entries.Add(entry);
    }

    public void Cancel(Behaviour owner, string? method)
    {
        foreach (var e in entries)
        {
            if (ReferenceEquals(e.Owner, owner) && (method is null || e.Method == method))
                e.Cancelled = true;
        }
    }

    public bool IsPending(Behaviour owner, string method)
    {
        foreach (var e in entries)
        {
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && e.Method == method)
                return true;
        }
        return false;
    }

    public void Run()
    {
        var now = runtime.Time.timeAsDouble;
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.Due > now + 1e-9)
                continue;
            if (e.Owner.destroyed)
            {
                e.Cancelled = true;
                continue;
            }
            if (e.Repeat > 0f)
                e.Due += e.Repeat;
            else
                e.Cancelled = true;
            Messages.Call(e.Owner, e.Method, null);
        }
        var kept = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Cancelled)
            {
                e.Owner = null!;
                spare.Push(e);
            }
            else
            {
                entries[kept++] = e;
            }
        }
        entries.RemoveRange(kept, entries.Count - kept);
    }
}
