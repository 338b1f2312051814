namespace Steelhaven.Engine;

/// <summary>
/// The behaviours that override one per-frame callback, in the order they joined the frame, so each pass visits only
/// those with something to do. A behaviour that leaves leaves a hole, closed at the end of the frame, so a pass
/// running while behaviours come and go keeps its order.
/// </summary>
internal sealed class PhaseList(FramePhases phase)
{
    // Room up front, as for the runtime's other lists of behaviours.
    private readonly List<Behaviour?> items = new(1024);
    private int holes;

    public int Count => items.Count;

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour b)
    {
        b.PhaseIndex(phase) = items.Count;
        items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        ref var index = ref b.PhaseIndex(phase);
        if (index >= 0 && index < items.Count && ReferenceEquals(items[index], b))
        {
            items[index] = null;
            holes++;
        }
        index = -1;
    }

    public void Compact()
    {
        if (holes == 0)
            return;
        var write = 0;
        for (var read = 0; read < items.Count; read++)
        {
            var b = items[read];
            if (b is null)
                continue;
            b.PhaseIndex(phase) = write;
            items[write++] = b;
        }
        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }
}
