using Engine.Runtime;

namespace Engine.Input.Recording;

/// <summary>
/// Plays a recording back: the host steps <see cref="NextDelta"/>, then the world's poll gets that frame's input.
/// The screen keeps the recorded size and each frame's drain runs the main-thread posts its recording ran. After the last frame it reports nothing held.
/// </summary>
public sealed class ReplayInputSource : IInputSource, IDisposable
{
    private readonly IReadOnlyList<InputFrame> _frames;
    private readonly MainThreadQueue _mainThread;
    private InputFrame? _current;
    private int _screenWidth, _screenHeight;

    public ReplayInputSource(InputRecording recording, MainThreadQueue mainThread)
    {
        _frames = recording.Frames;
        _mainThread = mainThread;
        // past the end the world is on its own again: its drains run whatever is queued
        _mainThread.PlannedDrain = () => _current?.MainThreadPosts;
    }

    public void Dispose() => _mainThread.PlannedDrain = null;

    /// <summary>Frames already handed to the world.</summary>
    public int FramesPlayed { get; private set; }
    public bool Finished => FramesPlayed >= _frames.Count;

    /// <summary>The delta the next frame was recorded with (0 once the recording is done).</summary>
    public float NextDelta => Finished ? 0f : _frames[FramesPlayed].Delta;

    public void Poll(InputState state, ScreenState screen)
    {
        _current = Finished ? null : _frames[FramesPlayed++];
        InputFrameCodec.Apply(_current ?? new InputFrame(), state);
        if (_current is { ScreenWidth: > 0, ScreenHeight: > 0 }) (_screenWidth, _screenHeight) = (_current.ScreenWidth, _current.ScreenHeight);
        // every frame: a window host sets its own size before the poll, and the game must see the recorded one
        if (_screenWidth > 0)
        {
            screen.Width = _screenWidth;
            screen.Height = _screenHeight;
        }
    }
}
