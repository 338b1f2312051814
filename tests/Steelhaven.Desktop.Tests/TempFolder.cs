/*
 * Gives each test its own folder under the system's temporary path and deletes it on disposal.
 */
namespace Steelhaven.Desktop.Tests;

/// <summary>A fresh folder for one test's data, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        // The random name keeps tests that run side by side apart.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "steelhaven-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
