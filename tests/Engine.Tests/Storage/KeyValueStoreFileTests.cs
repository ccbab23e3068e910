/*
 * Exercises how KeyValueStore treats its file: what it salvages from damaged contents, when it
 * sets the original aside, and what a save leaves behind when it fails or is cut short. Most tests
 * put chosen bytes at StorePath, open a store on them, and check the keys, the log and the files
 * in the folder. A second Open on the same path plays the part of the next program start. The
 * BeforeReplace hook runs after the temporary file is written and before it takes the store's
 * place, so tests throw from it to stop a save there, or count writes with it.
 */
using System.Text;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class KeyValueStoreFileTests : IDisposable
{
    private const string FileName = "progress.json";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so folder and log start out
    /// empty every time and the log counts below need no reset.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly DebugLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.PathOf(FileName);
    private string TempPath => StorePath + ".tmp";

    /// <summary>
    /// Reads the file afresh on each call but shares one log, so the lines of several opens in a
    /// test add up in _log.
    /// </summary>
    private KeyValueStore Open() => new(StorePath, _log);

    /// <summary>A saved store holding a=1 and name="old".</summary>
    private byte[] SaveOldContents()
    {
        KeyValueStore store = Open();
        store.SetInt("a", 1);
        store.SetString("name", "old");
        Assert.True(store.Save());
        return File.ReadAllBytes(StorePath);
    }

    /// <summary>
    /// Comparing the full key list as well as the values makes a stray entry, picked up from a
    /// temporary file for example, fail the check.
    /// </summary>
    private static void AssertOldContents(KeyValueStore store)
    {
        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal("old", store.GetString("name"));
        Assert.Equal(["a", "name"], store.Keys);
    }

    /// <summary>
    /// Contents that are refused as a whole: no entry survives and the file goes aside at once.
    /// Damage limited to one entry belongs in FilesWithABadEntry, where the neighbours must be
    /// kept.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles()
    {
        byte[] Text(string s) => Encoding.UTF8.GetBytes(s);
        // Cut in half, this text ends before its entries begin. Without its last brace both
        // entries are still there, yet the store must read as empty, while
        // Cut_off_file_keeps_the_entries_written_before_the_cut expects entries back from a file
        // that Save wrote. A change to the salvaging has to satisfy both.
        const string good = """{"format":"toddle-trek-store","version":1,"entries":{"a":{"int":1},"b":{"string":"x"}}}""";
        return new TheoryData<string, byte[]>
        {
            { "garbage bytes", [0xFF, 0xFE, 0x00, 0x12, 0x9C, 0x80, 0x7B] },
            { "truncated json", Text(good[..(good.Length / 2)]) },
            { "truncated by one byte", Text(good[..^1]) },
            { "plain text", Text("hello") },
            { "top level array", Text("[1,2,3]") },
            { "top level string", Text("\"store\"") },
            { "top level null", Text("null") },
            { "no format marker", Text("""{"version":1,"entries":{}}""") },
            { "other format marker", Text("""{"format":"something-else","version":1,"entries":{}}""") },
            { "newer version", Text("""{"format":"toddle-trek-store","version":2,"entries":{}}""") },
            { "version as text", Text("""{"format":"toddle-trek-store","version":"1","entries":{}}""") },
            { "no entries", Text("""{"format":"toddle-trek-store","version":1}""") },
            { "entries as array", Text("""{"format":"toddle-trek-store","version":1,"entries":[]}""") },
        };
    }

    /// <summary>Stores with one bad entry "bad" beside the good entries "a"=1 and "c"="x".</summary>
    public static TheoryData<string, byte[]> FilesWithABadEntry()
    {
        byte[] Text(string s) => Encoding.UTF8.GetBytes(s);
        // Puts the bad entry between two good ones, so that reading has to carry on past it and
        // not just stop there. Around("1") gives "a":{"int":1},"bad":1,"c":{"string":"x"}.
        byte[] Around(string badEntry) => Text("""{"format":"toddle-trek-store","version":1,"entries":{"a":{"int":1},"bad":""" + badEntry + ""","c":{"string":"x"}}}""");
        return new TheoryData<string, byte[]>
        {
            { "invalid utf-8 inside a string", [.. Text("""{"format":"toddle-trek-store","version":1,"entries":{"a":{"int":1},"bad":{"string":" """), 0xC3, 0x28, .. Text("\"},\"c\":{\"string\":\"x\"}}}")] },
            { "lone surrogate escape in a value", Around("""{"string":"\ud800"}""") },
            { "entry is a scalar", Around("1") },
            { "entry has no kind", Around("{}") },
            { "entry has two kinds", Around("""{"int":1,"string":"1"}""") },
            { "unknown kind", Around("""{"bool":true}""") },
            { "int holds text", Around("""{"int":"2"}""") },
            { "int holds a fraction", Around("""{"int":2.5}""") },
            { "int out of range", Around("""{"int":4294967296}""") },
            { "float holds other text", Around("""{"float":"fast"}""") },
            { "float out of range", Around("""{"float":1e39}""") },
            { "float holds true", Around("""{"float":true}""") },
            { "string holds a number", Around("""{"string":5}""") },
            { "string holds null", Around("""{"string":null}""") },
            { "deeply nested value", Around(new string('[', 40) + new string(']', 40)) },
        };
    }

    /// <summary>
    /// Loading drops the bad entry from memory only. The original bytes stay under the store's own
    /// name until a save is about to replace them, and are then kept as a backup.
    /// </summary>
    [Theory]
    [MemberData(nameof(FilesWithABadEntry))]
    public void Bad_entry_is_left_out_with_one_line_the_rest_kept_and_the_original_goes_aside_at_the_next_save(string _, byte[] contents)
    {
        File.WriteAllBytes(StorePath, contents);

        KeyValueStore store = Open();

        Assert.Equal(["a", "c"], store.Keys);
        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal("x", store.GetString("c"));
        LogEntry line = Assert.Single(_log.Recent);
        Assert.Contains("bad", line.Message);
        // Opening alone must not touch the file, since it still holds the only copy of the bad
        // entry.
        Assert.Equal(contents, File.ReadAllBytes(StorePath));

        // No value was set, yet this save has to write: what was loaded no longer matches what the
        // file holds.
        Assert.True(store.Save());
        string backup = Assert.Single(_folder.FilesStartingWith(FileName + ".corrupt-"));
        Assert.Equal(contents, File.ReadAllBytes(_folder.PathOf(backup)));
        KeyValueStore again = Open();
        Assert.Equal(["a", "c"], again.Keys);
        // The saved file has good entries only, so opening it again adds no second backup.
        Assert.Single(_folder.FilesStartingWith(FileName + ".corrupt-"));
    }

    /// <summary>
    /// The first "a" wins, so the result is 1 and not 2 as it would be if later entries simply
    /// overwrote earlier ones. Reading goes on after the duplicate, which "b" shows.
    /// </summary>
    [Fact]
    public void Second_entry_with_the_same_key_is_left_out_and_the_first_kept()
    {
        File.WriteAllText(StorePath, """{"format":"toddle-trek-store","version":1,"entries":{"a":{"int":1},"a":{"int":2},"b":{"int":3}}}""");

        KeyValueStore store = Open();

        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal(3, store.GetInt("b"));
        Assert.Contains("second entry \"a\"", Assert.Single(_log.Recent).Message);
    }

    [Fact]
    public void Damaged_json_keeps_every_entry_before_and_after_the_damaged_one()
    {
        KeyValueStore store = Open();
        // The values 0 to 4 are all different, so the text "int": 2 replaced below occurs once, in
        // k2. It also relies on the space that Save writes after the colon; without a match
        // nothing would be damaged and k2 would turn up in the key list.
        for (int i = 0; i < 5; i++) store.SetInt("k" + i, i);
        store.Save();
        string text = File.ReadAllText(StorePath);
        // Break the JSON inside the entry of k2: the document no longer parses.
        File.WriteAllText(StorePath, text.Replace("\"int\": 2", "\"int\": 2,,"));

        KeyValueStore damaged = Open();

        Assert.Equal(["k0", "k1", "k3", "k4"], damaged.Keys);
        Assert.Equal(4, damaged.GetInt("k4"));
    }

    [Fact]
    public void Cut_off_file_keeps_the_entries_written_before_the_cut()
    {
        KeyValueStore store = Open();
        for (int i = 0; i < 5; i++) store.SetString("k" + i, new string((char)('a' + i), 8));
        store.Save();
        string text = File.ReadAllText(StorePath);
        // The cut falls just after the quote that opens the name k3, so k2 is the last complete
        // entry. The values consist of the letters a to e and can't contain the text searched for.
        File.WriteAllText(StorePath, text[..text.IndexOf("k3", StringComparison.Ordinal)]);

        Assert.Equal(["k0", "k1", "k2"], Open().Keys);
    }

    [Fact]
    public void Failed_save_after_a_bad_entry_puts_the_original_back()
    {
        byte[] contents = Encoding.UTF8.GetBytes("""{"format":"toddle-trek-store","version":1,"entries":{"a":{"int":1},"bad":{"int":"x"}}}""");
        File.WriteAllBytes(StorePath, contents);
        KeyValueStore store = Open();
        // An IOException stands for an ordinary disk failure, which Save catches and reports as
        // false. A SimulatedCrash, used further down, passes through Save to the caller.
        store.BeforeReplace = _ => throw new IOException("No space left on device");

        Assert.False(store.Save());

        // A save that fails must leave things as before it began: the original under its own name
        // and no backup. The store stays dirty so that a later save tries again.
        Assert.Equal(contents, File.ReadAllBytes(StorePath));
        Assert.Empty(_folder.FilesStartingWith(FileName + ".corrupt-"));
        Assert.True(store.IsDirty);
    }

    /// <summary>
    /// Opening a FIFO for reading waits until something writes to it, and /dev/zero never comes to
    /// an end. Either would hang the load, so the store has to look at the type of file before it
    /// opens it.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    public void Special_file_in_place_of_the_store_is_not_opened_and_is_replaced_by_the_next_save(string kind)
    {
        if (kind == "fifo") SpecialFiles.MakeFifo(StorePath);
        else File.CreateSymbolicLink(StorePath, kind);

        KeyValueStore store = Open();
        Assert.Empty(store.Keys);
        store.SetInt("a", 1);
        Assert.True(store.Save());

        Assert.Equal(1, Open().GetInt("a"));
        // A null LinkTarget shows that the save replaced the link itself and did not write through
        // it to the device.
        Assert.Null(new FileInfo(StorePath).LinkTarget);
    }

    [Fact]
    public void Store_over_the_size_limit_is_refused_with_its_size_and_kept_aside()
    {
        // One byte over the limit is the smallest size that must be refused. The stream is closed
        // by its own using block before the store looks at the file.
        using (var stream = new FileStream(StorePath, FileMode.Create)) stream.SetLength(DataFile.OwnFileMaxBytes + 1);

        KeyValueStore store = Open();

        Assert.Empty(store.Keys);
        LogEntry line = Assert.Single(_log.Recent);
        Assert.Contains("16 MiB", line.Message);
        Assert.Single(_folder.FilesStartingWith(FileName + ".corrupt-"));
    }

    /// <summary>
    /// Unlike a file with one bad entry, a file refused as a whole is moved aside while it is being
    /// opened, before any save. The single log line has to name both the store and the backup so
    /// that the contents can be found again.
    /// </summary>
    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void Corrupt_file_reads_as_empty_is_kept_as_a_backup_and_logs_one_line(string _, byte[] contents)
    {
        File.WriteAllBytes(StorePath, contents);

        KeyValueStore store = Open();

        Assert.Empty(store.Keys);
        LogEntry line = Assert.Single(_log.Recent);
        Assert.Contains(StorePath, line.Message);
        Assert.False(File.Exists(StorePath));
        string backup = Assert.Single(_folder.FilesStartingWith(FileName + ".corrupt-"));
        Assert.Contains(backup, line.Message);
        Assert.Equal(contents, File.ReadAllBytes(_folder.PathOf(backup)));

        // The store carries on normally and the next start sees no corruption.
        store.SetInt("fresh", 3);
        Assert.True(store.Save());
        Assert.Equal(3, Open().GetInt("fresh"));
        Assert.Single(_log.Recent);
    }

    [Fact]
    public void A_second_corrupt_file_gets_its_own_backup()
    {
        File.WriteAllText(StorePath, "first");
        Open();
        File.WriteAllText(StorePath, "second");
        // The first Open moved "first" away and freed the path. The second follows at once, so
        // backup names have to differ even for files set aside in quick succession.
        Open();

        string[] backups = _folder.FilesStartingWith(FileName + ".corrupt-");
        Assert.Equal(2, backups.Length);
        // The contents are sorted before they are compared, so the test doesn't depend on the
        // order in which backups are listed.
        Assert.Equal(["first", "second"], backups.Select(b => File.ReadAllText(_folder.PathOf(b))).Order());
    }

    /// <summary>
    /// A file with nothing but white space counts as a store without entries, not as damage, so it
    /// gives neither a log line nor a backup.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  \r\n\t ")]
    public void Empty_file_reads_as_empty_without_complaint(string contents)
    {
        File.WriteAllText(StorePath, contents);

        Assert.Empty(Open().Keys);
        Assert.Empty(_log.Recent);
        Assert.Empty(_folder.FilesStartingWith(FileName + ".corrupt-"));
    }

    [Fact]
    public void Missing_file_reads_as_empty_and_is_not_created_until_saved()
    {
        KeyValueStore store = Open();
        Assert.Empty(store.Keys);
        Assert.False(store.IsDirty);
        // True means that nothing is left to write, not that a file exists. A clean store skips
        // the write, so no empty file appears.
        Assert.True(store.Save());
        Assert.False(File.Exists(StorePath));
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void Save_creates_a_missing_folder()
    {
        var store = new KeyValueStore(_folder.PathOf("nested/deeper/progress.json"), _log);
        store.SetInt("a", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new KeyValueStore(store.FilePath, _log).GetInt("a"));
    }

    /// <summary>
    /// Pins the layout by reading the file with a plain JSON parser instead of the store, because a
    /// save and reload would also pass if writer and reader changed together.
    /// </summary>
    [Fact]
    public void File_is_marked_versioned_json_in_the_documented_layout()
    {
        KeyValueStore store = Open();
        store.SetInt("idMap", 2);
        store.SetFloat("vol", 0.5f);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("negZero", -0f);
        store.SetString("name", "x");
        store.Save();

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(StorePath));
        JsonElement root = doc.RootElement;
        Assert.Equal("toddle-trek-store", root.GetProperty("format").GetString());
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        JsonElement entries = root.GetProperty("entries");
        Assert.Equal(2, entries.GetProperty("idMap").GetProperty("int").GetInt32());
        Assert.Equal(0.5f, entries.GetProperty("vol").GetProperty("float").GetSingle());
        // JSON has no number for NaN, so it is written as text inside the float entry.
        Assert.Equal("NaN", entries.GetProperty("nan").GetProperty("float").GetString());
        // The raw text is compared because 0 and -0 are equal as numbers, and a lost sign would go
        // unnoticed.
        Assert.Equal("-0", entries.GetProperty("negZero").GetProperty("float").GetRawText());
        Assert.Equal("x", entries.GetProperty("name").GetProperty("string").GetString());
    }

    [Fact]
    public void Crash_between_write_and_rename_keeps_the_old_contents()
    {
        SaveOldContents();
        KeyValueStore store = Open();
        store.SetInt("a", 2);
        store.SetString("name", "new");
        string? tempSeen = null;
        store.BeforeReplace = temp =>
        {
            tempSeen = temp;
            throw new SimulatedCrash();
        };

        // The exception has to come out of Save without any tidying up on the way, as after a real
        // crash. The temporary file is therefore still there for the checks below, and must be
        // read before the next Open removes it.
        Assert.Throws<SimulatedCrash>(() => store.Save());

        // The new contents did reach the temporary file; only the rename was missed.
        Assert.Equal(TempPath, tempSeen);
        Assert.Contains("new", File.ReadAllText(TempPath));
        AssertOldContents(Open());
        Assert.False(File.Exists(TempPath));
    }

    [Fact]
    public void Truncated_temp_file_from_a_crash_is_ignored()
    {
        SaveOldContents();
        KeyValueStore store = Open();
        store.SetString("name", new string('n', 1000));
        store.BeforeReplace = temp =>
        {
            // Leaves a third of the JSON, so the temporary file would not parse if anything tried
            // to read it. The damage must not count against the store file either, hence no backup
            // at the end.
            using (var stream = new FileStream(temp, FileMode.Open)) stream.SetLength(stream.Length / 3);
            throw new SimulatedCrash();
        };

        Assert.Throws<SimulatedCrash>(() => store.Save());

        AssertOldContents(Open());
        Assert.False(File.Exists(TempPath));
        Assert.Empty(_folder.FilesStartingWith(FileName + ".corrupt-"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leftover_temp_file_is_ignored_and_removed(bool storeFileExists)
    {
        if (storeFileExists) SaveOldContents();
        // The leftover is a complete, valid store with a telling value, so reading it by mistake
        // would show up as 999. Even with no store file present it must not be taken over.
        File.WriteAllText(TempPath, """{"format":"toddle-trek-store","version":1,"entries":{"a":{"int":999}}}""");

        KeyValueStore store = Open();

        if (storeFileExists) AssertOldContents(store);
        else Assert.Empty(store.Keys);
        Assert.False(File.Exists(TempPath));
        // The removal may be mentioned at Info level, but it is no cause for a warning or an
        // error.
        Assert.DoesNotContain(_log.Recent, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_later_save_after_a_crash_succeeds()
    {
        SaveOldContents();
        KeyValueStore store = Open();
        store.SetInt("a", 2);
        store.BeforeReplace = _ => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(() => store.Save());

        store.BeforeReplace = null;
        // An interrupted save must not mark the store clean, or the retry below would return true
        // without writing and the value 2 would be lost.
        Assert.True(store.IsDirty);
        Assert.True(store.Save());
        Assert.Equal(2, Open().GetInt("a"));
    }

    /// <summary>
    /// Each action runs on a store that already holds a=1, name="old", f=0.25 and nan=NaN. The NaN
    /// case guards the comparison behind IsDirty: NaN == NaN is false, so a plain == would see a
    /// change on every set.
    /// </summary>
    public static TheoryData<string, Action<KeyValueStore>> NoChanges() => new()
    {
        { "nothing", _ => { } },
        { "same int", s => s.SetInt("a", 1) },
        { "same string", s => s.SetString("name", "old") },
        { "same float", s => s.SetFloat("f", 0.25f) },
        { "same NaN", s => s.SetFloat("nan", float.NaN) },
        { "delete a missing key", s => s.DeleteKey("missing") },
        { "reads only", s => { s.GetInt("a"); s.GetString("missing"); s.HasKey("name"); _ = s.Keys; } },
    };

    [Theory]
    [MemberData(nameof(NoChanges))]
    public void Save_without_changes_does_not_rewrite_the_file(string _, Action<KeyValueStore> act)
    {
        KeyValueStore first = Open();
        first.SetInt("a", 1);
        first.SetString("name", "old");
        first.SetFloat("f", 0.25f);
        first.SetFloat("nan", float.NaN);
        first.Save();

        // Both a store that just saved and one that just loaded count as clean.
        foreach (KeyValueStore store in new[] { first, Open() })
        {
            int writes = 0;
            // The hook runs just before a file is replaced, so the counter stays at 0 only if Save
            // skipped the write altogether.
            store.BeforeReplace = _ => writes++;
            act(store);

            Assert.False(store.IsDirty);
            Assert.True(store.Save());
            Assert.Equal(0, writes);
        }
    }

    /// <summary>
    /// Changes that a loose comparison would miss are included: 1 and 1f are the same number in
    /// different kinds, and 0f == -0f is true although their bits differ.
    /// </summary>
    public static TheoryData<string, Action<KeyValueStore>> RealChanges() => new()
    {
        { "new key", s => s.SetInt("b", 1) },
        { "other int", s => s.SetInt("a", 2) },
        { "other kind", s => s.SetFloat("a", 1f) },
        { "zero to negative zero", s => s.SetFloat("f", -0f) },
        { "delete a key", s => s.DeleteKey("a") },
        { "delete all", s => s.DeleteAll() },
    };

    [Theory]
    [MemberData(nameof(RealChanges))]
    public void Save_after_a_change_writes_once_and_leaves_the_store_clean(string _, Action<KeyValueStore> act)
    {
        KeyValueStore store = Open();
        store.SetInt("a", 1);
        store.SetFloat("f", 0f);
        store.Save();
        int writes = 0;
        store.BeforeReplace = _ => writes++;

        act(store);
        Assert.True(store.IsDirty);
        store.Save();
        // The second save finds the store clean and must not write, which keeps the count at 1.
        store.Save();

        Assert.Equal(1, writes);
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void Unwritable_location_logs_once_while_saves_fail_and_keeps_values_in_memory()
    {
        // A regular file where the folder should be: fails the same way for every user, root included.
        string blocker = _folder.PathOf("not-a-folder");
        File.WriteAllText(blocker, "");
        var store = new KeyValueStore(Path.Combine(blocker, FileName), _log);
        store.SetInt("a", 5);

        Assert.False(store.Save());

        // A single line also proves that opening the store below the blocker was quiet: the
        // missing file is normal, and only the failed save is an error.
        LogEntry line = Assert.Single(_log.Recent);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(store.FilePath, line.Message);
        Assert.Equal(5, store.GetInt("a"));
        Assert.True(store.IsDirty);

        // A full disk fails every save: the log says so once, not once per attempt.
        Assert.False(store.Save());
        Assert.Single(_log.Recent);
    }

    [Fact]
    public void Replacing_the_target_leaves_no_temporary_file()
    {
        KeyValueStore store = Open();
        store.SetInt("a", 1);
        store.Save();
        // The first save creates the file and the second replaces an existing one. After both, the
        // folder must hold the store file and nothing else.
        store.SetInt("a", 2);
        store.Save();

        Assert.Equal([FileName], _folder.FilesStartingWith(""));
    }

    [Fact]
    public void UnreadableFile_IsNeverSavedOver()
    {
        string path = _folder.PathOf("progress.json");
        File.WriteAllText(path, "{\"format\":\"toddle-trek-store\",\"version\":1,\"entries\":{\"idMap\":{\"int\":3}}}");
        byte[] before = File.ReadAllBytes(path);
        var log = new DebugLog();
        // The third argument stands in for reading the file and fails with a denied access. The
        // store then can't know what the file holds, so Save must refuse, or the stored 3 would be
        // lost to the 1 set here. The new value still works in memory.
        var store = new KeyValueStore(path, log, _ => throw new UnauthorizedAccessException("denied"));
        store.SetInt("idMap", 1);

        Assert.False(store.Save());
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(1, store.GetInt("idMap"));
        Assert.Contains(log.Recent, e => e.Message.Contains("not saving over"));
    }
}
