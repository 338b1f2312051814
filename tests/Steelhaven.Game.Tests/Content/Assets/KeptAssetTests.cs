/*
 * Checks that assets written to a cache's DiskFolder come back in a later run without being made
 * again. Run stands for a new process: it returns a cache with empty memory over the same folder,
 * so a second ask can only be answered from disk or by the recipe. Shot and Plate count their
 * calls in made, and the tests compare that count, the data read back, the files on disk and the
 * captured log.
 */
using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

/// <summary>
/// Textures and sounds kept in the cache's folder let a later run skip making them, read back exactly as made,
/// and never mislead it: another key misses, a damaged file is made again and replaced.
/// </summary>
public sealed class KeptAssetTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the folder and the count
    /// start fresh for every theory row too.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("kept-assets-").FullName;
    private int made;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // A fresh cache is a fresh run: nothing in memory, only the folder.
    private AssetCache Run() => new() { DiskFolder = folder };

    private AudioClip Shot()
    {
        made++;
        return SoundRecipes.Gunshot(0.45f, 51);
    }

    /// <summary>
    /// Sets the wrap and filter modes explicitly, so the round trip has more than pixels to carry
    /// over.
    /// </summary>
    private Texture2D Plate()
    {
        made++;
        var t = TextureGen.MetalPlate(32, new Color(0.4f, 0.5f, 0.6f), 7);
        t.wrapMode = TextureWrapMode.Clamp;
        t.filterMode = FilterMode.Point;
        return t;
    }

    [Fact]
    public void ALaterRunReadsTheKeptSoundAndTextureAsTheyWereMade()
    {
        var clip = Run().Clip("shot", Shot);
        var texture = Run().Texture("plate", Plate);
        // One call for the clip and one for the texture; the count must still be 2 after the
        // second pair of asks, which shows that the recipes did not run again.
        Assert.Equal(2, made);

        var readClip = Run().Clip("shot", Shot);
        var readTexture = Run().Texture("plate", Plate);

        Assert.Equal(2, made);
        Assert.NotSame(clip, readClip);
        Assert.Equal((clip.name, clip.frequency, clip.channels, clip.samples), (readClip.name, readClip.frequency, readClip.channels, readClip.samples));
        Assert.True(clip.Data.SequenceEqual(readClip.Data));
        Assert.Equal((texture.name, texture.width, texture.height, texture.wrapMode, texture.filterMode),
            (readTexture.name, readTexture.width, readTexture.height, readTexture.wrapMode, readTexture.filterMode));
        Assert.True(texture.GetRawData().SequenceEqual(readTexture.GetRawData()));
        // A renderer sees pixels to upload.
        Assert.True(readTexture.Version > 0);
    }

    [Fact]
    public void AnotherKeyOrKindIsMadeAndKeptBesideTheFirst()
    {
        Run().Clip("shot", Shot);
        Run().Clip("shot 2", () => { made++; return SoundRecipes.Gunshot(0.7f, 62); });
        // The same words as a texture key name another asset.
        Run().Texture("shot", Plate);
        Assert.Equal(3, made);
        Assert.Equal(3, Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Length);

        // Shot is passed for both keys but must not run: if the kept file of "shot 2" were missed,
        // it would give the same sound as "shot" and raise the count.
        Assert.False(Run().Clip("shot 2", Shot).Data.SequenceEqual(Run().Clip("shot", Shot).Data));
        Assert.Equal(3, made);
    }

    [Fact]
    public void ACacheWithoutAFolderMakesEveryRunAndWritesNothing()
    {
        new AssetCache().Clip("shot", Shot);
        new AssetCache().Clip("shot", Shot);
        // The two caches have no folder in common to share through, so the recipe runs once for
        // each.
        Assert.Equal(2, made);
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void AFolderThatTakesNoFileIsReportedOnceAndTheAssetsAreMadeAll()
    {
        // A file where the folder should be: nothing can be written under it.
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "not a folder");
        var assets = new AssetCache { DiskFolder = blocked };

        using var log = new LogCapture();
        var clip = assets.Clip("shot", Shot);
        assets.Texture("plate", Plate);
        assets.Clip("shot 2", () => { made++; return SoundRecipes.Gunshot(0.7f, 62); });

        Assert.Equal(3, made);
        Assert.True(clip.Data.SequenceEqual(SoundRecipes.Gunshot(0.45f, 51).Data));
        // Three assets are asked for, so a warning per failed write would give three; only a
        // single one naming the folder passes.
        Assert.Single(log.Warnings, w => w.Contains(blocked, StringComparison.Ordinal));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("truncated")]
    [InlineData("longer")]
    [InlineData("flipped sample")]
    [InlineData("flipped header")]
    [InlineData("directory")]
    public void ADamagedFileIsMadeAgainAndReplaced(string damage)
    {
        var clip = Run().Clip("shot", Shot);
        var file = Assert.Single(Directory.GetFiles(folder, "*.clip", SearchOption.AllDirectories));
        var bytes = File.ReadAllBytes(file);
        // Three cases change the length and two flip one bit at unchanged length, so a size check
        // alone could not catch them all; the last puts a directory where the file belongs.
        switch (damage)
        {
            case "empty":
                File.WriteAllBytes(file, []);
                break;
            case "truncated":
                File.WriteAllBytes(file, bytes[..(bytes.Length - 9)]);
                break;
            case "longer":
                File.WriteAllBytes(file, [.. bytes, 0, 0, 0, 0]);
                break;
            case "flipped sample":
                bytes[^101] ^= 0x10;
                File.WriteAllBytes(file, bytes);
                break;
            case "flipped header":
                bytes[13] ^= 0x40;
                File.WriteAllBytes(file, bytes);
                break;
            case "directory":
                File.Delete(file);
                Directory.CreateDirectory(file);
                break;
        }

        // Capture starts after the damage is done, so the log holds only what the later runs say.
        using var log = new LogCapture();
        var again = Run().Clip("shot", Shot);
        // One call made the original and the second replaced the damaged copy.
        Assert.Equal(2, made);
        Assert.True(clip.Data.SequenceEqual(again.Data));
        // For a directory in the file's place, only the remade clip is checked, not the log or a
        // replacement file.
        if (damage == "directory")
            return;
        // Said once, naming the file; the sound made in its place reads back without a word.
        Assert.Single(log.Errors, e => e.Contains(file, StringComparison.Ordinal));
        // The array keeps its original length even where a bit in it was flipped, so this shows
        // that a full-length file was written back.
        Assert.Equal(bytes.Length, new FileInfo(file).Length);
        // Drops the expected error, so the last check sees only what the final read logs.
        log.Clear();
        Assert.True(clip.Data.SequenceEqual(Run().Clip("shot", Shot).Data));
        Assert.Equal(2, made);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void OnlyTheMostRecentlyWrittenBuildsKeepTheirFolders()
    {
        // Folders of earlier builds, written a minute apart long ago.
        var old = new List<string>();
        // These KeptBuilds + 2 old folders and the one the cache adds make three more than may
        // stay.
        for (var i = 0; i < KeptAssetFile.KeptBuilds + 2; i++)
        {
            var build = Path.Combine(folder, $"{i:x16}");
            Directory.CreateDirectory(build);
            File.WriteAllBytes(Path.Combine(build, "old.clip"), [1, 2, 3]);
            // The time is set after the file is written, because creating a file in a folder moves
            // the folder's last write time to now.
            Directory.SetLastWriteTimeUtc(build, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMinutes(i));
            old.Add(build);
        }

        var cache = Run();
        cache.Clip("shot", Shot);
        // Tidying is a task apart from the ask, so the folders can be counted only once it has
        // ended; a null Tidying fails here too.
        Assert.True(cache.Tidying?.Wait(TimeSpan.FromSeconds(30)), "the tidying never started or never ended");

        var left = Directory.GetDirectories(folder);
        Assert.Equal(KeptAssetFile.KeptBuilds, left.Length);
        Assert.Contains(Path.Combine(folder, KeptAssetFile.BuildFolderName), left);
        // The current build takes one place, leaving KeptBuilds - 1 for old ones, so the skip
        // comes to 3 and drops the three oldest. Both sides are sorted because directory listings
        // promise no order.
        Assert.Equal(old.Skip(old.Count - (KeptAssetFile.KeptBuilds - 1)).Order(), left.Where(old.Contains).Order());
    }

    [Fact]
    public void TheGunsSoundsReadBackFromAKeptRunAreTheOnesMadeAfresh()
    {
        var fresh = new GunSounds();
        // This set is built only for the files it leaves; the next one, from another empty cache,
        // reads them.
        GunSounds.From(Run());
        var kept = GunSounds.From(Run());
        Assert.NotSame(fresh.RifleShot, kept.RifleShot);
        Assert.True(fresh.RifleShot.Data.SequenceEqual(kept.RifleShot.Data));
        Assert.True(fresh.Glass.Data.SequenceEqual(kept.Glass.Data));
        Assert.Equal(fresh.ShotgunBlast.name, kept.ShotgunBlast.name);
        // Every clip of the set has a file of its own.
        Assert.Equal(20, Directory.GetFiles(folder, "*.clip", SearchOption.AllDirectories).Length);
    }
}
