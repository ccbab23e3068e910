using Engine.Diagnostics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Routines;
using Engine.Scenes;
using Engine.Timing;

namespace Engine.Runtime;

/// <summary>
/// One running game: its scenes, objects, time, routines and systems, stepped a frame at a time by a host.
/// A world belongs to the thread that steps it; <see cref="Current"/> is that thread's world.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic] private static World? _current;

    private readonly List<WorldSystem> _systems = new(); // kept in declared order
    private WorldSystem[]? _systemPass; // what a phase walks; a system added during a phase joins the next one
    private readonly List<string> _callbackErrors = new();

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Options = options;
        Log = options.Log ?? new DebugLog();
        Random = new RandomSource(options.Seed);
        Clock = options.Clock ?? SystemClock.Instance;
        Time = new TimeState { FixedDeltaTime = options.FixedDeltaTime };
        Registry = options.Scenes ?? new SceneRegistry();
        MakeCurrent();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Destruction = new DestructionQueue(this);
        Scenes = new SceneManagerCore(this);
        Input = new InputState();
        Screen = new ScreenState(options.ScreenWidth, options.ScreenHeight);
        Application = new ApplicationState();
        Pools = new Pooling.PoolRegistry(this);
        Prefs = options.Prefs ?? Storage.KeyValueStore.InMemory(Log);
        Settings = options.Settings ?? Storage.SettingsDocument.FromJson("{}", Log);
        Tweens = AddSystem(new Tweening.TweenManager());
    }

    public static World Current => _current ?? throw new InvalidOperationException("No world is running on this thread; create a World or a HeadlessHost first.");

    public static World? CurrentOrNull => _current;

    public WorldOptions Options { get; }
    public DebugLog Log { get; }
    public RandomSource Random { get; }
    public TimeState Time { get; }

    /// <summary>Wall time: real-time hosts measure frames with it, services stamp and space things with it.</summary>
    public IClock Clock { get; set; }
    public SceneRegistry Registry { get; }
    public InputState Input { get; }
    public ScreenState Screen { get; }
    public ApplicationState Application { get; }
    public Pooling.PoolRegistry Pools { get; }
    public Tweening.TweenManager Tweens { get; }

    /// <summary>Callbacks from other threads, run on this world's thread at the start of the next frame.</summary>
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>The saved-progress store the game reads and writes; in memory unless the app gives it a file.</summary>
    public Storage.KeyValueStore Prefs { get; set; }

    /// <summary>The player's and services' settings; the shipped defaults alone unless the app loads a file.</summary>
    public Storage.SettingsDocument Settings { get; set; }
    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    internal InvokeScheduler Invokes { get; }
    internal DestructionQueue Destruction { get; }
    internal SceneManagerCore Scenes { get; }

    public IFrameRenderer? Renderer { get; set; }
    public IInputSource? InputSource { get; set; }

    /// <summary>Callback failures seen so far ("Type.Method: message"), for strict hosts.</summary>
    public IReadOnlyList<string> CallbackErrors => _callbackErrors;
    internal Exception? FirstCallbackException { get; private set; }

    public IReadOnlyList<WorldSystem> Systems => _systems;

    /// <summary>Makes this world the one the static facades (Time, Debug, SceneManager...) talk to on this thread.</summary>
    public void MakeCurrent()
    {
        _current = this;
        DebugLog.Active = Log;
    }

    /// <summary>Adds a system at its declared place (<see cref="WorldSystem.Order"/>), whenever it is first needed.</summary>
    public T AddSystem<T>(T system) where T : WorldSystem
    {
        int at = _systems.Count;
        while (at > 0 && SystemOrder.Compare(_systems[at - 1], system) > 0) at--;
        _systems.Insert(at, system);
        _systemPass = null;
        return system;
    }

    public T? GetSystem<T>() where T : WorldSystem
    {
        foreach (WorldSystem s in _systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame of the given real duration.</summary>
    public void Step(float unscaledDelta)
    {
        MakeCurrent();
        Time.BeginFrame(unscaledDelta);
        Input.BeginFrame();
        InputSource?.Poll(Input, Screen);
        Input.NoteLastDevice();
        MainThread.Drain(this);

        Scenes.ProcessLoads();
        Lifecycle.FlushStarts();

        int steps = Time.ConsumeFixedSteps();
        for (int i = 0; i < steps; i++)
        {
            Time.EnterFixedStep();
            try
            {
                Lifecycle.FlushStarts();
                RunSystems(SystemPhase.BeforeFixed);
                Lifecycle.FixedUpdates.ForEach(static b => { if (b.Started) b.InvokeFixedUpdate(); }, OnUpdateError);
                RunSystems(SystemPhase.Fixed);
                Routines.ResumeAfterFixedStep();
            }
            finally { Time.ExitFixedStep(); }
        }

        Lifecycle.FlushStarts();
        Lifecycle.Updates.ForEach(static b => { if (b.Started) b.InvokeUpdate(); }, OnUpdateError);
        Invokes.Process();
        Routines.ResumeAfterUpdate();
        RunSystems(SystemPhase.Frame);
        Lifecycle.LateUpdates.ForEach(static b => { if (b.Started) b.InvokeLateUpdate(); }, OnUpdateError);
        RunSystems(SystemPhase.Late);

        Renderer?.Render(this);
        Routines.ResumeAtEndOfFrame();
        Destruction.Process();
    }

    private static void OnUpdateError(Behaviour b, Exception e) => b.World.ReportCallbackError(b, "callback", e);

    private enum SystemPhase { BeforeFixed, Fixed, Frame, Late }

    private void RunSystems(SystemPhase phase)
    {
        WorldSystem[] systems = _systemPass ??= _systems.ToArray();
        foreach (WorldSystem s in systems)
        {
            try
            {
                switch (phase)
                {
                    case SystemPhase.BeforeFixed: s.BeforeFixedStep(this); break;
                    case SystemPhase.Fixed: s.FixedStep(this); break;
                    case SystemPhase.Frame: s.FrameUpdate(this); break;
                    default: s.LateFrameUpdate(this); break;
                }
            }
            catch (Exception e) { ReportError($"{s.GetType().Name}.{phase}", e); }
        }
    }

    internal void ReportCallbackError(Behaviour b, string what, Exception e)
        => ReportError($"{b.GetType().Name}.{what} on '{(b.Owner?.Name ?? "?")}'", e);

    internal void ReportError(string where, Exception e)
    {
        string line = $"{where}: {e.GetType().Name}: {e.Message}";
        _callbackErrors.Add(line);
        FirstCallbackException ??= e;
        Log.Write(LogLevel.Error, line);
    }

    internal void ClearCallbackErrors()
    {
        _callbackErrors.Clear();
        FirstCallbackException = null;
    }

    public void SetApplicationPaused(bool paused)
    {
        MakeCurrent();
        Application.IsPaused = paused;
        Lifecycle.BroadcastApplicationPause(paused);
    }

    public void SetApplicationFocused(bool focused)
    {
        MakeCurrent();
        Application.IsFocused = focused;
        Lifecycle.BroadcastApplicationFocus(focused);
    }

    public void Dispose()
    {
        if (_current == this)
        {
            Lifecycle.BroadcastApplicationQuit();
            _current = null;
            DebugLog.Active = DebugLog.Global;
        }
        // Systems may hold native resources (the physics engine's body storage).
        foreach (WorldSystem system in _systems)
            if (system is IDisposable d) d.Dispose();
    }
}
