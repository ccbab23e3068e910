/*
 * Tests what stops a tween and what state that leaves: the value, the number of callbacks and
 * whether the tween is still active. Tweens advance in creation order within a frame, and several
 * tests rely on it by killing a neighbour from a callback before or after its turn. Others destroy
 * the animated object or a linked owner, throw from a callback or close a scene, and check that
 * the tween is gone. Frames last 0.25 s, so a one-second Box tween covers a quarter of its way in
 * each.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>Killing by hand, by target or id, from inside callbacks, and by destroying what a tween animates.</summary>
public class TweenKillTests
{
    /// <summary>
    /// Counts callbacks for one tween. Watch attaches a handler for each counter and returns the
    /// tween, so it can wrap the call that creates it.
    /// </summary>
    private sealed class Calls
    {
        public int Updates, Completes, Kills;
        public Tweener<float> Watch(Tweener<float> t)
            => t.OnUpdate(() => Updates++).OnComplete(() => Completes++).OnKill(() => Kills++);
    }

    [Theory]
    [InlineData(false, 2.5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_leaves_the_value_or_completes_first(bool complete, float expected, int expectedCompletes)
    {
        using var h = new TweenHost();
        var box = new TweenHost.Box();
        var calls = new Calls();
        Tweener<float> t = calls.Watch(box.To(10f, 1f));
        h.Frames(1);
        // One frame has moved the value to 2.5. A plain kill leaves it there without OnComplete; a
        // completing kill jumps to 10 and fires OnComplete before the tween ends. OnKill fires
        // either way.
        t.Kill(complete);
        h.Frames(3);
        Assert.Equal(expected, box.Value, 4);
        Assert.Equal(expectedCompletes, calls.Completes);
        Assert.Equal(1, calls.Kills);
        Assert.False(t.IsActive);
        // A second kill on a dead tween must do nothing, so OnKill is not counted twice.
        t.Kill(complete);
        Assert.Equal(1, calls.Kills);
    }

    [Fact]
    public void Kill_by_target_by_the_targets_object_by_id_and_kill_all()
    {
        using var h = new TweenHost();
        var crate = new GameObject("crate");
        var door = new GameObject("door");
        var box = new TweenHost.Box();
        Tweener<Vector3> crateMove = crate.Transform.TweenMove(new Vector3(1, 0, 0), 1f);
        Tweener<Vector3> doorMove = door.Transform.TweenMove(new Vector3(1, 0, 0), 1f);
        Tweener<Vector3> doorScale = door.Transform.TweenScale(2f, 1f);
        Tweener<float> byId = box.To(1f, 1f).SetId("bar");
        Tweener<float> other = box.To(1f, 1f).SetId(7);

        // The returned counts depend on this order, as each kill leaves fewer tweens for the next.
        // No frame has run yet, so tweens can be found and killed before their first update.
        Assert.Equal(1, Tweens.Kill(crate.Transform));
        Assert.False(crateMove.IsActive);
        // Both door tweens target the transform, yet passing the GameObject finds them.
        Assert.Equal(2, Tweens.Kill(door));
        Assert.False(doorMove.IsActive);
        Assert.False(doorScale.IsActive);
        Assert.Equal(1, Tweens.Kill("bar"));
        Assert.False(byId.IsActive);
        Assert.True(Tweens.IsTweening(7));

        Assert.Equal(1, Tweens.KillAll());
        Assert.False(other.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Killing_itself_from_its_own_update_stops_it_there()
    {
        using var h = new TweenHost();
        var box = new TweenHost.Box();
        var calls = new Calls();
        Tweener<float>? t = null;
        // The value is 2.5 after the first frame and 5 after the second, where the kill happens;
        // the four frames left must add no update.
        t = box.To(10f, 1f).OnUpdate(() => { calls.Updates++; if (box.Value >= 5f) t!.Kill(); }).OnKill(() => calls.Kills++);
        h.Frames(6);
        Assert.Equal(5f, box.Value, 4);
        Assert.Equal(2, calls.Updates);
        Assert.Equal(1, calls.Kills);
    }

    [Fact]
    public void Completing_kill_from_its_own_update_ends_once_on_the_end_value()
    {
        using var h = new TweenHost();
        var box = new TweenHost.Box();
        var calls = new Calls();
        Tweener<float>? t = null;
        // The kill runs inside the tween's own update and completes it from there. Neither that
        // nested call nor the update that resumes afterwards may fire OnComplete or OnKill a
        // second time.
        t = box.To(10f, 1f).OnUpdate(() => t!.Kill(complete: true)).OnComplete(() => calls.Completes++).OnKill(() => calls.Kills++);
        h.Frames(2);
        Assert.Equal(10f, box.Value, 4);
        Assert.Equal(1, calls.Completes);
        Assert.Equal(1, calls.Kills);
    }

    [Fact]
    public void Killing_a_later_tween_from_an_earlier_ones_callback_stops_it_before_it_moves()
    {
        using var h = new TweenHost();
        var a = new TweenHost.Box();
        var b = new TweenHost.Box();
        Tweener<float>? later = null;
        // The variable is filled in below, before any frame runs the callback. This tween is
        // created first and updates first, so b's tween dies before its first move. The second
        // frame kills it again, without effect.
        a.To(1f, 1f).OnUpdate(() => later!.Kill());
        later = b.To(1f, 1f);
        h.Frames(2);
        Assert.Equal(0f, b.Value);
        Assert.Equal(0.5f, a.Value, 4);
    }

    [Fact]
    public void Killing_an_earlier_tween_from_a_later_ones_callback_stops_it_from_the_next_frame()
    {
        using var h = new TweenHost();
        var a = new TweenHost.Box();
        var b = new TweenHost.Box();
        Tweener<float> earlier = a.To(1f, 1f);
        // Here the victim has already had its turn when the callback runs, so it keeps the 0.25
        // from the first frame and moves no further.
        b.To(1f, 1f).OnUpdate(() => earlier.Kill());
        h.Frames(3);
        Assert.Equal(0.25f, a.Value, 4);
        Assert.Equal(0.75f, b.Value, 4);
    }

    [Fact]
    public void Kill_all_from_a_completion_callback_leaves_the_others_where_they_are()
    {
        using var h = new TweenHost();
        var a = new TweenHost.Box();
        var b = new TweenHost.Box();
        var c = new TweenHost.Box();
        // Creation order b, a, c is the point of this test: when a completes in the second frame,
        // b has already moved to 0.5 and c has not yet had its second turn.
        b.To(1f, 1f);
        a.To(1f, 0.5f).OnComplete(() => Tweens.KillAll());
        c.To(1f, 1f);
        h.Frames(4);
        Assert.Equal(1f, a.Value, 4);
        Assert.Equal(0.5f, b.Value, 4);
        Assert.Equal(0.25f, c.Value, 4);   // killed in the second frame before its turn came
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Killing_from_step_complete_ends_the_loops()
    {
        using var h = new TweenHost();
        var box = new TweenHost.Box();
        int steps = 0;
        Tweener<float>? t = null;
        // Each loop takes two frames, so the kill comes after 1 s. The 10 frames would be enough
        // for all five loops if it failed.
        t = box.To(1f, 0.5f).SetLoops(5).OnStepComplete(() => { if (++steps == 2) t!.Kill(); });
        h.Frames(10);
        Assert.Equal(2, steps);
        Assert.False(t.IsActive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destroyed_target_stops_the_tween_quietly(bool immediate)
    {
        using var h = new TweenHost();
        var go = new GameObject("crate");
        int kills = 0;
        Tweener<Vector3> t = go.Transform.TweenMove(new Vector3(0, 4, 0), 1f).OnKill(() => kills++);
        h.Frames(1);
        // Clears what was logged before, so the empty log at the end speaks for the destruction
        // alone.
        h.World.Log.ClearRecent();
        // Immediate destruction happens between frames; the other kind is carried out later, after
        // the tween may have moved once more. Both must end in one OnKill and no log entry.
        if (immediate) EngineObject.DestroyImmediate(go);
        else EngineObject.Destroy(go);
        h.Frames(3);   // a strict host would throw on any failed callback
        Assert.False(t.IsActive);
        Assert.Equal(1, kills);
        Assert.Empty(h.World.Log.Recent);
    }

    [Fact]
    public void A_destroyed_owner_kills_the_tween_linked_to_it()
    {
        using var h = new TweenHost();
        var owner = new GameObject("owner");
        var box = new TweenHost.Box();
        int kills = 0;
        // The tween drives a plain Box through a getter and setter, so the link is what ties its
        // life to the owner.
        Tweener<float> t = box.To(1f, 1f).LinkTo(owner.Transform).OnKill(() => kills++);
        h.Frames(1);
        EngineObject.Destroy(owner);   // carried out at the end of the next frame
        h.Frames(3);
        Assert.False(t.IsActive);
        Assert.Equal(1, kills);
        // The owner is still alive during the next frame's tween update, so the value makes one
        // more step, from 0.25 to 0.5.
        Assert.Equal(0.5f, box.Value, 4);
    }

    [Fact]
    public void A_target_destroyed_inside_a_sequence_stops_only_its_own_tween()
    {
        using var h = new TweenHost();
        var doomed = new GameObject("doomed");
        var box = new TweenHost.Box();
        int kills = 0;
        Sequence s = Tween.Sequence()
            .Append(doomed.Transform.TweenMoveX(5f, 1f).OnKill(() => kills++))
            .Join(box.To(1f, 1f));
        h.Frames(1);
        // The sequence must drop the tween that lost its target and go on playing the joined one,
        // which reaches 1 at its normal time.
        EngineObject.DestroyImmediate(doomed);
        h.Frames(4);
        Assert.Equal(1, kills);
        Assert.Equal(1f, box.Value, 4);
        Assert.False(s.IsActive);   // completed normally and auto-killed
    }

    [Fact]
    public void A_throwing_callback_is_reported_once_and_its_tween_stops()
    {
        using var h = new TweenHost();
        // Lets the world record the exception instead of having the host throw it out of the test.
        h.Host.Strict = false;
        var box = new TweenHost.Box();
        var other = new TweenHost.Box();
        Tweener<float> t = box.To(1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        other.To(1f, 1f);
        h.Frames(3);
        Assert.False(t.IsActive);
        // Three frames have run but there is one error, because the first throw stopped the tween.
        // The other tween kept going and stands at 0.75.
        Assert.Single(h.World.CallbackErrors);
        Assert.Equal(0.75f, other.Value, 4);
    }

    [Fact]
    public void PausedTween_OfAnObjectInAClosedScene_IsDropped()
    {
        using var h = new TweenHost();
        // The tween is paused as soon as it is created, so dropping it cannot depend on the tween
        // being advanced.
        h.Host.Scenes.Register(0, "S", _ => new GameObject("X").Transform.TweenMove(Vector3.One, 5f).Pause());
        h.Host.Scenes.Register(1, "E", _ => { });
        Engine.Scenes.SceneManager.LoadScene("S");
        // Opens scene S, so that its object and tween exist before E replaces it.
        h.Host.Step();
        Engine.Scenes.SceneManager.LoadScene("E");
        h.Frames(5);
        Assert.Equal(0, h.Tweens.ActiveCount);
    }
}
