/*
 * Checks the clock swing and its multipliers, the steady turn, the bobbing, the scrolling
 * background and the glowing picture at chosen moments. Each test configures its component through
 * `_rig.Element`, runs the host for a span and compares the result with a value worked out from
 * the configured time and distance. Angles that may wrap are compared through `Mathf.DeltaAngle`,
 * so -60 and 300 count as equal.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using TesselExtension.Ui.Anim;

namespace Game.Tests.UiAnim;

/// <summary>The clock swing, endless turn, bobbing, scrolling background and fading picture.</summary>
public sealed class MotionAnimTests : IDisposable
{
    private readonly UiAnimRig _rig = new();
    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The input is the quaternion's z component, not degrees. As z rises the multipliers run 5, 4,
    /// 2, 3, 2, so the bands are not in order of size, and values such as -0.2112 and -0.211 sit on
    /// either side of an edge.
    /// </summary>
    [Theory]
    [InlineData(-0.9f, 5)]
    [InlineData(-0.6f, 5)]
    [InlineData(-0.605f, 5)]
    [InlineData(-0.5f, 4)]
    [InlineData(-0.2112f, 4)]
    [InlineData(-0.211f, 2)]
    [InlineData(-0.205f, 2)]
    [InlineData(-0.2f, 3)]
    [InlineData(0f, 3)]
    [InlineData(0.4444f, 3)]
    [InlineData(0.45f, 2)]
    public void GetMultiplyByAngle_PaysByTheBandOfTheRotationsZ(float z, int multiply)
        => Assert.Equal(multiply, ClockWiseAnimation.MultiplyFor(z));

    [Theory]
    [InlineData(-60f, 4)]
    [InlineData(300f, 4)]
    [InlineData(-90f, 5)]
    [InlineData(10f, 3)]
    public void GetMultiplyByAngle_ReadsTheSamePoseTheSameWay_WhicheverQuaternionSignHoldsIt(float degrees, int multiply)
    {
        ClockWiseAnimation clock = _rig.Element<ClockWiseAnimation>();
        Quaternion q = Quaternion.Euler(0f, 0f, degrees);
        // A quaternion and its negation hold the same rotation. For 300 degrees z is sin(150°) =
        // 0.5, which read directly would pay 2; its negation has -0.5 and pays 4, as -60 degrees
        // does.
        foreach (Quaternion form in new[] { q, new Quaternion(-q.X, -q.Y, -q.Z, -q.W) })
        {
            clock.Transform.LocalRotation = form;
            Assert.Equal(multiply, clock.GetMultiplyByAngle());
        }
    }

    [Fact]
    public void ClockSwing_GoesFromPlusToMinusAngleAndBack_AndStopResetsIt()
    {
        ClockWiseAnimation clock = _rig.Element<ClockWiseAnimation>(c => { c.angle = 60f; c.autoPlay = true; });
        // The swing starts at +60 degrees before any frame runs: z = sin(30°) = 0.5, which pays 2.
        Assert.Equal(2, clock.GetMultiplyByAngle());
        _rig.Host.RunSeconds(0.5f);
        // -60 degrees, however the tween wrote it (-60 or 300): z = -sin(30°) = -0.5 pays 4.
        Assert.Equal(0f, Mathf.DeltaAngle(clock.Transform.LocalEulerAngles.Z, -60f), 0);
        Assert.Equal(4, clock.GetMultiplyByAngle());
        _rig.Host.RunSeconds(0.5f);
        Assert.Equal(0f, Mathf.DeltaAngle(clock.Transform.LocalEulerAngles.Z, 60f), 0);
        Assert.Equal(2, clock.GetMultiplyByAngle());
        // The clock stands at +60 degrees here, so the upright pose below comes from the stop
        // itself.
        clock.StopClock();
        Assert.True(clock.Transform.LocalRotation == Quaternion.Identity);
        Assert.Equal(0, _rig.ActiveTweens);
    }

    [Fact]
    public void RotateAnim_AFullTurn_KeepsTurningAtAConstantRate()
    {
        RotateAnim spin = _rig.Element<RotateAnim>(r => r.time = 4f);
        _rig.Pause();
        // A turn of 4 s covers 90 degrees a second. The fifth sample lies beyond the full turn, so
        // a halt or jump where the turn starts over would show.
        foreach (float quarter in new[] { 90f, 180f, 270f, 0f, 90f })
        {
            _rig.Host.RunSeconds(1f);
            float z = spin.Transform.EulerAngles.Z;
            Assert.True(Mathf.DeltaAngle(z, quarter) is > -1f and < 1f, $"expected {quarter}, got {z}");
        }
    }

    [Fact]
    public void UpDown_BobsAroundItsStartPlace()
    {
        UpDownAnimation bob = _rig.Element<UpDownAnimation>(u => u.distance = 10f);
        RectTransform rect = bob.GetComponent<RectTransform>()!;
        _rig.Host.Step();
        // The element rests at y 60, so a distance of 10 makes it swing between 70 and 50,
        // starting from the top.
        Assert.Equal(70f, rect.AnchoredPosition.Y, 0);
        _rig.Host.RunSeconds(1f);
        Assert.Equal(50f, rect.AnchoredPosition.Y, 0);
        _rig.Host.RunSeconds(1f);
        Assert.Equal(70f, rect.AnchoredPosition.Y, 0);
        Assert.Equal(40f, rect.AnchoredPosition.X);
    }

    [Fact]
    public void UpDown_RandomReachAndPace_StayInTheirRanges()
    {
        UpDownAnimation bob = _rig.Element<UpDownAnimation>(u => { u.randomDistance = true; u.randomTime = true; });
        // The random reach and pace are read after one step, and checked against the limits held
        // by the component itself.
        _rig.Host.Step();
        Assert.InRange(bob.distance, bob.distantRandom1, bob.distantRandom2);
        Assert.InRange(bob.timeDo, bob.timeRandom1, bob.timerandom2);
    }

    [Fact]
    public void BGLoop_ScrollsDownByItsHeight_AndStartsOver()
    {
        BGLoop bg = _rig.Element<BGLoop>(b => b.timeMove = 2f);
        RectTransform rect = bg.GetComponent<RectTransform>()!;
        // Moved to zero after the element is created, so the positions below read directly as the
        // distance scrolled.
        rect.AnchoredPosition = Vector2.Zero;
        _rig.Host.RunSeconds(1f);
        Assert.Equal(-50f, rect.AnchoredPosition.Y, 0);
        // At 2.5 s one 2 s pass over the height of 100 is done and a quarter of the next has run,
        // giving -25; without starting over it would be -125.
        _rig.Host.RunSeconds(1.5f);
        Assert.Equal(-25f, rect.AnchoredPosition.Y, 0);
    }

    [Fact]
    public void FadingSprite_GlowsTheGivenNumberOfTimes_AndStopLeavesItFull()
    {
        _rig.Host.Enter();
        Billboard sign = new GameObject("Sign").AddComponent<Billboard>();
        FadingSpriteRenderer glow = _rig.Element<FadingSpriteRenderer>(f => f.mainSR = sign);
        glow.PlayEffect(2);
        // PlayEffect sets the low alpha at once, before any frame runs.
        Assert.Equal(0.5f, sign.Color.A);
        _rig.Host.RunSeconds(1f);
        Assert.Equal(1f, sign.Color.A, 2);
        // Both glows are over by 4.5 s in total, and the picture is left at the low alpha with no
        // tween running.
        _rig.Host.RunSeconds(3.5f);
        Assert.Equal(0.5f, sign.Color.A, 2);
        Assert.Equal(0, _rig.ActiveTweens);

        glow.PlayEffect(-1);
        _rig.Host.RunSeconds(0.5f);
        glow.StopEffect();
        // Stopping midway sets full alpha, unlike a run that ends by itself, which stays at 0.5.
        Assert.Equal(1f, sign.Color.A);
        Assert.Equal(0, _rig.ActiveTweens);
    }
}
