namespace Steelhaven.Engine;

/// <summary>
/// The preference store as the game sees it: static calls on the active <see cref="PreferenceStore"/>.
/// The runtime installs the on-disk store with <see cref="Use"/> when it starts; until then values live
/// in memory only.
/// </summary>
public static class PlayerPrefs
{
    private static PreferenceStore store = new(null);

    public static PreferenceStore Store => Volatile.Read(ref store);

    public static void Use(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Volatile.Write(ref PlayerPrefs.store, store);
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();
}
