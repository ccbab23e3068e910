namespace Engine.Routines;

/// <summary>Something a routine can yield to wait for: a scene load, a tween, a request.</summary>
public interface IAwaitableOperation
{
    bool IsDone { get; }
}
