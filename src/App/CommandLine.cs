/*
 * Turns the argument list into an AppOptions or a single error message. Parse walks the arguments
 * once from left to right, copying the options record for each flag and stopping at the first bad
 * one. Only then does it check which flags may go together, so their order on the command line
 * does not matter. Number flags read their value through TryInt; text flags check theirs in place.
 * Files, folders and scene names are not looked up here, which leaves those errors to
 * GameLauncher.
 */
using System.Globalization;

namespace ToddleTrek.App;

/// <summary>Parses the flags; a bad flag or value is an error with a message, never a guess.</summary>
public static class CommandLine
{
    /// <summary>
    /// Limits and defaults are written out by hand here, such as maps 0 to 2 and screenshot frame
    /// 30. Parse takes the map limit from MapCatalogue and RunWindow holds the 30, so a change
    /// there needs an edit in this text too.
    /// </summary>
    public const string Usage = """
        Toddle Trek — a toddler's obstacle-course adventure.

        Usage: ToddleTrek [options]

          --headless         run without a window (no rendering or sound)
          --frames N         stop after N frames
          --data-dir DIR     keep saves, settings and logs in DIR
                             (default: $XDG_DATA_HOME/toddle-trek or ~/.local/share/toddle-trek)
          --reset-save       clear saved progress (settings are kept) before starting
          --seed N           seed for every random draw (default: from the clock)
          --scene NAME       open the registered scene NAME first instead of StartScene
                             (a game scene such as MainScene, or Demo)
          --demo             show the renderer and UI demo instead of the game (--scene Demo)
          --no-vsync         do not wait for the display's refresh
          --fullscreen       start in fullscreen (F11 toggles it)
          --screenshot FILE  save frame --at-frame N (default 30) as a PNG and exit
          --at-frame N       the frame --screenshot saves
          --export-sounds DIR
                             write every game sound as a WAV file into DIR and exit
          --list-reminders   print the booked daily reminders in date order and exit
          --write-icon FILE  write the game's icon as a PNG into FILE and exit
          --autoplay         start a new game and let the autopilot play it by the map's route;
                             prints a line per checkpoint and exits 0 when the map is finished,
                             non-zero naming the last checkpoint when the run dies or times out
          --map N            the map --autoplay plays: its "idMap", 0, 1 or 2 (default 0)
          --record FILE      write this run's input to FILE: every frame's keys, mouse, touches and
                             pad with the frame's delta, plus the seed, first scene and the save and
                             settings at the start (headless runs step a fixed 1/60 s; window runs
                             keep each real frame time)
          --replay FILE      play a recorded run back, headless or in the window, stepping the recorded
                             deltas in a temporary data folder made from the recorded save (your own
                             save is never touched); prints the checkpoints with their frames
          --help             show this text
        """;

