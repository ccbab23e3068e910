/*
 * Checks how a recording is read from its lines of JSON: a header, one line per frame, and an end
 * line with the frame count. One test parses a good file, a table of cases damages that same file
 * in a single way each and expects a matching error, and the last reads a path that does not
 * exist. Refusals have to arrive as InputRecordingException, with a message that says what is
 * wrong.
 */
using Engine.Input.Recording;

namespace Engine.Tests.Input;

public sealed class InputRecordingFileTests
{
    /// <summary>
    /// The damage cases edit this text and Frame by exact substring, such as "fixed" or "[23]". If
    /// a constant changes and a Replace no longer matches, the file stays good and the case fails
    /// because nothing is thrown.
    /// </summary>
    private const string Header = """{"format":"toddle-trek-input","version":1,"seed":7,"deltaPolicy":"fixed","scene":"StartScene"}""";
    private const string Frame = """{"dt":0.016666668,"k":[23],"mp":[1.5,2]}""";

    private static string[] Good() => new[] { Header, Frame, Frame, Frame, """{"end":3}""" };

    [Fact]
    public void Parse_WellFormedFile_ReadsHeaderAndEveryFrame()
    {
        InputRecording r = InputRecording.Parse(Good(), "run.jsonl");
        Assert.Equal(7, r.Header.Seed);
        Assert.Equal("StartScene", r.Header.Scene);
        Assert.Equal(3, r.Frames.Count);
        Assert.Equal(new[] { 23 }, r.Frames[2].Keys);
    }

    public static TheoryData<string, Func<string[], string[]>, string> Damaged => new()
    {
        { "empty", _ => Array.Empty<string>(), "the file is empty" },
        { "not json", l => l.Select((x, i) => i == 0 ? "PK\u0003\u0004 zip" : x).ToArray(), "damaged at line 1: it is not valid" },
        { "someone else's", l => l.Select((x, i) => i == 0 ? x.Replace("toddle-trek-input", "other") : x).ToArray(), "not a Toddle Trek input recording" },
        { "newer version", l => l.Select((x, i) => i == 0 ? x.Replace("\"version\":1", "\"version\":2") : x).ToArray(), "recording version 2 is not one this game reads" },
        { "odd policy", l => l.Select((x, i) => i == 0 ? x.Replace("fixed", "wobbly") : x).ToArray(), "unknown frame delta policy 'wobbly'" },
        { "no scene", l => l.Select((x, i) => i == 0 ? x.Replace("StartScene", "") : x).ToArray(), "names no scene" },
        { "cut after a frame", l => l.Take(3).ToArray(), "is cut short: it has 2 frames and no end line" },
        { "cut inside a line", l => l.Take(3).Append(Frame[..12]).ToArray(), "damaged at line 4: it is not valid" },
        { "end miscounts", l => l.Select(x => x.Replace("\"end\":3", "\"end\":5")).ToArray(), "line 5: the end line counts 5 frames but 3 came before it" },
        { "after the end", l => l.Append(Frame).ToArray(), "line 6: lines after the end line" },
        { "unknown key", l => l.Select((x, i) => i == 2 ? x.Replace("[23]", "[9999]") : x).ToArray(), "line 3: unknown key" },
        { "negative delta", l => l.Select((x, i) => i == 1 ? x.Replace("0.016666668", "-1") : x).ToArray(), "line 2: frame delta -1 is not a time" },
        { "NaN delta", l => l.Select((x, i) => i == 1 ? x.Replace("0.016666668", "\"NaN\"") : x).ToArray(), "line 2: it is not valid" },
        { "bad vector", l => l.Select((x, i) => i == 1 ? x.Replace("[1.5,2]", "[1.5]") : x).ToArray(), "not an [x, y] pair" },
        { "bad touch", l => l.Select((x, i) => i == 1 ? x.Replace("}", ",\"t\":[[1,0,3]]}") : x).ToArray(), "a touch that is not" },
        { "bad touch phase", l => l.Select((x, i) => i == 1 ? x.Replace("}", ",\"t\":[[1,9,3,4,0,0]]}") : x).ToArray(), "a touch that is not" },
        { "bad mouse bits", l => l.Select((x, i) => i == 1 ? x.Replace("}", ",\"m\":64}") : x).ToArray(), "unknown mouse button" },
        { "negative posts", l => l.Select((x, i) => i == 1 ? x.Replace("}", ",\"mt\":-2}") : x).ToArray(), "negative count of main-thread posts" },
        { "null line", l => l.Select((x, i) => i == 2 ? "null" : x).ToArray(), "line 3: an empty line" },
    };

    /// <summary>
    /// The first argument only labels the case in the test results. The name handed to Parse must
    /// come back in the message, so that a user can tell which file was refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void Parse_DamagedFile_IsRefusedNamingWhatIsWrong(string _, Func<string[], string[]> damage, string expected)
    {
        var e = Assert.Throws<InputRecordingException>(() => InputRecording.Parse(damage(Good()), "run.jsonl"));
        Assert.Contains(expected, e.Message);
        Assert.Contains("run.jsonl", e.Message);
    }

    [Fact]
    public void Read_MissingFile_IsARecordingError()
    {
        // The folder name holds a new GUID, so the folder is missing too; Read has to turn that
        // I/O failure into its own exception type.
        string path = Path.Combine(Path.GetTempPath(), "no-such-" + Guid.NewGuid().ToString("N"), "run.jsonl");
        var e = Assert.Throws<InputRecordingException>(() => InputRecording.Read(path));
        Assert.Contains("Cannot read the recording", e.Message);
    }
}
