namespace Steelhaven.Content;

/// <summary>
/// Generated assets kept for the life of the process: a sound, texture or mesh is made from its recipe the first
/// time a scene build asks for it under its key and handed out again to every later build. Only what nothing
/// changes once made belongs here (clips, textures, meshes, and holders of nothing else); materials are changed by
/// the game (textures, colours, floats), so every scene build makes its own around the shared textures.
/// Safe from several threads: a key asked for while another thread is making it waits for that one, and
/// different keys are made side by side.
/// </summary>
public sealed class AssetCache
{
    private readonly Dictionary<string, Lazy<object>> assets = new(StringComparer.Ordinal);
    private readonly Lock gate = new();
    private int made;

    /// <summary>The cache of the running program, which the game's scene catalog hands to its scenes.</summary>
    public static AssetCache Shared { get; } = new();

    /// <summary>How many assets have been made so far; one asked for again is not made again.</summary>
    public int Built => Volatile.Read(ref made);

    /// <summary>
    /// The asset kept under <paramref name="key"/>, made by <paramref name="make"/> if there is none yet. A key
    /// names one recipe with its arguments (its seed, size, colours), so two callers asking for it get the same object.
    /// A recipe that fails keeps nothing: the next call tries again.
    /// </summary>
    public T Get<T>(string key, Func<T> make)
        where T : class
    {
        Lazy<object> entry;
        lock (gate)
        {
            if (!assets.TryGetValue(key, out entry!))
            {
                entry = new Lazy<object>(() =>
                {
                    var asset = make();
                    Interlocked.Increment(ref made);
                    return asset;
                }, LazyThreadSafetyMode.ExecutionAndPublication);
                assets.Add(key, entry);
            }
        }
        object kept;
        try
        {
            kept = entry.Value;
        }
        catch
        {
            lock (gate)
            {
                if (assets.TryGetValue(key, out var failed) && ReferenceEquals(failed, entry))
                    assets.Remove(key);
            }
            throw;
        }
        return kept as T
            ?? throw new InvalidOperationException($"The asset '{key}' is a {kept.GetType().Name}, not a {typeof(T).Name}.");
    }
}
