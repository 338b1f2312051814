using System.Runtime.InteropServices;
using System.Text;

namespace Steelhaven.Desktop.Graphics;

/// <summary>
/// Zero-terminated UTF-8 copies of strings in native memory, kept per distinct string so a label drawn every frame is
/// encoded once. Holds at most <see cref="Capacity"/> strings; when full, the least recently used quarter is freed.
/// </summary>
public sealed unsafe class Utf8StringCache : IDisposable
{
    private readonly Dictionary<string, Entry> entries;
    private long clock;

    public Utf8StringCache(int capacity = 1024)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 4);
        Capacity = capacity;
        entries = new Dictionary<string, Entry>(capacity, StringComparer.Ordinal);
    }

    public int Capacity { get; }

    public int Count => entries.Count;

    public int Hits { get; private set; }

    public int Misses { get; private set; }

    /// <summary>The native copy of <paramref name="text"/>; valid until the string is evicted, so use it at once.</summary>
    public sbyte* Get(string text)
    {
        clock++;
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(entries, text);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref entry))
        {
            entry.LastUse = clock;
            Hits++;
            return (sbyte*)entry.Bytes;
        }
        Misses++;
        if (entries.Count >= Capacity)
            Evict(Capacity / 4);
        var length = Encoding.UTF8.GetByteCount(text);
        var bytes = (byte*)NativeMemory.Alloc((nuint)length + 1);
        Encoding.UTF8.GetBytes(text, new Span<byte>(bytes, length));
        bytes[length] = 0;
        entries.Add(text, new Entry { Bytes = bytes, Length = length, LastUse = clock });
        return (sbyte*)bytes;
    }

    /// <summary>The same native copy as <see cref="Get"/>, as bytes without the terminator that follows them.</summary>
    public ReadOnlySpan<byte> GetSpan(string text)
    {
        var bytes = (byte*)Get(text);
        return new ReadOnlySpan<byte>(bytes, entries[text].Length);
    }

    public bool Contains(string text) => entries.ContainsKey(text);

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            NativeMemory.Free(entry.Bytes);
        entries.Clear();
    }

    private void Evict(int howMany)
    {
        // Rare (only when full), so a plain scan for the cut-off age is fine.
        var ages = new long[entries.Count];
        var k = 0;
        foreach (var entry in entries.Values)
            ages[k++] = entry.LastUse;
        Array.Sort(ages);
        var cutoff = ages[Math.Min(howMany, ages.Length) - 1];
        foreach (var (text, entry) in entries)
        {
            if (entry.LastUse <= cutoff)
            {
                NativeMemory.Free(entry.Bytes);
                entries.Remove(text);
            }
        }
    }

    private struct Entry
    {
        public byte* Bytes;
        public int Length;
        public long LastUse;
    }
}
