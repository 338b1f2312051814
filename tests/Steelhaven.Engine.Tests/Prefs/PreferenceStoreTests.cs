/*
 * Exercises PreferenceStore on real files and in memory: types and keys, exact values, timed and
 * background saves, backups, failing disks and concurrent use. The round-trip tests save through
 * one store and open a second on the same folder, so that values come from disk and not from
 * memory. Where the layout of the file matters, the tests parse the JSON themselves. SaveIfDue
 * takes the time as an argument, so the timing tests pass seconds of their own choosing and need
 * not wait.
 */
using System.Text.Json;

namespace Steelhaven.Engine.Tests;

public sealed class PreferenceStoreTests
{
    [Fact]
    public void Values_of_each_type_survive_a_reload()
    {
        using var folder = new PrefsFolder();
        // A folder that does not exist yet: the first save creates it.
        var path = folder["profile"];
        var store = new PreferenceStore(path);
        store.SetInt("TotalCash", -2147483648);
        store.SetInt("LevelsUnlocked0", 29);
        store.SetFloat("musicSlider", 0.6f);
        // Quotes, a line break, a backslash, a non-ASCII letter and a character outside the basic
        // plane must all survive being written as JSON and read back.
        store.SetString("name", "Jürgen \"Ace\" 🎯\n\\");
        store.SetString("empty", "");
        store.Save();

        var reloaded = new PreferenceStore(path);
        Assert.Equal(int.MinValue, reloaded.GetInt("TotalCash"));
        Assert.Equal(29, reloaded.GetInt("LevelsUnlocked0"));
        Assert.Equal(0.6f, reloaded.GetFloat("musicSlider"));
        Assert.Equal("Jürgen \"Ace\" 🎯\n\\", reloaded.GetString("name"));
        // GetString gives the same text for an absent key, so only HasKey shows that the key was
        // stored.
        Assert.True(reloaded.HasKey("empty"));
        Assert.False(reloaded.IsDirty);
    }

    [Fact]
    public void Writing_another_type_replaces_the_key_in_memory_and_on_disk()
    {
        using var folder = new PrefsFolder();
        var store = folder.Open();
        store.SetInt("k", 7);
        store.SetString("k", "seven");

        // A key has one type at a time: setting the string removed the int, so GetInt falls back
        // to 5 rather than 7.
        Assert.Equal(5, store.GetInt("k", 5));
        Assert.Equal("seven", store.GetString("k"));
        store.Save();

        // The raw file is examined because a stale int entry could be hidden by the way the store
        // loads duplicates.
        using var document = JsonDocument.Parse(File.ReadAllBytes(folder.File));
        Assert.False(document.RootElement.GetProperty("int").TryGetProperty("k", out _));
        Assert.Equal("seven", document.RootElement.GetProperty("string").GetProperty("k").GetString());
        var reloaded = folder.Open();
        Assert.Equal(-1, reloaded.GetInt("k", -1));
        Assert.Equal("seven", reloaded.GetString("k"));
    }

