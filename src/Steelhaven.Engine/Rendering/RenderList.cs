using System.Runtime.InteropServices;

namespace Steelhaven.Engine;

/// <summary>An unordered set of enabled components with constant-time add and remove and allocation-free iteration.</summary>
internal sealed class RenderList<T> where T : class, IRenderListItem
{
    // Room for a busy fight's marks, tracers and effects from the start, so turning one on in play never grows the list.
    private const int InitialRoom = 256;

    private readonly List<T> items = new(InitialRoom);

    public int Count => items.Count;

    public ReadOnlySpan<T> Span => CollectionsMarshal.AsSpan(items);

    public IReadOnlyList<T> AsReadOnly => items;

    public void Add(T item)
    {
        if (item.RenderListIndex >= 0)
            return;
        item.RenderListIndex = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        var i = item.RenderListIndex;
        if (i < 0 || i >= items.Count || !ReferenceEquals(items[i], item))
            return;
        var last = items.Count - 1;
        if (i != last)
        {
            items[i] = items[last];
            items[i].RenderListIndex = i;
        }
        items.RemoveAt(last);
        item.RenderListIndex = -1;
    }

    /// <summary>Copies the items into <paramref name="buffer"/> (grown when too small) so they can be walked while the set changes.</summary>
    public int CopyTo(ref T[] buffer)
    {
        if (buffer.Length < items.Count)
            buffer = new T[Math.Max(items.Count, buffer.Length * 2)];
        items.CopyTo(buffer);
        return items.Count;
    }
}
