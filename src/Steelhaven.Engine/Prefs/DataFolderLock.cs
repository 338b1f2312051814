using System.Globalization;
using System.Text;

namespace Steelhaven.Engine;

/// <summary>
/// One program per data folder: an exclusive lock on <see cref="FileName"/> in the folder, held while the program
/// runs. Two programs on one saved game would each start from the same coins and the last to save would erase
/// what the other earned, and no merge can tell a spent coin from an unearned one; so the second one is refused
/// before it reads anything. The operating system drops the lock when the holder ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream, string path)
    {
        this.stream = stream;
        Path = path;
    }

    public string Path { get; }

    /// <summary>
    /// Takes the folder's lock, creating the folder if needed. Null when it is not taken: <paramref name="heldElsewhere"/>
    /// tells a folder in use by another program (which must not go on) from a lock file that cannot be made
    /// at all, such as in a read-only folder (where nothing can be saved anyway, and the store reports that);
    /// <paramref name="error"/> says which, in words for the player.
    /// </summary>
    public static DataFolderLock? TryAcquire(string directory, out bool heldElsewhere, out string? error)
    {
        var folder = System.IO.Path.GetFullPath(directory);
        var path = System.IO.Path.Combine(folder, FileName);
        heldElsewhere = false;
        FileStream stream;
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive advisory lock on Unix and a sharing lock on Windows: either way a
            // second opener fails while this one lives.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException ex) when (File.Exists(path))
        {
            heldElsewhere = true;
            error = $"The data folder '{folder}' is in use by another running copy of the program ({ex.Message.TrimEnd('.')})";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"The data folder '{folder}' cannot be locked: {ex.Message.TrimEnd('.')}";
            return null;
        }

        try
        {
            // Who holds it, for a person looking at the folder.
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
            // The lock is what matters; the note in it is a courtesy.
        }
        error = null;
        return new DataFolderLock(stream, path);
    }

    public void Dispose() => stream.Dispose();
}
