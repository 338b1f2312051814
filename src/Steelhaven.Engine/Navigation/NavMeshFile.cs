using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Steelhaven.Engine;

/// <summary>
/// Baked navigation meshes kept on disk between runs, named by a digest of everything a bake depends on: the
/// colliders, the settings and the engine build that baked them (so a changed baker never reads an old file). A
/// file that cannot be read is reported and baked anew; a file that cannot be written only costs the next run a
/// bake. Every build of the engine makes new files, so a folder keeps only the most recently written few.
/// </summary>
internal static class NavMeshFile
{
    /// <summary>How many files a folder keeps at most: every map of a few builds; the oldest written go first.</summary>
    public const int KeptFiles = 16;

    private const string Pattern = "navmesh-*.bin";
    private const int Magic = 0x4E415648; // "HVAN"
    private const int Format = 1;

    /// <summary>The file a bake of <paramref name="shapes"/> with <paramref name="values"/> is kept in.</summary>
    public static string PathFor(string folder, BakeValues values, List<NavShape> shapes)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Format);
            w.Write(typeof(NavMeshFile).Module.ModuleVersionId.ToByteArray());
            w.Write(values.AgentRadius);
            w.Write(values.AgentHeight);
            w.Write(values.MaxSlope);
            w.Write(values.StepHeight);
            w.Write(values.CellSize);
            w.Write(values.UseBounds);
            Write(w, values.BoundsCenter);
            Write(w, values.BoundsSize);
            w.Write(shapes.Count);
            foreach (var shape in shapes)
                shape.WriteKey(w);
        }
        var digest = Convert.ToHexString(SHA256.HashData(stream.GetBuffer().AsSpan(0, (int)stream.Length)));
        return Path.Combine(folder, "navmesh-" + digest[..32].ToLowerInvariant() + ".bin");
    }

    public static bool TryRead(string path, out NavMeshData data)
    {
        data = null!;
        if (!File.Exists(path))
            return false;
        try
        {
            using var r = new BinaryReader(File.OpenRead(path));
            if (r.ReadInt32() != Magic || r.ReadInt32() != Format)
                return Unreadable(path, "not a navigation mesh of this format");
            var settings = new NavMeshBuildSettings { agentRadius = r.ReadSingle(), agentHeight = r.ReadSingle(), stepHeight = r.ReadSingle() };
            var originX = r.ReadSingle();
            var originZ = r.ReadSingle();
            var cell = r.ReadSingle();
            var width = r.ReadInt32();
            var depth = r.ReadInt32();
            var columnStart = ReadInts(r);
            var nodeY = ReadFloats(r);
            var links = ReadInts(r);
            var component = ReadInts(r);
            if (width <= 0 || depth <= 0 || columnStart.Length != (long)width * depth + 1 || links.Length != nodeY.Length * 8
                || component.Length != nodeY.Length || columnStart[^1] != nodeY.Length || !Ordered(columnStart) || !InRange(links, nodeY.Length))
                return Unreadable(path, "its grid and cells do not agree");
            data = new NavMeshData(settings, originX, originZ, cell, width, depth, columnStart, nodeY, links, component);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or OverflowException or OutOfMemoryException)
        {
            return Unreadable(path, e is EndOfStreamException ? "it ends early" : e.Message);
        }
    }

    private static bool Unreadable(string path, string why)
    {
        Debug.LogError($"The kept navigation mesh {path} cannot be read ({why}); it is baked again.");
        return false;
    }

    /// <summary>Deletes the files of the folder beyond the <see cref="KeptFiles"/> most recently written; never <paramref name="keep"/>.</summary>
    public static void Prune(string folder, string keep)
    {
        try
        {
            var files = new DirectoryInfo(folder).GetFiles(Pattern);
            if (files.Length <= KeptFiles)
                return;
            Array.Sort(files, static (a, b) => b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc));
            for (var i = KeptFiles; i < files.Length; i++)
            {
                if (string.Equals(files[i].FullName, Path.GetFullPath(keep), StringComparison.Ordinal))
                    continue;
                try
                {
                    files[i].Delete();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Another run may be reading it; the next prune tries again.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not tidy the kept navigation meshes in {folder}: {e.Message}");
        }
    }

    public static void TryWrite(string path, NavMeshData data)
    {
        var temp = path + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var w = new BinaryWriter(File.Create(temp)))
            {
                w.Write(Magic);
                w.Write(Format);
                w.Write(data.agentRadius);
                w.Write(data.agentHeight);
                w.Write(data.stepHeight);
                w.Write(data.originX);
                w.Write(data.originZ);
                w.Write(data.cell);
                w.Write(data.width);
                w.Write(data.depth);
                WriteInts(w, data.columnStart);
                WriteFloats(w, data.nodeY);
                WriteInts(w, data.links);
                WriteInts(w, data.component);
            }
            File.Move(temp, path, overwrite: true);
            Prune(Path.GetDirectoryName(path)!, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not keep the navigation mesh in {path}: {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    public static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static void WriteInts(BinaryWriter w, int[] values)
    {
        w.Write(values.Length);
        WriteLittleEndian(w, values.AsSpan());
    }

    private static void WriteFloats(BinaryWriter w, float[] values)
    {
        w.Write(values.Length);
        WriteLittleEndian(w, MemoryMarshal.Cast<float, int>(values.AsSpan()));
    }

    // The file is little-endian, as BinaryWriter writes single values; whole arrays go as one block.
    private static void WriteLittleEndian(BinaryWriter w, ReadOnlySpan<int> values)
    {
        if (BitConverter.IsLittleEndian)
        {
            w.Write(MemoryMarshal.AsBytes(values));
            return;
        }
        var swapped = new int[values.Length];
        BinaryPrimitives.ReverseEndianness(values, swapped);
        w.Write(MemoryMarshal.AsBytes(swapped.AsSpan()));
    }

    private static int[] ReadInts(BinaryReader r)
    {
        var n = r.ReadInt32();
        if (n < 0 || n > (r.BaseStream.Length - r.BaseStream.Position) / sizeof(int))
            throw new EndOfStreamException();
        var values = new int[n];
        ReadLittleEndian(r, values.AsSpan());
        return values;
    }

    private static float[] ReadFloats(BinaryReader r)
    {
        var n = r.ReadInt32();
        if (n < 0 || n > (r.BaseStream.Length - r.BaseStream.Position) / sizeof(float))
            throw new EndOfStreamException();
        var values = new float[n];
        ReadLittleEndian(r, MemoryMarshal.Cast<float, int>(values.AsSpan()));
        return values;
    }

    // A reader holds nothing back from its stream, so a block read straight from the stream follows its last value.
    private static void ReadLittleEndian(BinaryReader r, Span<int> values)
    {
        r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(values));
        if (!BitConverter.IsLittleEndian)
            BinaryPrimitives.ReverseEndianness(values, values);
    }

    private static bool Ordered(int[] starts)
    {
        if (starts[0] != 0)
            return false;
        for (var i = 1; i < starts.Length; i++)
        {
            if (starts[i] < starts[i - 1])
                return false;
        }
        return true;
    }

    private static bool InRange(int[] links, int nodes)
    {
        foreach (var l in links)
        {
            if (l < -1 || l >= nodes)
                return false;
        }
        return true;
    }
}