    [Fact]
    public void Keys_are_written_in_ordinal_order_whatever_order_they_were_set_in()
    {
        using var folder = new PrefsFolder();
        var store = folder.Open();
        foreach (var key in new[] { "b", "_x", "a", "B", "LevelsUnlocked10", "LevelsUnlocked2" })
            store.SetInt(key, 1);
        store.SetFloat("zeta", 1f);
        store.SetFloat("alpha", 1f);
        store.Save();

        using var document = JsonDocument.Parse(File.ReadAllBytes(folder.File));
        var ints = document.RootElement.GetProperty("int").EnumerateObject().Select(p => p.Name);
        // Ordinal order goes by character code: capitals come before the underscore, and that
        // before small letters. "LevelsUnlocked10" precedes "LevelsUnlocked2" because '1' is less
        // than '2'.
        Assert.Equal(["B", "LevelsUnlocked10", "LevelsUnlocked2", "_x", "a", "b"], ints);
        Assert.Equal(["alpha", "zeta"], document.RootElement.GetProperty("float").EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void Absent_keys_and_keys_of_another_type_read_as_the_default()
    {
        var store = new PreferenceStore(null);
        store.SetFloat("f", 2.5f);

        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(1, store.GetInt("missing", 1));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal("Player", store.GetString("missing", "Player"));
        // A value of another type is not converted: the stored 2.5 reads as the caller's 3, not as
        // 2.
        Assert.Equal(3, store.GetInt("f", 3));
        Assert.Equal("x", store.GetString("f", "x"));
        Assert.Equal(2.5f, store.GetFloat("f", 9f));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_reload()
    {
        using var folder = new PrefsFolder();
        var store = folder.Open();
        store.SetString("SavedDate", "x");
        store.SetInt("keep", 1);
        store.Save();
        Assert.True(store.HasKey("SavedDate"));

        store.DeleteKey("SavedDate");
        // Deleting a key that does not exist must pass without an exception.
        store.DeleteKey("never-there");
        Assert.False(store.HasKey("SavedDate"));
        Assert.Equal("fallback", store.GetString("SavedDate", "fallback"));
        store.Save();

        var reloaded = folder.Open();
        Assert.False(reloaded.HasKey("SavedDate"));
        Assert.Equal(1, reloaded.GetInt("keep"));

        // An emptied store must still be written out, or the reload below would find the old
        // values.
        reloaded.DeleteAll();
        Assert.False(reloaded.HasKey("keep"));
        reloaded.Save();
        Assert.False(folder.Open().HasKey("keep"));
    }

    /// <summary>
    /// These are the edges of the type: a fraction with no exact form, negative zero, the smallest
    /// and largest magnitudes, 2 to the power of 24, beyond which not every whole number fits, and
    /// the values that are not finite.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(16777216f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_come_back_bit_for_bit(float value)
    {
        using var folder = new PrefsFolder();
        var store = folder.Open();
        store.SetFloat("v", value);
        store.Save();

        // The default is none of the tested values, so a key that was lost cannot pass for a
        // match.
        var back = folder.Open().GetFloat("v", 12345f);
        // Comparing bits tells -0 from 0, which == treats as equal, and allows NaN to be compared.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    [Fact]
    public void Random_float_bit_patterns_round_trip()
    {
        using var folder = new PrefsFolder();
        // The fixed seed gives the same 2000 values on each run with the same generator, so a
        // failure can be repeated.
        var random = new Random(20261222);
        var store = folder.Open();
        var written = new float[2000];
        for (var i = 0; i < written.Length; i++)
        {
            // Next never returns a negative number, so one draw leaves the sign bit clear. The
            // second draw, shifted left by one, reaches that bit and mixes into the others.
            written[i] = BitConverter.Int32BitsToSingle(random.Next() ^ (random.Next() << 1));
            store.SetFloat("f" + i, written[i]);
        }
        store.Save();

        var reloaded = folder.Open();
        for (var i = 0; i < written.Length; i++)
        {
            var back = reloaded.GetFloat("f" + i);
            // Every NaN is written as one "NaN"; other values keep their exact bits.
            if (float.IsNaN(written[i]))
                Assert.True(float.IsNaN(back));
            else
                Assert.Equal(BitConverter.SingleToInt32Bits(written[i]), BitConverter.SingleToInt32Bits(back));
        }
    }

    [Fact]
    public void Non_finite_floats_are_written_as_text_the_file_can_hold()
    {
        using var folder = new PrefsFolder();
        var store = folder.Open();
        store.SetFloat("nan", float.NaN);
        store.SetFloat("up", float.PositiveInfinity);
        store.SetFloat("down", float.NegativeInfinity);
        store.Save();

        // JSON has no number for NaN or the infinities, so they are stored as strings inside the
        // "float" member.
        using var document = JsonDocument.Parse(File.ReadAllBytes(folder.File));
        var floats = document.RootElement.GetProperty("float");
        Assert.Equal("NaN", floats.GetProperty("nan").GetString());
        Assert.Equal("Infinity", floats.GetProperty("up").GetString());
        Assert.Equal("-Infinity", floats.GetProperty("down").GetString());
    }

    [Fact]
    public void The_previous_version_is_kept_as_the_backup()
    {
        using var folder = new PrefsFolder();
        var store = folder.Open();
        store.SetInt("TotalCash", 500);
        store.Save();
        // The first save replaces nothing, so there is no earlier version to keep.
        Assert.False(File.Exists(folder.Backup));

        store.SetInt("TotalCash", 750);
        store.Save();
        store.SetInt("TotalCash", 900);
        store.Save();

        Assert.Equal(900, folder.Open().GetInt("TotalCash"));
        // After saves of 500, 750 and 900 the backup should hold 750. It is copied in as the main
        // file of another folder so that a store can read it.
        using var previous = new PrefsFolder();
        File.Copy(folder.Backup, previous.File);
        Assert.Equal(750, previous.Open().GetInt("TotalCash"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void A_change_is_saved_once_it_is_two_seconds_old()
    {
        using var folder = new PrefsFolder();
        var store = folder.Open();
        // With nothing changed, no amount of passing time writes a file.
        store.SaveIfDue(0.0);
        store.SaveIfDue(50.0);
        Assert.False(File.Exists(folder.File));

        store.SetInt("Coins", 10);
        Assert.True(store.IsDirty);
        // The two seconds run from the first call that sees the change, not from SetInt: seen at
        // 100.0, it is not due at 101.99 but is at 102.0.
        store.SaveIfDue(100.0);
        store.SaveIfDue(101.99);
        Assert.False(File.Exists(folder.File));

        store.SaveIfDue(102.0);
        Assert.False(store.IsDirty);
        Assert.Equal(10, folder.Open().GetInt("Coins"));

        // The next change waits its own two seconds.
        store.SetInt("Coins", 20);
        // This call sees the new change at 102.5, which makes it due at 104.5: 104.4 leaves 10 in
        // the file and 104.6 writes 20.
        store.SaveIfDue(102.5);
        store.SaveIfDue(104.4);
        Assert.Equal(10, folder.Open().GetInt("Coins"));
        store.SaveIfDue(104.6);
        Assert.Equal(20, folder.Open().GetInt("Coins"));
    }

    [Fact]
    public async Task A_background_save_writes_on_a_worker_and_the_newest_values_land_last()
    {
        using var folder = new PrefsFolder();
        var store = folder.Open();
        store.SavesInBackground = true;
        store.SetInt("Coins", 10);
        // The first call only notes when the change was seen, so no background task exists yet.
        store.SaveIfDue(100.0);
        Assert.Null(store.BackgroundSave);
        store.SaveIfDue(102.0);
        var first = store.BackgroundSave;
        Assert.NotNull(first);
        // The time limit turns a save that never finishes into a failure instead of a test that
        // hangs.
        await first.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.False(store.IsDirty);
        Assert.Equal(10, folder.Open().GetInt("Coins"));

        // A save handed to a worker, then a newer value saved at exit: whichever write runs last, the file ends
        // with the newest value.
        store.SetInt("Coins", 20);
        store.SaveIfDue(200.0);
        store.SaveIfDue(202.0);
        var second = store.BackgroundSave;
        Assert.NotSame(first, second);
        store.SetInt("Coins", 30);
        // The worker may still be about to write 20 at this point. The older snapshot must not
        // land on top of the newer one, so after both have finished the file has to hold 30.
        Assert.True(store.SaveBeforeExit());
        await second!.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(30, folder.Open().GetInt("Coins"));
        Assert.False(store.IsDirty);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void Writing_the_same_value_again_leaves_the_store_clean()
    {
        var store = new PreferenceStore(null);
        store.SetFloat("f", 0f);
        store.Save();
        store.SetFloat("f", 0f);
        Assert.False(store.IsDirty);
        // 0 and -0 are equal under == but differ in their sign bit. Since a float must come back
        // bit for bit, this counts as a change.
        store.SetFloat("f", -0f);
        Assert.True(store.IsDirty);
    }

    /// <summary>
    /// Ways of making a save fail: the folder's parent is a plain file, a folder stands where the
    /// file should go, or the folder refuses writes.
    /// </summary>
    public enum Blocker
    {
        ParentIsAFile,
        FileIsAFolder,
        ReadOnlyFolder,
    }

    // A read-only folder does not stop root, who may be running the tests: then the folder's path is made a
    // file instead, which stops everyone.
    [Theory]
    [InlineData(Blocker.ParentIsAFile)]
    [InlineData(Blocker.FileIsAFolder)]
    [InlineData(Blocker.ReadOnlyFolder)]
    public void A_failed_save_is_logged_and_keeps_the_values(Blocker blocker)
    {
        using var folder = new PrefsFolder();
        string directory;
        string obstacle;
        if (blocker == Blocker.ReadOnlyFolder && !CanMakeReadOnly(folder["probe"]))
            blocker = Blocker.ParentIsAFile;
        if (blocker == Blocker.ReadOnlyFolder)
        {
            // When CanMakeReadOnly returns true it leaves the folder in place and read-only, so
            // the store can use it directly.
            obstacle = folder["probe"];
            directory = obstacle;
        }
        else if (blocker == Blocker.ParentIsAFile)
        {
            obstacle = folder["not-a-folder"];
            File.WriteAllText(obstacle, "");
            // The store would have to create this folder beneath a plain file, which the file
            // system refuses.
            directory = Path.Combine(obstacle, "prefs");
        }
        else
        {
            obstacle = folder.File;
            directory = folder.Path;
        }

        var store = new PreferenceStore(directory);
        if (blocker == Blocker.FileIsAFolder)
        {
            // Created after opening: a folder in the file's place when the store loads is a damaged file.
            Directory.CreateDirectory(obstacle);
        }
        store.SetInt("TotalCash", 1234);
        Assert.Null(store.SaveProblem);
        using (var log = new LogCapture())
        {
            Assert.False(store.Save());
            var error = Assert.Single(log.Errors);
            Assert.Contains(PreferenceStore.FileName, error);
            Assert.Contains("tried again", error);
        }
        // A failed save must leave the values in memory and the store dirty, since that is what
        // lets a later save write them.
        Assert.True(store.IsDirty);
        Assert.Equal(1234, store.GetInt("TotalCash"));
        Assert.False(string.IsNullOrEmpty(store.SaveProblem));

        // Once the obstacle is gone the next save goes through, and the problem is over.
        if (blocker == Blocker.ParentIsAFile)
            File.Delete(obstacle);
        else if (blocker == Blocker.FileIsAFolder)
            Directory.Delete(obstacle);
        else if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(obstacle, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The same store is used again, so this shows that one failure does not block later saves
        // and that success clears SaveProblem.
        Assert.True(store.Save());
        Assert.False(store.IsDirty);
        Assert.Null(store.SaveProblem);
        Assert.Equal(1234, new PreferenceStore(directory).GetInt("TotalCash"));
    }

    /// <summary>Makes <paramref name="path"/> a read-only folder; false when that does not stop writes (root, Windows).</summary>
    private static bool CanMakeReadOnly(string path)
    {
        if (OperatingSystem.IsWindows())
            return false;
        Directory.CreateDirectory(path);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            // Permission bits do not bind root, so only an attempted write tells whether the
            // folder really refuses one.
            File.WriteAllText(Path.Combine(path, "probe"), "");
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        // The write succeeded, so the probe is undone step by step: the file goes first, then the
        // mode is restored and the empty folder removed.
        File.Delete(Path.Combine(path, "probe"));
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(path);
        return false;
    }

    [Fact]
    public void The_last_save_of_a_run_says_the_changes_are_lost_when_it_fails()
    {
        using var folder = new PrefsFolder();
        var obstacle = folder["not-a-folder"];
        File.WriteAllText(obstacle, "");
        var store = new PreferenceStore(Path.Combine(obstacle, "prefs"));
        store.SetInt("TotalCash", 1);
        using var log = new LogCapture();

        // No later attempt follows the save at exit, so its message must say the changes are lost
        // and must not promise another try, as Save does.
        Assert.False(store.SaveBeforeExit());

        var error = Assert.Single(log.Errors);
        Assert.Contains("are lost", error);
        Assert.DoesNotContain("tried again", error);
        Assert.True(store.IsDirty);
    }

    // A stray folder where a temporary or the backup goes is not ours to delete, nor a reason to stop saving.
    [Theory]
    [InlineData(PreferenceStore.FileName + ".tmp")]
    [InlineData(PreferenceStore.BackupFileName + ".tmp")]
    [InlineData(PreferenceStore.BackupFileName)]
    public void A_folder_in_the_way_of_a_temporary_or_backup_name_does_not_stop_saving(string name)
    {
        using var folder = new PrefsFolder();
        Directory.CreateDirectory(folder[name]);
        // Something inside the stray folder shows at the end whether the store deleted it along
        // with its contents.
        Directory.CreateDirectory(Path.Combine(folder[name], "someone's"));
        var store = folder.Open();
        using var log = new LogCapture();
        // Three saves are needed to have a backup that has itself been replaced: with 300 in the
        // main file, the backup must hold 200.
        foreach (var cash in new[] { 100, 200, 300 })
        {
            store.SetInt("TotalCash", cash);
            Assert.True(store.Save(), string.Join("\n", log.Errors));
        }

        Assert.Empty(log.Errors);
        Assert.Equal(300, folder.Open().GetInt("TotalCash"));
        Assert.True(Directory.Exists(Path.Combine(folder[name], "someone's")));
        // The backup, under whichever name it took, is what a damaged main file falls back to.
        File.WriteAllText(folder.File, "damaged");
        Assert.Equal(200, folder.Open().GetInt("TotalCash"));
        // GetFiles lists files and not folders, so a stray folder whose name ends in ".tmp" is not
        // counted.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void Two_stores_on_one_folder_never_write_into_each_others_temporary()
    {
        using var folder = new PrefsFolder();
        var first = folder.Open();
        var second = folder.Open();
        using var log = new LogCapture();
        // Both threads may add to this count, hence the Interlocked call; it is read only after
        // Join.
        var failures = 0;
        void Run(PreferenceStore store, string key)
        {
            for (var i = 0; i < 300; i++)
            {
                store.SetInt(key, i);
                if (!store.Save())
                    Interlocked.Increment(ref failures);
            }
        }

        var other = new Thread(() => Run(second, "second"));
        other.Start();
        Run(first, "first");
        other.Join();

        Assert.Equal(0, failures);
        Assert.Empty(log.Errors);
        // Whichever saved last wrote a whole file of its own.
        var last = folder.Open();
        // The stores do not see each other's changes, so the last file is sure to hold the final
        // 299 of the store that wrote it, but not that of the other.
        Assert.True(last.GetInt("first", -1) == 299 || last.GetInt("second", -1) == 299);
    }

    [Fact]
    public void Temporaries_left_by_a_dead_process_are_removed_and_a_live_ones_kept()
    {
        using var folder = new PrefsFolder();
        // No process has the largest id; this process is alive.
        var dead = folder[$"{PreferenceStore.FileName}.{int.MaxValue}-0123abcd.tmp"];
        var deadBackup = folder[$"{PreferenceStore.BackupFileName}.{int.MaxValue}-0123abcd.tmp"];
        var live = folder[$"{PreferenceStore.FileName}.{Environment.ProcessId}-0123abcd.tmp"];
        foreach (var path in new[] { dead, deadBackup, live })
            File.WriteAllText(path, "partial");

        // Opening a store does the clean-up. The process id in a temporary's name decides its
        // fate, since a live process could still be writing to it.
        folder.Open();

        Assert.False(File.Exists(dead));
        Assert.False(File.Exists(deadBackup));
        Assert.True(File.Exists(live));
    }

    [Fact]
    public void Automatic_saves_retry_less_often_after_failures()
    {
        using var folder = new PrefsFolder();
        var obstacle = folder["not-a-folder"];
        File.WriteAllText(obstacle, "");
        var store = new PreferenceStore(Path.Combine(obstacle, "prefs"));
        store.SetInt("k", 1);
        using var log = new LogCapture();

        // The change is seen at 0, so attempts fall at 2, 6 and 14, and the next would come at 30,
        // after the loop ends. Steps of 0.25 are exact in binary, so these times are hit without
        // rounding.
        for (var t = 0.0; t <= 20.0; t += 0.25)
            store.SaveIfDue(t);

        // Waits of 2, 4 and 8 s after first seeing the change, then a 16 s wait that has not run out.
        Assert.Equal(3, log.Errors.Count());
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void Saving_from_another_thread_while_values_change_is_safe()
    {
        using var folder = new PrefsFolder();
        var store = folder.Open();
        using var log = new LogCapture();
        // Shared by both threads through the lambda; the Volatile calls make sure the saver sees
        // the change and its loop ends.
        var stop = false;
        var saver = new Thread(() =>
        {
            while (!Volatile.Read(ref stop))
                store.Save();
        });
        saver.Start();
        // The keys i0 to i299 are reused in turn while the saver runs. The last DeleteAll comes at
        // 19000, and the 999 writes after it set all 300 keys again.
        for (var i = 0; i < 20000; i++)
        {
            store.SetInt("i" + (i % 300), i);
            if (i % 1000 == 0)
                store.DeleteAll();
        }
        Volatile.Write(ref stop, true);
        saver.Join();
        // The saver's last write may have missed the newest values, so one more save is made once
        // that thread has ended.
        store.Save();

        Assert.Empty(log.Errors);
        var reloaded = folder.Open();
        for (var k = 0; k < 300; k++)
            Assert.Equal(store.GetInt("i" + k, -1), reloaded.GetInt("i" + k, -1));
    }

    [Fact]
    public void An_in_memory_store_keeps_values_and_writes_no_file()
    {
        var store = new PreferenceStore(null);
        store.SetInt("k", 3);
        // A store without a folder has nowhere to write, yet Save still marks it clean.
        store.Save();
        Assert.False(store.IsDirty);
        Assert.Null(store.FilePath);
        Assert.Equal(3, store.GetInt("k"));
    }
}
