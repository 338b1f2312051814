using Steelhaven.Engine;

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
    private int pruned;
    private int unwritable;

    /// <summary>The cache of the running program, which the game's scene catalog hands to its scenes.</summary>
    public static AssetCache Shared { get; } = new();

    /// <summary>How many assets have been made so far; one asked for again is not made again.</summary>
    public int Built => Volatile.Read(ref made);

    /// <summary>
    /// A folder where the textures and sounds asked for through <see cref="Texture"/> and <see cref="Clip"/> are also
    /// kept between runs, by their key and the build; null (the default) makes them in every run.
    /// </summary>
    public string? DiskFolder { get; set; }

    /// <summary>The removal of older builds' kept files, once started (it runs on a worker); null before.</summary>
    internal Task? Tidying { get; private set; }

    /// <summary>
    /// Like <see cref="Get{T}"/> for a generated texture whose recipe follows from its key alone (no file or setting
    /// goes into it): with a <see cref="DiskFolder"/>, a copy kept by an earlier run of this build is read instead of
    /// making it, and a texture made here is kept for the next run.
    /// </summary>
    public Texture2D Texture(string key, Func<Texture2D> make) =>
        Get(key, () => Kept(key, "texture", make, KeptAssetFile.TryReadTexture, KeptAssetFile.TryWrite));

    /// <summary>Like <see cref="Texture"/>, for a synthesized sound.</summary>
    public AudioClip Clip(string key, Func<AudioClip> make) =>
        Get(key, () => Kept(key, "clip", make, KeptAssetFile.TryReadClip, KeptAssetFile.TryWrite));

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

    private T Kept<T>(string key, string kind, Func<T> make, Func<string, T?> read, Func<string, T, bool> write)
        where T : class
    {
        if (DiskFolder is not { } folder)
            return make();
        var path = KeptAssetFile.PathFor(folder, kind, key);
        if (read(path) is { } kept)
            return kept;
        var made = make();
        // A folder that took no file (read-only, full) is not tried again by this cache: one warning, not one per asset.
        if (Volatile.Read(ref unwritable) != 0)
            return made;
        if (!write(path, made))
            Volatile.Write(ref unwritable, 1);
        // The first file a run writes marks its build as recent; older builds' folders go then, once a run, on a
        // worker: deleting thousands of files took a level's frame over 100 ms when an asset was first made in play.
        else if (Interlocked.Exchange(ref pruned, 1) == 0)
            Tidying = Task.Run(() => KeptAssetFile.Prune(folder));
        return made;
    }
}
