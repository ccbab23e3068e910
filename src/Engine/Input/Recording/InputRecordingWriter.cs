using System.Text.Json;

namespace Engine.Input.Recording;

/// <summary>
/// Writes a recording as JSON lines: the header, one line per frame, then an end line with the frame count
/// (a file without it was cut short). Lines go out as they come so a run that ends badly still leaves its input.
/// </summary>
public sealed class InputRecordingWriter : IDisposable
{
    private readonly StreamWriter _out;
    private bool _ended;

    public InputRecordingWriter(string path, InputRecordingHeader header)
    {
        _out = new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false));
        _out.WriteLine(JsonSerializer.Serialize(header, InputRecordingJson.Options));
    }

    public int FrameCount { get; private set; }

    public void Write(InputFrame frame)
    {
        _out.WriteLine(JsonSerializer.Serialize(frame, InputRecordingJson.Options));
        if (++FrameCount % 60 == 0) _out.Flush();
    }

    public void Dispose()
    {
        if (!_ended)
        {
            _ended = true;
            _out.WriteLine(JsonSerializer.Serialize(new InputRecordingEnd { Frames = FrameCount }, InputRecordingJson.Options));
        }
        _out.Dispose();
    }
}
