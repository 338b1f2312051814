namespace Steelhaven.Engine.Tests;

public sealed class PreferenceFileDamageTests
{
    private const string GoodBackup = """{"int":{"fromBackup":7},"float":{},"string":{}}""";

    public enum BackupState
    {
        None,
        Readable,
        Damaged,
    }

    private static readonly string[] DamagedFiles =
    [
        """{"int":{"TotalCash":500},"float":{"musicSl""",
        "this is not JSON",
        "",
        """{"int":{"TotalCash":"500"},"float":{},"string":{}}""",
        """{"int":{"TotalCash":1.5},"float":{},"string":{}}""",
        """{"int":{"TotalCash":3000000000},"float":{},"string":{}}""",
        """{"int":{},"float":{},"string":{"name":42}}""",
        """{"int":{},"float":{"musicSlider":"loud"},"string":{}}""",
        """{"int":[1,2],"float":{},"string":{}}""",
        """[{"int":{"TotalCash":500}}]""",
        """{"int":{},"float":{},"string":{"name":"\uD800"}}""",
    ];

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

        Assert.False(File.Exists(folder.File));
        Assert.Equal(content, File.ReadAllText(folder.File + ".damaged"));
        var errors = log.Errors.ToList();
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
        store.Save();

        Assert.Equal(7, folder.Open().GetInt("fromBackup"));
        Assert.Single(log.Errors);
    }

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
        Assert.True(File.Exists(folder.File));
    }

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
        File.WriteAllText(folder.File, """{"float":{"v":1e39,"w":-1e39}}""");

        var store = folder.Open();

        Assert.Equal(float.PositiveInfinity, store.GetFloat("v"));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("w"));
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_without_complaint()
    {
        using var folder = new PrefsFolder();
        File.WriteAllText(folder.Backup, GoodBackup);
        using var log = new LogCapture();

        var store = folder.Open();

        Assert.Empty(log.Entries);
        Assert.False(store.HasKey("fromBackup"));
        Assert.False(store.IsDirty);
        Assert.False(File.Exists(folder.File));
    }
}
