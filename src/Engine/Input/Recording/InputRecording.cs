/*
 * Loads a recording in full and accepts it only if it is complete. Read fetches the lines and
 * Parse checks the header, then each frame in order, until an end line confirms the frame count.
 * Line and Bad turn JSON errors and failed checks into one exception type that carries the line
 * number, so a caller gets either a whole recording or an InputRecordingException.
 */
using System.Text.Json;

namespace Engine.Input.Recording;

/// <summary>A whole recording read back: where the run started and every frame's input.</summary>
public sealed class InputRecording
{
    public InputRecording(InputRecordingHeader header, IReadOnlyList<InputFrame> frames)
    {
        Header = header;
        Frames = frames;
    }

    public InputRecordingHeader Header { get; }
    public IReadOnlyList<InputFrame> Frames { get; }

    /// <summary>Reads and checks a file; anything wrong with it is an <see cref="InputRecordingException"/> naming the line.</summary>
    public static InputRecording Read(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputRecordingException($"Cannot read the recording {path}: {e.Message}", e);
        }
        return Parse(lines, path);
    }

    /// <summary>
    /// Works on lines already in memory; name is used only in error messages.
    /// </summary>
    public static InputRecording Parse(IReadOnlyList<string> lines, string name)
    {
        if (lines.Count == 0) throw Bad(name, 1, "the file is empty");
        InputRecordingHeader header = Line<InputRecordingHeader>(lines[0], name, 1);
        if (header.Format != InputRecordingHeader.FormatName) throw Bad(name, 1, "this is not a Toddle Trek input recording");
        // The version must match exactly, so older recordings are refused as well as newer ones.
        if (header.Version != InputRecordingHeader.CurrentVersion)
            throw Bad(name, 1, $"recording version {header.Version} is not one this game reads (it reads version {InputRecordingHeader.CurrentVersion})");
        if (header.DeltaPolicy is not (InputRecordingHeader.FixedPolicy or InputRecordingHeader.MeasuredPolicy))
            throw Bad(name, 1, $"unknown frame delta policy '{header.DeltaPolicy}'");
        if (string.IsNullOrEmpty(header.Scene)) throw Bad(name, 1, "the header names no scene");

        var frames = new List<InputFrame>(lines.Count);
        for (int i = 1; i < lines.Count; i++)
        {
            string line = lines[i];
            // The end line is known by its opening text, so "end" has to stay the first property
            // written there and must not become the first one in a frame.
            if (line.StartsWith("{\"end\"", StringComparison.Ordinal))
            {
                InputRecordingEnd end = Line<InputRecordingEnd>(line, name, i + 1);
                // A missing count is null, which differs from any number and is rejected too.
                if (end.Frames != frames.Count)
                    throw Bad(name, i + 1, $"the end line counts {end.Frames} frames but {frames.Count} came before it");
                // Blank lines after the end are tolerated; any other text is not.
                if (lines.Skip(i + 1).Any(l => l.Length > 0)) throw Bad(name, i + 2, "lines after the end line");
                return new InputRecording(header, frames);
            }
            InputFrame frame = Line<InputFrame>(line, name, i + 1);
            if (InputFrameCodec.Problem(frame) is { } problem) throw Bad(name, i + 1, problem);
            frames.Add(frame);
        }
        // Reached when the lines run out before an end line, as when the recording run was killed;
        // the frames read so far are not returned.
        throw new InputRecordingException($"The recording {name} is cut short: it has {frames.Count} frames and no end line.");
    }

    private static T Line<T>(string line, string name, int number) where T : class
    {
        try
        {
            // Deserialize gives null for the JSON literal null; a blank line raises JsonException
            // and is handled below.
            return JsonSerializer.Deserialize<T>(line, InputRecordingJson.Options) ?? throw Bad(name, number, "an empty line");
        }
        catch (JsonException e)
        {
            throw Bad(name, number, $"it is not valid ({e.Message})");
        }
    }

    private static InputRecordingException Bad(string name, int line, string why)
        => new($"The recording {name} is damaged at line {line}: {why}.");
}
