/*
 * Checks what PreferenceStore does when the file it loads is damaged, partly wrong or merely odd.
 * Each test writes a file by hand into a PrefsFolder, opens a store on it and then looks at the
 * values, the log and the files left behind. The outcomes form a scale: an unreadable file is
 * moved aside and the backup tried, a single bad value is dropped while the rest is kept, and an
 * oddity earns a warning or nothing. LogCapture has to exist before Open, since the reports are
 * made during loading.
 */
namespace Steelhaven.Engine.Tests;

public sealed class PreferenceFileDamageTests
{
    /// <summary>
    /// The key fromBackup occurs in none of the damaged files, so reading 7 under it proves that
    /// the backup was loaded.
    /// </summary>
    private const string GoodBackup = """{"int":{"fromBackup":7},"float":{},"string":{}}""";

    /// <summary>
    /// What lies in the backup's place when the main file turns out damaged; Cases pairs each state
    /// with each damaged content.
    /// </summary>
    public enum BackupState
    {
        None,
        Readable,
        Damaged,
    }

    /// <summary>
    /// Contents that make the whole file unusable, among them cut-off JSON, a member that is an
    /// array, an array at the top level and a key with a lone surrogate. Two of them still show a
    /// TotalCash of 500, which must not be salvaged.
    /// </summary>
    private static readonly string[] DamagedFiles =
    [
        """{"int":{"TotalCash":500},"float":{"musicSl""",
        "this is not JSON",
        "",
        """{"int":[1,2],"float":{},"string":{}}""",
        """[{"int":{"TotalCash":500}}]""",
        """{"int":{"\uD800":1},"float":{},"string":{}}""",
    ];

    // Every good value of a real save, beside which one bad value is put.
    private const string GoodMembers = """
        "int":{"TotalCash":4321,"GunUnlocked3":1,"LevelsUnlocked0":12},
        "float":{"musicSlider":0.25},
        "string":{"name":"Ann"}
        """;

