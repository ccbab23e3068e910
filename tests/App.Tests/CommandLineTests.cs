/*
 * Pins how command-line arguments become options, or an error, and how the launcher reports them.
 * The parser tests call CommandLine.Parse directly; the last two go through GameLauncher.Run with
 * captured writers to check exit codes and which stream gets the text.
 */
using ToddleTrek.App;

namespace App.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Pairs an argument list with a fragment its error must contain. A value that isn't a number
    /// ("ten") and one out of range ("-3", "0") need different messages, and a flag or blank text
    /// after --data-dir counts as no folder.
    /// </summary>
    public static TheoryData<string[], string> BadArguments => new()
    {
        { new[] { "--bogus" }, "Unknown option '--bogus'" },
        { new[] { "--frames" }, "--frames needs a value" },
        { new[] { "--frames", "ten" }, "not 'ten'" },
        { new[] { "--frames", "-3" }, "1 or more" },
        { new[] { "--frames", "0" }, "1 or more" },
        { new[] { "--data-dir" }, "--data-dir needs a folder" },
        { new[] { "--data-dir", "--headless" }, "--data-dir needs a folder" },
        { new[] { "--data-dir", "   " }, "--data-dir needs a folder" },
        { new[] { "--data-dir", "\t", "--reset-save" }, "--data-dir needs a folder" },
        { new[] { "--seed", "1.5" }, "--seed needs a whole number" },
        { new[] { "headless" }, "Unknown option 'headless'" },
        { new[] { "--autoplay", "--map", "3" }, "--map needs a map number from 0 to 2" },
        { new[] { "--autoplay", "--map", "-1" }, "--map needs a map number from 0 to 2" },
        { new[] { "--autoplay", "--map" }, "--map needs a value" },
        { new[] { "--map", "1" }, "--map goes with --autoplay" },
        { new[] { "--autoplay", "--demo" }, "--autoplay plays the game" },
    };

    [Theory, MemberData(nameof(BadArguments))]
    public void BadArguments_AreErrorsWithAMessage(string[] args, string fragment)
    {
        ParseResult r = CommandLine.Parse(args);
        // A failed parse must hand back no options, so a caller can't start the game on half-read
        // arguments.
        Assert.Null(r.Options);
        Assert.Contains(fragment, r.Error);
    }

    [Fact]
    public void AllFlags_Parse()
    {
        // The folder contains a space and the seed starts with a dash: "-7" must be read as a
        // value, not as an option.
        ParseResult r = CommandLine.Parse(new[] { "--headless", "--frames", "120", "--data-dir", "/tmp/x y", "--reset-save", "--seed", "-7" });
        // Comparing the whole object also catches a flag that sets something it shouldn't.
        Assert.Equal(new AppOptions { Headless = true, Frames = 120, DataDir = "/tmp/x y", ResetSave = true, Seed = -7, SeedGiven = true }, r.Options);
    }

    [Fact]
    public void BadFlag_ExitsWithTwo_AndSaysSo()
    {
        var err = new StringWriter();
        Assert.Equal(2, GameLauncher.Run(new[] { "--nope" }, TextWriter.Null, err));
        Assert.Contains("Unknown option", err.ToString());
    }

    [Fact]
    public void Help_PrintsUsage_ExitsZero()
    {
        var output = new StringWriter();
        Assert.Equal(0, GameLauncher.Run(new[] { "--help" }, output, TextWriter.Null));
        Assert.Contains("--headless", output.ToString());
        Assert.Contains("--autoplay", output.ToString());
        Assert.Contains("--map N", output.ToString());
        Assert.Contains("Toddle Trek", output.ToString());
    }
}
