using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// Generated textures and synthesized sounds kept on disk between runs, so a later run reads in a moment what took
/// the first one a few hundred milliseconds of work. A file is named by a digest of the asset's key and of the
/// build that made it (the content and engine libraries, the runtime), so a changed recipe, seed or synthesizer
/// never reads an old file. Each build keeps its files in a folder of its own, and only the few most recently
/// written folders stay. A file that cannot be read is reported and made again; one that cannot be written only
/// costs the next run the making.
/// </summary>
internal static class KeptAssetFile
{
    /// <summary>How many builds' folders stay: this one and a few others (a comparison between two builds runs both in turn).</summary>
    public const int KeptBuilds = 4;

    private const int Magic = 0x53414853; // "SHAS"
    private const int Format = 1;
    private const int TextureKind = 1;
    private const int ClipKind = 2;

    // Kept files are trusted only as far as their own sizes and check sum say; these bound what a damaged header can ask for.
    private const int MaxTextureSide = 8192;
    private const int MaxClipSamples = 64 * 1024 * 1024;
    private const int MaxMetaLength = 4096;
    private const int HeaderLength = 5 * sizeof(int) + sizeof(ulong);

    /// <summary>The build's own folder name: a digest of the libraries the recipes live in and the runtime that runs them.</summary>
    public static string BuildFolderName { get; } = MakeBuildFolderName();

