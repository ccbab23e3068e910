/*
 * Checks what KeyValueStore gives back for the values and keys put into it: text, floats, ints,
 * their kinds, defaults and deletions. Most tests run the same assertions on the store that was
 * written to and on the one returned by SaveAndReopen, so memory and disk have to agree. Kind,
 * SetAs, GetAs, Stored and Default let two tests cover the pairs of different kinds. One test
 * writes random contents and compares the reloaded store with a plain dictionary that received the
 * same writes.
 */
using CsCheck;
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class KeyValueStoreValueTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DebugLog _log = new();

    public void Dispose() => _folder.Dispose();

    private KeyValueStore Open(string name = "progress.json") => new(_folder.PathOf(name), _log);

    /// <summary>Saves and opens the same file again, so each check covers both memory and disk.</summary>
    private KeyValueStore SaveAndReopen(KeyValueStore store)
    {
        // A failed save stops the test here, so that a missing or older file isn't mistaken for
        // the result of this one.
        Assert.True(store.Save());
        return new KeyValueStore(store.FilePath, _log);
    }

    public static TheoryData<string> TrickyText() => new()
    {
        "",
        "plain",
        "|",
        ",",
        "a|b,c;d=e",
        "\"quoted\"",
        "'single'",
        "back\\slash\\",
        "new\nline\r\nand\rreturn",
        "nul\0inside\0",
        "tab\tand\u0001control\u001f",
        "emoji 😀 👍🏽 👨‍👩‍👧",
        "ünïcödé 日本語 עברית",
        "\u2028\u2029 line separators",
        "{\"looks\":\"like json\"}",
        "<tag>&amp;</tag>",
        "  surrounding spaces  ",
        "\uFEFFbom at start",
        new string('x', 10_000),
    };

    [Theory]
    [MemberData(nameof(TrickyText))]
    public void Tricky_strings_round_trip_as_keys_and_values(string text)
    {
        KeyValueStore store = Open();
        store.SetString(text, text);
        store.SetString("value", text);
        // With the prefix, the awkward text also appears in the middle of a longer key, next to
        // being a whole key and a value.
        store.SetInt("key:" + text, 7);

        foreach (KeyValueStore s in new[] { store, SaveAndReopen(store) })
        {
            // The default "missing" is none of the tested texts, so a lost entry can't pass for a
            // stored one.
            Assert.Equal(text, s.GetString(text, "missing"));
            Assert.Equal(text, s.GetString("value", "missing"));
            Assert.Equal(7, s.GetInt("key:" + text));
        }
        Assert.Empty(_log.Recent);
    }

    /// <summary>
    /// The cases are bit patterns because comparing floats by value is too weak here: NaN never
    /// equals itself under ==, and 0 equals -0.
    /// </summary>
    [Theory]
    [InlineData(0x00000000)] // 0
    [InlineData(unchecked((int)0x80000000))] // -0
    [InlineData(0x3DCCCCCD)] // 0.1
    [InlineData(0x00000001)] // smallest subnormal
    [InlineData(0x007FFFFF)] // largest subnormal
    [InlineData(0x7F7FFFFF)] // float.MaxValue
    [InlineData(unchecked((int)0xFF7FFFFF))] // float.MinValue
    [InlineData(0x4B800001)] // 16777218, past integer precision
    [InlineData(0x7F800000)] // +Infinity
    [InlineData(unchecked((int)0xFF800000))] // -Infinity
    [InlineData(unchecked((int)0xFFC00000))] // float.NaN
    [InlineData(0x7FC00000)] // positive quiet NaN
    [InlineData(0x7FC00001)] // NaN with a payload
    [InlineData(0x7F800001)] // signalling NaN
    public void Floats_round_trip_bit_exactly(int bits)
    {
        float value = BitConverter.Int32BitsToSingle(bits);
        KeyValueStore store = Open();
        store.SetFloat("f", value);
        // A second, ordinary entry shows that a special value doesn't spoil its neighbour in the
        // file.
        store.SetFloat("other", 1.5f);

        KeyValueStore reopened = SaveAndReopen(store);

        Assert.Equal(bits, BitConverter.SingleToInt32Bits(reopened.GetFloat("f")));
        Assert.Equal(1.5f, reopened.GetFloat("other"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Ints_round_trip(int value)
    {
        KeyValueStore store = Open();
        store.SetInt("i", value);
        // The default 12345 is not among the cases. With the usual default of 0, a lost entry
        // would pass the case 0.
        Assert.Equal(value, SaveAndReopen(store).GetInt("i", 12345));
    }

    /// <summary>
    /// Builds text from 0 to 12 code points. The ranges leave out 0xD800 to 0xDFFF, the surrogates:
    /// ConvertFromUtf32 throws for them, and the store replaces lone ones, so they could not round
    /// trip. OneOf picks a range first, so ASCII comes up often and isn't drowned by the far larger
    /// upper ranges.
    /// </summary>
    private static readonly Gen<string> UnicodeString =
        Gen.OneOf(
                Gen.Int[0, 0x7F],
                Gen.Int[0x80, 0xD7FF],
                Gen.Int[0xE000, 0xFFFF],
                Gen.Int[0x10000, 0x10FFFF])
            .Select(char.ConvertFromUtf32)
            .Array[0, 12]
            .Select(string.Concat);

    /// <summary>
    /// Records compare by type and content, so one Assert.Equal checks both the kind and the value
    /// of an entry.
    /// </summary>
    private abstract record Entry;
    private sealed record IntEntry(int Value) : Entry;
    /// <summary>
    /// Holds the bits and not the float, so that 0 and -0, or two NaNs with different payloads,
    /// count as different.
    /// </summary>
    private sealed record FloatEntry(int Bits) : Entry;
    private sealed record StringEntry(string Value) : Entry;

    /// <summary>
    /// Float entries are drawn as arbitrary ints used as bit patterns, which brings in NaNs,
    /// infinities and subnormals. The casts give the three generators the common type that OneOf
    /// needs.
    /// </summary>
    private static readonly Gen<Entry> AnyEntry = Gen.OneOf<Entry>(
        Gen.Int.Select(i => (Entry)new IntEntry(i)),
        Gen.Int.Select(b => (Entry)new FloatEntry(b)),
        UnicodeString.Select(s => (Entry)new StringEntry(s)));

    [Fact]
    public void Random_contents_survive_save_and_reload()
    {
        // Keys drawn from a small pool as well, so the same key is overwritten with other kinds.
        Gen<string> key = Gen.OneOf(UnicodeString, Gen.OneOf("a", "b", "|", ""));
        // A sample may hold no writes at all. Save then has nothing to do and returns true, and
        // the reopened store must be empty.
        Gen.Select(key, AnyEntry).Array[0, 20].Sample(writes =>
        {
            // Each sample needs a file of its own: a shared name would load the entries of an
            // earlier sample, and CsCheck may run samples in parallel.
            var store = new KeyValueStore(_folder.PathOf(Guid.NewGuid().ToString("N") + ".json"), _log);
            var expected = new Dictionary<string, Entry>(StringComparer.Ordinal);
            foreach ((string k, Entry e) in writes)
            {
                switch (e)
                {
                    case IntEntry i: store.SetInt(k, i.Value); break;
                    case FloatEntry f: store.SetFloat(k, BitConverter.Int32BitsToSingle(f.Bits)); break;
                    case StringEntry s: store.SetString(k, s.Value); break;
                }
                // The last write to a key wins whatever its kind, which is the rule the store has
                // to follow too.
                expected[k] = e;
            }

            KeyValueStore reopened = SaveAndReopen(store);

            // This also pins the order of Keys, since the expected keys are sorted by ordinal
            // value and the store's are taken as they come.
            Assert.Equal(expected.Keys.Order(StringComparer.Ordinal), reopened.Keys);
            foreach ((string k, Entry e) in expected)
            {
                Entry actual = e switch
                {
                    IntEntry => new IntEntry(reopened.GetInt(k)),
                    FloatEntry => new FloatEntry(BitConverter.SingleToInt32Bits(reopened.GetFloat(k))),
                    _ => new StringEntry(reopened.GetString(k)),
                };
                Assert.Equal(e, actual);
                Assert.True(reopened.HasKey(k));
            }
        }, iter: 200);
    }

    public enum Kind { Int, Float, String }

    /// <summary>
    /// The values written here are repeated in Stored, and the defaults of GetAs in Default. Change
    /// them in pairs, and keep all of them different, or a wrong result could look right.
    /// </summary>
    private static void SetAs(KeyValueStore store, string key, Kind kind)
    {
        switch (kind)
        {
            case Kind.Int: store.SetInt(key, 42); break;
            case Kind.Float: store.SetFloat(key, 4.2f); break;
            default: store.SetString(key, "forty-two"); break;
        }
    }

    /// <summary>Reads with a distinctive default so "absent" and "default kind value" can't be confused.</summary>
    private static object GetAs(KeyValueStore store, string key, Kind kind) => kind switch
    {
        Kind.Int => store.GetInt(key, -99),
        Kind.Float => store.GetFloat(key, -9.9f),
        _ => store.GetString(key, "default"),
    };

    private static object Stored(Kind kind) => kind switch
    {
        Kind.Int => 42,
        Kind.Float => 4.2f,
        _ => "forty-two",
    };

    private static object Default(Kind kind) => kind switch
    {
        Kind.Int => -99,
        Kind.Float => -9.9f,
        _ => "default",
    };

    /// <summary>
    /// Three kinds give nine pairs; leaving out the three equal ones makes six cases.
    /// </summary>
    public static TheoryData<Kind, Kind> KindPairs()
    {
        var data = new TheoryData<Kind, Kind>();
        foreach (Kind a in Enum.GetValues<Kind>())
        foreach (Kind b in Enum.GetValues<Kind>())
            if (a != b) data.Add(a, b);
        return data;
    }

    [Theory]
    [MemberData(nameof(KindPairs))]
    public void Getting_with_another_kind_returns_the_default(Kind stored, Kind asked)
    {
        KeyValueStore store = Open();
        SetAs(store, "k", stored);

        foreach (KeyValueStore s in new[] { store, SaveAndReopen(store) })
        {
            // No conversion takes place between kinds: an int 42 read as a float gives -9.9f, not
            // 42f. The next line then shows that the mismatched read left the entry alone.
            Assert.Equal(Default(asked), GetAs(s, "k", asked));
            Assert.Equal(Stored(stored), GetAs(s, "k", stored));
            Assert.True(s.HasKey("k"));
        }
    }

    [Theory]
    [MemberData(nameof(KindPairs))]
    public void Setting_another_kind_replaces_the_value(Kind first, Kind second)
    {
        KeyValueStore store = Open();
        SetAs(store, "k", first);
        SetAs(store, "k", second);

        foreach (KeyValueStore s in new[] { store, SaveAndReopen(store) })
        {
            Assert.Equal(Stored(second), GetAs(s, "k", second));
            Assert.Equal(Default(first), GetAs(s, "k", first));
            // A key has one entry whatever its kind, so the second set replaces the first and the
            // key is listed once.
            Assert.Equal(["k"], s.Keys);
        }
    }

    [Fact]
    public void Missing_keys_give_the_defaults()
    {
        KeyValueStore store = Open();
        Assert.Equal(0, store.GetInt("nope"));
        Assert.Equal(0f, store.GetFloat("nope"));
        Assert.Equal("", store.GetString("nope"));
        Assert.Equal(5, store.GetInt("nope", 5));
        Assert.False(store.HasKey("nope"));
    }

    [Fact]
    public void DeleteKey_removes_only_that_key_and_sticks_after_reload()
    {
        KeyValueStore store = Open();
        store.SetInt("keep", 1);
        store.SetString("drop", "x");
        store.DeleteKey("drop");
        store.DeleteKey("never-there");

        foreach (KeyValueStore s in new[] { store, SaveAndReopen(store) })
        {
            Assert.False(s.HasKey("drop"));
            Assert.Equal("gone", s.GetString("drop", "gone"));
            Assert.Equal(1, s.GetInt("keep"));
            Assert.Equal(["keep"], s.Keys);
        }
    }

    [Fact]
    public void DeleteAll_empties_the_store_on_disk_too()
    {
        KeyValueStore store = Open();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        KeyValueStore saved = SaveAndReopen(store);

        saved.DeleteAll();
        Assert.Empty(saved.Keys);
        // The store is empty but changed, so Save must write it out. If it skipped the write, the
        // old entries would come back on reload.
        Assert.Empty(SaveAndReopen(saved).Keys);
    }

    [Fact]
    public void Lone_surrogates_become_replacement_characters_in_memory_and_on_disk_alike()
    {
        KeyValueStore store = Open();
        // UTF-8 can't carry half a surrogate pair. The replacement already happens when the value
        // is set, so a running game sees the same text as after a restart.
        store.SetString("k\uD800", "v\uDC00x");

        foreach (KeyValueStore s in new[] { store, SaveAndReopen(store) })
        {
            Assert.Equal(["k\uFFFD"], s.Keys);
            // Looking up with the same broken key still finds it.
            Assert.Equal("v\uFFFDx", s.GetString("k\uD800"));
            // As a consequence both spellings of the key name the same entry.
            Assert.Equal("v\uFFFDx", s.GetString("k\uFFFD"));
        }
    }

    [Fact]
    public void Null_key_or_value_is_logged_and_not_thrown()
    {
        KeyValueStore store = Open();
        store.SetInt(null!, 1);
        // A null value is stored as empty text, which is why the default "unset" doesn't come back
        // below. A null key stores nothing.
        store.SetString("s", null!);

        Assert.Equal(7, store.GetInt(null!, 7));
        Assert.False(store.HasKey(null!));
        Assert.Equal("", store.GetString("s", "unset"));
        Assert.Equal(["s"], store.Keys);
        // One line per bad call: two sets, one get, one lookup.
        Assert.Equal(4, _log.Recent.Count);
    }

    [Fact]
    public void Keys_are_listed_in_ordinal_order()
    {
        KeyValueStore store = Open();
        foreach (string k in new[] { "b", "B", "a", "ä", "" }) store.SetInt(k, 1);
        // Ordinal order compares char values, so "B" (0x42) comes before "a" (0x61) and "ä" (0xE4)
        // after "b". A culture's sorting would mix them and could differ between machines.
        Assert.Equal(["", "B", "a", "b", "ä"], store.Keys);
    }
}
