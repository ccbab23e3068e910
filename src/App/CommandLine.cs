using System.Globalization;

namespace ToddleTrek.App;

/// <summary>Parses the flags; a bad flag or value is an error with a message, never a guess.</summary>
public static class CommandLine
{
    public const string Usage = """
        Toddle Trek — a toddler's obstacle-course adventure.

        Usage: ToddleTrek [options]

          --headless         run without a window (no rendering or sound)
          --frames N         stop after N frames
          --data-dir DIR     keep saves, settings and logs in DIR
                             (default: $XDG_DATA_HOME/toddle-trek or ~/.local/share/toddle-trek)
          --reset-save       clear saved progress (settings are kept) before starting
          --seed N           seed for every random draw (default: from the clock)
          --help             show this text
        """;

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--reset-save": o = o with { ResetSave = true }; break;
                case "--help" or "-h": o = o with { ShowHelp = true }; break;
                case "--frames":
                    if (!TryInt(args, ref i, out int frames, out string? err) || frames < 0)
                        return ParseResult.Fail(err ?? "--frames needs a whole number of frames, 0 or more.");
                    o = o with { Frames = frames };
                    break;
                case "--seed":
                    if (!TryInt(args, ref i, out int seed, out string? serr)) return ParseResult.Fail(serr ?? "--seed needs a whole number.");
                    o = o with { Seed = seed, SeedGiven = true };
                    break;
                case "--data-dir":
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
                        return ParseResult.Fail("--data-dir needs a folder.");
                    o = o with { DataDir = args[++i] };
                    break;
                default:
                    return ParseResult.Fail($"Unknown option '{a}'. Try --help.");
            }
        }
        return ParseResult.Ok(o);
    }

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
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
        {
            error = $"{args[i - 1]} needs a whole number, not '{text}'.";
            return false;
        }
        return true;
    }
}

public sealed record ParseResult(AppOptions? Options, string? Error)
{
    public static ParseResult Ok(AppOptions o) => new(o, null);
    public static ParseResult Fail(string error) => new(null, error);
}
