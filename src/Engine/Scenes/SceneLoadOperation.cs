using Engine.Routines;

namespace Engine.Scenes;

/// <summary>
/// An asynchronous scene load or unload. Progress runs to 0.9 while loading; a load whose activation is
/// held stays at 0.9 until <see cref="AllowSceneActivation"/> is set, then activates and reports 1 and done.
/// Routines can yield it.
/// </summary>
public sealed class SceneLoadOperation : IAwaitableOperation
{
    internal SceneLoadOperation(SceneDefinition? definition, LoadSceneMode mode, bool isUnload, Scene? target)
    {
        Definition = definition;
        Mode = mode;
        IsUnload = isUnload;
        Target = target;
    }

    internal SceneDefinition? Definition { get; }
    internal LoadSceneMode Mode { get; }
    internal bool IsUnload { get; }
    internal Scene? Target { get; set; }
    internal int FramesLoaded;

    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The scene loaded (or unloaded) by this operation, once done.</summary>
    public Scene? Scene => Target;

    /// <summary>Raised once, when done.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
        Completed = null;
    }
}
