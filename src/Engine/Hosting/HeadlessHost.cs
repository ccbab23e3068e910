using Engine.Runtime;
using Engine.Scenes;

namespace Engine.Hosting;

/// <summary>
/// Runs a world without a window: a fixed frame step, scripted input, no rendering or sound.
/// Tests and <c>--headless</c> runs use it. Strict hosts throw when a callback failed during a frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(WorldOptions? options = null, float frameDelta = 1f / 60f, bool strict = true)
    {
        World = new World(options);
        FrameDelta = frameDelta;
        Strict = strict;
        Input = new ScriptedInput();
        World.InputSource = Input;
    }

    public World World { get; }
    public ScriptedInput Input { get; }
    public float FrameDelta { get; set; }

    /// <summary>Throw <see cref="CallbackErrorException"/> after a frame in which a callback failed.</summary>
    public bool Strict { get; set; }

    public SceneRegistry Scenes => World.Registry;

    public void Step()
    {
        World.Step(FrameDelta);
        if (Strict && World.FirstCallbackException is { } e)
        {
            string first = World.CallbackErrors[0];
            World.ClearCallbackErrors();
            throw new CallbackErrorException(first, e);
        }
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames for at least the given span of real time.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameDelta - 1e-6);
        RunFrames(frames);
    }

    /// <summary>Steps until the condition holds (checked before each frame); false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            World.MakeCurrent();
            if (condition()) return true;
            Step();
        }
        World.MakeCurrent();
        return condition();
    }

    /// <summary>Makes this host's world the current one on this thread (when a test juggles two).</summary>
    public void Enter() => World.MakeCurrent();

    public void Dispose() => World.Dispose();
}