    /// <summary>
    /// Six contents times three backup states give 18 cases.
    /// </summary>
    public static TheoryData<string, BackupState> Cases()
    {
        var data = new TheoryData<string, BackupState>();
        foreach (var file in DamagedFiles)
        {
            foreach (var backup in Enum.GetValues<BackupState>())
                data.Add(file, backup);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_is_kept_aside_and_reported(string content, BackupState backup)
    {
        using var folder = new PrefsFolder();
        File.WriteAllText(folder.File, content);
        if (backup == BackupState.Readable)
            File.WriteAllText(folder.Backup, GoodBackup);
        if (backup == BackupState.Damaged)
            File.WriteAllText(folder.Backup, "{\"int\":");
        using var log = new LogCapture();

        var store = folder.Open();

        // The damaged file is moved and not just copied: its old path is free and the exact
        // content sits under ".damaged".
        Assert.False(File.Exists(folder.File));
        Assert.Equal(content, File.ReadAllText(folder.File + ".damaged"));
        var errors = log.Errors.ToList();
        // The closing quote after the path matters: without it the ".damaged" path, which begins
        // with the same text, would satisfy both checks.
        Assert.Contains(errors, e => e.Contains(folder.File + "'", StringComparison.Ordinal) && e.Contains(folder.File + ".damaged", StringComparison.Ordinal));
        Assert.False(store.HasKey("TotalCash"));
        switch (backup)
        {
            case BackupState.Readable:
                Assert.Single(errors);
                Assert.Equal(7, store.GetInt("fromBackup"));
                Assert.True(log.Contains("started from the backup"));
                // The backup's values belong in the main file now.
                Assert.True(store.IsDirty);
                break;
            case BackupState.Damaged:
                // One error for the main file and one for the backup, which is also kept under a
                // ".damaged" name of its own.
                Assert.Equal(2, errors.Count);
                Assert.Equal("{\"int\":", File.ReadAllText(folder.Backup + ".damaged"));
                Assert.False(store.HasKey("fromBackup"));
                Assert.True(log.Contains("started from defaults"));
                break;
            default:
                Assert.Single(errors);
                Assert.False(store.HasKey("fromBackup"));
                Assert.True(log.Contains("started from defaults"));
                break;
        }
    }

    /// <summary>
    /// The two large integers lie just outside what an int holds or well beyond it: -2147483649 is
    /// one below int.MinValue, and 3000000000 is above int.MaxValue, 2147483647. They must be
    /// refused, not wrapped or clamped.
    /// </summary>
    [Theory]
    [InlineData("int", "\"500\"", "not a 32-bit integer")]
    [InlineData("int", "1.5", "not a 32-bit integer")]
    [InlineData("int", "3000000000", "not a 32-bit integer")]
    [InlineData("int", "-2147483649", "not a 32-bit integer")]
    [InlineData("int", "null", "not a 32-bit integer")]
    [InlineData("int", "true", "not a 32-bit integer")]
    [InlineData("int", "[1]", "not a 32-bit integer")]
    [InlineData("float", "\"loud\"", "not a number")]
    [InlineData("float", "null", "not a number")]
    [InlineData("string", "42", "not a string")]
    [InlineData("string", "null", "not a string")]
    [InlineData("string", "\"\\uD800\"", "not valid Unicode text")]
    public void One_value_of_the_wrong_type_is_set_aside_and_every_other_value_kept(string member, string bad, string reason)
    {
        using var folder = new PrefsFolder();
        // The bad value goes first in its member, so a reader that gives up at it would lose the rest.
        var content = "{" + GoodMembers.Replace($"\"{member}\":{{", $"\"{member}\":{{\"Bad\":{bad},", StringComparison.Ordinal) + "}";
        // For member "int" and bad value 1.5 the file now reads "int":{"Bad":1.5,"TotalCash":4321,
        // and so on, with the other members unchanged.
        File.WriteAllText(folder.File, content);
        using var log = new LogCapture();

        var store = folder.Open();

        AssertGoodValues(store);
        Assert.False(store.HasKey("Bad"));
        var error = Assert.Single(log.Errors);
        Assert.Contains("\"Bad\"", error);
        Assert.Contains(reason, error);
        Assert.Contains("set aside", error);
        // The file as it was is kept beside the store, and still in place until the next save.
        Assert.Equal(content, File.ReadAllText(folder.File + ".damaged"));
        Assert.Equal(content, File.ReadAllText(folder.File));
        Assert.True(store.IsDirty);

        // This save turns the file with the bad value into the backup and writes a main file of
        // good values only. The log is cleared next so that the reload is judged on its own
        // messages.
        Assert.True(store.Save());
        log.Clear();
        var reloaded = folder.Open();
        AssertGoodValues(reloaded);
        Assert.Empty(log.Entries);
        Assert.Equal(content, File.ReadAllText(folder.Backup));
    }

    [Fact]
    public void Several_bad_values_are_each_reported_by_key()
    {
        using var folder = new PrefsFolder();
        // The bad values are text and null among the ints and a number among the strings. The
        // float member is absent altogether, which adds no error to the three.
        File.WriteAllText(folder.File, """{"int":{"a":"1","TotalCash":7,"b":null},"string":{"c":1,"name":"Ann"}}""");
        using var log = new LogCapture();

        var store = folder.Open();

        Assert.Equal(7, store.GetInt("TotalCash"));
        Assert.Equal("Ann", store.GetString("name"));
        var errors = log.Errors.ToList();
        Assert.Equal(3, errors.Count);
        foreach (var key in new[] { "\"a\"", "\"b\"", "\"c\"" })
            Assert.Single(errors, e => e.Contains(key, StringComparison.Ordinal));
        // Three values are reported but the file is set aside once, not once for each value.
        Assert.Single(Directory.GetFiles(folder.Path, "*.damaged*"));
    }

    /// <summary>
    /// Mirrors GoodMembers value for value, so a change to one needs the same change in the other.
    /// </summary>
    private static void AssertGoodValues(PreferenceStore store)
    {
        Assert.Equal(4321, store.GetInt("TotalCash"));
        Assert.Equal(1, store.GetInt("GunUnlocked3"));
        Assert.Equal(12, store.GetInt("LevelsUnlocked0"));
        Assert.Equal(0.25f, store.GetFloat("musicSlider"));
        Assert.Equal("Ann", store.GetString("name"));
    }

    [Theory]
    [InlineData("""{"int":{"TotalCash":"500"}}""", "\"TotalCash\"", "not a 32-bit integer")]
    [InlineData("""{"int":{"TotalCash":1.5}}""", "1.5", "not a 32-bit integer")]
    [InlineData("""{"string":{"name":42}}""", "\"name\"", "not a string")]
    [InlineData("""[1]""", "top level is an array", "not an object")]
    [InlineData("""{"int":""", "not valid JSON", "")]
    public void The_report_says_why(string content, string detail, string reason)
    {
        using var folder = new PrefsFolder();
        File.WriteAllText(folder.File, content);
        using var log = new LogCapture();

        folder.Open();

        var error = Assert.Single(log.Errors);
        Assert.Contains(detail, error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Earlier_damaged_files_are_not_overwritten()
    {
        using var folder = new PrefsFolder();
        using var log = new LogCapture();
        // Each Open moves the damaged file away, so the next round can write a new one at the same
        // path. The copies are then numbered: ".damaged", ".damaged.1", ".damaged.2".
        foreach (var content in new[] { "first", "second", "third" })
        {
            File.WriteAllText(folder.File, content);
            folder.Open();
        }

        Assert.Equal("first", File.ReadAllText(folder.File + ".damaged"));
        Assert.Equal("second", File.ReadAllText(folder.File + ".damaged.1"));
        Assert.Equal("third", File.ReadAllText(folder.File + ".damaged.2"));
    }

    [Fact]
    public void Starting_from_the_backup_writes_it_back_as_the_main_file()
    {
        using var folder = new PrefsFolder();
        File.WriteAllText(folder.File, "garbage");
        File.WriteAllText(folder.Backup, GoodBackup);
        using var log = new LogCapture();

        var store = folder.Open();
        // Opening only loads the backup into memory and marks the store dirty; this save is what
        // puts a good main file in place.
        store.Save();

        // The second Open finds a sound file, so the single error below is the one from the first
        // Open.
        Assert.Equal(7, folder.Open().GetInt("fromBackup"));
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// An unknown member is skipped. A key repeated within "int" takes the later value, here 2. A
    /// key in both "int" and "string" ends up as a string, so GetInt returns the default of -1.
    /// </summary>
    [Theory]
    [InlineData("""{"int":{"v":1},"version":3,"float":{},"string":{}}""", 1, "unknown member \"version\"")]
    [InlineData("""{"int":{"v":1,"v":2}}""", 2, "more than once")]
    [InlineData("""{"int":{"v":1},"string":{"v":"x"}}""", -1, "more than once")]
    public void Harmless_oddities_load_with_a_warning(string content, int expected, string warning)
    {
        using var folder = new PrefsFolder();
        File.WriteAllText(folder.File, content);
        using var log = new LogCapture();

        var store = folder.Open();

        Assert.Empty(log.Errors);
        Assert.Contains(log.Warnings, w => w.Contains(warning, StringComparison.Ordinal));
        Assert.Equal(expected, store.GetInt("v", -1));
        // A warning alone does not move the file aside.
        Assert.True(File.Exists(folder.File));
    }

    /// <summary>
    /// What counts is the value, not its notation: 2.0 and 1e3 are whole numbers and load as ints,
    /// unlike 1.5. A leading byte order mark is skipped, and int.MinValue itself is still in range.
    /// </summary>
    [Theory]
    [InlineData("""{"int":{"v":2.0}}""", 2)]
    [InlineData("""{"int":{"v":-2147483648}}""", int.MinValue)]
    [InlineData("""{"int":{"v":1e3}}""", 1000)]
    [InlineData("\uFEFF{\"int\":{\"v\":5}}", 5)]
    [InlineData("""{}""", -1)]
    public void Files_that_only_look_unusual_load_cleanly(string content, int expected)
    {
        using var folder = new PrefsFolder();
        File.WriteAllText(folder.File, content);
        using var log = new LogCapture();

        var store = folder.Open();

        Assert.Empty(log.Entries);
        Assert.Equal(expected, store.GetInt("v", -1));
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void A_float_beyond_range_reads_as_infinity()
    {
        using var folder = new PrefsFolder();
        // 1e39 is a valid JSON number but exceeds float.MaxValue, about 3.4e38, so it loads as an
        // infinity with the sign kept.
        File.WriteAllText(folder.File, """{"float":{"v":1e39,"w":-1e39}}""");

        var store = folder.Open();

        Assert.Equal(float.PositiveInfinity, store.GetFloat("v"));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("w"));
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_without_complaint()
    {
        using var folder = new PrefsFolder();
        // The backup is there and readable, yet must stay unused: it stands in for a damaged main
        // file, not for a missing one.
        File.WriteAllText(folder.Backup, GoodBackup);
        using var log = new LogCapture();

        var store = folder.Open();

        Assert.Empty(log.Entries);
        Assert.False(store.HasKey("fromBackup"));
        Assert.False(store.IsDirty);
        Assert.False(File.Exists(folder.File));
    }
}
