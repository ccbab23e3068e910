using Engine.Audio;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Pooling;
using Engine.Rendering;
using Game.Audio;
using Game.Content.Prefabs.Traps;
using Game.Course.Traps;

namespace Game.Content.Tests.Course;

/// <summary>Glass, teeth and the clock-driven hazards, each against a stand-in player.</summary>
public sealed class HazardTests : IDisposable
{
    private static readonly Vector3 Top = new(0, 5, 0);
    /// <summary>
    /// Far enough along X to be clear of a pane or tooth built at Top.
    /// </summary>
    private static readonly Vector3 Away = new(30, 5, 0);
    private readonly TrapWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Glass_SteppedOn_FlickersForASecondInTenthsThenDropsThePlayer()
    {
        UnsafeGlass glass = GlassPanePrefab.Build(_w.Root, Top);
        CharacterController player = _w.Player(Away);
        _w.Run(0.3f);
        Assert.Equal(1f, glass.glassMaterial!.GetColor(Material.ColorProperty).A);
        _w.Place(player, Top);
        float start = _w.Now;
        int turns = 0;
        float last = 1f, direction = 0f;
        Assert.True(_w.RunUntil(() =>
        {
            float a = glass.glassMaterial.GetColor(Material.ColorProperty).A;
            float d = MathF.Sign(a - last);
            // Counts changes of direction in the alpha. Frames without change are ignored, and the
            // first fade counts as a turn because direction starts at zero: 1, 0.8, 0.6, 0.8 gives
            // two turns. Fades of a tenth of a second make about ten in the second.
            if (d != 0 && d != direction) { turns++; direction = d; }
            last = a;
            return !glass.GameObject.ActiveSelf;
        }, 1.5f));
        Assert.InRange(_w.Now - start, 1f, 1.1f);
        Assert.InRange(turns, 8, 11);
        Assert.False(glass.glassCollider!.Enabled);
    }

    [Fact]
    public void Glass_BackFromThePool_IsWholeAgain()
    {
        UnsafeGlass glass = GlassPanePrefab.Build(_w.Root, Top);
        CharacterController player = _w.Player(Top);
        Assert.True(_w.RunUntil(() => !glass.GameObject.ActiveSelf, 2f));
        // The player has to be gone before the pane is switched on again, or it would start
        // flickering and the checks for a whole pane would fail.
        _w.Place(player, Away);
        glass.GameObject.SetActive(true);
        _w.Run(0.2f);
        Assert.True(glass.glassCollider!.Enabled);
        Assert.True(glass.glassTrigger!.Enabled);
        Assert.False(glass.isColliding);
        Assert.Equal(1f, glass.glassMaterial!.GetColor(Material.ColorProperty).A, 3);
    }

    [Fact]
    public void Glass_WithoutColliders_LogsAndStaysInert()
    {
        // Built inactive so that the trigger can be removed before the pane first becomes active
        // and looks at its colliders.
        UnsafeGlass glass = GlassPanePrefab.Build(_w.Root, Top, active: false);
        glass.glassTrigger = null;
        glass.GameObject.SetActive(true);
        _w.Player(Top);
        // Longer than the second a working pane needs to give way, so still being active shows
        // that the pane never started.
        _w.Run(1.5f);
        Assert.Contains(UnsafeGlass.MissingColliders, _w.LogLines);
        Assert.True(glass.GameObject.ActiveSelf);
        Assert.False(glass.isColliding);
    }

    [Fact]
    public void Teeth_StoodOn_SinkAtOneUnitASecondToTwoDownThenRiseAtTwo()
    {
        Teeth tooth = TeethPrefabs.Molar(_w.Root, Top);
        CharacterController player = _w.Player(Away);
        _w.Run(0.1f);
        float rest = tooth.Transform.Position.Y;
        // The top moves with the tooth, so it is worked out afresh from the current position plus
        // half the height.
        float TopOf() => tooth.Transform.Position.Y + TeethPrefabs.MolarHeight / 2f;

        // The stand-in rides the tooth down as gravity would carry it.
        void Ride(float seconds)
        {
            // The player is put back on the top before each step, because a sinking tooth would
            // otherwise leave it hanging in the air and contact would end.
            for (int i = 0; i < (int)(seconds * 60f); i++)
            {
                _w.Place(player, new Vector3(0, TopOf(), 0));
                _w.Host.Step();
            }
        }

        Ride(1f);
        Assert.InRange(rest - tooth.Transform.Position.Y, 0.9f, 1.05f);
        // Three seconds of riding at one unit a second would give three units, so a depth of
        // exactly two shows the lower stop.
        Ride(2f);
        Assert.Equal(rest - 2f, tooth.Transform.Position.Y, 3);

        _w.Place(player, Away);
        _w.Run(0.5f);
        // Half a second at two units a second brings it from two down to about one. The next 0.6 s
        // would carry it past the top, so resting exactly there shows the upper stop.
        Assert.InRange(rest - tooth.Transform.Position.Y, 0.9f, 1.1f);
        _w.Run(0.6f);
        Assert.Equal(rest, tooth.Transform.Position.Y, 3);
    }

