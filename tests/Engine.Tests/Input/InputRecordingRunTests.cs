/*
 * Records runs on one headless world, replays the file on a second, and compares what the game
 * saw. The first test scripts keys, mouse, touch and pad over uneven frame times and matches a
 * line of text per frame as well as the final position. The second checks that an action posted to
 * the main thread runs in the same frame on replay, whether it arrives early or late. In both, the
 * recording block must close before the file is read, since that disposes the recorder and writer.
 */
using Engine.Input;
using Engine.Input.Recording;
using Engine.Timing;

namespace Engine.Tests.Input;

/// <summary>A scripted run recorded to a file and played back on a fresh world must see the same thing every frame.</summary>
public sealed class InputRecordingRunTests : IDisposable
{
    /// <summary>
    /// A new GUID per instance keeps cases apart, as xUnit builds a new instance for each one.
    /// File.Delete does not mind if the file was never made.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), "toddle-input-" + Guid.NewGuid().ToString("N") + ".jsonl");

    public void Dispose() => File.Delete(_file);

    /// <summary>Writes down what the game reads each frame and walks by the stick and keys.</summary>
    private sealed class Witness : Behaviour
    {
        public readonly List<string> Frames = new();
        public Vector3 At;

        protected override void Update()
        {
            // Floats are written with R in the invariant culture, which round-trips them, so equal
            // strings mean equal values and not just values that look alike after rounding.
            InputState i = GameInput.Current;
            var touches = string.Join(";", i.Touches.Select(t => FormattableString.Invariant($"{t.FingerId}:{t.Phase}:{t.Position.X:R},{t.Position.Y:R}:{t.DeltaPosition.X:R}")));
            Frames.Add(string.Join(" ",
                FormattableString.Invariant($"screen={Screen.Width}x{Screen.Height} dt={Time.UnscaledDeltaTime:R} W={i.GetKey(Key.W)} spaceDown={i.GetKeyDown(Key.Space)} spaceUp={i.GetKeyUp(Key.Space)}"),
                FormattableString.Invariant($"lmbDown={i.GetMouseButtonDown(MouseButton.Left)} mouse={i.MousePosition.X:R},{i.MousePosition.Y:R} md={i.MouseDelta.X:R} sc={i.MouseScroll:R}"),
                FormattableString.Invariant($"south={i.GetGamepadButtonDown(GamepadButton.South)} ls={i.GamepadLeftStick.X:R},{i.GamepadLeftStick.Y:R} rs={i.GamepadRightStick.Y:R}"),
                FormattableString.Invariant($"lt={i.GamepadLeftTrigger:R} rt={i.GamepadRightTrigger:R} pad={i.GamepadConnected} text={i.TypedText} touches={touches}")));
            // Adds up stick and key movement times the delta, so a wrong input or frame time in
            // one frame still shows in the final position.
            At += new Vector3(i.GamepadLeftStick.X, i.GetKey(Key.W) ? 1f : 0f, i.GamepadLeftStick.Y) * Time.DeltaTime;
        }
    }

    /// <summary>What the scripted input cannot say (triggers, typed text, a connected pad), added on top of it.</summary>
    private sealed class PadExtras : IInputSource
    {
        private readonly IInputSource _inner;
        private int _frame;
        public PadExtras(IInputSource inner) => _inner = inner;

        public void Poll(InputState state, ScreenState screen)
        {
            // The inner source goes first, so the extras are laid over what it wrote.
            _inner.Poll(state, screen);
            // Counts from 1 at the first poll: the pad connects in frame 4, the left trigger
            // climbs from 1/7 to 6/7 and drops to 0 in frame 7, the right one is pulled in frames
            // 5 and 10, and text comes in frame 9.
            _frame++;
            state.GamepadConnected = _frame > 3;
            state.GamepadLeftTrigger = _frame % 7 / 7f;
            state.GamepadRightTrigger = _frame % 5 == 0 ? 1f : 0f;
            if (_frame == 9) state.TypedText = "hé!";
        }
    }

    // Uneven deltas, as a window's measured frames are.
    private static float DeltaOf(int frame) => frame % 3 == 0 ? 1f / 30f : frame % 5 == 0 ? 0.0123457f : 1f / 60f;

    /// <summary>
    /// Frames without a case change nothing, so keys and sticks stay as they were: W is held from
    /// frame 2 until frame 9. The touch goes down in 6, moves by 4.5 in X in 7 and lifts in 9.
    /// </summary>
    private static void Script(ScriptedInput input, int frame)
    {
        switch (frame)
        {
            case 2: input.Press(Key.W); input.MoveMouse(new Vector2(10.25f, 20.5f)); break;
            case 4: input.Press(Key.Space); input.Press(MouseButton.Left); input.LeftStick = new Vector2(0.3333333f, -0.0000123f); break;
            case 6: input.Release(Key.Space); input.Scroll(2.5f); input.TouchDown(3, new Vector2(100f, 50f)); break;
            case 7: input.TouchMove(3, new Vector2(104.5f, 49f)); input.Press(GamepadButton.South); input.RightStick = new Vector2(0f, 0.9f); break;
            case 9: input.TouchUp(3); input.Release(Key.W); input.MoveMouse(new Vector2(-3f, 700.125f)); break;
            case 11: input.ReleaseAll(); break;
        }
    }

