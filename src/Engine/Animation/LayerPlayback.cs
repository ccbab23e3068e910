/*
 * Advances one animation layer by a frame at a time and decides when it changes state. Step starts
 * the default state if nothing plays, moves the clock, fires the clip events passed on the way,
 * and then either continues a cross-fade or looks for a transition to take. Play makes each
 * switch, whether called from outside, for the default state or by a taken transition. Times are
 * kept in seconds, while transitions compare them as shares of the state's length.
 */
using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>The running side of one layer: the current state, the one fading out, and their times.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(AnimatorLayer layer)
    {
        Layer = layer;
        Weight = layer.DefaultWeight;
    }

    public AnimatorLayer Layer { get; }
    public float Weight { get; set; }
    public AnimatorState? Current { get; private set; }
    public float Time { get; private set; }
    public AnimatorState? Previous { get; private set; }
    public float PreviousTime { get; private set; }
    private float _fadeElapsed, _fadeDuration;
    private bool _fresh = true;

    public bool InTransition => Previous is not null;

    /// <summary>0..1 share of the current state while cross-fading.</summary>
    public float FadeProgress => Previous is null || _fadeDuration <= 0f ? 1f : Mathf.Clamp01(_fadeElapsed / _fadeDuration);

    /// <summary>
    /// Time is not wrapped, so a looping state goes past 1: 5 s into a 2 s state gives 2.5.
    /// </summary>
    public float NormalizedTime => Current is null ? 0f : Time / Current.Length;

    public void Play(AnimatorState state, float normalizedTime, float fadeSeconds)
    {
        // Without a current state there is nothing to fade from, so the switch is a cut. Playing
        // during a fade drops the older state and fades from the one that was coming in.
        if (fadeSeconds > 0f && Current is not null)
        {
            Previous = Current;
            PreviousTime = Time;
            _fadeElapsed = 0f;
            _fadeDuration = fadeSeconds;
        }
        else Previous = null;
        Current = state;
        Time = normalizedTime * state.Length;
        // Lets the next Step include an event lying exactly on the start time, which the open
        // lower bound would otherwise skip.
        _fresh = true;
    }

    public void Step(Animator animator, float dt)
    {
        if (Current is null)
        {
            if (Layer.DefaultState is null) return;
            Play(Layer.DefaultState, 0f, 0f);
        }
        AnimatorState state = Current!;
        float advance = dt * animator.Speed * state.Speed;
        float before = Time;
        Time += advance;
        FireEvents(animator, state, before, Time, _fresh);
        _fresh = false;

        if (Previous is not null)
        {
            PreviousTime += dt * animator.Speed * Previous.Speed;
            // The fade follows the animator's speed but neither state's: at speed 2, a 0.3 s fade
            // ends after 0.15 s of dt.
            _fadeElapsed += dt * animator.Speed;
            if (_fadeElapsed >= _fadeDuration) Previous = null;
        }
        else TryTransition(animator, before / state.Length, Time / state.Length);
    }

    private static void FireEvents(Animator animator, AnimatorState state, float from, float to, bool includeStart)
    {
        if (state.Clip is not { } clip || clip.Events.Count == 0 || to < from) return;
        float length = clip.Length;
        foreach (AnimationEvent e in clip.Events)
        {
            if (!clip.Loop || length <= 0f)
            {
                if (Crosses(e.Time, from, to, includeStart)) AnimationEventDispatch.Send(animator, e);
                continue;
            }
            // Once per loop: every repeat of the event's time inside (from, to].
            int first = (int)MathF.Floor((from - e.Time) / length);
            for (int k = Math.Max(0, first); ; k++)
            {
                float at = e.Time + k * length;
                if (at > to) break;
                if (Crosses(at, from, to, includeStart)) AnimationEventDispatch.Send(animator, e);
                // An event handler may have switched the animator off, which ends the remaining
                // events too.
                if (!animator.IsActiveAndEnabled) return;
            }
        }
    }

    private static bool Crosses(float at, float from, float to, bool includeStart) => (includeStart ? at >= from : at > from) && at <= to;

    private void TryTransition(Animator animator, float fromNormalized, float toNormalized)
    {
        AnimatorState state = Current!;
        // Any-state transitions come before the state's own, and the first ready one in list order
        // wins.
        foreach (AnimatorTransition t in Layer.AnyStateTransitions)
        {
            if (t.Destination == state && !t.CanTransitionToSelf) continue;
            if (Ready(animator, t, state, fromNormalized, toNormalized)) { Take(animator, t); return; }
        }
        foreach (AnimatorTransition t in state.Transitions)
            if (Ready(animator, t, state, fromNormalized, toNormalized)) { Take(animator, t); return; }
    }

    private static bool Ready(Animator animator, AnimatorTransition t, AnimatorState state, float from, float to)
    {
        if (!t.HasExitTime && t.Conditions.Count == 0) return false;
        if (t.HasExitTime)
        {
            bool looping = state.Clip?.Loop ?? false;
            if (looping)
            {
                // A looping state offers its exit time once per loop.
                float exit = t.ExitTime;
                // With exit 0.9, a step from 1.8 to 1.95 raises the floor from 0 to 1, so it
                // crosses. The second clause admits exit 0 on the first step, where the floor has
                // not risen.
                bool crossed = MathF.Floor(to - exit) > MathF.Floor(from - exit) || (from == 0f && to >= exit && exit == 0f);
                if (!crossed) return false;
            }
            else if (to < t.ExitTime) return false;
        }
        foreach (AnimatorCondition c in t.Conditions)
            if (!animator.Holds(c)) return false;
        return true;
    }

    private void Take(Animator animator, AnimatorTransition t)
    {
        // Runs only once every condition has held, so a transition that fails consumes nothing.
        foreach (AnimatorCondition c in t.Conditions) animator.ConsumeTrigger(c.Parameter);
        Play(t.Destination, 0f, t.Duration);
    }
}