    [Fact]
    public void Lightning_StrikePresentOneSecondInFour()
    {
        LightningStrikeTrap cloud = LightningPrefab.Build(_w.Root, Vector3.Zero);
        // Sixteen seconds are four whole cycles, 240 lit frames out of 960, so it does not matter
        // where in its cycle the strike begins.
        Assert.Equal(0.25f, FractionOn(() => cloud.smoke1!.ActiveSelf, 16f), 2);
        Assert.Contains(LightningStrikeTrap.StrikeLog, _w.LogLines);
    }

    [Fact]
    public void Vent_DeadZonePresentThreeSecondsInSix()
    {
        VentilationPipe vent = VentPrefab.Build(_w.Root, Vector3.Zero);
        // Three whole cycles of six seconds, with the zone present for about 540 of 1080 frames.
        Assert.Equal(0.5f, FractionOn(() => vent.deadzone!.ActiveSelf, 18f), 2);
        Assert.Equal(TrapShapes.DeadZoneTag, vent.deadzone!.Tag);
    }

    [Fact]
    public void Vent_Toggle_FlipsTheDeadZoneAtOnce()
    {
        VentilationPipe vent = VentPrefab.Build(_w.Root, Vector3.Zero);
        _w.Run(0.5f);
        vent.ToggleVentilation();
        // No frame runs between the toggle and these checks, so the call itself must switch the
        // dead zone and not leave it to the next update.
        Assert.False(vent.isActive);
        Assert.False(vent.deadzone!.ActiveSelf);
        vent.ToggleVentilation();
        Assert.True(vent.deadzone.ActiveSelf);
    }

    /// <summary>
    /// Steps first and then samples, once a frame, and returns the share of frames in which the
    /// condition held. The time should cover whole cycles, or the share depends on the phase at the
    /// start.
    /// </summary>
    private float FractionOn(Func<bool> on, float seconds)
    {
        int frames = (int)(seconds * 60f), lit = 0;
        for (int i = 0; i < frames; i++)
        {
            _w.Host.Step();
            if (on()) lit++;
        }
        return lit / (float)frames;
    }

    [Fact]
    public void Saw_Cycle_OutAndBackInTwoSecondsThenRestsThree()
    {
        Saw saw = SawPrefab.Build(_w.Root, new Vector3(-4, 0, 0), new Vector3(4, 0, 0));
        var xs = new List<(float T, float X)>();
        for (int i = 0; i < 6 * 60; i++)
        {
            _w.Host.Step();
            xs.Add((_w.Now, saw.Transform.Position.X));
        }
        // Times are measured from the first movement, so a delay before the saw sets off does not
        // count. The way home is searched for after the far end, and the next start 0.1 s after
        // the return, so samples near the end stop are not taken for a new cycle. Expected marks
        // are 1, 2 and 5 s.
        float t0 = xs.First(s => s.X > -4f).T;
        float atFar = xs.First(s => s.X >= 3.999f).T - t0;
        float home = xs.First(s => s.T > t0 + atFar && s.X <= -3.999f).T - t0;
        float again = xs.First(s => s.T > t0 + home + 0.1f && s.X > -3.999f).T - t0;
        Assert.InRange(atFar, 0.95f, 1.05f);
        Assert.InRange(home, 1.95f, 2.05f);
        Assert.InRange(again, 4.95f, 5.1f);
    }

    [Fact]
    public void Ball_EachPhysicsStep_MovesThirtyAlongXAndFallsTwenty()
    {
        GameObject template = BallPrefabs.Template();
        GameObject ball = Pool.Spawn(template, new Vector3(0, 50, 0), Quaternion.Identity);
        MC_TrapBall trap = ball.GetComponent<MC_TrapBall>()!;
        _w.Run(0.5f);
        Assert.Equal(MC_TrapBall.ShippedPush, trap.powBall);
        // The velocity is the same half a second after the spawn, so the fall does not speed up.
        // Thirty units a second for 0.5 s gives X near 15, the middle of the range below.
        Assert.Equal(new Vector3(30, -20, 0), trap.body!.Velocity);
        Assert.InRange(ball.Transform.Position.X, 12f, 18f);
        _w.Run(10f);
        Assert.False(ball.ActiveSelf);
    }