    /// <summary>
    /// An empty list gives the defaults. A repeated flag keeps its last value: "--frames 10
    /// --frames 20" gives 20. --help only sets a flag, so a bad option after it is still reported
    /// as an error.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        // Cases that take a value move i onto it themselves, and the loop's own step then passes
        // over it.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--reset-save": o = o with { ResetSave = true }; break;
                case "--help" or "-h": o = o with { ShowHelp = true }; break;
                case "--no-vsync": o = o with { NoVsync = true }; break;
                case "--demo": o = o with { Demo = true }; break;
                case "--list-reminders": o = o with { ListReminders = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--map":
                    // TryInt fills merr when the value is missing or not a number, and leaves it
                    // null when a number was read but is out of range. With three maps, "--map x"
                    // gets TryInt's message and "--map 7" the range message below.
                    if (!TryInt(args, ref i, out int map, out string? merr) || map < 0 || map >= Game.Course.Map.MapCatalogue.All.Count)
                        return ParseResult.Fail(merr ?? $"--map needs a map number from 0 to {Game.Course.Map.MapCatalogue.All.Count - 1}.");
                    o = o with { Map = map };
                    break;
                case "--at-frame":
                    if (!TryInt(args, ref i, out int at, out string? aerr) || at < 1)
                        return ParseResult.Fail(aerr ?? "--at-frame needs a frame number, 1 or more.");
                    o = o with { AtFrame = at };
                    break;
                case "--export-sounds":
                    // A value starting with "--" counts as the next flag, so "--export-sounds
                    // --headless" is an error and not a folder called "--headless". Such a folder
                    // can still be given as "./--headless".
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
                        return ParseResult.Fail("--export-sounds needs a folder.");
                    o = o with { ExportSoundsDir = args[++i] };
                    break;
                case "--write-icon":
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
                        return ParseResult.Fail("--write-icon needs a file.");
                    o = o with { WriteIconFile = args[++i] };
                    break;
                case "--screenshot":
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
                        return ParseResult.Fail("--screenshot needs a file.");
                    o = o with { ScreenshotFile = args[++i] };
                    break;
                case "--frames":
                    if (!TryInt(args, ref i, out int frames, out string? err) || frames < 1)
                        return ParseResult.Fail(err ?? "--frames needs a whole number of frames, 1 or more.");
                    o = o with { Frames = frames };
                    break;
                case "--seed":
                    if (!TryInt(args, ref i, out int seed, out string? serr)) return ParseResult.Fail(serr ?? "--seed needs a whole number.");
                    // Seed holds a clock value even without the flag, so SeedGiven is what tells
                    // the --replay check that a seed was typed. Negative seeds are accepted.
                    o = o with { Seed = seed, SeedGiven = true };
                    break;
                case "--scene":
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
                        return ParseResult.Fail("--scene needs a scene name.");
                    // Any name passes here; GameLauncher.Launch looks it up among the registered
                    // scenes.
                    o = o with { Scene = args[++i] };
                    break;
                case "--record" or "--replay":
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || string.IsNullOrWhiteSpace(args[i + 1]))
                        return ParseResult.Fail($"{a} needs a file.");
                    // Only the chosen arm runs, so i moves on by one whichever flag it was.
                    o = a == "--record" ? o with { RecordFile = args[++i] } : o with { ReplayFile = args[++i] };
                    break;
                case "--data-dir":
                    // A blank folder is a slip, not a request for the default folder (--reset-save would clear that one).
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || string.IsNullOrWhiteSpace(args[i + 1]))
                        return ParseResult.Fail("--data-dir needs a folder.");
                    o = o with { DataDir = args[++i] };
                    break;
                default:
                    // Bare words end up here too, since no argument is positional.
                    return ParseResult.Fail($"Unknown option '{a}'. Try --help.");
            }
        }
        if (o.Demo && o.Scene is not null) return ParseResult.Fail("--demo and --scene each pick the first scene; give one.");
        // Map is nullable so that a typed "--map 0" can be told from no --map at all.
        if (o.Map is not null && !o.Autoplay) return ParseResult.Fail("--map goes with --autoplay.");
        if (o.Autoplay && (o.Demo || o.Scene is not null)) return ParseResult.Fail("--autoplay plays the game; drop --demo and --scene.");
        if (o.AtFrame is not null && o.ScreenshotFile is null) return ParseResult.Fail("--at-frame goes with --screenshot FILE.");
        if (o.Headless && (o.ScreenshotFile is not null || o.Fullscreen)) return ParseResult.Fail("--screenshot and --fullscreen need the window; drop --headless.");
        // InputRecordingSession.Replay overwrites the data folder, seed, scene, autoplay and map
        // with the recorded ones, so these flags would otherwise be dropped without a word.
        // --headless, --frames and the window flags still combine with a replay.
        if (o.ReplayFile is not null && (o.RecordFile is not null || o.SeedGiven || o.Scene is not null || o.Demo || o.Autoplay || o.DataDir is not null || o.ResetSave))
            return ParseResult.Fail("--replay starts the run the recording names; drop --record, --seed, --scene, --demo, --autoplay, --data-dir and --reset-save.");
        return ParseResult.Ok(o);
    }

    /// <summary>
    /// Reads the value after the flag at i. On success i stands on the value: for "--frames 120", i
    /// goes from 0 to 1 and value is 120. When nothing follows, i stays on the flag; error is set
    /// on every failure.
    /// </summary>
    private static bool TryInt(IReadOnlyList<string> args, ref int i, out int value, out string? error)
    {
        value = 0;
        error = null;
        if (i + 1 >= args.Count)
        {
            error = $"{args[i]} needs a value.";
            return false;
        }
        string text = args[++i];
        // Takes a sign and surrounding spaces but no separators or fractions, in the same way
        // under every system language. "1,000", "1.5" and 2147483648, one above the int range, all
        // fail.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
        {
            // i has already moved to the value, so the flag's name is one place back.
            error = $"{args[i - 1]} needs a whole number, not '{text}'.";
            return false;
        }
        return true;
    }
}

/// <summary>
/// Ok and Fail each fill one side and leave the other null. Callers test Options for null to tell
/// them apart, so build results through these two methods.
/// </summary>
public sealed record ParseResult(AppOptions? Options, string? Error)
{
    public static ParseResult Ok(AppOptions o) => new(o, null);
    public static ParseResult Fail(string error) => new(null, error);
}
