namespace Steelhaven.Engine;

/// <summary>
/// A persistent map from string keys to int, float or string values, kept in one JSON file
/// (<see cref="FileName"/>) in its folder. A key holds one type at a time; writing another type replaces it,
/// and reading it as another type yields the caller's default.
/// <para>
/// Saving writes a temporary file, flushes it to the disk and renames it over the file, after keeping the
/// current file as <see cref="BackupFileName"/>: the file is always a whole version, old or new, whenever
/// the process dies. Temporary names carry the process and a random part, so two stores on one folder never
/// write into each other's; a folder in the way of the backup name makes the backup take the next free one.
/// A file that cannot be read is moved aside and reported; the store then starts from the backup, or empty.
/// A single value of the wrong type is left out and reported, the others are kept, and a copy of the file is
/// kept aside as it was. Stored data never makes the store throw, and neither does a failed save: it is logged,
/// <see cref="SaveProblem"/> says what went wrong, and the values stay in memory for the next attempt.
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

    // Backup names tried in turn when folders stand in the way: prefs.json.bak, prefs.json.bak.1, ...
    private const int BackupNames = 10;

    private const string TemporarySuffix = ".tmp";

    private readonly object gate = new();
    private readonly object saveGate = new();
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);

    // Every change bumps the version; the file holds savedVersion.
    private long version;
    private long savedVersion;
    private double? pendingSince;
    private double retryDelay = AutoSaveDelaySeconds;
    private string? saveProblem;
    private Task? backgroundSave;
    private Func<bool>? saveCall;

    /// <summary>Opens the store kept in <paramref name="directory"/>, or an in-memory store when it is null.</summary>
    public PreferenceStore(string? directory)
        : this(directory, FileName)
    {
    }

    /// <summary>
    /// Opens a store kept in <paramref name="fileName"/> in <paramref name="directory"/> (its backup is that name
    /// with ".bak"), or an in-memory store when the folder is null.
    /// </summary>
    public PreferenceStore(string? directory, string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        if (directory is null)
            return;
        DirectoryPath = Path.GetFullPath(directory);
        FilePath = Path.Combine(DirectoryPath, fileName);
        BackupPath = Path.Combine(DirectoryPath, fileName + ".bak");
        RemoveStaleTemporaries();
        Load();
    }

    /// <summary>The folder of the file, or null for an in-memory store.</summary>
    public string? DirectoryPath { get; }

    public string? FilePath { get; }

    /// <summary>
    /// The usual backup name. While a folder stands in its way the backup is the first free one of
    /// prefs.json.bak.1, prefs.json.bak.2, ...; saving and loading agree on it.
    /// </summary>
    public string? BackupPath { get; }

    /// <summary>
    /// Why the last save failed, as the system said it (it names the path); null once a save succeeds. Hosts
    /// show it where the player looks, since a save that keeps failing means progress that is not kept.
    /// </summary>
    public string? SaveProblem
    {
        get { lock (gate) { return saveProblem; } }
    }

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
    /// Writes unsaved changes to the disk now. Never throws: a failure is logged, <see cref="SaveProblem"/>
    /// says why and the store stays dirty. True when nothing unsaved is left.
    /// </summary>
    public bool Save() => Write(final: false);

    /// <summary>
    /// The last save of a run, as <see cref="Save"/>; a failure is reported as changes lost, since no later
    /// attempt will come.
    /// </summary>
    public bool SaveBeforeExit() => Write(final: true);

    private bool Write(bool final)
    {
        // One save at a time, and the snapshot taken inside, so an older snapshot never lands after a newer one.
        lock (saveGate)
        {
            byte[] bytes;
            long snapshot;
            lock (gate)
            {
                if (version == savedVersion)
                    return true;
                snapshot = version;
                if (FilePath is null)
                {
                    MarkSaved(snapshot);
                    return true;
                }
                bytes = PrefsFile.Serialize(values);
            }

            try
            {
                WriteFile(bytes);
            }
            catch (Exception ex)
            {
                var consequence = final
                    ? "The changes since the last save are lost."
                    : "The values are kept in memory and saving will be tried again.";
                Debug.LogError($"Could not save preferences to '{FilePath}': {ex.Message} {consequence}");
                lock (gate)
                {
                    saveProblem = ex.Message;
                    pendingSince = null;
                    retryDelay = Math.Min(retryDelay * 2, MaxRetryDelaySeconds);
                }
                return false;
            }

            bool recovered;
            bool clean;
            lock (gate)
            {
                MarkSaved(snapshot);
                retryDelay = AutoSaveDelaySeconds;
                recovered = saveProblem is not null;
                saveProblem = null;
                clean = version == savedVersion;
            }
            if (recovered)
                Debug.Log($"Preferences saved to '{FilePath}' again.");
            return clean;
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
            if (SavesInBackground)
            {
                // One save under way at a time; a change made meanwhile goes with the next one.
                if (backgroundSave is null || backgroundSave.IsCompleted)
                    backgroundSave = Task.Run(saveCall ??= Save);
                return;
            }
        }
        Save();
    }

    /// <summary>
    /// When true, <see cref="SaveIfDue"/> writes on a worker: a save flushes the file and its backup to the disk, which
    /// can hold a frame for several milliseconds. Saves still go one at a time and the newest lands last;
    /// <see cref="Save"/> and <see cref="SaveBeforeExit"/> write on the calling thread, after any save under way.
    /// </summary>
    public bool SavesInBackground { get; set; }

    /// <summary>The automatic save started on a worker most recently (see <see cref="SavesInBackground"/>), or null.</summary>
    public Task? BackgroundSave
    {
        get { lock (gate) { return backgroundSave; } }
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
        var temporary = TemporaryName(file);
        string? backupTemporary = null;
        try
        {
            Directory.CreateDirectory(DirectoryPath!);
            WriteDurably(temporary, bytes);
            if (File.Exists(file))
            {
                var backup = FreeBackupName(BackupPath!);
                if (backup is null)
                {
                    Debug.LogWarning($"No backup of '{file}' is kept: folders stand where '{BackupPath}' and the names after it would go.");
                }
                else
                {
                    // The backup is replaced by a rename too, so it is a whole version as well.
                    backupTemporary = TemporaryName(backup);
                    WriteDurably(backupTemporary, File.ReadAllBytes(file));
                    File.Move(backupTemporary, backup, overwrite: true);
                }
            }
            File.Move(temporary, file, overwrite: true);
        }
        finally
        {
            TryDelete(temporary);
            if (backupTemporary is not null)
                TryDelete(backupTemporary);
        }
    }

    // The process and a random part: no other store, in this process or another, writes the same temporary.
    private static string TemporaryName(string target) =>
        $"{target}.{Environment.ProcessId}-{Guid.NewGuid():N}{TemporarySuffix}";

    /// <summary>The first backup name that is not a folder: a stray folder is not ours to remove or to keep tripping on.</summary>
    private static string? FreeBackupName(string backup)
    {
        for (var i = 0; i < BackupNames; i++)
        {
            var name = i == 0 ? backup : $"{backup}.{i}";
            if (!Directory.Exists(name))
                return name;
        }
        return null;
    }

    /// <summary>
    /// Deletes temporaries left by processes that died while saving (kill -9, power loss). Those of a process
    /// still running are its own business and stay.
    /// </summary>
    private void RemoveStaleTemporaries()
    {
        string[] found;
        try
        {
            if (!Directory.Exists(DirectoryPath))
                return;
            found = Directory.GetFiles(DirectoryPath!, Path.GetFileName(FilePath!) + ".*" + TemporarySuffix);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var path in found)
        {
            if (OwnerProcess(Path.GetFileName(path)) is { } owner && owner != Environment.ProcessId && !IsRunning(owner))
                TryDelete(path);
        }
    }

    // "prefs.json.1234-<random>.tmp" or "prefs.json.bak.1234-<random>.tmp" -> 1234.
    private static int? OwnerProcess(string name)
    {
        var end = name.Length - TemporarySuffix.Length;
        var dash = name.LastIndexOf('-', end - 1);
        if (dash < 0)
            return null;
        var dot = name.LastIndexOf('.', dash - 1);
        if (dot < 0)
            return null;
        return int.TryParse(name.AsSpan(dot + 1, dash - dot - 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var pid) ? pid : null;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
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
        _ = Task.Run(PrefsFile.PrepareWriter);
        var file = FilePath!;
        if (!File.Exists(file) && !Directory.Exists(file))
            return;
        if (TryLoad(file, out var loaded))
        {
            Adopt(loaded);
            return;
        }

        var backup = FreeBackupName(BackupPath!) ?? BackupPath!;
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

    /// <summary>
    /// Reads one file; a file that cannot be taken whole is moved aside and reported. Values of the wrong type
    /// are left out and reported one by one, a copy of the file is kept aside as it was, and the store is left
    /// dirty so that the next save writes the values it kept.
    /// </summary>
    private bool TryLoad(string path, out Dictionary<string, PrefValue> loaded)
    {
        loaded = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        var warnings = new List<string>();
        var rejected = new List<string>();
        string error;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (PrefsFile.TryParse(bytes, loaded, warnings, rejected, out error))
            {
                foreach (var warning in warnings)
                    Debug.LogWarning($"Preferences file '{path}': {warning}.");
                if (rejected.Count > 0)
                {
                    var kept = CopyAside(path, bytes);
                    foreach (var reason in rejected)
                        Debug.LogError($"Preferences file '{path}', {reason}; that value was set aside and reads as unset, the other {loaded.Count} values are kept. {kept}");
                    version++;
                }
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
            var aside = FreeDamagedName(path);
            if (Directory.Exists(path))
                Directory.Move(path, aside);
            else
                File.Move(path, aside);
            return $"It was kept as '{aside}'.";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"It could not be moved aside ({ex.Message}).";
        }
    }

    /// <summary>Keeps the bytes read from a partly usable file under the first free "name.damaged[.N]".</summary>
    private static string CopyAside(string path, byte[] bytes)
    {
        try
        {
            var aside = FreeDamagedName(path);
            using (var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            return $"The file as it was is kept as '{aside}'.";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"A copy of the file as it was could not be kept ({ex.Message}).";
        }
    }

    private static string FreeDamagedName(string path)
    {
        for (var attempt = 0; ; attempt++)
        {
            var aside = attempt == 0 ? path + ".damaged" : $"{path}.damaged.{attempt}";
            if (!File.Exists(aside) && !Directory.Exists(aside))
                return aside;
        }
    }
}
