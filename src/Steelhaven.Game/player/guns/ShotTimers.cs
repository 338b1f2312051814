using Steelhaven.Engine;

namespace Steelhaven.Game;

/// <summary>A short list of transforms each due at a game time, kept in arrays that grow only past their size.</summary>
public sealed class ShotTimers
{
    private float[] due = new float[8];
    private Transform?[] items = new Transform?[8];

    public int Count { get; private set; }

    public float DueAt(int i) => due[i];

    public Transform? Item(int i) => items[i];

    public void Add(float at, Transform? item)
    {
        if (Count == due.Length)
        {
            Array.Resize(ref due, Count * 2);
            Array.Resize(ref items, Count * 2);
        }
        due[Count] = at;
        items[Count++] = item;
    }

    /// <summary>Removes one entry, keeping the rest in order.</summary>
    public void RemoveAt(int i)
    {
        Count--;
        Array.Copy(due, i + 1, due, i, Count - i);
        Array.Copy(items, i + 1, items, i, Count - i);
        items[Count] = null;
    }

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }
}
