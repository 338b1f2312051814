/*
 * Checks the files that bakes leave in a folder: when they are read, replaced or deleted. A test
 * bakes with a DiskFolder, calls Restart so that only the disk remembers, loads a scene and bakes
 * again. BakeCount belongs to the new host's navigation system, so 0 after the second call means
 * that the mesh was read and 1 that it was worked out anew. The folder is new for each test and is
 * deleted after the host has been disposed.
 */
using System.Numerics;
using static Steelhaven.Engine.Tests.Navigation.NavWorld;

namespace Steelhaven.Engine.Tests.Navigation;

/// <summary>Bakes kept on disk let a later run open a map it has seen without baking, and never mislead it.</summary>
public sealed class NavMeshFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("navmesh-").FullName;
    private HeadlessHost host = new(Scenes());

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The scenes differ only in the wall, which stands 1 further along z in the second.
    /// </summary>
    private static SceneBuildList Scenes() =>
        new SceneBuildList().Add("Level", _ => { Floor(); Wall(); }).Add("Moved", _ => { Floor(); Wall().transform.position += new Vector3(0f, 0f, 1f); });

    [Fact]
    public void ALaterRunReadsTheKeptMeshInsteadOfBaking()
    {
        host.Runtime.LoadNow("Level");
        var first = NavMesh.Bake(null, new NavMeshBakes { DiskFolder = folder });
        Assert.Single(Directory.GetFiles(folder, "navmesh-*.bin"));
        Restart();

        host.Runtime.LoadNow("Level");
        var read = NavMesh.Bake(null, new NavMeshBakes { DiskFolder = folder });
        Assert.Equal(0, NavMesh.system!.BakeCount);
        Assert.NotSame(first, read);
        Assert.Equal(first.nodeCount, read.nodeCount);
        // A sample of the nodes is enough here; a step of 97 spreads it over the whole mesh.
        for (var n = 0; n < first.nodeCount; n += 97)
            Assert.Equal(first.GetNodePosition(n), read.GetNodePosition(n));
        // It answers as the baked one did: round the wall, not through it.
        var path = Path(new Vector3(-4f, 0f, 0f), new Vector3(4f, 0f, 0f));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // At least one corner between the two ends means that the path bends round the wall.
        Assert.True(path.corners.Length >= 3);
    }

    [Fact]
    public void CollidersThatChangedBakeAndKeepAFileOfTheirOwn()
    {
        host.Runtime.LoadNow("Level");
        NavMesh.Bake(null, new NavMeshBakes { DiskFolder = folder });
        Restart();
        host.Runtime.LoadNow("Moved");
        NavMesh.Bake(null, new NavMeshBakes { DiskFolder = folder });
        // The file from the first scene must not be taken for this one, so a bake runs and a
        // second file appears beside the first.
        Assert.Equal(1, NavMesh.system!.BakeCount);
        Assert.Equal(2, Directory.GetFiles(folder, "navmesh-*.bin").Length);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("directory")]
    public void ADamagedFileIsBakedAgainAndReplaced(string damage)
    {
        host.Runtime.LoadNow("Level");
        var baked = NavMesh.Bake(null, new NavMeshBakes { DiskFolder = folder });
        var file = Assert.Single(Directory.GetFiles(folder, "navmesh-*.bin"));
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "empty":
                File.WriteAllBytes(file, []);
                break;
            case "truncated":
                File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
                break;
            case "garbage":
                // The first eight bytes and the length stay as they were, so only the content
                // behind them can give the damage away. The fixed seed makes each run write the
                // same bytes.
                new Random(7).NextBytes(bytes.AsSpan(8));
                File.WriteAllBytes(file, bytes);
                break;
            case "directory":
                File.Delete(file);
                // A directory under the file's name can be neither read nor overwritten as a file,
                // and the bake must still return a mesh.
                Directory.CreateDirectory(file);
                break;
        }
        Restart();

        host.Runtime.LoadNow("Level");
        // Opened after the scene has loaded, so it holds only what the bake and later steps log.
        using var log = new LogCapture();
        var again = NavMesh.Bake(null, new NavMeshBakes { DiskFolder = folder });
        Assert.Equal(1, NavMesh.system!.BakeCount);
        Assert.Equal(baked.nodeCount, again.nodeCount);
        if (damage != "directory")
        {
            // The length shows that an empty or truncated file was written again. Garbage had the
            // full length all along, so there it is the second restart that proves the
            // replacement.
            Assert.Equal(bytes.Length, new FileInfo(file).Length);
            // Said once, naming the file, and the mesh baked in its place reads back without a word.
            Assert.Single(log.Errors, e => e.Contains(file, StringComparison.Ordinal));
            Restart();
            host.Runtime.LoadNow("Level");
            log.Clear();
            NavMesh.Bake(null, new NavMeshBakes { DiskFolder = folder });
            Assert.Equal(0, NavMesh.system!.BakeCount);
            Assert.Empty(log.Errors);
        }
    }

    [Fact]
    public void TheFolderKeepsOnlyTheMostRecentlyWrittenFiles()
    {
        // Meshes of earlier builds, written a minute apart long ago, and a stray file of another kind.
        var old = new List<string>();
        // Four files more than are kept; with the new mesh there are five too many, so the five
        // oldest must go.
        for (var i = 0; i < NavMeshFile.KeptFiles + 4; i++)
        {
            // Path alone also names the helper method imported from NavWorld, hence the full name.
            var path = System.IO.Path.Combine(folder, $"navmesh-{i:x32}.bin");
            File.WriteAllBytes(path, [1, 2, 3]);
            // Set by hand because files written in quick succession could share a time, and their
            // order of age would then be unclear.
            File.SetLastWriteTimeUtc(path, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMinutes(i));
            old.Add(path);
        }
        var other = System.IO.Path.Combine(folder, "notes.txt");
        File.WriteAllText(other, "kept");

        host.Runtime.LoadNow("Level");
        NavMesh.Bake(null, new NavMeshBakes { DiskFolder = folder });

        var left = Directory.GetFiles(folder, "navmesh-*.bin");
        Assert.Equal(NavMeshFile.KeptFiles, left.Length);
        // The new mesh and the newest of the old ones stay; the oldest went.
        Assert.Single(left, f => !old.Contains(f));
        // Both sides are sorted, since GetFiles promises no order.
        Assert.Equal(old.Skip(5).Order(), left.Where(old.Contains).Order());
        Assert.True(File.Exists(other));
    }

    private void Restart()
    {
        host.Dispose();
        host = new HeadlessHost(Scenes());
    }
}
