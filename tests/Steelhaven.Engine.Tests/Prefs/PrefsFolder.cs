/*
 * Gives a test its own preference directory: the constructor creates it under the system temp
 * path, Open builds a store over it, and Dispose deletes it with everything inside.
 */
namespace Steelhaven.Engine.Tests;

/// <summary>A fresh temporary folder for one test's preference files, removed afterwards.</summary>
public sealed class PrefsFolder : IDisposable
{
    public PrefsFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "steelhaven-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File => System.IO.Path.Combine(Path, PreferenceStore.FileName);

    public string Backup => System.IO.Path.Combine(Path, PreferenceStore.BackupFileName);

    public string this[string name] => System.IO.Path.Combine(Path, name);

    public PreferenceStore Open() => new(Path);

    public void Dispose()
    {
        // A file still held open leaves the folder behind instead of failing a finished test.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