    [Fact]
    public void Replay_OfScriptedRunWithUnevenDeltas_SeesTheSameInputEveryFrameAndEndsInTheSamePlace()
    {
        const int frames = 14;
        List<string> recorded;
        Vector3 recordedAt;
        using (var host = new HeadlessHost())
        {
            var witness = new GameObject("w").AddComponent<Witness>();
            using var writer = new InputRecordingWriter(_file, new InputRecordingHeader { Seed = 5, Scene = "Test", DeltaPolicy = InputRecordingHeader.MeasuredPolicy });
            using var recorder = new RecordingInputSource(new PadExtras(host.Input), writer, host.World.MainThread);
            host.World.InputSource = recorder;
            for (int f = 1; f <= frames; f++)
            {
                // the window was resized: pointer positions after it are read against the new size
                if (f == 5) (host.World.Screen.Width, host.World.Screen.Height) = (800, 450);
                Script(host.Input, f);
                // The host and the recorder get the same delta, so the file holds the time that
                // the frame really ran with.
                host.FrameDelta = recorder.FrameDelta = DeltaOf(f);
                host.Step();
            }
            recorded = witness.Frames;
            recordedAt = witness.At;
        }

        InputRecording recording = InputRecording.Read(_file);
        Assert.Equal(frames, recording.Frames.Count);
        Assert.Equal(5, recording.Header.Seed);
        using (var host = new HeadlessHost())
        {
            var witness = new GameObject("w").AddComponent<Witness>();
            using var replay = new ReplayInputSource(recording, host.World.MainThread);
            host.World.InputSource = replay;
            while (!replay.Finished)
            {
                // The delta has to be taken before the step, because it belongs to the frame about
                // to run.
                host.FrameDelta = replay.NextDelta;
                host.Step();
            }
            // This host's screen is not resized here, so the 800x450 lines can match only if the
            // size comes from the recording.
            Assert.Equal(recorded, witness.Frames);
            // Compared without tolerance: the same floats added in the same order give the same
            // sum.
            Assert.Equal(recordedAt.X, witness.At.X);
            Assert.Equal(recordedAt.Y, witness.At.Y);
            Assert.Equal(recordedAt.Z, witness.At.Z);
        }
        // Two equal lists could both lack the interesting input, so these lines make sure that the
        // touch move, the typed text and the resize were really recorded.
        Assert.Contains(recorded, f => f.Contains("touches=3:Moved:104.5,49:4.5", StringComparison.Ordinal));
        Assert.Contains(recorded, f => f.Contains("text=hé!", StringComparison.Ordinal));
        Assert.Contains(recorded, f => f.StartsWith("screen=800x450", StringComparison.Ordinal));
    }

    /// <summary>Background work finishes when it likes; a replay must take each post in the frame its recording did.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Replay_MainThreadPostArrivingEarlyOrLate_RunsInTheRecordedFrame(bool early)
    {
        // -1 stands for "has not run"; the posted action overwrites it with the frame it ran in.
        int ranAt = -1;
        using (var host = new HeadlessHost())
        {
            using var writer = new InputRecordingWriter(_file, new InputRecordingHeader { Scene = "Test" });
            using var recorder = new RecordingInputSource(host.Input, writer, host.World.MainThread);
            host.World.InputSource = recorder;
            for (int f = 1; f <= 10; f++)
            {
                if (f == 6) host.World.MainThread.Post(() => ranAt = host.World.Time.FrameCount);
                host.Step();
            }
        }
        int recordedAt = ranAt;
        // Without this check, a post that ran in neither world would leave -1 on both sides and
        // pass.
        Assert.True(recordedAt > 0);

        ranAt = -1;
        using (var host = new HeadlessHost())
        {
            using var replay = new ReplayInputSource(InputRecording.Read(_file), host.World.MainThread);
            host.World.InputSource = replay;
            Action post = () => ranAt = host.World.Time.FrameCount;
            Task? late = null;
            // Queued before the first frame, so the replay must hold it back until the recorded
            // frame instead of running it at once.
            if (early) host.World.MainThread.Post(post);
            while (!replay.Finished)
            {
                // a late post is still on its way when its frame begins: the drain waits for it
                if (!early && host.World.Time.FrameCount == recordedAt - 1)
                    late = Task.Run(async () => { await Task.Delay(50); host.World.MainThread.Post(post); });
                host.Step();
            }
            // Null in the early case. Otherwise it waits for the task and brings up an exception
            // thrown inside it.
            late?.Wait();
        }
        Assert.Equal(recordedAt, ranAt);
    }
}
