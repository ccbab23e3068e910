/*
 * Plays the stretch, jump and shake effect on UI elements and compares poses after measured spans
 * or frame by frame. The effect runs as a routine that the element holds in `currentEffect`;
 * restarting replaces it and switching the element off clears it. Tests that check whether an old
 * routine ended therefore take the reference beforehand. Most checks go through `Pose`, while
 * `Corner` tells a pivot change from a real movement.
 */
using Engine.Mathematics;
using Engine.Routines;
using Engine.UI;
using TesselExtension.Ui.Anim;

namespace Game.Tests.UiAnim;

public sealed class JumpAndShakeAnimTests : IDisposable
{
    private readonly UiAnimRig _rig = new();
    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Gathers what the effect changes into one tuple, so a single equality check covers it all.
    /// The element's `rect` must already be set.
    /// </summary>
    private static (Vector3 Scale, Quaternion Rotation, Vector2 Position, Vector2 Pivot) Pose(JumpAndShakeAnim a)
        => (a.Transform.LocalScale, a.Transform.LocalRotation, a.rect!.AnchoredPosition, a.rect.Pivot);

    /// <summary>
    /// Finds the lower-left corner, which stays put when only the pivot changes. With size (100,
    /// 100), pivot (0.5, 0.5) and pivot position (40, 60) it is (-10, 10); with pivot (0.5, 0) it
    /// is the same only if the pivot position becomes (40, 10).
    /// </summary>
    private static Vector2 Corner(RectTransform r) => r.LocalPivotPosition - r.Pivot * r.Size;

    [Fact]
    public void PlayEffect_CalledTwice_LeavesOneEffectRestartedFromStepOne()
    {
        JumpAndShakeAnim once = _rig.Element<JumpAndShakeAnim>(name: "Once");
        JumpAndShakeAnim twice = _rig.Element<JumpAndShakeAnim>(name: "Twice");
        twice.PlayEffect();
        Routine first = twice.currentEffect!;
        // Gives Twice a head start, so its second PlayEffect interrupts an effect that is well
        // under way.
        _rig.Host.RunSeconds(0.37f);

        once.PlayEffect();
        twice.PlayEffect();

        Assert.True(first.IsDone);
        // Through a whole cycle and into the next, the restarted element moves exactly like a fresh one.
        for (int frame = 0; frame < 260; frame++)
        {
            // Compared before stepping, so frame 0 covers the pose that PlayEffect leaves at once.
            var a = Pose(once);
            var b = Pose(twice);
            Assert.Equal(a.Scale, b.Scale);
            Assert.Equal(a.Position, b.Position);
            Assert.Equal(a.Pivot, b.Pivot);
            Assert.True(a.Rotation == b.Rotation, $"rotation differs at frame {frame}");
            _rig.Host.Step();
        }
    }

    [Fact]
    public void Effect_StretchesJumpsAndShakes_InThatOrder()
    {
        JumpAndShakeAnim a = _rig.Element<JumpAndShakeAnim>();
        a.PlayEffect();
        // One frame past 0.2 s the element is at its widest and flattest.
        _rig.Host.RunSeconds(0.2f + 1f / 60f);
        Assert.InRange(a.Transform.LocalScale.X, 1.8f, 2f);
        Assert.InRange(a.Transform.LocalScale.Y, 0.5f, 0.6f);

        // At 0.45 s in total the width is back to normal and the lift is near its top.
        _rig.Host.RunSeconds(0.2f + 2f / 60f);
        Assert.Equal(1f, a.Transform.LocalScale.X, 2);
        Assert.True(a.rect!.AnchoredPosition.Y > a.originalPos.Y + 14f, "lifted by the jump");

        _rig.Host.RunSeconds(0.1f);
        Assert.True(MathF.Abs(a.Transform.LocalEulerAngles.Z) > 1f, "shaking");
    }

    [Fact]
    public void PivotChanges_KeepTheRectangleInPlace_AndStopEffectRestoresTheOriginalPose()
    {
        JumpAndShakeAnim a = _rig.Element<JumpAndShakeAnim>();
        var rest = Pose(a);
        Vector2 corner = Corner(a.rect!);

        a.PlayEffect();
        // No frame has run since PlayEffect, so the pivot change is immediate and its position
        // correction must be too.
        Assert.Equal(a.step1Pivot, a.rect!.Pivot);
        Assert.Equal(corner.X, Corner(a.rect).X, 3);
        Assert.Equal(corner.Y, Corner(a.rect).Y, 3);

        // Stops at 0.55 s, when the effect is shaking, so there is a rotation to undo as well.
        _rig.Host.RunSeconds(0.55f);
        a.StopEffect();
        Assert.Equal(rest, Pose(a));
        Assert.Equal(0, _rig.ActiveTweens);

        // A further second shows that no leftover routine or tween writes to the pose after the
        // stop.
        _rig.Host.RunSeconds(1f);
        Assert.Equal(rest, Pose(a));
    }

    [Fact]
    public void Effect_KeepsPlayingWhileTheGameIsPaused()
    {
        JumpAndShakeAnim a = _rig.Element<JumpAndShakeAnim>();
        _rig.Pause();
        a.PlayEffect();
        _rig.Host.RunSeconds(0.15f);
        // The stretch is on its way after 0.15 s although game time stands still.
        Assert.True(a.Transform.LocalScale.X > 1.2f);
    }

    [Fact]
    public void DestroyedElement_StopsItsRoutineOnTheKeptAliveManager()
    {
        JumpAndShakeAnim a = _rig.Element<JumpAndShakeAnim>(j => j.autoPlay = true);
        // Taken before the destroy, because the routine has to be checked after its element is
        // gone. It runs on an object that outlives the element, so it would not end by itself.
        Routine effect = a.currentEffect!;
        _rig.Host.RunSeconds(0.1f);
        EngineObject.Destroy(a.GameObject);
        _rig.Host.RunSeconds(0.5f);
        Assert.True(effect.IsDone);
    }

    [Fact]
    public void SwitchedOff_StopsTheRoutineOnTheManagerAtRest_AndSwitchedOnStartsAgain()
    {
        JumpAndShakeAnim a = _rig.Element<JumpAndShakeAnim>(j => j.autoPlay = true);
        JumpAndShakeAnim fresh = _rig.Element<JumpAndShakeAnim>(j => j.autoPlay = true, name: "Fresh");
        var rest = (Vector3.One, Quaternion.Identity, a.originalPos);
        Routine effect = a.currentEffect!;
        _rig.Host.RunSeconds(0.55f);
        a.GameObject.SetActive(false);
        // Checked without a frame in between: switching off ends the routine and restores the pose
        // within the SetActive call.
        Assert.True(effect.IsDone);
        Assert.Null(a.currentEffect);
        Assert.Equal(rest, (a.Transform.LocalScale, a.Transform.LocalRotation, a.rect!.AnchoredPosition));
        _rig.Host.RunSeconds(1f);
        Assert.Equal(rest, (a.Transform.LocalScale, a.Transform.LocalRotation, a.rect.AnchoredPosition));

        a.GameObject.SetActive(true);
        // Restarted at the same moment as `a` is switched on, so both begin at step one together
        // and their scales can be matched frame by frame.
        fresh.PlayEffect();
        Assert.NotNull(a.currentEffect);
        for (int frame = 0; frame < 60; frame++)
        {
            Assert.Equal(Pose(fresh).Scale, Pose(a).Scale);
            _rig.Host.Step();
        }
    }
}
