using System.Collections;
using Engine.Objects;

namespace Engine.Routines;

/// <summary>A running routine: a stack of resumable steps owned by a behaviour. Yielding it waits for it to finish.</summary>
public sealed class Routine
{
    internal Routine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    internal Behaviour? Owner { get; }
    internal Stack<IEnumerator> Stack { get; } = new(2);
    internal WaitKind Wait;
    internal double ResumeAt;
    internal int YieldFrame;
    internal object? WaitObject;

    /// <summary>Finished, stopped, or its owner went away.</summary>
    public bool IsDone { get; internal set; }

    internal enum WaitKind
    {
        None,
        NextFrame,
        GameSeconds,
        RealSeconds,
        EndOfFrame,
        FixedStep,
        Custom,
        Routine,
        Operation,
    }
}
