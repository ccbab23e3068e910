/*
 * Tests SettingsDocument, which lays a user's JSON file over shipped defaults and is read and
 * changed through dotted paths such as "window.width". Load writes the given user text, if there
 * is one, and loads it over Defaults; the tests then check values, log lines and the file on disk.
 * They cover merging key by key, falling back when a value has the wrong kind or can't be read,
 * clamping to ranges, refusing changes that would break the structure, and saving through a
 * temporary file. Calling Load with no argument after a save reads back what that save wrote.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class SettingsDocumentTests : IDisposable
{
    /// <summary>
    /// The tests below rely on these values and kinds, as a default's kind decides what a user
    /// value may be. The null url is there on purpose: it has no kind to compare with, so it
    /// accepts anything.
    /// </summary>
    private const string Defaults = """
        {
          "window": { "width": 1280, "height": 720, "fullscreen": false, "title": "Toddle Trek" },
          "audio": { "music": 0.8, "effects": 1.0 },
          "services": {
            "ads": { "enabled": true, "appKey": "dev-key", "fill": { "rate": 0.9, "formats": ["banner", "video"] } },
            "remoteConfig": { "url": null }
          },
          "debug": { "showFps": false }
        }
        """;

    private readonly TempFolder _folder = new();
    private readonly DebugLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string UserPath => _folder.PathOf("settings.json");

    /// <summary>
    /// With null the file on disk is left as it is, so the same call means "no user file" at the
    /// start of a test and "reload" after a save.
    /// </summary>
    private SettingsDocument Load(string? userJson = null)
    {
        if (userJson is not null) File.WriteAllText(UserPath, userJson);
        return SettingsDocument.Load(Defaults, UserPath, _log);
    }

    /// <summary>
    /// The full text of the line logged for a value that is turned down. Tests compare it exactly,
    /// so a change of wording in SettingsDocument has to be made here too.
    /// </summary>
    private static string Line(string path) => $"settings.json: \"{path}\" has a bad value, using the default";

    private string[] Lines() => _log.Recent.Select(e => e.Message).ToArray();

    [Fact]
    public void Missing_user_file_gives_the_defaults_quietly()
    {
        SettingsDocument settings = Load();

        Assert.Equal(1280, settings.GetInt("window.width"));
        Assert.Equal(0.8f, settings.GetFloat("audio.music"));
        Assert.True(settings.GetBool("services.ads.enabled"));
        Assert.Equal("Toddle Trek", settings.GetString("window.title"));
        Assert.Empty(_log.Recent);
        // Loading must not write the defaults out; a user file appears only after a save.
        Assert.False(File.Exists(UserPath));
    }

    /// <summary>
    /// Merging goes key by key and not section by section: the user sets only "rate" inside "fill",
    /// and the "formats" next to it still come from the defaults.
    /// </summary>
    [Fact]
    public void User_values_overlay_the_defaults_at_every_depth()
    {
        SettingsDocument settings = Load("""
            { "window": { "width": 1920, "fullscreen": true },
              "services": { "ads": { "fill": { "rate": 0.25 } } } }
            """);

        Assert.Equal(1920, settings.GetInt("window.width"));
        Assert.Equal(720, settings.GetInt("window.height"));
        Assert.True(settings.GetBool("window.fullscreen"));
        Assert.Equal("Toddle Trek", settings.GetString("window.title"));
        Assert.Equal(0.25f, settings.GetFloat("services.ads.fill.rate"));
        Assert.Equal("dev-key", settings.GetString("services.ads.appKey"));
        Assert.Equal(["banner", "video"], settings.GetSection("services.ads.fill.formats")!.Value.EnumerateArray().Select(e => e.GetString()));
        Assert.Empty(_log.Recent);
    }

    /// <summary>
    /// The shipped default decides the expected kind. When a whole section is replaced by a number
    /// or a list, one line names the section, not one for each setting inside it.
    /// </summary>
    [Theory]
    [InlineData("""{ "window": { "width": "wide" } }""", "window.width")]
    [InlineData("""{ "window": { "width": true } }""", "window.width")]
    [InlineData("""{ "window": { "fullscreen": 1 } }""", "window.fullscreen")]
    [InlineData("""{ "window": { "fullscreen": "true" } }""", "window.fullscreen")]
    [InlineData("""{ "window": { "title": null } }""", "window.title")]
    [InlineData("""{ "window": { "title": ["Toddle"] } }""", "window.title")]
    [InlineData("""{ "audio": { "music": { "level": 0.5 } } }""", "audio.music")]
    [InlineData("""{ "window": 5 }""", "window")]
    [InlineData("""{ "window": [1280, 720] }""", "window")]
    [InlineData("""{ "services": { "ads": { "fill": { "rate": "high" } } } }""", "services.ads.fill.rate")]
    [InlineData("""{ "services": { "ads": { "fill": { "formats": "banner" } } } }""", "services.ads.fill.formats")]
    public void Value_of_the_wrong_kind_keeps_the_default_and_is_logged_once(string userJson, string badPath)
    {
        SettingsDocument settings = Load(userJson);
        using JsonDocument defaults = JsonDocument.Parse(Defaults);

        Assert.Equal([Line(badPath)], Lines());
        // Walks the defaults one name at a time: "audio.music" takes the "audio" object and then
        // its "music", 0.8. DeepEquals can then compare numbers, lists and whole sections alike.
        JsonElement expected = badPath.Split('.').Aggregate(defaults.RootElement, (e, name) => e.GetProperty(name));
        Assert.True(JsonElement.DeepEquals(expected, settings.GetSection(badPath)!.Value));
    }

    [Fact]
    public void Each_bad_key_is_logged_once_and_good_neighbours_still_apply()
    {
        SettingsDocument settings = Load("""
            { "window": { "width": "x", "height": 600, "fullscreen": "no" },
              "debug": { "showFps": 1 }, "audio": { "music": 0.1 } }
            """);

        // Both sides are sorted because the order of the log lines is not part of what is tested.
        Assert.Equal(
            new[] { Line("window.width"), Line("window.fullscreen"), Line("debug.showFps") }.Order(),
            Lines().Order());
        Assert.Equal(1280, settings.GetInt("window.width"));
        Assert.Equal(600, settings.GetInt("window.height"));
        Assert.Equal(0.1f, settings.GetFloat("audio.music"));
    }

    /// <summary>
    /// JSON has a single number type, so 1 for a shipped 1.0 and 1600.0 or 1e3 for a shipped 1280
    /// are all valid and must not be logged.
    /// </summary>
    [Theory]
    [InlineData("""{ "audio": { "effects": 1 } }""", "audio.effects", 1f)] // int where a float is shipped
    [InlineData("""{ "window": { "width": 1600.0 } }""", "window.width", 1600f)] // float where an int is shipped
    [InlineData("""{ "window": { "width": 1e3 } }""", "window.width", 1000f)]
    public void Ints_and_floats_count_as_one_kind(string userJson, string path, float expected)
    {
        SettingsDocument settings = Load(userJson);
        Assert.Empty(_log.Recent);
        Assert.Equal(expected, settings.GetFloat(path));
        Assert.Equal((int)expected, settings.GetInt(path));
    }

    /// <summary>
    /// Halves are rounded away from zero: 1280.5 gives 1281 and -2.5 gives -3, where .NET's default
    /// rounding to even would give 1280 and -2. Numbers past the int range end at its nearest limit
    /// and don't wrap around.
    /// </summary>
    [Theory]
    [InlineData(1280.4, 1280)]
    [InlineData(1280.5, 1281)]
    [InlineData(-2.5, -3)]
    [InlineData(1e12, int.MaxValue)]
    [InlineData(-1e12, int.MinValue)]
    public void GetInt_rounds_a_fractional_number_and_clamps_to_the_int_range(double stored, int expected)
    {
        // The invariant culture keeps the decimal point. Under a culture with a decimal comma the
        // text would be 1280,4, which breaks the JSON. The two dollar signs let single braces
        // stand for themselves.
        SettingsDocument settings = Load($$"""{ "window": { "width": {{stored.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}} } }""");
        Assert.Equal(expected, settings.GetInt("window.width"));
    }

    [Fact]
    public void Null_default_accepts_any_kind()
    {
        SettingsDocument settings = Load("""{ "services": { "remoteConfig": { "url": "http://localhost:8080/config.json" } } }""");
        Assert.Equal("http://localhost:8080/config.json", settings.GetString("services.remoteConfig.url"));
        Assert.Empty(_log.Recent);
    }

    /// <summary>
    /// A key without a default can't be checked, so it is kept and written back quietly. Dropping
    /// it would erase settings when an older program saves a file made by a newer one.
    /// </summary>
    [Fact]
    public void Unknown_keys_are_kept_through_save_and_reload_without_complaint()
    {
        SettingsDocument settings = Load("""
            { "window": { "width": 1920, "vsync": true },
              "services": { "ads": { "fill": { "rate": 0.5, "sdkBuild": "7.1" } } },
              "fromNewerVersion": { "list": [1, { "deep": null }], "flag": false } }
            """);
        Assert.Empty(_log.Recent);

        Assert.True(settings.Save());
        SettingsDocument reloaded = Load();

        Assert.Empty(_log.Recent);
        Assert.True(reloaded.GetBool("window.vsync"));
        Assert.Equal(1920, reloaded.GetInt("window.width"));
        Assert.Equal("7.1", reloaded.GetString("services.ads.fill.sdkBuild"));
        Assert.True(JsonElement.DeepEquals(
            JsonDocument.Parse("""{ "list": [1, { "deep": null }], "flag": false }""").RootElement,
            reloaded.GetSection("fromNewerVersion")!.Value));
    }

    /// <summary>
    /// The expected document is the defaults with three edits: the width from Set, and the music
    /// and extra values from the user file. The saved file thus holds the defaults as well, not
    /// just the differences.
    /// </summary>
    [Fact]
    public void Save_writes_the_whole_merged_document_indented()
    {
        SettingsDocument settings = Load("""{ "audio": { "music": 0.3 }, "extra": 1 }""");
        settings.Set("window.width", 1600);
        Assert.True(settings.Save());

        string text = File.ReadAllText(UserPath);
        Assert.Contains("\n  \"window\": {", text);
        JsonNode? written = JsonNode.Parse(text);
        JsonNode expected = JsonNode.Parse(Defaults)!;
        expected["window"]!["width"] = 1600;
        expected["audio"]!["music"] = 0.3;
        expected["extra"] = 1;
        // DeepEquals ignores the order of an object's members, and the written text serves as the
        // message if the check fails.
        Assert.True(JsonNode.DeepEquals(expected, written), text);
        Assert.False(File.Exists(UserPath + ".tmp"));
    }

    [Fact]
    public void Bad_values_are_not_written_back()
    {
        SettingsDocument settings = Load("""{ "window": { "width": "wide" } }""");
        settings.Save();
        // Removes the line from the first load. What the second load logs then shows whether the
        // bad value got into the saved file.
        _log.ClearRecent();

        Assert.Equal(1280, Load().GetInt("window.width"));
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void Sections_are_read_only_copies_of_nested_objects()
    {
        SettingsDocument settings = Load();

        JsonElement ads = settings.GetSection("services.ads")!.Value;
        Assert.Equal(JsonValueKind.Object, ads.ValueKind);
        Assert.Equal("dev-key", ads.GetProperty("appKey").GetString());
        Assert.Equal(0.9, ads.GetProperty("fill").GetProperty("rate").GetDouble());

        settings.Set("services.ads.appKey", "live-key");
        // An element handed out earlier keeps its old value after a Set. Callers that need the
        // current value have to ask for the section again.
        Assert.Equal("dev-key", ads.GetProperty("appKey").GetString());
        Assert.Equal("live-key", settings.GetSection("services.ads")!.Value.GetProperty("appKey").GetString());

        Assert.Equal(JsonValueKind.Number, settings.GetSection("window.width")!.Value.ValueKind);
        // A JSON null gives an element of kind Null, whereas a path that doesn't exist gives a C#
        // null, as Typed_getters_refuse_values_of_another_kind shows.
        Assert.Equal(JsonValueKind.Null, settings.GetSection("services.remoteConfig.url")!.Value.ValueKind);
        Assert.Equal(JsonValueKind.Object, settings.GetSection("")!.Value.ValueKind);
    }

    /// <summary>
    /// These cover a missing name, a path leading through a number, a section asked for as a value,
    /// an empty segment, other letter case and a null value. A getter treats them all alike and
    /// stays silent, because bad values were already reported at load.
    /// </summary>
    [Theory]
    [InlineData("window.depth")]
    [InlineData("nothing.here")]
    [InlineData("window.width.inner")]
    [InlineData("window")]
    [InlineData("window..width")]
    [InlineData(".window")]
    [InlineData("Window.Width")]
    [InlineData("services.remoteConfig.url")]
    public void Missing_paths_and_other_kinds_return_the_callers_default_silently(string path)
    {
        SettingsDocument settings = Load();

        Assert.Equal(-7, settings.GetInt(path, -7));
        Assert.Equal(-7.5f, settings.GetFloat(path, -7.5f));
        // Each default passed here differs from what a failed lookup would give by itself, such as
        // false or 0, so the test sees that the caller's default was used.
        Assert.True(settings.GetBool(path, true));
        Assert.Equal("fallback", settings.GetString(path, "fallback"));
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void Typed_getters_refuse_values_of_another_kind()
    {
        SettingsDocument settings = Load();
        Assert.Equal(3, settings.GetInt("window.title", 3));
        Assert.Equal("x", settings.GetString("window.width", "x"));
        Assert.True(settings.GetBool("audio.music", true));
        Assert.Equal(2f, settings.GetFloat("debug.showFps", 2f));
        Assert.Null(settings.GetSection("window.missing"));
    }

    /// <summary>
    /// Here nothing is salvaged: a missing last brace costs the user's 1920, and a repeated name
    /// makes the whole file invalid. KeyValueStore is different in this and keeps the first of two
    /// equal keys.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "window": { "width": 1920 }""")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"just text\"")]
    [InlineData("null")]
    [InlineData("""{ "window": { "width": 1 }, "window": { "width": 2 } }""")]
    public void Unparsable_user_file_is_moved_aside_and_the_defaults_used(string userJson)
    {
        SettingsDocument settings = Load(userJson);

        Assert.Equal(1280, settings.GetInt("window.width"));
        LogEntry line = Assert.Single(_log.Recent);
        Assert.StartsWith("settings.json:", line.Message);
        Assert.False(File.Exists(UserPath));
        string backup = Assert.Single(_folder.FilesStartingWith("settings.json.corrupt-"));
        Assert.Equal(userJson, File.ReadAllText(_folder.PathOf(backup)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  \n")]
    public void Blank_user_file_means_defaults(string userJson)
    {
        Assert.Equal(1280, Load(userJson).GetInt("window.width"));
        Assert.Empty(_log.Recent);
    }

    /// <summary>
    /// Strict JSON allows neither comments nor trailing commas, so a parser with default options
    /// would refuse this file and it would be moved aside.
    /// </summary>
    [Fact]
    public void Hand_edited_files_may_carry_comments_and_trailing_commas()
    {
        SettingsDocument settings = Load("""
            {
              // bigger window for the laptop
              "window": { "width": 1440, /* keep height */ },
            }
            """);
        Assert.Equal(1440, settings.GetInt("window.width"));
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void Set_values_are_read_back_and_survive_save_and_reload()
    {
        SettingsDocument settings = Load();
        Assert.True(settings.Set("window.width", 1024));
        Assert.True(settings.Set("audio.music", 0.35f));
        // An int is accepted where 1.0 is shipped, since both are numbers. It is read back below
        // with a default of 9, so a lost 0 would be noticed.
        Assert.True(settings.Set("audio.effects", 0));
        Assert.True(settings.Set("debug.showFps", true));
        Assert.True(settings.Set("services.ads.appKey", "key \"with\" quotes 😀"));
        Assert.True(settings.Set("services.remoteConfig.url", "file:///tmp/config.json"));

        foreach (SettingsDocument s in new[] { settings, SaveAndReload(settings) })
        {
            Assert.Equal(1024, s.GetInt("window.width"));
            Assert.Equal(0.35f, s.GetFloat("audio.music"));
            Assert.Equal(0f, s.GetFloat("audio.effects", 9f));
            Assert.True(s.GetBool("debug.showFps"));
            Assert.Equal("key \"with\" quotes 😀", s.GetString("services.ads.appKey"));
            Assert.Equal("file:///tmp/config.json", s.GetString("services.remoteConfig.url"));
        }
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void Set_creates_missing_sections()
    {
        SettingsDocument settings = Load();
        Assert.True(settings.Set("debug.overlay.grid", true));
        Assert.True(settings.Set("newSection.name", "x"));

        SettingsDocument reloaded = SaveAndReload(settings);
        Assert.True(reloaded.GetBool("debug.overlay.grid"));
        Assert.Equal("x", reloaded.GetString("newSection.name"));
        // The default given is true, so getting false proves that the shipped showFps is still
        // there after a new section was added beside it.
        Assert.False(reloaded.GetBool("debug.showFps", true));
    }

    /// <summary>
    /// Each case would change a value's kind, turn a value into a section, use a malformed path, or
    /// store a number that JSON can't express, such as NaN. Missing sections are no reason to
    /// refuse, as Set_creates_missing_sections shows.
    /// </summary>
    public static TheoryData<string, Func<SettingsDocument, bool>> RefusedSets() => new()
    {
        { "text over a number", s => s.Set("window.width", "wide") },
        { "number over a bool", s => s.Set("window.fullscreen", 1) },
        { "bool over text", s => s.Set("window.title", true) },
        { "value over a section", s => s.Set("window", 5) },
        { "through a value", s => s.Set("window.width.inner", 5) },
        { "not a float", s => s.Set("audio.music", float.NaN) },
        { "infinite", s => s.Set("audio.music", float.PositiveInfinity) },
        { "empty segment", s => s.Set("window..width", 5) },
        { "empty path", s => s.Set("", 5) },
    };

    [Theory]
    [MemberData(nameof(RefusedSets))]
    public void Set_that_would_break_the_document_is_refused_with_one_line(string _, Func<SettingsDocument, bool> set)
    {
        SettingsDocument settings = Load();
        string before = settings.ToJson();

        Assert.False(set(settings));

        Assert.Single(_log.Recent);
        // Comparing the whole document shows that a refused Set leaves nothing half done, such as
        // a section created on the way to the failing part.
        Assert.Equal(before, settings.ToJson());
    }

    [Fact]
    public void Crash_during_save_keeps_the_previous_settings_file()
    {
        SettingsDocument settings = Load();
        settings.Set("window.width", 1000);
        settings.Save();
        settings.Set("window.width", 2000);
        // Stops the save after the new file is written but before it replaces the old one. The
        // reload must then see 1000, and it also clears away the temporary file, so the last check
        // has to come after it.
        settings.BeforeReplace = _ => throw new SimulatedCrash();

        Assert.Throws<SimulatedCrash>(() => settings.Save());

        Assert.Equal(1000, Load().GetInt("window.width"));
        Assert.False(File.Exists(UserPath + ".tmp"));
    }

    [Fact]
    public void Unwritable_location_logs_one_line_and_keeps_the_values()
    {
        // A regular file stands where the folder should be, so the save can't create its file
        // there whatever rights the user has.
        string blocker = _folder.PathOf("not-a-folder");
        File.WriteAllText(blocker, "");
        SettingsDocument settings = SettingsDocument.Load(Defaults, Path.Combine(blocker, "settings.json"), _log);
        settings.Set("window.width", 800);

        Assert.False(settings.Save());

        Assert.Equal(LogLevel.Error, Assert.Single(_log.Recent).Level);
        Assert.Equal(800, settings.GetInt("window.width"));
    }

    /// <summary>
    /// The first text doesn't parse, and the second parses but is not an object. Without defaults
    /// there is no kind to hold user values against, so the width of 640 is accepted as it stands.
    /// </summary>
    [Theory]
    [InlineData("{ broken")]
    [InlineData("[]")]
    public void Broken_defaults_are_logged_and_the_user_file_still_applies(string defaults)
    {
        File.WriteAllText(UserPath, """{ "window": { "width": 640 } }""");
        SettingsDocument settings = SettingsDocument.Load(defaults, UserPath, _log);

        Assert.Equal(LogLevel.Error, Assert.Single(_log.Recent).Level);
        Assert.Equal(640, settings.GetInt("window.width"));
    }

    private SettingsDocument SaveAndReload(SettingsDocument settings)
    {
        Assert.True(settings.Save());
        return SettingsDocument.Load(Defaults, UserPath, _log);
    }

    /// <summary>
    /// All of these are well-formed JSON that can't be turned into a usable value: an escape for
    /// half a surrogate pair is no valid text, and 1e400 is past the largest double, about 1.8e308.
    /// </summary>
    public static TheoryData<string, string> UnreadableValues => new()
    {
        { """{ "window": { "title": "\ud800" } }""", "window.title" },
        { """{ "services": { "ads": { "appKey": "ok\udc00" } } }""", "services.ads.appKey" },
        { """{ "window": { "width": 1e400 } }""", "window.width" },
        { """{ "audio": { "music": -1e999 } }""", "audio.music" },
    };

    [Theory, MemberData(nameof(UnreadableValues))]
    public void Unreadable_text_or_number_takes_the_default_with_one_line_and_saves_cleanly(string userJson, string badPath)
    {
        SettingsDocument settings = Load(userJson);

        // Such a value is reported in the same words as one of the wrong kind.
        Assert.Equal(Line(badPath), Assert.Single(Lines()));
        Assert.Equal(1280, settings.GetInt("window.width"));
        Assert.Equal("Toddle Trek", settings.GetString("window.title"));
        Assert.Equal("dev-key", settings.GetString("services.ads.appKey"));
        Assert.Equal(0.8f, settings.GetFloat("audio.music"));
        Assert.True(settings.Save());
        // Parse throws on invalid JSON, so getting through this line proves that the value did not
        // end up in the saved file in a broken form.
        JsonDocument.Parse(File.ReadAllText(UserPath)).Dispose();
    }

    /// <summary>
    /// Here the name of the member can't be read, so there is no path to fall back on. The member
    /// is dropped with one line, and "width" after it still applies.
    /// </summary>
    [Fact]
    public void Member_with_an_unreadable_name_is_left_out_and_its_neighbours_apply()
    {
        SettingsDocument settings = Load("""{ "window": { "\ud800x": 1, "width": 800 } }""");

        Assert.Equal(800, settings.GetInt("window.width"));
        Assert.Single(Lines());
        Assert.True(settings.Save());
    }

    /// <summary>
    /// Lowest and highest allowed number by dotted path. Paths that are not listed are not limited,
    /// as in the tests that load without ranges.
    /// </summary>
    private static readonly Dictionary<string, SettingRange> Ranges = new()
    {
        ["window.width"] = new(320, 7680),
        ["audio.music"] = new(0, 1),
    };

    /// <summary>
    /// A number out of range goes to the nearest limit, not back to the default: 100000 becomes
    /// 7680 and not 1280. That holds for 1e12 too, which doesn't even fit an int.
    /// </summary>
    [Theory]
    [InlineData("""{ "window": { "width": 100000 } }""", "window.width", 7680.0)]
    [InlineData("""{ "window": { "width": 1e12 } }""", "window.width", 7680.0)]
    [InlineData("""{ "window": { "width": -5 } }""", "window.width", 320.0)]
    [InlineData("""{ "audio": { "music": 1e30 } }""", "audio.music", 1.0)]
    public void Number_outside_its_range_is_clamped_into_it_with_one_line(string userJson, string path, double expected)
    {
        File.WriteAllText(UserPath, userJson);
        SettingsDocument settings = SettingsDocument.Load(Defaults, UserPath, _log, Ranges);

        Assert.Equal((float)expected, settings.GetFloat(path));
        string line = Assert.Single(Lines());
        Assert.Contains(path, line);
        // The wording differs from that of a bad value, because the user's number was adjusted and
        // not dropped.
        Assert.Contains("outside", line);
    }

    [Fact]
    public void Number_inside_its_range_is_kept_quietly_and_Set_clamps_too()
    {
        File.WriteAllText(UserPath, """{ "window": { "width": 1920 } }""");
        SettingsDocument settings = SettingsDocument.Load(Defaults, UserPath, _log, Ranges);

        Assert.Equal(1920, settings.GetInt("window.width"));
        Assert.Empty(Lines());
        // Set applies the same limits as loading, so code can't put in a number that a later load
        // would have to correct.
        settings.Set("window.width", 1_000_000);
        Assert.Equal(7680, settings.GetInt("window.width"));
    }

    /// <summary>
    /// 1e300 fits a double, so unlike 1e400 it can be read, but it is past the largest float.
    /// GetFloat then returns the caller's 0.25, neither infinity nor the shipped 0.8.
    /// </summary>
    [Fact]
    public void GetFloat_of_a_number_past_the_float_range_gives_the_default()
    {
        SettingsDocument settings = Load("""{ "audio": { "music": 1e300 } }""");
        Assert.Equal(0.25f, settings.GetFloat("audio.music", 0.25f));
    }

    /// <summary>
    /// Reading either of these would never finish: a FIFO waits for a writer and /dev/zero has no
    /// end. The load has to recognise them without opening them and go on with the defaults.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    public void Special_file_in_place_of_the_settings_is_not_opened(string kind)
    {
        if (kind == "fifo") SpecialFiles.MakeFifo(UserPath);
        else File.CreateSymbolicLink(UserPath, kind);

        SettingsDocument settings = Load();

        Assert.Equal(1280, settings.GetInt("window.width"));
    }

    [Fact]
    public void Settings_file_over_the_size_limit_is_refused_with_a_clear_line()
    {
        // The length alone, one byte past the limit, must lead to the refusal, so the file needs
        // no meaningful contents.
        using (var stream = new FileStream(UserPath, FileMode.Create)) stream.SetLength(DataFile.OwnFileMaxBytes + 1);

        SettingsDocument settings = Load();

        Assert.Equal(1280, settings.GetInt("window.width"));
        Assert.Contains("more than the 16 MiB", Assert.Single(Lines()));
    }

    /// <summary>
    /// Half a surrogate pair can't be written as UTF-8. Set with such text must not make the save
    /// fail, so the stray half comes back as U+FFFD after a reload.
    /// </summary>
    [Fact]
    public void Text_set_with_a_lone_surrogate_still_saves_and_reads_back_as_a_replacement_character()
    {
        SettingsDocument settings = Load();
        settings.Set("window.title", "Toddle\ud800");

        Assert.True(settings.Save());
        Assert.Equal("Toddle\ufffd", Load().GetString("window.title"));
    }
}
