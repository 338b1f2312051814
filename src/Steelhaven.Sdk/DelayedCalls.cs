namespace Steelhaven.Sdk;

/// <summary>
/// Work a stand-in service finishes later, as the real one answers after a network round trip: each call runs once
/// its moment (real seconds since start-up) has come, on the frame that passes it, in the order it was asked for.
/// </summary>
public sealed class DelayedCalls
{
    private readonly List<(double Due, Action Call)> pending = [];

    public int Count => pending.Count;

    public void Add(double due, Action call) => pending.Add((due, call));

    /// <summary>Runs every call due by <paramref name="now"/>; a call may add more.</summary>
    public void RunDue(double now)
    {
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].Due > now + 1e-9)
                continue;
            var call = pending[i].Call;
            pending.RemoveAt(i);
            i--;
            call();
        }
    }

    public void Clear() => pending.Clear();
}
