namespace Steelhaven.Engine;

/// <summary>
/// A persistent map from string keys to int, float or string values, kept in one JSON file
/// (<see cref="FileName"/>) in its folder. A key holds one type at a time; writing another type replaces it,
/// and reading it as another type yields the caller's default.
/// <para>
/// Saving writes a temporary file, flushes it to the disk and renames it over the file, after keeping the
/// current file as <see cref="BackupFileName"/>: the file is always a whole version, old or new, whenever
/// the process dies. A file that cannot be read is moved aside and reported; the store then starts from the
/// backup, or empty. Stored data never makes the store throw, and neither does a failed save: it is logged
/// and the values stay in memory, unsaved, for the next attempt.
/// </para>
/// Safe to use from several threads.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    public const string BackupFileName = FileName + ".bak";

    /// <summary>How old an unsaved change may get before <see cref="SaveIfDue"/> writes it.</summary>
    public const double AutoSaveDelaySeconds = 2.0;

    // After failed automatic saves the retries thin out, so a full disk does not fill the log every two seconds.
    private const double MaxRetryDelaySeconds = 64.0;

    private readonly object gate = new();
    private readonly object saveGate = new();
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);

    // Every change bumps the version; the file holds savedVersion.
    private long version;
    private long savedVersion;
    private double? pendingSince;
    private double retryDelay = AutoSaveDelaySeconds;

    /// <summary>Opens the store kept in <paramref name="directory"/>, or an in-memory store when it is null.</summary>
    public PreferenceStore(string? directory)
    {
        if (directory is null)
            return;
        DirectoryPath = Path.GetFullPath(directory);
        FilePath = Path.Combine(DirectoryPath, FileName);
        BackupPath = Path.Combine(DirectoryPath, BackupFileName);
        Load();
    }

    /// <summary>The folder of the file, or null for an in-memory store.</summary>
    public string? DirectoryPath { get; }

    public string? FilePath { get; }

    public string? BackupPath { get; }

    /// <summary>True while some change has not reached the disk.</summary>
    public bool IsDirty
    {
        get { lock (gate) { return version != savedVersion; } }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.TryGetValue(key, out var value) && value.Kind == PrefValueKind.Int ? value.Int : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.TryGetValue(key, out var value) && value.Kind == PrefValueKind.Float ? value.Float : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.TryGetValue(key, out var value) && value.Kind == PrefValueKind.String ? value.String! : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefValue.Of(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) { return values.ContainsKey(key); }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.Remove(key))
                version++;
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count == 0)
                return;
            values.Clear();
            version++;
        }
    }

    /// <summary>
    /// Writes unsaved changes to the disk now. Never throws: a failure is logged and the store stays dirty.
    /// </summary>
    public void Save()
    {
        // One save at a time, and the snapshot taken inside, so an older snapshot never lands after a newer one.
        lock (saveGate)
        {
            byte[] bytes;
            long snapshot;
            lock (gate)
            {
                if (version == savedVersion)
                    return;
                snapshot = version;
                if (FilePath is null)
                {
                    MarkSaved(snapshot);
                    return;
                }
                bytes = PrefsFile.Serialize(values);
            }

            try
            {
                WriteFile(bytes);
            }
            catch (Exception ex)
            {
                Debug.LogError($"Could not save preferences to '{FilePath}': {ex.Message} The values are kept in memory and saving will be tried again.");
                lock (gate)
                {
                    pendingSince = null;
                    retryDelay = Math.Min(retryDelay * 2, MaxRetryDelaySeconds);
                }
                return;
            }

            lock (gate)
            {
                MarkSaved(snapshot);
                retryDelay = AutoSaveDelaySeconds;
            }
        }
    }

    /// <summary>
    /// Called every frame with the real-time clock: saves once an unsaved change has waited
    /// <see cref="AutoSaveDelaySeconds"/> (longer after failed attempts).
    /// </summary>
    public void SaveIfDue(double realtimeSeconds)
    {
        lock (gate)
        {
            if (version == savedVersion)
            {
                pendingSince = null;
                return;
            }
            // The change is dated by the first frame that sees it; a clock that went back starts the wait again.
            if (pendingSince is not { } since || realtimeSeconds < since)
            {
                pendingSince = realtimeSeconds;
                return;
            }
            if (realtimeSeconds - since < retryDelay)
                return;
        }
        Save();
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old.SameAs(value))
                return;
            values[key] = value;
            version++;
        }
    }

    private void MarkSaved(long snapshot)
    {
        savedVersion = snapshot;
        // Changes made while the file was being written wait for a fresh date.
        pendingSince = null;
    }

    private void WriteFile(byte[] bytes)
    {
        var file = FilePath!;
        var temporary = file + ".tmp";
        var backupTemporary = BackupPath + ".tmp";
        try
        {
            Directory.CreateDirectory(DirectoryPath!);
            WriteDurably(temporary, bytes);
            if (File.Exists(file))
            {
                // The backup is replaced by a rename too, so it is a whole version as well.
                WriteDurably(backupTemporary, File.ReadAllBytes(file));
                File.Move(backupTemporary, BackupPath!, overwrite: true);
            }
            File.Move(temporary, file, overwrite: true);
        }
        finally
        {
            TryDelete(temporary);
            TryDelete(backupTemporary);
        }
    }

    private static void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private void Load()
    {
        var file = FilePath!;
        if (!File.Exists(file) && !Directory.Exists(file))
            return;
        if (TryLoad(file, out var loaded))
        {
            Adopt(loaded);
            return;
        }

        var backup = BackupPath!;
        if (File.Exists(backup) && TryLoad(backup, out var restored))
        {
            Adopt(restored);
            // Dirty on purpose: the restored values belong in the main file at the next save.
            version++;
            Debug.LogWarning($"Preferences started from the backup '{backup}' ({restored.Count} values).");
            return;
        }
        Debug.LogWarning($"Preferences started from defaults: no readable backup at '{backup}'.");
    }

    private void Adopt(Dictionary<string, PrefValue> loaded)
    {
        foreach (var (key, value) in loaded)
            values[key] = value;
    }

    /// <summary>Reads one file; a file that cannot be taken whole is moved aside and reported.</summary>
    private static bool TryLoad(string path, out Dictionary<string, PrefValue> loaded)
    {
        loaded = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        var warnings = new List<string>();
        string error;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (PrefsFile.TryParse(bytes, loaded, warnings, out error))
            {
                foreach (var warning in warnings)
                    Debug.LogWarning($"Preferences file '{path}': {warning}.");
                return true;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"it cannot be read ({ex.Message})";
        }

        Debug.LogError($"Preferences file '{path}' is damaged and was not loaded: {error}. {MoveAside(path)}");
        return false;
    }

    /// <summary>Renames a damaged file to the first free "name.damaged[.N]", so earlier ones are kept too.</summary>
    private static string MoveAside(string path)
    {
        try
        {
            for (var attempt = 0; ; attempt++)
            {
                var aside = attempt == 0 ? path + ".damaged" : $"{path}.damaged.{attempt}";
                if (File.Exists(aside) || Directory.Exists(aside))
                    continue;
                if (Directory.Exists(path))
                    Directory.Move(path, aside);
                else
                    File.Move(path, aside);
                return $"It was kept as '{aside}'.";
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"It could not be moved aside ({ex.Message}).";
        }
    }
}
