/*
 * Runs the scale, bounce and shake loops against a simulated clock and checks their poses at known
 * times. The theories shared by all three take a kind name from `Kinds`, which `Make` turns into a
 * live element and a matching stop action. The facts then pin down each component's own timing and
 * its behaviour when switched off and on. `_rig.ActiveTweens` counts the tweens running in the
 * rig, which is how a duplicate or leftover loop shows up.
 */
using Engine.Mathematics;
using TesselExtension.Ui.Anim;

namespace Game.Tests.UiAnim;

/// <summary>The breathing, bounce and wobble loops: started once, stopped at rest, moving on real time.</summary>
public sealed class LoopingAnimTests : IDisposable
{
    private readonly UiAnimRig _rig = new();
    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Each name here needs its own arm in Make, whose default arm builds the shake; a new name
    /// without one would test the shake again.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "scale", "bounce", "shake" };

    /// <summary>
    /// The shake gets a delay of 0 so that it moves at once, as the shared tests look for motion
    /// within 0.1 to 0.3 s.
    /// </summary>
    private (Behaviour Anim, Action Stop) Make(string kind) => kind switch
    {
        "scale" => Pair(_rig.Element<ScaleAnim>(), a => a.StopAnim()),
        "bounce" => Pair(_rig.Element<BouncingAnim>(), a => a.StopAnim()),
        _ => Pair(_rig.Element<ShakeAnim>(a => a.delay = 0f), a => a.StopAnim()),
    };

    /// <summary>
    /// Hides the concrete type behind Behaviour while the closure keeps it, so StopAnim can be
    /// called without a common base.
    /// </summary>
    private static (Behaviour, Action) Pair<T>(T anim, Action<T> stop) where T : Behaviour => (anim, () => stop(anim));