    /// <summary>The file <paramref name="key"/> of the given kind is kept in under <paramref name="folder"/>.</summary>
    public static string PathFor(string folder, string kind, string key)
    {
        var digest = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(kind + "\n" + key)));
        return Path.Combine(folder, BuildFolderName, digest[..32].ToLowerInvariant() + "." + kind);
    }

    public static Texture2D? TryReadTexture(string path) => TryRead<Texture2D>(path, TextureKind, static (path, file, meta, dataLength) =>
    {
        var name = meta.String();
        var width = meta.Int();
        var height = meta.Int();
        var wrap = (TextureWrapMode)meta.Int();
        var filter = (FilterMode)meta.Int();
        if (width is <= 0 or > MaxTextureSide || height is <= 0 or > MaxTextureSide || !Enum.IsDefined(wrap) || !Enum.IsDefined(filter)
            || dataLength != (long)width * height * 4)
            return (Unreadable<Texture2D>(path, "its size or modes are out of range"), 0);
        var pixels = new byte[dataLength];
        file.ReadExactly(pixels);
        var texture = new Texture2D(width, height) { name = name, wrapMode = wrap, filterMode = filter };
        texture.SetPixels32(MemoryMarshal.Cast<byte, Color32>(pixels));
        texture.Apply();
        return (texture, Checksum(pixels));
    });

    public static AudioClip? TryReadClip(string path) => TryRead<AudioClip>(path, ClipKind, static (path, file, meta, dataLength) =>
    {
        var name = meta.String();
        var frequency = meta.Int();
        var channels = meta.Int();
        var count = meta.Int();
        if (frequency is < 8000 or > 192000 || channels is not (1 or 2) || count <= 0 || count > MaxClipSamples || count % channels != 0
            || dataLength != (long)count * sizeof(float))
            return (Unreadable<AudioClip>(path, "its rate, channels or length are out of range"), 0);
        // Read straight into the clip: a kept sound costs no memory beyond its own.
        var clip = AudioClip.Read(name, file, count, frequency, channels);
        return (clip, Checksum(MemoryMarshal.AsBytes(clip.Data)));
    });

    public static bool TryWrite(string path, Texture2D texture)
    {
        var meta = new MemoryStream();
        using (var w = new BinaryWriter(meta, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(texture.name);
            w.Write(texture.width);
            w.Write(texture.height);
            w.Write((int)texture.wrapMode);
            w.Write((int)texture.filterMode);
        }
        return TryWrite(path, TextureKind, meta, texture.GetRawData());
    }

    public static bool TryWrite(string path, AudioClip clip)
    {
        // Samples go as they lie in memory: little-endian, as the reader takes them (a big-endian machine keeps none).
        if (!BitConverter.IsLittleEndian)
            return false;
        var meta = new MemoryStream();
        using (var w = new BinaryWriter(meta, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(clip.name);
            w.Write(clip.frequency);
            w.Write(clip.channels);
            w.Write(clip.Data.Length);
        }
        return TryWrite(path, ClipKind, meta, MemoryMarshal.AsBytes(clip.Data));
    }

    /// <summary>Deletes the build folders under <paramref name="folder"/> beyond the <see cref="KeptBuilds"/> most recently written; never this build's own.</summary>
    public static void Prune(string folder)
    {
        try
        {
            var builds = new DirectoryInfo(folder).GetDirectories();
            if (builds.Length <= KeptBuilds)
                return;
            Array.Sort(builds, static (a, b) => b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc));
            for (var i = KeptBuilds; i < builds.Length; i++)
            {
                if (string.Equals(builds[i].Name, BuildFolderName, StringComparison.Ordinal))
                    continue;
                try
                {
                    builds[i].Delete(recursive: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Another run may be reading from it; the next prune tries again.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not tidy the kept assets in {folder}: {e.Message}");
        }
    }

    private delegate (T? Asset, ulong Sum) ReadBody<T>(string path, Stream file, MetaReader meta, int dataLength);

    // File: magic, format, kind, the lengths of the description and of the data, the check sum of both; then the
    // description (name, size, rate) and the data (pixels or samples).
    private static T? TryRead<T>(string path, int kind, ReadBody<T> body)
        where T : class
    {
        try
        {
            if (!File.Exists(path))
                return null;
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            Span<byte> header = stackalloc byte[HeaderLength];
            if (file.Length < HeaderLength)
                return Unreadable<T>(path, "it ends early");
            file.ReadExactly(header);
            if (BinaryPrimitives.ReadInt32LittleEndian(header) != Magic || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != Format)
                return Unreadable<T>(path, "not a kept asset of this format");
            if (BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != kind)
                return Unreadable<T>(path, "it holds another kind of asset");
            var metaLength = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            var dataLength = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
            var sum = BinaryPrimitives.ReadUInt64LittleEndian(header[20..]);
            if (metaLength is < 0 or > MaxMetaLength || dataLength < 0 || file.Length != (long)HeaderLength + metaLength + dataLength)
                return Unreadable<T>(path, "its length does not match");
            var meta = new byte[metaLength];
            file.ReadExactly(meta);
            var (asset, dataSum) = body(path, file, new MetaReader(meta), dataLength);
            if (asset is null)
                return null;
            if (Combine(Checksum(meta), dataSum) != sum)
                return Unreadable<T>(path, "its check sum does not match");
            return asset;
        }
        catch (EndOfStreamException)
        {
            return Unreadable<T>(path, "it ends early");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unreadable<T>(path, e.Message);
        }
    }

    private static bool TryWrite(string path, int kind, MemoryStream meta, ReadOnlySpan<byte> data)
    {
        var temp = path + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "." + Environment.CurrentManagedThreadId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var description = meta.GetBuffer().AsSpan(0, (int)meta.Length);
            using (var file = File.Create(temp))
            {
                Span<byte> header = stackalloc byte[HeaderLength];
                BinaryPrimitives.WriteInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], Format);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], kind);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], description.Length);
                BinaryPrimitives.WriteInt32LittleEndian(header[16..], data.Length);
                BinaryPrimitives.WriteUInt64LittleEndian(header[20..], Combine(Checksum(description), Checksum(data)));
                file.Write(header);
                file.Write(description);
                file.Write(data);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not keep the asset in {path}: {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
            }
            return false;
        }
    }

    private static ulong Combine(ulong meta, ulong data) => (meta * 0x100000001B3UL) ^ data;

    // A fast 64-bit check sum over whole words, then the tail bytes: it catches a damaged or cut file, nothing more.
    internal static ulong Checksum(ReadOnlySpan<byte> data)
    {
        const ulong prime = 0x100000001B3UL;
        var h = 0xCBF29CE484222325UL ^ (ulong)data.Length;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        for (var i = 0; i < words.Length; i++)
        {
            h = (h ^ words[i]) * prime;
            h ^= h >> 31;
        }
        for (var i = words.Length * sizeof(ulong); i < data.Length; i++)
            h = (h ^ data[i]) * prime;
        return h ^ (h >> 29);
    }

    private static T? Unreadable<T>(string path, string why)
        where T : class
    {
        Debug.LogError($"The kept asset {path} cannot be read ({why}); it is made again.");
        return null;
    }

    private static string MakeBuildFolderName()
    {
        var identity = new StringBuilder();
        identity.Append(typeof(KeptAssetFile).Module.ModuleVersionId).Append('\n');
        identity.Append(typeof(Synth).Module.ModuleVersionId).Append('\n');
        identity.Append(System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription).Append('\n');
        identity.Append(System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture);
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(identity.ToString())))[..16].ToLowerInvariant();
    }

    // Reads the description's fields in the order BinaryWriter wrote them.
    private sealed class MetaReader(byte[] data)
    {
        private int at;

        public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(sizeof(int)));


        // BinaryWriter's string: its UTF-8 byte count as a 7-bit encoded number, then the bytes.
        public string String()
        {
            var length = 0;
            for (var shift = 0; ; shift += 7)
            {
                if (shift > 28)
                    throw new EndOfStreamException();
                var b = Take(1)[0];
                length |= (b & 0x7F) << shift;
                if ((b & 0x80) == 0)
                    break;
            }
            if (length < 0)
                throw new EndOfStreamException();
            return Encoding.UTF8.GetString(Take(length));
        }

        private ReadOnlySpan<byte> Take(int count)
        {
            if (count > data.Length - at)
                throw new EndOfStreamException();
            var s = data.AsSpan(at, count);
            at += count;
            return s;
        }
    }
}
