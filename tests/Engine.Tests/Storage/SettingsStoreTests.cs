/*
 * Tests the settings file from both ends: values that go out through Flush and come back in a new
 * store, and files that are damaged, linked or impossible to write. Setters change only the store
 * in memory, and Flush is the step that reaches the disk, so most tests flush and then open a
 * second store on the same path. Problems are reported through the captured log instead of
 * exceptions, which makes its entries part of what is checked. Each test case has its own folder
 * and log.
 */
namespace Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly CapturedLogSink _log = new();
    readonly string _path;

    public SettingsStoreTests()
    {
        _path = _folder.Combine("settings.json");
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Every call builds a new store on the same path, so what it returns can only have come from
    /// the file. All of them write to the one log, where entries add up across stores.
    /// </summary>
    SettingsStore Open() => new(_path, _log);

    [Fact]
    public void Values_come_back_in_a_new_store_over_the_flushed_file()
    {
        var store = Open();
        store.SetInt("coins", 42);
        store.SetInt("lowest", int.MinValue);
        store.SetFloat("volume", 0.3f);
        // JSON has no number for NaN, so the file needs another form for it, and that form must
        // load as a float without a warning.
        store.SetFloat("broken", float.NaN);
        store.SetString("name", "Ana \"✓\"\n");
        store.SetString("empty", "");
        store.Flush();

        var reopened = Open();

        Assert.Equal(42, reopened.GetInt("coins"));
        Assert.Equal(int.MinValue, reopened.GetInt("lowest"));
        Assert.Equal(0.3f, reopened.GetFloat("volume"));
        Assert.True(float.IsNaN(reopened.GetFloat("broken")));
        Assert.Equal("Ana \"✓\"\n", reopened.GetString("name"));
        // An empty string is a stored value and must not be mistaken for a missing key.
        Assert.True(reopened.HasKey("empty"));
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void A_key_reads_only_as_the_type_it_holds_before_and_after_a_reload(string storedAs)
    {
        var store = Open();
        // The key holds a string first, so setting another type has to remove it. A key left under
        // two types would make the file count as damaged when it is loaded.
        store.SetString("k", "replaced below");
        switch (storedAs)
        {
            case "int": store.SetInt("k", 7); break;
            case "float": store.SetFloat("k", 7f); break;
            case "string": store.SetString("k", "7"); break;
        }
        store.Flush();

        // The store that wrote the value and one that loaded it must answer alike.
        foreach (SettingsStore s in new[] { store, Open() })
        {
            Assert.True(s.HasKey("k"));
            // Reading as another type gives the caller's default, with no conversion: a stored
            // string "7" does not come back as the number 7.
            Assert.Equal(storedAs == "int" ? 7 : -1, s.GetInt("k", -1));
            Assert.Equal(storedAs == "float" ? 7f : -1f, s.GetFloat("k", -1f));
            Assert.Equal(storedAs == "string" ? "7" : "none", s.GetString("k", "none"));
        }
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_reload()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.DeleteKey("b");
        store.Flush();

        var reopened = Open();
        Assert.True(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));

        reopened.DeleteAll();
        // Flushing an emptied store has to overwrite the old file, or the deleted keys would
        // return on the next load.
        reopened.Flush();
        Assert.False(Open().HasKey("a"));
    }

    [Fact]
    public void Reading_never_writes_the_file()
    {
        var store = Open();
        store.GetInt("a");
        store.GetString("b");
        store.HasKey("c");

        // A missing file is a normal first start, so it is neither created by reading nor
        // reported.
        Assert.False(File.Exists(_path));
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// The rows go from text that isn't JSON, through a wrong root or section type, to values that
    /// don't fit their section. In the last one the key stands in two sections, so neither value is
    /// taken.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("\0\u00ff\u0001")]
    [InlineData("[]")]
    [InlineData("""{"ints":[]}""")]
    [InlineData("""{"ints":{"a":"x"}}""")]
    [InlineData("""{"ints":{"a":1.5}}""")]
    [InlineData("""{"floats":{"a":true}}""")]
    [InlineData("""{"strings":{"a":3}}""")]
    [InlineData("""{"ints":{"a":1},"strings":{"a":"both"}}""")]
    public void A_damaged_file_gives_an_empty_store_one_warning_and_is_replaced_by_the_next_flush(string contents)
    {
        File.WriteAllText(_path, contents);

        var store = Open();

        Assert.False(store.HasKey("a"));
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(_path, warning.Message);
        // Opening leaves the damaged file as it was; only the flush below replaces it.
        Assert.Equal(contents, File.ReadAllText(_path));

        store.SetInt("a", 1);
        store.Flush();
        // The first warning is cleared so that the last assert speaks only for the reopened store.
        _log.Clear();
        Assert.Equal(1, Open().GetInt("a"));
        Assert.Empty(_log.Entries);
    }

    public enum Damage { CutShort, GarbageValue, WrongKind, StrayByte, RepeatedKey }

    /// <summary>
    /// CutShort loses the last entry, ads, and the other kinds of damage lose launches. With a
    /// repeated key neither of its values is kept.
    /// </summary>
    [Theory]
    [InlineData(Damage.CutShort, "consent launches volume")]
    [InlineData(Damage.GarbageValue, "consent volume ads")]
    [InlineData(Damage.WrongKind, "consent volume ads")]
    [InlineData(Damage.StrayByte, "consent volume ads")]
    [InlineData(Damage.RepeatedKey, "consent volume ads")]
    public void A_damaged_entry_costs_only_itself_and_each_damaged_file_is_kept_aside(Damage damage, string kept)
    {
        var store = Open();
        store.SetInt("consent", 1);
        store.SetInt("launches", 7);
        store.SetFloat("volume", 0.5f);
        // The value holds quotes, a colon and braces, so picking out single entries can't rely on
        // those characters alone.
        store.SetString("ads", "{\"version\": 3}");
        store.Flush();
        string good = File.ReadAllText(_path);
        // The cut falls 9 characters after the start of "ads", which is just inside its string
        // value: 5 for the quoted key, 2 for the colon and space, 1 for the opening quote and 1
        // for the value. The replacements depend on the exact spacing Flush writes; if that
        // changed they would do nothing, launches would survive and the test would fail.
        string damaged = damage switch
        {
            Damage.CutShort => good[..(good.IndexOf("\"ads\"", StringComparison.Ordinal) + 9)],
            Damage.GarbageValue => good.Replace("\"launches\": 7", "\"launches\": 7x"),
            Damage.WrongKind => good.Replace("\"launches\": 7", "\"launches\": \"7\""),
            Damage.StrayByte => good.Replace("\"launches\": 7", "\"launches\": \u00007"),
            _ => good.Replace("\"launches\": 7", "\"launches\": 7,\n    \"launches\": 8"),
        };
        File.WriteAllText(_path, damaged);

        var reopened = Open();

        Assert.Equal(kept.Split(' ').Order(), new[] { "consent", "launches", "volume", "ads" }.Where(reopened.HasKey).Order());
        Assert.Equal(1, reopened.GetInt("consent"));
        Assert.Equal(0.5f, reopened.GetFloat("volume"));
        Assert.Equal(LogLevel.Warning, Assert.Single(_log.Entries).Level);
        // The copy exists before any flush, so opening the file is what sets it aside.
        Assert.Equal(damaged, File.ReadAllText(_path + ".damaged"));

        reopened.Flush();
        // A second damaged file gets the next free name, and the first copy keeps its contents.
        File.WriteAllText(_path, "{");
        Open();
        Assert.Equal(damaged, File.ReadAllText(_path + ".damaged"));
        Assert.Equal("{", File.ReadAllText(_path + ".damaged.2"));
    }

    /// <summary>
    /// The first row puts a link at the name of the temporary file, the second at the settings file
    /// itself. In both cases the flush must leave an ordinary file at the settings path.
    /// </summary>
    [Theory]
    [InlineData("settings.json.tmp")]
    [InlineData("settings.json")]
    public void A_link_planted_in_the_folder_is_never_written_through(string linkName)
    {
        using var outside = new TempFolder();
        string target = outside.Combine("precious.txt");
        File.WriteAllText(target, "precious");
        File.CreateSymbolicLink(_folder.Combine(linkName), target);

        var store = Open();
        store.SetInt("a", 1);
        store.Flush();

        Assert.Equal("precious", File.ReadAllText(target));
        Assert.Null(new FileInfo(_path).LinkTarget);
        Assert.Equal(1, Open().GetInt("a"));
    }

    [Fact]
    public void A_path_that_cannot_be_read_or_written_is_logged_not_thrown()
    {
        // A folder at the file's own path makes both reading and writing fail: opening logs the
        // warning and flushing logs the error.
        Directory.CreateDirectory(_path);

        var store = Open();
        store.SetInt("a", 1);
        store.Flush();

        Assert.Equal([LogLevel.Warning, LogLevel.Error], _log.Entries.Select(e => e.Level));
        // The value stays usable in memory after the failed flush, and the check below shows that
        // no temporary file is left over.
        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal([_path], Directory.GetFileSystemEntries(_folder.Root));
    }

    [Fact]
    public void Flushing_into_a_folder_that_cannot_be_made_logs_an_error()
    {
        File.WriteAllText(_folder.Combine("blocker"), "a file where a folder should be");
        var store = new SettingsStore(_folder.Combine("blocker", "settings.json"), _log);

        store.SetInt("a", 1);
        store.Flush();

        // Only the error is looked for, by a piece of the path it has to mention.
        Assert.True(_log.Contains(LogLevel.Error, "blocker"));
    }

    [Fact]
    public void Flushing_leaves_only_the_settings_file_behind()
    {
        var store = Open();
        store.SetString("a", "first");
        store.Flush();
        store.SetString("a", "second");
        store.Flush();

        // Neither a temporary file nor a copy set aside may remain, even when the second flush
        // replaces an existing file.
        Assert.Equal([_path], Directory.GetFileSystemEntries(_folder.Root));
        Assert.Equal("second", Open().GetString("a"));
    }

    [Fact]
    public void A_missing_folder_is_made_by_the_first_flush()
    {
        // Two folder levels are missing here, and the empty log at the end shows that neither they
        // nor the absent file count as a problem.
        string path = _folder.Combine("new", "deeper", "settings.json");
        var store = new SettingsStore(path, _log);
        store.SetInt("a", 3);

        store.Flush();

        Assert.Equal(3, new SettingsStore(path, _log).GetInt("a"));
        Assert.Empty(_log.Entries);
    }
}
