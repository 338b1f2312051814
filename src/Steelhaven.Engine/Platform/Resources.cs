namespace Steelhaven.Engine;

/// <summary>
/// Assets loadable by name (templates, textures, clips). Content registers them at start-up; a missing or
/// mistyped name logs a warning and yields null.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<object>> Factories = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> Loaded = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>Registers an asset built on first load and shared afterwards.</summary>
    public static void Register(string path, Func<object> factory)
    {
        lock (Gate)
        {
            Factories[path] = factory;
            Loaded.Remove(path);
        }
    }

    public static void Register(string path, object asset) => Register(path, () => asset);

    public static bool Exists(string path)
    {
        lock (Gate) { return Factories.ContainsKey(path); }
    }

    public static T? Load<T>(string path) where T : class
    {
        object? asset;
        lock (Gate)
        {
            if (!Loaded.TryGetValue(path, out asset))
            {
                if (!Factories.TryGetValue(path, out var factory))
                {
                    Debug.LogWarning($"Resource '{path}' was not found.");
                    return null;
                }
                asset = factory();
                Loaded[path] = asset;
            }
        }
        if (asset is T typed)
            return typed;
        Debug.LogWarning($"Resource '{path}' is a {asset.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }
}