    [Fact]
    public void BallChute_ListsOfUnequalLength_SpawnsOnlyThePairs()
    {
        GameObject template = BallPrefabs.Template();
        Ball chute = BallPrefabs.Chute(_w.Root, Vector3.Zero, template);
        // Lengthens one list without its partner. The entry left over must neither spawn a ball
        // nor fail, so a single ball is out at 5.2 s.
        chute.ballsTemplate.Add(template);
        _w.Run(5.2f);
        Assert.Equal(1, Balls());
        _w.Run(4f);
        Assert.Equal(0, Balls());
    }

    /// <summary>
    /// Skips inactive balls, so one that has been taken out of play no longer counts.
    /// </summary>
    private static int Balls() => Engine.Objects.EngineObject.FindObjectsOfType<MC_TrapBall>().Count(b => b.GameObject.ActiveInHierarchy);

    [Fact]
    public void MovingPlane_AtZeroRotation_TurnsHalfRoundAndBackWithoutDriftingOverCycles()
    {
        MovingPlane plane = MovingPlanePrefab.Build(_w.Root, Vector3.Zero);
        float widest = 0f, widestAt = 0f;
        for (int i = 0; i < 7 * 60; i++)
        {
            _w.Host.Step();
            float a = Quaternion.Angle(plane.Transform.Rotation, Quaternion.Identity);
            // The strict comparison keeps the time at which the widest angle was first reached,
            // even if the plane then rests there. Quaternion.Angle peaks at 180 degrees, so a half
            // turn is the largest value it can show.
            if (a > widest) (widest, widestAt) = (a, _w.Now);
        }
        Assert.True(widest > 178f, $"turned only {widest}");
        Assert.InRange(widestAt, 5.9f, 6.15f);
        _w.Run(5.2f);
        Assert.True(Quaternion.Angle(plane.Transform.Rotation, Quaternion.Identity) < 2f, $"at {plane.Transform.EulerAngles}");
        // Two more cycles of 17 s. An error left by each cycle would add up and push the angle
        // over two degrees.
        _w.Run(17f * 2f);
        Assert.True(Quaternion.Angle(plane.Transform.Rotation, Quaternion.Identity) < 2f, $"drifted to {plane.Transform.EulerAngles}");
    }

    [Fact]
    public void Jaw_Cycle_TurnsThenRunsOutInTwoSecondsAndBackAfterTheWaitAndTurn()
    {
        MovingTeeth jaw = TeethPrefabs.Jaw(_w.Root, Vector3.Zero, new Vector3(6, 0, 0));
        // Waits for points on the world clock and not for spans, so rounding to frames does not
        // build up. The run of six units lies between about 1 and 3 s, which puts the jaw at 3
        // units at 2 s.
        _w.RunUntil(() => _w.Now >= 2f, 3f);
        Assert.Equal(3f, jaw.Transform.LocalPosition.X, 1);
        _w.RunUntil(() => _w.Now >= 3.1f, 2f);
        Assert.Equal(6f, jaw.Transform.LocalPosition.X, 1);
        _w.RunUntil(() => _w.Now >= 4.1f, 2f);
        Assert.True(Quaternion.Angle(jaw.Transform.LocalRotation, Quaternion.Identity) > 150f, $"at {jaw.Transform.LocalEulerAngles}");
        // The jaw has turned round but is still at the far end, so the turn comes before the way
        // back.
        Assert.Equal(6f, jaw.Transform.LocalPosition.X, 2);
        _w.RunUntil(() => _w.Now >= 6.3f, 3f);
        Assert.Equal(0f, jaw.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void PunchMachine_Loop_StretchesTheArmThreeQuartersLongerAndBack()
    {
        PunchMachine punch = PunchMachinePrefab.Build(_w.Root, Vector3.Zero, 0f);
        float widest = 0f;
        // Sixty frames are one second and must hold the whole loop: the widest scale is caught on
        // the way, and the last frame has to be back at the original.
        for (int i = 0; i < 60; i++)
        {
            _w.Host.Step();
            widest = MathF.Max(widest, punch.arm!.LocalScale.X);
        }
        Assert.Equal(PunchMachine.StretchFactor * punch.originalScale.X, widest, 2);
        Assert.Equal(punch.originalScale.X, punch.arm!.LocalScale.X, 2);
    }
}
