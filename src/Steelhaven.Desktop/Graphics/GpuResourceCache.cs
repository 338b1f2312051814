using System.Runtime.CompilerServices;

namespace Steelhaven.Desktop.Graphics;

/// <summary>
/// Video-memory copies of engine objects, keyed by the object itself plus its data version, so an unchanged
/// source is uploaded once. A source that is garbage-collected loses its copy at the next <see cref="Sweep"/>;
/// <see cref="Release"/> frees one at once. Lookups allocate nothing.
/// </summary>
public abstract class GpuResourceCache<T> : IDisposable where T : GpuResource, new()
{
    private readonly ConditionalWeakTable<object, T> table = new();
    private readonly List<Entry> entries = [];

    /// <summary>Lookups that found an up-to-date copy since <see cref="ResetCounters"/>.</summary>
    public int Hits { get; private set; }

    /// <summary>Lookups that asked for an upload (new source or new version) since <see cref="ResetCounters"/>.</summary>
    public int Misses { get; private set; }

    public int Count => entries.Count;

    /// <summary>
    /// Returns the copy for <paramref name="key"/>, creating an empty one on first sight. <paramref name="stale"/> is
    /// true when the caller must upload <paramref name="version"/> of the data into it now.
    /// </summary>
    public T GetOrCreate(object key, int version, out bool stale)
    {
        if (!table.TryGetValue(key, out var resource))
        {
            resource = new T();
            table.Add(key, resource);
            entries.Add(new Entry(new WeakReference<object>(key), resource));
        }
        stale = resource.Version != version;
        if (stale)
            Misses++;
        else
            Hits++;
        return resource;
    }

    /// <summary>Frees the copy of <paramref name="key"/> now; false when there was none.</summary>
    public bool Release(object key)
    {
        if (!table.TryGetValue(key, out var resource))
            return false;
        table.Remove(key);
        for (var i = 0; i < entries.Count; i++)
        {
            if (ReferenceEquals(entries[i].Resource, resource))
            {
                RemoveAt(i);
                break;
            }
        }
        return true;
    }

    /// <summary>Frees the copies whose sources were collected; returns how many. Call now and then, not every frame.</summary>
    public int Sweep()
    {
        var freed = 0;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (!entries[i].Key.TryGetTarget(out _))
            {
                RemoveAt(i);
                freed++;
            }
        }
        return freed;
    }

    public void ResetCounters()
    {
        Hits = 0;
        Misses = 0;
    }

    public void Dispose()
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Key.TryGetTarget(out var key))
                table.Remove(key);
            RemoveAt(i);
        }
    }

    private void RemoveAt(int i)
    {
        entries[i].Resource.Dispose();
        entries[i] = entries[^1];
        entries.RemoveAt(entries.Count - 1);
    }

    private readonly record struct Entry(WeakReference<object> Key, T Resource);
}
