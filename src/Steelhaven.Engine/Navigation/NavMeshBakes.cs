namespace Steelhaven.Engine;

/// <summary>
/// Meshes baked earlier, each with the colliders and settings it was baked from. A bake handed this looks here
/// first and reuses a mesh made from exactly the same input (a level loaded again), since a mesh never changes
/// once baked; only the most recent few are kept.
/// </summary>
public sealed class NavMeshBakes
{
    private readonly List<Entry> entries = [];
    private readonly Lock gate = new();

    public NavMeshBakes(int capacity = 8) => Capacity = Math.Max(1, capacity);

    /// <summary>How many meshes are kept at most; the oldest goes first.</summary>
    public int Capacity { get; }

    /// <summary>
    /// A folder where bakes are also kept between runs (by a digest of what they were baked from), so a map played
    /// before opens without baking; null keeps them in memory only.
    /// </summary>
    public string? DiskFolder { get; set; }

    public int Count
    {
        get
        {
            lock (gate)
                return entries.Count;
        }
    }

    internal bool TryFind(BakeValues values, List<NavShape> shapes, out NavMeshData data) =>
        TryFindInMemory(values, shapes, out data) || TryFindOnDisk(values, shapes, out data);

    /// <summary>A mesh kept in memory from the same input: quick enough for the main thread.</summary>
    internal bool TryFindInMemory(BakeValues values, List<NavShape> shapes, out NavMeshData data)
    {
        lock (gate)
        {
            for (var i = 0; i < entries.Count; i++)
            {
                if (entries[i].Values == values && SameShapes(entries[i].Shapes, shapes))
                {
                    data = entries[i].Data;
                    return true;
                }
            }
        }
        data = null!;
        return false;
    }

    /// <summary>A mesh kept in <see cref="DiskFolder"/> from the same input, remembered in memory once read.</summary>
    internal bool TryFindOnDisk(BakeValues values, List<NavShape> shapes, out NavMeshData data)
    {
        if (DiskFolder is { } folder && NavMeshFile.TryRead(NavMeshFile.PathFor(folder, values, shapes), out data))
        {
            Remember(values, shapes, data);
            return true;
        }
        data = null!;
        return false;
    }

    internal void Add(BakeValues values, List<NavShape> shapes, NavMeshData data)
    {
        Remember(values, shapes, data);
        if (DiskFolder is { } folder)
            NavMeshFile.TryWrite(NavMeshFile.PathFor(folder, values, shapes), data);
    }

    private void Remember(BakeValues values, List<NavShape> shapes, NavMeshData data)
    {
        lock (gate)
        {
            if (entries.Count == Capacity)
                entries.RemoveAt(0);
            entries.Add(new Entry(values, shapes, data));
        }
    }

    private static bool SameShapes(List<NavShape> a, List<NavShape> b)
    {
        if (a.Count != b.Count)
            return false;
        for (var i = 0; i < a.Count; i++)
        {
            if (!a[i].Equals(b[i]))
                return false;
        }
        return true;
    }

    private readonly record struct Entry(BakeValues Values, List<NavShape> Shapes, NavMeshData Data);
}
