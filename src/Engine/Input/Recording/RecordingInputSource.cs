using Engine.Runtime;

namespace Engine.Input.Recording;

/// <summary>
/// Passes the real source's input through and writes each frame down as the state stood after it polled,
/// with the screen size when it changed and the count of main-thread posts the frame ran. The host tells it the delta it is stepping
/// (<see cref="FrameDelta"/>) before each frame.
/// </summary>
public sealed class RecordingInputSource : IInputSource, IDisposable
{
    private readonly IInputSource? _inner;
    private readonly InputRecordingWriter _writer;
    private readonly MainThreadQueue _mainThread;
    // The drain comes after the poll, so a frame is written once the next one begins (or at the end).
    private InputFrame? _open;
    private int _screenWidth, _screenHeight;

    public RecordingInputSource(IInputSource? inner, InputRecordingWriter writer, MainThreadQueue mainThread)
    {
        _inner = inner;
        _writer = writer;
        _mainThread = mainThread;
        _mainThread.Drained = ran => { if (_open is not null) _open.MainThreadPosts = ran; };
    }

    public float FrameDelta { get; set; }

    public void Poll(InputState state, ScreenState screen)
    {
        _inner?.Poll(state, screen);
        Flush();
        _open = InputFrameCodec.Capture(state, FrameDelta);
        if (screen.Width != _screenWidth || screen.Height != _screenHeight)
        {
            (_screenWidth, _screenHeight) = (screen.Width, screen.Height);
            _open.ScreenWidth = screen.Width;
            _open.ScreenHeight = screen.Height;
        }
    }

    public void Dispose()
    {
        Flush();
        _mainThread.Drained = null;
    }

    private void Flush()
    {
        if (_open is not null) _writer.Write(_open);
        _open = null;
    }
}
