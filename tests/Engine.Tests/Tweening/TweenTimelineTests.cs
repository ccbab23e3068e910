/*
 * Steps tweens through a hand-driven host and compares the animated value, the callbacks and the
 * state flags with numbers worked out from the frame count. A host frame lasts 0.25 s, so a one
 * second tween ends on its fourth frame. Tweens made through TweenHost.Box move linearly, which
 * makes their values simple fractions, while those made with Tween.To directly follow the default
 * ease. Setup calls are chained before the first frame, since a tween reads its start value and
 * default ease only when it starts.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>Values over time: loops, delay, relative and from values, clocks, zero length and playback control.</summary>
public class TweenTimelineTests
{
    // 0 → 10 over 1 s, linear, three loops, read after a number of quarter-second frames.
    [Theory]
    [InlineData(LoopType.Restart, 2, 5f)]
    [InlineData(LoopType.Restart, 5, 2.5f)]
    [InlineData(LoopType.Restart, 11, 7.5f)]
    [InlineData(LoopType.Restart, 12, 10f)]
    [InlineData(LoopType.Yoyo, 3, 7.5f)]
    [InlineData(LoopType.Yoyo, 4, 10f)]
    [InlineData(LoopType.Yoyo, 5, 7.5f)]
    [InlineData(LoopType.Yoyo, 7, 2.5f)]
    [InlineData(LoopType.Yoyo, 9, 2.5f)]
    [InlineData(LoopType.Yoyo, 12, 10f)]
    [InlineData(LoopType.Incremental, 2, 5f)]
    [InlineData(LoopType.Incremental, 6, 15f)]
    [InlineData(LoopType.Incremental, 10, 25f)]
    [InlineData(LoopType.Incremental, 12, 30f)]
    public void Looping_values_at_times(LoopType loopType, int frames, float expected)
    {
        using var h = new TweenHost();
        var box = new TweenHost.Box();
        // Frame 5 is 1.25 s, a quarter into the second loop: Restart gives 2.5, while Yoyo is on
        // its way back and gives 7.5. Incremental adds 10 for each finished loop, so frame 6 gives
        // 10 + 5 = 15. On frame 12 the third loop ends and its end value stays; Restart must not
        // jump back to 0.
        box.To(10f, 1f).SetLoops(3, loopType);
        h.Frames(frames);
        Assert.Equal(expected, box.Value, 4);
    }

    [Fact]
    public void Yoyo_with_an_even_loop_count_ends_back_at_the_start()
    {
        using var h = new TweenHost();
        var box = new TweenHost.Box();
        Tweener<float> t = box.To(10f, 1f).SetLoops(2, LoopType.Yoyo);
        // Eight frames are exactly two loops, and the second runs from 10 back to 0. Auto-kill
        // then makes the tween inactive.
        h.Frames(8);
        Assert.Equal(0f, box.Value, 4);
        Assert.False(t.IsActive);
    }

    /// <summary>
    /// A long frame must not swallow loops: with 0.1 s loops, the first 0.25 s frame finishes two
    /// and the second frame the other three, giving five step callbacks in two frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 3, 12, 3)]    // a loop every four frames
    [InlineData(0.1f, 5, 2, 5)]   // several loops inside one frame
    [InlineData(0.5f, 1, 2, 1)]
    public void Each_loop_fires_step_complete_once_and_the_last_fires_complete(float duration, int loops, int frames, int expectedSteps)
    {
        using var h = new TweenHost();
        var box = new TweenHost.Box();
        int steps = 0, completes = 0, kills = 0;
        Tweener<float> t = box.To(1f, duration).SetLoops(loops)
            .OnStepComplete(() => steps++).OnComplete(() => completes++).OnKill(() => kills++);
        // The three extra frames would expose a callback that fires again after the end.
        h.Frames(frames + 3);
        Assert.Equal(expectedSteps, steps);
        Assert.Equal(1, completes);
        Assert.Equal(1, kills);
        // The loop count stays readable after the tween has been killed.
        Assert.Equal(loops, t.CompletedLoops);
    }

    [Fact]
    public void Endless_loops_keep_playing_and_count_every_loop()
    {
        using var h = new TweenHost();
        var box = new TweenHost.Box();
        int steps = 0, completes = 0;
        Tweener<float> t = box.To(1f, 0.5f).SetLoops(-1).OnStepComplete(() => steps++).OnComplete(() => completes++);
        h.Frames(41);   // 10.25 s
        // 10.25 s over 0.5 s loops is 20.5 loops: twenty finished, and the value halfway through
        // the next.
        Assert.Equal(20, steps);
        Assert.Equal(0, completes);
        Assert.True(t.IsPlaying);
        Assert.Equal(0.5f, box.Value, 4);
    }

    [Fact]
    public void Delay_holds_the_start_and_the_start_value_is_read_after_it()
    {
        using var h = new TweenHost();
        var box = new TweenHost.Box();
        bool started = false;
        box.To(10f, 1f).SetDelay(0.5f).OnStart(() => started = true);
        h.Frames(1);
        Assert.False(started);
        box.Value = 100f;   // changed while the tween waits
        h.Frames(1);        // the delay is over: starts at its first instant
        Assert.True(started);
        Assert.Equal(100f, box.Value);
        h.Frames(1);
        // A quarter of the way from 100 to 10: 100 - 90 * 0.25 = 77.5. A start value read at
        // creation would give 2.5.
        Assert.Equal(77.5f, box.Value, 4);
    }

    [Fact]
    public void Start_value_is_read_on_the_first_update_not_at_creation()
    {
        using var h = new TweenHost();
        var box = new TweenHost.Box();
        box.To(10f, 1f);
        box.Value = 6f;
        h.Frames(2);
        // Halfway from 6 to 10. Starting from the 0 held at creation would give 5.
        Assert.Equal(8f, box.Value, 4);
    }

    /// <summary>
    /// A relative end is added to the current value: 5 + 4 = 9. The From forms turn the tween
    /// round, so it ends on the 5 the box already holds; with From(9f) the 1 passed to To plays no
    /// part, and a relative -4 starts at 5 - 4 = 1. One frame covers a quarter of the way, so 9 to
    /// 5 shows 8.
    /// </summary>
    public static TheoryData<string, Func<TweenHost.Box, Tweener<float>>, float, float> RelativeAndFromCases() => new()
    {
        // name, tween on a box holding 5, value after one frame, value at the end
        { "relative end", b => b.To(4f, 1f).SetRelative(), 6f, 9f },
        { "from the end value", b => b.To(1f, 1f).From(), 2f, 5f },
        { "from a given value", b => b.To(1f, 1f).From(9f), 8f, 5f },
        { "from an offset", b => b.To(1f, 1f).From(-4f, relative: true), 2f, 5f },
    };

    [Theory]
    [MemberData(nameof(RelativeAndFromCases))]
    public void Relative_and_from_values(string name, Func<TweenHost.Box, Tweener<float>> make, float afterOneFrame, float atEnd)
    {
        // The name only labels the case in the test output; the discard marks it as deliberately
        // unused.
        _ = name;
        using var h = new TweenHost();
        var box = new TweenHost.Box { Value = 5f };
        make(box);
        h.Frames(1);
        Assert.Equal(afterOneFrame, box.Value, 4);
        // Five frames in all, one more than the tween needs, so the end value must also hold
        // afterwards.
        h.Frames(4);
        Assert.Equal(atEnd, box.Value, 4);
    }

    [Fact]
    public void Time_scale_zero_holds_game_time_tweens_but_not_unscaled_ones()
    {
        using var h = new TweenHost();
        var game = new TweenHost.Box();
        var real = new TweenHost.Box();
        game.To(1f, 1f);
        real.To(1f, 1f).SetUpdate(unscaled: true);
        h.World.Time.TimeScale = 0f;
        h.Frames(2);
        Assert.Equal(0f, game.Value);
        Assert.Equal(0.5f, real.Value, 4);
        // Game time resumes from where it stood, with no catching up: one frame later the scaled
        // tween is at 0.25 and the unscaled one at 0.75.
        h.World.Time.TimeScale = 1f;
        h.Frames(1);
        Assert.Equal(0.25f, game.Value, 4);
        Assert.Equal(0.75f, real.Value, 4);
    }

    [Fact]
    public void Half_time_scale_plays_game_time_tweens_at_half_speed()
    {
        using var h = new TweenHost();
        var box = new TweenHost.Box();
        box.To(1f, 1f);
        h.World.Time.TimeScale = 0.5f;
        // Two frames of 0.25 s at half scale add up to 0.25 s of game time.
        h.Frames(2);
        Assert.Equal(0.25f, box.Value, 4);
    }

    [Fact]
    public void Zero_duration_lands_on_the_end_value_on_the_next_update()
    {
        using var h = new TweenHost();
        var box = new TweenHost.Box { Value = 2f };
        int completes = 0;
        Tweener<float> t = box.To(7f, 0f).OnComplete(() => completes++);
        // Creating the tween writes nothing, even with no duration; the value changes in the next
        // update.
        Assert.Equal(2f, box.Value);
        h.Frames(1);
        Assert.Equal(7f, box.Value);
        Assert.Equal(1, completes);
        Assert.True(t.IsComplete);
        Assert.False(t.IsActive);
        h.Frames(2);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void A_tween_made_during_the_update_first_moves_on_the_next_one()
    {
        using var h = new TweenHost();
        var first = new TweenHost.Box();
        var second = new TweenHost.Box();
        Tweener<float>? made = null;
        // The first tween lasts one frame, so its callback creates the second in the middle of the
        // tween update. That update must leave the newcomer unstarted, or it would gain a frame.
        first.To(1f, 0.25f).OnComplete(() => made = second.To(1f, 1f));
        h.Frames(1);
        Assert.NotNull(made);
        Assert.False(made!.HasStarted);
        Assert.Equal(0f, second.Value);
        h.Frames(1);
        Assert.Equal(0.25f, second.Value, 4);
    }

    [Fact]
    public void Default_ease_applies_to_tweens_that_choose_none()
    {
        using var h = new TweenHost();
        float a = 0f, b = 0f, c = 0f;
        Tween.To(() => a, v => a = v, 1f, 1f);
        h.Tweens.DefaultEase = Ease.InQuad;
        Tween.To(() => b, v => b = v, 1f, 1f);
        Tween.To(() => c, v => c = v, 1f, 1f).SetEase(t => 1f - MathF.Sqrt(1f - t));
        // Half of the second has passed: InQuad gives 0.5 * 0.5 = 0.25, and the custom curve about
        // 0.293.
        h.Frames(2);
        // The default is read when a tween starts, so both unset tweens use the new one.
        Assert.Equal(0.25f, a, 4);
        Assert.Equal(0.25f, b, 4);
        Assert.Equal(1f - MathF.Sqrt(0.5f), c, 4);
    }

    [Fact]
    public void Out_quad_is_the_default_ease()
    {
        using var h = new TweenHost();
        float x = 0f;
        Tween.To(() => x, v => x = v, 1f, 1f);
        h.Frames(2);
        // OutQuad at the halfway point is 1 - 0.5 * 0.5 = 0.75; linear would give 0.5.
        Assert.Equal(0.75f, x, 4);
    }

    [Fact]
    public void Pause_play_goto_rewind_restart_and_complete()
    {
        using var h = new TweenHost();
        var box = new TweenHost.Box();
        int completes = 0;
        // Eight units in two seconds is one unit per frame. Auto-kill is off so that the tween can
        // be restarted after it completes.
        Tweener<float> t = box.To(8f, 2f).SetAutoKill(false).OnComplete(() => completes++);
        h.Frames(2);
        Assert.Equal(2f, box.Value, 4);

        t.Pause();
        h.Frames(2);
        Assert.Equal(2f, box.Value, 4);
        Assert.False(t.IsPlaying);

        // Goto takes seconds and writes the value at once, with no frame in between and while
        // paused: 1.5 s * 4 units per second = 6.
        t.Goto(1.5f);
        Assert.Equal(6f, box.Value, 4);
        Assert.Equal(1.5f, t.Elapsed, 4);

        t.Play();
        h.Frames(1);
        Assert.Equal(7f, box.Value, 4);

        // Rewind writes the start value and also stops playback, so the next frame leaves 0 in
        // place.
        t.Rewind();
        Assert.Equal(0f, box.Value, 4);
        h.Frames(1);
        Assert.Equal(0f, box.Value, 4);

        t.Restart();
        h.Frames(1);
        Assert.Equal(1f, box.Value, 4);

        // Complete jumps to the end and fires the callback inside the call.
        t.Complete();
        Assert.Equal(8f, box.Value, 4);
        Assert.Equal(1, completes);
        Assert.True(t.IsComplete);
        Assert.True(t.IsActive);   // no auto-kill

        // A restarted tween plays its whole length and fires completion a second time.
        t.Restart();
        h.Frames(8);
        Assert.Equal(2, completes);
    }

    [Fact]
    public void Restart_waits_out_the_delay_again()
    {
        using var h = new TweenHost();
        var box = new TweenHost.Box();
        Tweener<float> t = box.To(4f, 1f).SetDelay(0.5f).SetAutoKill(false);
        // Two frames of delay and four of movement.
        h.Frames(6);
        Assert.Equal(4f, box.Value, 4);
        t.Restart();
        Assert.Equal(0f, box.Value, 4);
        // The start value returns at once, then the delay uses up two frames; movement shows from
        // the third.
        h.Frames(2);
        Assert.Equal(0f, box.Value, 4);
        h.Frames(1);
        Assert.Equal(1f, box.Value, 4);
    }

    [Fact]
    public void A_timer_calls_back_after_its_seconds()
    {
        using var h = new TweenHost();
        int calls = 0;
        Tween.Delay(0.6f, () => calls++);
        // 0.6 s falls between frames, so the call comes on the first frame past it, at 0.75 s.
        h.Frames(2);
        Assert.Equal(0, calls);
        h.Frames(1);
        Assert.Equal(1, calls);
        h.Frames(4);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Playing_and_active_counts()
    {
        using var h = new TweenHost();
        var box = new TweenHost.Box();
        box.To(1f, 1f);
        box.To(1f, 1f).Paused();
        box.To(1f, 0.25f).SetAutoKill(false);
        Assert.Equal(3, Tweens.ActiveCount);
        Assert.Equal(2, Tweens.PlayingCount);
        // One frame finishes the 0.25 s tween. Without auto-kill it stays active but no longer
        // counts as playing, and the paused one was never counted as playing.
        h.Frames(1);
        Assert.Equal(3, Tweens.ActiveCount);
        Assert.Equal(1, Tweens.PlayingCount);
    }
}
