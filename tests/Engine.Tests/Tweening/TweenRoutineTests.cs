/*
 * Checks when a routine that yields a tween's wait object goes on, as the tween completes or is
 * killed. WaitThen yields the wait once and then logs the frame number, so its list stays empty
 * while the routine is held and gains one entry when it resumes. Each test makes a TweenHost first
 * and steps it by hand, a quarter second per frame.
 */
using System.Collections;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenRoutineTests
{
    private sealed class Runner : Behaviour
    {
        public Routine Run(IEnumerator body) => StartCoroutine(body);
    }

    private static IEnumerator WaitThen(IAwaitableOperation wait, List<int> resumedAt)
    {
        yield return wait;
        resumedAt.Add(Engine.Timing.Time.FrameCount);
    }

    private static Runner MakeRunner() => new GameObject("runner").AddComponent<Runner>();

    [Fact]
    public void A_routine_waiting_for_completion_resumes_once_the_tween_is_done()
    {
        using var h = new TweenHost();
        var box = new TweenHost.Box();
        Tweener<float> t = box.To(1f, 1f);
        var resumedAt = new List<int>();
        MakeRunner().Run(WaitThen(t.WaitForCompletion(), resumedAt));
        // One second takes four frames, so three leave the tween unfinished.
        h.Frames(3);
        Assert.Empty(resumedAt);
        h.Frames(1);   // completes in this frame's tween update, after the routines
        Assert.Empty(resumedAt);
        h.Frames(1);
        Assert.Equal(new[] { 5 }, resumedAt);
        Assert.Equal(1f, box.Value, 4);
    }

    [Fact]
    public void Waiting_for_completion_ends_when_the_tween_is_killed_instead()
    {
        using var h = new TweenHost();
        var box = new TweenHost.Box();
        Tweener<float> t = box.To(1f, 10f);
        var resumedAt = new List<int>();
        MakeRunner().Run(WaitThen(t.WaitForCompletion(), resumedAt));
        // Half a second into ten: only the kill can end this wait.
        h.Frames(2);
        t.Kill();
        h.Frames(1);
        Assert.Single(resumedAt);
    }

    [Fact]
    public void Waiting_for_the_kill_outlasts_a_completion_without_auto_kill()
    {
        using var h = new TweenHost();
        var box = new TweenHost.Box();
        Tweener<float> t = box.To(1f, 0.5f).SetAutoKill(false);
        var resumedAt = new List<int>();
        MakeRunner().Run(WaitThen(t.WaitForKill(), resumedAt));
        // The tween completes in frame 2; the frames after it show that completion alone does not
        // release this wait.
        h.Frames(5);
        Assert.True(t.IsComplete);
        Assert.Empty(resumedAt);
        t.Kill();
        h.Frames(1);
        Assert.Single(resumedAt);
    }

    [Fact]
    public void Waiting_for_an_already_finished_tween_goes_straight_on()
    {
        using var h = new TweenHost();
        var box = new TweenHost.Box();
        Tweener<float> t = box.To(1f, 0f);
        h.Frames(1);
        var resumedAt = new List<int>();
        // No frame runs after this call: the body starts inside StartCoroutine, and a wait that is
        // already over does not suspend it.
        MakeRunner().Run(WaitThen(t.WaitForCompletion(), resumedAt));
        Assert.Single(resumedAt);
    }
}
