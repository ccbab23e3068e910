/*
 * Runs iterator-based routines for one world. Start runs a routine's first step at once; later
 * steps come from the three Resume methods, which share one pass over the running list. In that
 * pass IsReady checks the stored wait against the phase, Advance runs the iterator on top of the
 * routine's stack, and Classify turns the yielded value into the next wait. Finish only marks a
 * routine done and unlinks it from its owner; the pass removes it from the list at its end.
 */
using System.Collections;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Runtime;

namespace Engine.Routines;

/// <summary>
/// Resumes routines at their wait points: after each physics step, after Update, and at the end of the frame.
/// A routine stops when its owner's object is deactivated or destroyed.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _running = new();
    /// <summary>
    /// Set by Finish so that removal waits until the loop in Resume is over; removing earlier would
    /// shift the indexes it is using.
    /// </summary>
    private bool _dirty;

    public RoutineScheduler(World world) => _world = world;

    public int RunningCount => _running.Count(r => !r.IsDone);

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // The returned routine is already done, so another routine that yields it goes straight on
        // instead of waiting.
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Debug.LogWarning($"Routine couldn't be started because the object '{owner.Name}' is inactive.");
            routine.IsDone = true;
            return routine;
        }
        (owner.RoutinesOwned ??= new List<Routine>()).Add(routine);
        _running.Add(routine);
        // The first step runs before Start returns, so the routine may already be done when the
        // caller gets it.
        Advance(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (routine.IsDone) return;
        Finish(routine);
    }

    public void StopAllOn(GameObject go)
    {
        foreach (Component c in go.ComponentList)
            if (c is Behaviour b) StopAllOwnedBy(b);
    }

    public void StopAllOwnedBy(Behaviour b)
    {
        if (b.RoutinesOwned is null || b.RoutinesOwned.Count == 0) return;
        // Finish removes the routine from this same list, so the loop walks a copy.
        foreach (Routine r in b.RoutinesOwned.ToArray()) Finish(r);
    }

    private void Finish(Routine r)
    {
        r.IsDone = true;
        r.Stack.Clear();
        r.WaitObject = null;
        r.Owner?.RoutinesOwned?.Remove(r);
        _dirty = true;
    }

    public void ResumeAfterFixedStep() => Resume(Phase.Fixed);
    public void ResumeAfterUpdate() => Resume(Phase.Update);
    public void ResumeAtEndOfFrame() => Resume(Phase.EndOfFrame);

    private enum Phase { Fixed, Update, EndOfFrame }

    private void Resume(Phase phase)
    {
        // Routines started during the pass are appended beyond this count; they have already run
        // their first step and wait for a later pass.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _running[i];
            if (r.IsDone) continue;
            // Tested before the wait and in every phase, so a routine whose wait would never end
            // still finishes once its owner is gone.
            if (r.Owner is { } o && (o.IsDestroyed || !o.GameObject.ActiveInHierarchy)) { Finish(r); continue; }
            if (IsReady(r, phase)) Advance(r);
        }
        if (_dirty)
        {
            _running.RemoveAll(static r => r.IsDone);
            _dirty = false;
        }
    }

    private bool IsReady(Routine r, Phase phase)
    {
        int frame = _world.Time.FrameCount;
        switch (r.Wait)
        {
            case Routine.WaitKind.NextFrame: return phase == Phase.Update && frame > r.YieldFrame;
            // The frame test makes even a zero-second wait last until a later frame. The clock may
            // fall 1e-7 short: with ResumeAt 1.0, a time of 0.99999995 is enough.
            case Routine.WaitKind.GameSeconds: return phase == Phase.Update && frame > r.YieldFrame && _world.Time.GameTimeD >= r.ResumeAt - 1e-7;
            case Routine.WaitKind.RealSeconds: return phase == Phase.Update && frame > r.YieldFrame && _world.Time.UnscaledTimeD >= r.ResumeAt - 1e-7;
            // No frame test here: a wait yielded during Update ends in the same frame's
            // end-of-frame pass.
            case Routine.WaitKind.EndOfFrame: return phase == Phase.EndOfFrame;
            case Routine.WaitKind.FixedStep: return phase == Phase.Fixed;
            // If the awaited routine finishes earlier in this same pass, the waiting one resumes
            // in the same frame; otherwise at a later Update.
            case Routine.WaitKind.Routine: return phase == Phase.Update && ((Routine)r.WaitObject!).IsDone;
            case Routine.WaitKind.Operation: return phase == Phase.Update && ((IAwaitableOperation)r.WaitObject!).IsDone;
            case Routine.WaitKind.Custom:
                if (phase != Phase.Update || frame <= r.YieldFrame) return false;
                try { return !((CustomYieldInstruction)r.WaitObject!).KeepWaiting; }
                catch (Exception e)
                {
                    _world.ReportError("Routine wait condition", e);
                    Finish(r);
                    return false;
                }
            default: return phase == Phase.Update;
        }
    }

    private void Advance(Routine r)
    {
        // Keeps stepping until a wait is set or the stack is empty, so an iterator that never
        // yields a real wait holds up the frame.
        while (!r.IsDone)
        {
            IEnumerator top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                _world.ReportError($"Routine on '{r.Owner?.Name ?? "?"}'", e);
                Finish(r);
                return;
            }
            // Stopping cleared the stack, so the Pop below would throw.
            if (r.IsDone) return; // stopped from inside its own step
            if (!moved)
            {
                // A finished nested iterator hands control back to the one that yielded it, which
                // continues at once without losing a frame.
                r.Stack.Pop();
                if (r.Stack.Count == 0) { Finish(r); return; }
                continue;
            }
            if (Classify(r, top.Current)) return;
        }
    }

    /// <summary>Sets up the wait for a yielded value; false when the routine should go straight on.</summary>
    private bool Classify(Routine r, object? yielded)
    {
        r.WaitObject = null;
        r.YieldFrame = _world.Time.FrameCount;
        switch (yielded)
        {
            case null:
                r.Wait = Routine.WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                r.Wait = Routine.WaitKind.GameSeconds;
                // Yielding 2.5 seconds at game time 10 gives 12.5; the clock starts at the yield,
                // not at the next frame.
                r.ResumeAt = _world.Time.GameTimeD + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                r.Wait = Routine.WaitKind.RealSeconds;
                r.ResumeAt = _world.Time.UnscaledTimeD + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                r.Wait = Routine.WaitKind.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                r.Wait = Routine.WaitKind.FixedStep;
                return true;
            case CustomYieldInstruction c:
                r.Wait = Routine.WaitKind.Custom;
                r.WaitObject = c;
                return true;
            case Routine other:
                if (other.IsDone) return false;
                r.Wait = Routine.WaitKind.Routine;
                r.WaitObject = other;
                return true;
            case IAwaitableOperation op:
                if (op.IsDone) return false;
                r.Wait = Routine.WaitKind.Operation;
                r.WaitObject = op;
                return true;
            case IEnumerator nested:
                // Returning false makes Advance run the nested iterator's first step immediately,
                // while its parent stays beneath it on the stack.
                r.Stack.Push(nested);
                return false;
            // Any other value, such as a yielded number, waits one frame just like null.
            default:
                r.Wait = Routine.WaitKind.NextFrame;
                return true;
        }
    }
}
