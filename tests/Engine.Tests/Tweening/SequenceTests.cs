/*
 * Tests how a Sequence lays tweens, intervals and callbacks on one timeline and plays them through
 * delays, loops, nesting and kills. Each test builds its sequence inside a fresh TweenHost, steps
 * a counted number of frames and compares the driven Box values with positions worked out by hand.
 * Frames last 0.25 s unless a test passes another length, and Box tweens are linear, so frame
 * count times 0.25 gives the timeline position and the expected value follows from it.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Appended_tweens_capture_their_start_when_their_turn_comes()
    {
        using var h = new TweenHost();
        var x = new TweenHost.Box();
        var y = new TweenHost.Box();
        Tween.Sequence()
            .Append(x.To(1f, 1f))
            .Join(y.To(1f, 1f))
            .Append(x.To(3f, 1f));
        // 1.5 s in, the second x tween is half way from 1 to 3. Had it captured its start when it
        // was created, at 0, it would read 1.5 here instead of 2.
        h.Frames(6);
        Assert.Equal(2f, x.Value, 4);
        Assert.Equal(1f, y.Value, 4);
    }

    [Fact]
    public void Intervals_shift_what_follows_and_prepending_shifts_everything()
    {
        using var h = new TweenHost();
        var x = new TweenHost.Box();
        var y = new TweenHost.Box();
        Sequence s = Tween.Sequence()
            .Append(x.To(1f, 1f))
            .AppendInterval(0.5f)
            .Append(y.To(1f, 1f))
            .PrependInterval(1f);
        // 1 s prepended + 1 s for x + 0.5 s interval + 1 s for y. The prepended second moves x's
        // start to 1 s and y's to 2.5 s.
        Assert.Equal(3.5f, s.Duration, 4);
        h.Frames(4);
        Assert.Equal(0f, x.Value);
        h.Frames(6);   // 2.5 s: x done, y waiting out the interval
        Assert.Equal(1f, x.Value, 4);
        Assert.Equal(0f, y.Value, 4);
        h.Frames(2);
        Assert.Equal(0.5f, y.Value, 4);
    }

    [Fact]
    public void Entries_at_the_same_time_run_in_the_order_they_were_added()
    {
        using var h = new TweenHost();
        var log = new List<string>();
        var box = new TweenHost.Box();
        // "late" is added first but sits at 1 s, so time decides before insertion order does. The
        // four entries at 0.5 s mix callbacks and tweens, which shows that both kinds share one
        // ordering.
        Tween.Sequence()
            .InsertCallback(1f, () => log.Add("late"))
            .InsertCallback(0.5f, () => log.Add("a"))
            .Insert(0.5f, box.To(1f, 0.25f).OnStart(() => log.Add("b")))
            .InsertCallback(0.5f, () => log.Add("c"))
            .Insert(0.5f, box.To(2f, 0.25f).OnStart(() => log.Add("d")));
        h.Frames(8);
        Assert.Equal(new[] { "a", "b", "c", "d", "late" }, log);
        Assert.Equal(2f, box.Value, 4);   // the later insert wins the shared value
    }

    // A 1 s sequence with callbacks at its start, middle and end.
    [Theory]
    [InlineData(LoopType.Restart, 3, 0.25f)]
    [InlineData(LoopType.Restart, 3, 0.75f)]   // loop ends fall inside frames
    [InlineData(LoopType.Yoyo, 4, 0.25f)]
    [InlineData(LoopType.Yoyo, 4, 2.5f)]       // several loops inside one frame
    [InlineData(LoopType.Restart, 1, 1f / 60f)]
    public void Callbacks_fire_once_per_loop(LoopType loopType, int loops, float frameDelta)
    {
        using var h = new TweenHost(frameDelta);
        // Keeps the limit above the longest frame tested, 2.5 s, so that frame can cross two loop
        // ends and the middle of the third loop in one step.
        h.World.Time.MaximumDeltaTime = 5f;
        int atStart = 0, atMiddle = 0, atEnd = 0, steps = 0;
        // The appended callback lands at 1 s, behind the interval. In a yoyo the turning points
        // belong to two neighbouring loops, yet each loop may count its start and its end once.
        Sequence s = Tween.Sequence()
            .InsertCallback(0f, () => atStart++)
            .InsertCallback(0.5f, () => atMiddle++)
            .AppendInterval(1f)
            .AppendCallback(() => atEnd++)
            .SetLoops(loops, loopType)
            .OnStepComplete(() => steps++);
        h.Host.RunUntil(() => !s.IsActive, 1000);
        // Extra frames after the sequence has ended would expose a callback that fires again late.
        h.Frames(3);
        Assert.Equal(loops, atStart);
        Assert.Equal(loops, atMiddle);
        Assert.Equal(loops, atEnd);
        Assert.Equal(loops, steps);
    }

    [Theory]
    [InlineData(2, 0.5f)]
    [InlineData(5, 0.75f)]   // 1.25 s: playing back
    [InlineData(6, 0.5f)]
    [InlineData(7, 0.25f)]
    [InlineData(8, 0f)]
    public void Yoyo_loops_play_the_nested_tweens_backwards(int frames, float expected)
    {
        using var h = new TweenHost();
        var x = new TweenHost.Box();
        Tween.Sequence().Append(x.To(1f, 1f)).SetLoops(2, LoopType.Yoyo);
        // The second loop runs from 1 back to 0, so after 7 frames, 1.75 s, the value is 1 - 0.75
        // = 0.25.
        h.Frames(frames);
        Assert.Equal(expected, x.Value, 4);
    }

    [Theory]
    [InlineData(2, 0.5f)]
    [InlineData(6, 1.5f)]
    [InlineData(10, 0.5f)]    // second loop: both tweens back to their start
    [InlineData(14, 1.5f)]
    [InlineData(16, 2f)]
    public void Restart_loops_put_shared_values_back_to_the_earliest_start(int frames, float expected)
    {
        using var h = new TweenHost();
        var x = new TweenHost.Box();
        // The second tween starts from 1, the first from 0. A restart has to bring x back to 0: at
        // 10 frames, 0.5 s into loop two, x reads 0.5.
        Tween.Sequence().Append(x.To(1f, 1f)).Append(x.To(2f, 1f)).SetLoops(2);
        h.Frames(frames);
        Assert.Equal(expected, x.Value, 4);
    }

    [Fact]
    public void Restart_loops_reset_tweens_the_new_loop_has_not_reached_yet()
    {
        using var h = new TweenHost();
        var x = new TweenHost.Box();
        var y = new TweenHost.Box();
        // x runs 0 to 1 from 0.5 s to 1 s, then to 2 from 1 s to 2 s, with y beside it. Each loop
        // lasts 2 s and opens with 0.5 s in which no tween plays.
        Tween.Sequence()
            .Insert(0.5f, x.To(1f, 0.5f))
            .Append(x.To(2f, 1f))
            .Join(y.To(1f, 1f))
            .SetLoops(2);
        h.Frames(7);
        Assert.Equal(1.75f, x.Value, 4);
        Assert.Equal(0.75f, y.Value, 4);
        h.Frames(2);   // 0.25 s into the second loop: nothing playing yet, all back at the start
        Assert.Equal(0f, x.Value, 4);
        Assert.Equal(0f, y.Value, 4);
    }

    [Fact]
    public void Nested_tweens_fire_their_own_callbacks_each_time_they_are_played_through()
    {
        using var h = new TweenHost();
        var x = new TweenHost.Box();
        int starts = 0, completes = 0;
        Tween.Sequence().Append(x.To(1f, 0.5f).OnStart(() => starts++).OnComplete(() => completes++)).SetLoops(3);
        // Three loops of 0.5 s end after 6 of the 8 frames. OnStart fires for the first pass
        // alone, while OnComplete fires at the end of each pass.
        h.Frames(8);
        Assert.Equal(1, starts);
        Assert.Equal(3, completes);
    }

    [Fact]
    public void A_nested_tween_is_played_by_its_sequence_only()
    {
        using var h = new TweenHost();
        var x = new TweenHost.Box();
        Tweener<float> inner = x.To(1f, 1f);
        Sequence s = Tween.Sequence().Append(inner).SetDelay(1f);
        Assert.True(inner.IsInSequence);
        // Still inside the sequence's 1 s delay, so the nested tween must not have moved by
        // itself.
        h.Frames(2);
        Assert.Equal(0f, x.Value);
        inner.Pause();   // refused with a warning
        Assert.True(h.World.Log.Contains("played by its sequence"));
        // 1.5 s in total, less the 1 s delay, leaves the inner tween half way; the refused pause
        // changed nothing.
        h.Frames(4);
        Assert.Equal(0.5f, x.Value, 4);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Nested_delays_and_loops_take_their_room_on_the_timeline()
    {
        using var h = new TweenHost();
        var x = new TweenHost.Box();
        var y = new TweenHost.Box();
        Sequence s = Tween.Sequence()
            .Append(x.To(1f, 0.5f).SetDelay(0.5f).SetLoops(2, LoopType.Yoyo))
            .Append(y.To(1f, 1f));
        // The first tween takes 0.5 s delay + 2 loops of 0.5 s = 1.5 s, and y's 1 s follows. At
        // 1.75 s x has gone up and back to 0 while y is a quarter done.
        Assert.Equal(2.5f, s.Duration, 4);
        h.Frames(3);
        Assert.Equal(0.5f, x.Value, 4);
        h.Frames(4);
        Assert.Equal(0f, x.Value, 4);
        Assert.Equal(0.25f, y.Value, 4);
    }

    [Fact]
    public void Nested_sequences_play_inside_their_parent()
    {
        using var h = new TweenHost();
        var x = new TweenHost.Box();
        var y = new TweenHost.Box();
        Sequence inner = Tween.Sequence().Append(x.To(1f, 1f)).Append(y.To(1f, 1f));
        // One loop is 0.5 s + 2 s = 2.5 s long. On the way back, 3 s maps to 2 s and 4 s maps to 1
        // s, which is 0.5 s into the inner sequence.
        Tween.Sequence().AppendInterval(0.5f).Append(inner).SetLoops(2, LoopType.Yoyo);
        h.Frames(8);   // 2 s
        Assert.Equal(1f, x.Value, 4);
        Assert.Equal(0.5f, y.Value, 4);
        h.Frames(4);   // 3 s: coming back, 2 s into the sequence
        Assert.Equal(1f, x.Value, 4);
        Assert.Equal(0.5f, y.Value, 4);
        h.Frames(4);
        Assert.Equal(0.5f, x.Value, 4);
        Assert.Equal(0f, y.Value, 4);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_tweens_and_completing_it_plays_them_to_the_end()
    {
        using var h = new TweenHost();
        var x = new TweenHost.Box();
        var y = new TweenHost.Box();
        int innerKills = 0, calls = 0;
        Sequence s = Tween.Sequence()
            .Append(x.To(1f, 1f).OnKill(() => innerKills++))
            .AppendCallback(() => calls++)
            .Append(y.To(4f, 1f).OnKill(() => innerKills++));
        h.Frames(1);
        // Only 0.25 s has played, so y's tween has not begun. Completing must still run the rest
        // in order, including the callback, before both nested tweens are killed.
        s.Kill(complete: true);
        Assert.Equal(1f, x.Value, 4);
        Assert.Equal(4f, y.Value, 4);
        Assert.Equal(1, calls);
        Assert.Equal(2, innerKills);
    }

    [Fact]
    public void A_sequence_killing_itself_from_a_callback_stops_there()
    {
        using var h = new TweenHost();
        var x = new TweenHost.Box();
        Sequence? s = null;
        int later = 0;
        // The lambda reads s when it runs, by which time the assignment is done. Both callbacks
        // sit at 0.5 s, so the kill has to stop entries due in the same frame as well as later
        // ones.
        s = Tween.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => s!.Kill())
            .AppendCallback(() => later++)
            .Append(x.To(1f, 1f));
        h.Frames(6);
        Assert.Equal(0, later);
        Assert.Equal(0f, x.Value);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_sequence_refuses_changes_once_started_and_tweens_that_cannot_join()
    {
        using var h = new TweenHost();
        var x = new TweenHost.Box();
        Tweener<float> playing = x.To(1f, 1f);
        Sequence other = Tween.Sequence();
        Tweener<float> taken = x.To(1f, 1f);
        other.Append(taken);
        Sequence s = Tween.Sequence().Append(x.To(2f, 1f));
        // This frame starts both s and the loose tween; the refusals below depend on it.
        h.Frames(1);

        // Four refusals: a started sequence takes no new tween, nor one already playing by itself;
        // a tween owned by another sequence cannot be taken; and a started sequence cannot be
        // nested.
        s.Append(x.To(3f, 1f));
        s.Append(playing);
        Tween.Sequence().Append(taken);
        Tween.Sequence().Append(s);
        Assert.Equal(1f, s.Duration);
        Assert.True(h.World.Log.Contains("Sequence.Append ignored"));
        Assert.False(playing.IsInSequence);
    }
}