    private static bool AtRest(Transform t) => t.LocalScale == Vector3.One && t.LocalRotation == Quaternion.Identity;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EnableDisableEnable_StartsNoSecondLoop_AndStopRestsInTheOriginalPose(string kind)
    {
        (Behaviour anim, Action stop) = Make(kind);
        _rig.Host.RunSeconds(0.1f);
        int running = _rig.ActiveTweens;
        Assert.True(running > 0);

        anim.GameObject.SetActive(false);
        anim.GameObject.SetActive(true);
        _rig.Host.RunSeconds(0.3f);
        // An upper bound rather than an equality: the restarted loop may have fewer tweens at this
        // point, but a second loop beside the first would exceed the earlier count.
        Assert.InRange(_rig.ActiveTweens, 0, running);

        stop();
        Assert.Equal(0, _rig.ActiveTweens);
        Assert.True(AtRest(anim.Transform), $"{kind} left at {anim.Transform.LocalScale} {anim.Transform.LocalEulerAngles}");
        _rig.Host.RunSeconds(1f);
        Assert.True(AtRest(anim.Transform));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Loop_MovesWhileTheGameIsPaused(string kind)
    {
        // Paused before the element exists, so no part of its motion can come from game time.
        _rig.Pause();
        (Behaviour anim, _) = Make(kind);
        _rig.Host.RunSeconds(0.3f);
        Assert.False(AtRest(anim.Transform), $"{kind} did not move on real time");
    }

    [Fact]
    public void ShakeAnim_SwitchedOff_StopsAtRest()
    {
        ShakeAnim shake = _rig.Element<ShakeAnim>(a => a.delay = 0f);
        // At 0.5 s the swing has passed its first peak and is still tilted, so switching off has
        // something to reset.
        _rig.Host.RunSeconds(0.5f);
        shake.GameObject.SetActive(false);
        Assert.False(shake.IsPlaying);
        Assert.True(AtRest(shake.Transform));
    }

    [Fact]
    public void ShakeAnim_SwitchedOffAndOnAgain_WobblesAgain()
    {
        ShakeAnim shake = _rig.Element<ShakeAnim>(a => a.delay = 0f);
        _rig.Host.RunSeconds(0.5f);
        shake.GameObject.SetActive(false);
        shake.GameObject.SetActive(true);
        Assert.True(shake.IsPlaying);
        // The first 15 degree peak comes 0.35 s after switching on, so the wobble began anew
        // instead of resuming from 0.5 s.
        _rig.Host.RunSeconds(0.35f);
        Assert.Equal(15f, shake.Transform.LocalEulerAngles.Z, 0);
    }

    [Fact]
    public void ShakeAnim_StoppedByHand_StaysStoppedThroughADisableAndEnable()
    {
        ShakeAnim shake = _rig.Element<ShakeAnim>(a => a.delay = 0f);
        // A stop by hand must outlast the enable below, unlike the stop caused by switching off,
        // which the enable undoes.
        shake.StopAnim();
        shake.GameObject.SetActive(false);
        shake.GameObject.SetActive(true);
        Assert.False(shake.IsPlaying);
    }

    [Fact]
    public void ShakeAnim_SwingsShakeTimeTimes_ThenSettlesAndStartsOver()
    {
        // delay 0, time 0.7, three swings: 0.35 + 3 x 0.7 + 0.35 = 2.8 s a loop.
        ShakeAnim shake = _rig.Element<ShakeAnim>(a => a.delay = 0f);
        // Maps angles above 180 to negative ones, so a swing to the other side reads as -15 and
        // not 345.
        float Z() { float z = shake.Transform.LocalEulerAngles.Z; return z > 180f ? z - 360f : z; }
        _rig.Host.RunSeconds(0.35f);
        Assert.Equal(15f, Z(), 0);
        _rig.Host.RunSeconds(0.7f);
        Assert.Equal(-15f, Z(), 0);
        _rig.Host.RunSeconds(0.7f);
        Assert.Equal(15f, Z(), 0);
        _rig.Host.RunSeconds(0.7f);
        Assert.Equal(-15f, Z(), 0);
        _rig.Host.RunSeconds(0.35f);
        Assert.Equal(0f, Z(), 0);
    }

    [Fact]
    public void ScaleAnim_PlayAnimTwice_ReplacesTheLoop()
    {
        ScaleAnim breathe = _rig.Element<ScaleAnim>();
        breathe.PlayAnim();
        breathe.PlayAnim();
        // One tween after two PlayAnim calls means that the second replaced the first.
        Assert.Equal(1, _rig.ActiveTweens);
        _rig.Host.RunSeconds(0.7f);
        Assert.Equal(0.9f, breathe.Transform.LocalScale.X, 2);
        _rig.Host.RunSeconds(0.4f);
        Assert.Equal(1f, breathe.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void Bounce_XScaleSwingsThroughTheShrinkingBounces_WithYOpposite()
    {
        // Uses its own rig with 1 ms frames, because the last two marks lie only about 0.04 s
        // apart, little more than two frames at 60 per second.
        using var rig = new UiAnimRig(frameDelta: 1f / 1000f);
        BouncingAnim bounce = rig.Element<BouncingAnim>();
        // Each bounce ends at these times (0.2, then 1.5 times quicker each) on these x scales.
        (float At, float X)[] marks = [(0.2f, 1.5f), (0.3333f, 0.6667f), (0.4222f, 1.2222f), (0.4815f, 0.8519f), (0.5210f, 1f)];
        float elapsed = 0f;
        foreach ((float at, float x) in marks)
        {
            // Marks are times from the start while RunSeconds takes a span, so the time already
            // run is subtracted: 0.3333 - 0.2 = 0.1333 s for the second bounce.
            rig.Host.RunSeconds(at - elapsed);
            elapsed = at;
            Assert.Equal(x, bounce.Transform.LocalScale.X, 1);
            // Y mirrors X around 1: at x 1.5 the height is 0.5.
            Assert.Equal(2f - x, bounce.Transform.LocalScale.Y, 1);
        }
        rig.Host.RunSeconds(1.9f);
        Assert.Equal(1f, bounce.Transform.LocalScale.X, 3);
        // The scale is back at 1 about 2.4 s in, yet the loop still counts as playing.
        Assert.True(bounce.IsPlaying);
    }

    [Fact]
    public void Bounce_WithoutLoop_PlaysOnceOnGameTime()
    {
        BouncingAnim bounce = _rig.Element<BouncingAnim>(b => b.Loop = false);
        _rig.Pause();
        _rig.Host.RunSeconds(0.3f);
        // Without looping the bounce follows game time, so the pause holds it exactly at its
        // start.
        Assert.Equal(Vector3.One, bounce.Transform.LocalScale);

        _rig.Host.World.Time.TimeScale = 1f;
        _rig.Host.RunSeconds(3f);
        Assert.False(bounce.IsPlaying);
        Assert.Equal(1f, bounce.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Bounce_AutoSetUp_RestoresDefaultsAndPlaysOnTheNextEnable()
    {
        BouncingAnim bounce = _rig.Element<BouncingAnim>(b => { b.numberOfBounc = 1; b.autoPlay = false; });
        Assert.False(bounce.IsPlaying);
        // Puts back 4 bounces and autoPlay after both were changed above; the off and on below
        // then supplies the enable at which autoPlay acts.
        bounce.AutoSetUp();
        Assert.Equal((4, false, true), (bounce.numberOfBounc, bounce.played, bounce.autoPlay));
        bounce.GameObject.SetActive(false);
        bounce.GameObject.SetActive(true);
        Assert.True(bounce.IsPlaying);
    }
}
