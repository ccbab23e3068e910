/*
 * Draws random mutations of a valid file, puts each into the data folder of its own launch and
 * checks that the game gets into play. The base class holds the loop; a subclass supplies the
 * valid bytes through ValidFile and places the damaged ones through Prepare, returning settings
 * text when the game must be pointed at the file. CheckInPlay runs last, on the live host, and
 * only the progress store overrides it, to look for entries that should have survived.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using API.Ads;
using CsCheck;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Storage;
using Game.Content.Remote;
using Game.Content.Tests.Fixtures;

namespace Game.Content.Tests.Robustness;

/// <summary>
/// Every file the game reads, damaged at random: a launch still reaches play within the frame bound of
/// <see cref="GameLaunch.RunUntil"/>, no callback throws (the host is strict), and no progress entry the
/// damage did not touch is lost. One class per file so they run side by side.
/// </summary>
public abstract class DamagedFileLaunchProperties
{
    /// <summary>
    /// Counts whole launches, so raising it lengthens each subclass's run in proportion.
    /// </summary>
    protected const int Iterations = 50;

    /// <summary>Writes the damaged file (and whatever points the game at it) into the data folder; the settings text to launch with, if any.</summary>
    protected abstract string? Prepare(string folder, byte[] damaged);

    /// <summary>
    /// Read once per test to build the generator. The subclasses return a static array, so it must
    /// not be changed in place.
    /// </summary>
    protected abstract byte[] ValidFile { get; }

    /// <summary>Checks made in play; the progress store's key check lives here.</summary>
    private protected virtual void CheckInPlay(GameLaunch launch, HeadlessHost host, FileMutation mutation) { }

    [Fact]
    public void DamagedFile_NeverKeepsALaunchFromPlay()
    {
        // CsCheck reruns this body for each mutation and tries to shrink a failing one. With
        // threads: 1 the launches inside one class follow each other.
        FileMutation.For(ValidFile).Sample(mutation =>
        {
            // A launch per mutation keeps files written by one run out of the next.
            using var launch = new GameLaunch("toddle-damaged-");
            // Must come before Launch, which reads the folder.
            string? settings = Prepare(launch.Folder, mutation.Bytes);
            var log = new DebugLog();
            using HeadlessHost host = launch.Launch(settings, log: log);
            Assert.True(GameLaunch.RunUntil(host, GameLaunch.Playing), $"never reached play; log: {string.Join(" | ", log.Recent.TakeLast(8).Select(e => e.Message))}");
            CheckInPlay(launch, host, mutation);
        }, iter: Iterations, threads: 1);
    }

    /// <summary>
    /// Serialize adds the quotes and escapes the path, so backslashes or quotes in it can't break
    /// the settings text. With the $$ prefix single braces are literal and only the doubled ones
    /// insert a value.
    /// </summary>
    protected static string UserSettingsPointingAt(string remoteValuesFile)
        => $$"""{ "services": { "remoteConfig": { "source": {{JsonSerializer.Serialize(remoteValuesFile)}} } } }""";
}

/// <summary>
/// Damages progress.json and then proves that the entries outside the damaged bytes kept their
/// values, both in the running game and in a store read back from disk.
/// </summary>
public sealed class DamagedProgressStore : DamagedFileLaunchProperties
{
    /// <summary>
    /// Must stay above Valid: static initializers run in textual order, and Build loops over this
    /// array.
    /// </summary>
    private static readonly (string Key, object Value)[] Entries = BuildEntries();

    private static readonly byte[] Valid = Build();

    protected override byte[] ValidFile => Valid;

    private static (string, object)[] BuildEntries()
    {
        var list = new List<(string, object)>
        {
            ("idMap", 1), ("IdOrder", 0), ("IdSkin", 0), ("DataSkin", "1|0|1"), ("Music", 1), ("Sfx", 0),
            ("BG_MUSIC_VOLUME_KEY", 0.5f), ("MissionSave", "Find a way out"), ("AdsSetting", new AdsRemoteSetting().ToJson()),
            ("Alarm", """[{"index":0,"title":"Toddle Trek","msg":"hi","date":"2030-01-01T09:00:00.0000000"}]"""),
        };
        // The remainder of i by 3 picks the type: kept_0 is the int 0, kept_1 the float 0.25,
        // kept_2 the text "text 2", kept_3 the int 21. Quarters are exact in binary, so floats can
        // be compared for equality later.
        for (int i = 0; i < 8; i++) list.Add(("kept_" + i, i % 3 == 0 ? i * 7 : i % 3 == 1 ? (object)(i / 4f) : "text " + i));
        return list.ToArray();
    }

    private static byte[] Build()
    {
        string folder = Path.Combine(Path.GetTempPath(), "toddle-valid-store-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new KeyValueStore(Path.Combine(folder, "progress.json"));
            foreach ((string key, object value) in Entries)
            {
                // Stores each value under its own type; anything that is neither int, float nor
                // string fails at the cast.
                switch (value)
                {
                    case int i: store.SetInt(key, i); break;
                    case float f: store.SetFloat(key, f); break;
                    default: store.SetString(key, (string)value); break;
                }
            }
            store.Save();
            // The bytes come from a real Save, so the block search in Untouched works on the
            // layout the store itself writes.
            return File.ReadAllBytes(store.FilePath);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    protected override string? Prepare(string folder, byte[] damaged)
    {
        File.WriteAllBytes(Path.Combine(folder, "progress.json"), damaged);
        return null;
    }

    /// <summary>The keys the game leaves alone at start-up whose bytes the damage did not touch (none when it touched the header).</summary>
    private static IEnumerable<(string Key, object Value)> Untouched(FileMutation mutation)
    {
        // Each entry is a block of the written layout starting at a line indented by four spaces.
        byte[] marker = "\n    \""u8.ToArray();
        // Offsets of the entry blocks, in file order.
        var starts = new List<int>();
        for (int from = 0; ;)
        {
            // The result is relative to the slice, hence from + found. With from at 26 and found
            // at 30 the block starts at 56, and the search goes on at 62, past the six-byte
            // marker.
            int found = Valid.AsSpan(from).IndexOf(marker);
            if (found < 0) break;
            starts.Add(from + found);
            from += found + marker.Length;
        }
        // Guards the search: if the layout changes or a value contains the marker, the counts
        // differ and the test fails here instead of pairing keys with the wrong blocks.
        Assert.Equal(Entries.Length, starts.Count);
        if (mutation.TouchedStart < starts[0]) yield break;
        // Blocks are matched to keys by position, which relies on the store writing its keys in
        // ordinal order, capitals before small letters.
        string[] sorted = Entries.Select(e => e.Key).Order(StringComparer.Ordinal).ToArray();
        for (int i = 0; i < sorted.Length; i++)
        {
            // A block ends where the next one starts; the last one runs to the end of the file and
            // so includes the closing braces.
            int start = starts[i], end = i + 1 < starts.Count ? starts[i + 1] : Valid.Length;
            // Overlap of two half-open ranges. For a block 100 to 140, damage 140 to 150 leaves it
            // untouched, and damage 139 to 150 touches it.
            bool touched = mutation.TouchedStart < end && start < mutation.TouchedEnd;
            // The "or" words belong to the pattern, so !touched covers all four names. Keys
            // outside this list, such as Music, are not checked even when untouched.
            if (!touched && sorted[i] is "idMap" or "IdSkin" or "DataSkin" or "MissionSave" || !touched && sorted[i].StartsWith("kept_", StringComparison.Ordinal))
                yield return Entries.First(e => e.Key == sorted[i]);
        }
    }

    private protected override void CheckInPlay(GameLaunch launch, HeadlessHost host, FileMutation mutation)
    {
        KeyValueStore inPlay = host.World.Prefs;
        // Saving first makes the reloaded store show what the running game writes back, not merely
        // what was on disk at launch.
        inPlay.Save();
        var reloaded = new KeyValueStore(launch.ProgressFile, new DebugLog());
        foreach ((string key, object value) in Untouched(mutation))
        {
            foreach (KeyValueStore store in new[] { inPlay, reloaded })
            {
                Assert.True(store.HasKey(key), $"lost \"{key}\"");
                // The fallbacks are values that no entry holds, so an entry present under another
                // type can't pass by accident. Each arm keeps its own type inside the object, so
                // an int is compared with an int.
                object read = value switch
                {
                    int => store.GetInt(key, int.MinValue),
                    float => store.GetFloat(key, float.NaN),
                    _ => store.GetString(key, "(missing)"),
                };
                Assert.Equal(value, read);
            }
        }
    }
}

public sealed class DamagedSettings : DamagedFileLaunchProperties
{
    /// <summary>
    /// Starts from the shipped default settings, so the damage falls on the settings the game
    /// really uses.
    /// </summary>
    private static readonly byte[] Valid = Encoding.UTF8.GetBytes(ShippedDefaults.SettingsJson);

    protected override byte[] ValidFile => Valid;

    protected override string? Prepare(string folder, byte[] damaged)
    {
        // The damaged file is itself the settings under test, so no settings text is returned.
        File.WriteAllBytes(Path.Combine(folder, "settings.json"), damaged);
        return null;
    }
}

public sealed class DamagedReminders : DamagedFileLaunchProperties
{
    /// <summary>
    /// The stars and clocks take several bytes each in UTF-8, so damage can also split a character.
    /// The third booking differs from the others in its flags, colour, icon and sound.
    /// </summary>
    private static readonly byte[] Valid = Encoding.UTF8.GetBytes("""
        [
          {"id":0,"due":"2030-01-01T09:00:00.0000000+00:00","title":"Toddle Trek","message":"⭐ Come back ⭐","channel":"default","background":[1,1,1,1],"sound":true,"vibration":true,"lights":true,"bigIcon":"","soundName":""},
          {"id":1,"due":"2030-01-01T20:00:00.0000000+00:00","title":"Toddle Trek","message":"⏰ Play again ⏰","channel":"default","background":[1,1,1,1],"sound":true,"vibration":true,"lights":true,"bigIcon":"","soundName":""},
          {"id":2,"due":"2030-01-02T09:00:00.0000000+00:00","title":"Toddle Trek","message":"⭐ Come back ⭐","channel":"default","background":[1,0.5,1,1],"sound":false,"vibration":true,"lights":false,"bigIcon":"icon","soundName":"chime"}
        ]
        """);

    protected override byte[] ValidFile => Valid;

    protected override string? Prepare(string folder, byte[] damaged)
    {
        File.WriteAllBytes(Path.Combine(folder, "reminders.json"), damaged);
        return null;
    }
}

public sealed class DamagedRemoteValues : DamagedFileLaunchProperties
{
    /// <summary>
    /// Only the bytes are taken from the shipped file; the damage goes into a copy in the launch
    /// folder.
    /// </summary>
    private static readonly byte[] Valid = File.ReadAllBytes(ShippedRemoteValues.FilePath);

    protected override byte[] ValidFile => Valid;

    protected override string? Prepare(string folder, byte[] damaged)
    {
        string path = Path.Combine(folder, "remote-values.json");
        File.WriteAllBytes(path, damaged);
        // The game has to be told where this file is, unlike the files it finds by name in the
        // data folder.
        return UserSettingsPointingAt(path);
    }
}

public sealed class DamagedAdSettings : DamagedFileLaunchProperties
{
    private static readonly byte[] Valid = Encoding.UTF8.GetBytes(new AdsRemoteSetting { IsUseAppOpenAd = true, IsShowBanner = true }.ToJson());

    protected override byte[] ValidFile => Valid;

    /// <summary>The ad settings arrive as the text of the ads key among the remote values.</summary>
    protected override string? Prepare(string folder, byte[] damaged)
    {
        string path = Path.Combine(folder, "remote-values.json");
        // GetString turns invalid UTF-8 into replacement characters, and the serializer escapes
        // the rest. The outer file therefore stays valid JSON, and the damage reaches only the
        // parser of the inner ad settings.
        var values = new Dictionary<string, string> { ["test_android"] = Encoding.UTF8.GetString(damaged) };
        File.WriteAllText(path, JsonSerializer.Serialize(values, new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
        return UserSettingsPointingAt(path);
    }
}
