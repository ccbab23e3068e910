/*
 * Runs a SplineAnimator in a headless world and checks where it puts its object after an exact
 * number of frames. Each test builds a Rig, sets the animator's options, calls Play and then steps
 * the host; nothing moves between steps except when Play or a seek places the object. The Rig
 * lasts 2 seconds at 64 frames a second, so a full run is 128 frames and 32 frames are a quarter.
 * Finished events are stored as frame numbers, which shows both when and how often they came.
 */
using Engine.Paths;
using Engine.Tweening;

namespace Engine.Tests.Paths;

public class SplineAnimatorTests
{
    private const float Frame = 1f / 64f;   // exact in floats, so frame counts land on whole shares of the duration

    /// <summary>A camera-like object (no physics) on a curve with one short and one long stretch.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The legs measure about 2.2, 2, 6.4 and 7.3 units, so timing by segment instead of by
        /// length would show up as uneven steps.
        /// </summary>
        public static readonly Vector3[] Points = { new(0, 0, 0), new(2, 0, 1), new(4, 0, 1), new(10, 1, 3), new(12, 1, 10) };

        public readonly HeadlessHost Host = new(frameDelta: Frame);
        public readonly SplineAnimator Animator;
        public readonly WaypointPath Path;
        public readonly List<int> FinishedFrames = new();

        /// <summary>
        /// Host is set by a field initialiser, so the world exists before this body creates its
        /// objects. The animator is left stopped, so a test can change its options before Play.
        /// </summary>
        public Rig()
        {
            Path = new GameObject("Rail").AddComponent<WaypointPath>();
            foreach (Vector3 p in Points) Path.AddPoint(p);
            Animator = new GameObject("Dolly").AddComponent<SplineAnimator>();
            Animator.Path = Path;
            Animator.Duration = 2f;
            Animator.Finished += _ => FinishedFrames.Add(Host.World.Time.FrameCount);
        }

        public Vector3 Position => Animator.Transform.Position;

        /// <summary>How far the object moves in each of the next frames.</summary>
        public List<float> StepLengths(int frames)
        {
            // Steps the host itself, so the frames measured here count towards the run. Each entry
            // is a straight-line distance, slightly under the arc length where the curve bends.
            var steps = new List<float>();
            for (int i = 0; i < frames; i++)
            {
                Vector3 before = Position;
                Host.Step();
                steps.Add(Vector3.Distance(before, Position));
            }
            return steps;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The comparison includes the tolerance, so passing 0 demands that the object has not moved at
    /// all.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    [Fact]
    public void ByDuration_StartsOnTheFirstPoint_MovesEvenly_AndFinishesOnTheLastFrame()
    {
        using var rig = new Rig();
        rig.Animator.Play();
        // No frame has run yet: Play itself must place the object on the path.
        Near(Rig.Points[0], rig.Position);

        List<float> steps = rig.StepLengths(128);
        float even = rig.Animator.Length / 128f;
        // The lower margin is the wider one because a chord across a bend is shorter than the arc
        // travelled.
        Assert.All(steps, s => Assert.InRange(s, even * 0.97f, even * 1.02f));
        Near(Rig.Points[^1], rig.Position, 1e-5f);
        // 128 frames of 1/64 second are exactly the 2 second duration, so the event must come on
        // frame 128, neither one early nor one late.
        Assert.Equal(new[] { 128 }, rig.FinishedFrames);
        Assert.False(rig.Animator.IsPlaying);

        // Further frames after the end must not raise the event again.
        rig.Host.RunFrames(10);
        Assert.Single(rig.FinishedFrames);
    }

    [Fact]
    public void BySpeed_CoversSpeedTimesTimeAlongTheCurve()
    {
        using var rig = new Rig();
        rig.Animator.Timing = SplineTiming.Speed;
        rig.Animator.Speed = 4f;
        rig.Animator.Play();
        List<float> steps = rig.StepLengths(64);
        Assert.All(steps, s => Assert.InRange(s, 4f * Frame * 0.97f, 4f * Frame * 1.02f));
        // 64 frames are one second, so 4 units at speed 4. The path is more than 17 units long, so
        // the run cannot end during the measurement.
        Assert.InRange(steps.Sum(), 3.97f, 4.01f);
        Assert.Equal(rig.Animator.Length / 4f, rig.Animator.TotalDuration, 4);
    }

    [Fact]
    public void BySpeed_ChangedMidRun_CarriesOnFromWhereItIs()
    {
        using var rig = new Rig();
        rig.Animator.Timing = SplineTiming.Speed;
        rig.Animator.Speed = 2f;
        rig.Animator.Play();
        rig.Host.RunFrames(32);
        // One unit has been covered by now (0.5 seconds at 2). Working the position out again as
        // elapsed time times the new speed would jump to 4 units and make the first step far
        // longer than the expected 0.125.
        rig.Animator.Speed = 8f;
        List<float> steps = rig.StepLengths(8);
        Assert.All(steps, s => Assert.InRange(s, 8f * Frame * 0.97f, 8f * Frame * 1.02f));
    }

    [Fact]
    public void AlignedToTheTangent_FacesTheWayItIsGoing()
    {
        using var rig = new Rig();
        rig.Animator.AlignToTangent = true;
        rig.Animator.Play();
        // Seeded with the state before the first step, so an index in both lists is also a frame
        // number.
        var positions = new List<Vector3> { rig.Position };
        var forwards = new List<Vector3> { rig.Animator.Transform.Forward };
        for (int i = 0; i < 128; i++)
        {
            rig.Host.Step();
            positions.Add(rig.Position);
            forwards.Add(rig.Animator.Transform.Forward);
        }
        // Frames 0 and 128 are left out because the centred difference needs a neighbour on both
        // sides.
        for (int i = 1; i < 128; i++)
        {
            Vector3 travel = positions[i + 1] - positions[i - 1];   // centred on frame i
            Assert.True(Vector3.Angle(travel, forwards[i]) < 2f, $"frame {i}: travel {travel}, forward {forwards[i]}");
        }
    }

    [Fact]
    public void Paused_HoldsStill_AndResumesWhereItLeftOff()
    {
        using var rig = new Rig();
        rig.Animator.Play();
        rig.Host.RunFrames(64);
        Vector3 half = rig.Position;
        rig.Animator.Pause();
        rig.Host.RunFrames(20);
        Near(half, rig.Position, 0f);
        rig.Animator.Play();
        rig.Host.RunFrames(64);
        // The frame counter runs on through the pause, so the finish comes at 148 although only
        // 128 frames moved the object.
        Assert.Equal(new[] { 64 + 20 + 64 }, rig.FinishedFrames);
    }

    [Fact]
    public void Stopped_ThenPlayed_StartsOverFromTheFirstPoint()
    {
        using var rig = new Rig();
        rig.Animator.Play();
        rig.Host.RunFrames(40);
        rig.Animator.Stop();
        Assert.False(rig.Animator.IsPlaying);
        rig.Animator.Play();
        // Checked before any step: 40 frames had carried it along the path, and Play after Stop
        // must bring it back at once.
        Near(Rig.Points[0], rig.Position);
        Assert.Equal(0f, rig.Animator.NormalizedTime);
    }

    [Fact]
    public void Looping_GoesRoundAgain_AndNeverFinishes()
    {
        using var rig = new Rig();
        rig.Animator.Loop = true;
        rig.Animator.Play();
        rig.Host.RunFrames(32);
        Vector3 quarter = rig.Position;
        // 128 frames are one whole lap, so a quarter of the way plus a lap must land on the same
        // spot.
        rig.Host.RunFrames(128);
        Near(quarter, rig.Position);
        Assert.Empty(rig.FinishedFrames);
        Assert.True(rig.Animator.IsPlaying);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.25f)]
    public void WhileTheGameIsPaused_OnlyUnscaledTimeMovesIt(bool unscaled, float progress)
    {
        using var rig = new Rig();
        rig.Animator.UseUnscaledTime = unscaled;
        rig.Animator.Play();
        // With a time scale of 0 scaled time stands still, while 32 unscaled frames add 0.5 of the
        // 2 seconds, which is the 0.25 expected in the second row.
        rig.Host.World.Time.TimeScale = 0f;
        rig.Host.RunFrames(32);
        Assert.Equal(progress, rig.Animator.NormalizedTime, 4);
    }

    [Fact]
    public void Seeking_PlacesItAtOnce_AndPlayCarriesOnFromThere()
    {
        using var rig = new Rig();
        // Seeking works without Play. Going to the end first and then back to the middle also
        // shows that having been at the end does not make the later Play start over.
        rig.Animator.ElapsedTime = 2f;
        Near(Rig.Points[^1], rig.Position);
        rig.Animator.NormalizedTime = 0.5f;
        Vector3 half = rig.Position;
        rig.Animator.Play();
        Near(half, rig.Position, 0f);
        rig.Host.RunFrames(64);
        // Half of the 2 seconds is left after the seek, which takes 64 frames.
        Assert.Equal(new[] { 64 }, rig.FinishedFrames);
    }

    [Fact]
    public void EasedProgress_StillStartsAndEndsOnTheEndPoints()
    {
        using var rig = new Rig();
        rig.Animator.Ease = Ease.InOutSine;
        rig.Animator.Play();
        List<float> steps = rig.StepLengths(128);
        // A sine ease covers about 0.00015 of the path in its first frame and 0.012 in a middle
        // one, so a quarter is a generous limit.
        Assert.True(steps[0] < steps[64] / 4f, "eases in");
        Near(Rig.Points[^1], rig.Position, 1e-5f);
    }

    [Fact]
    public void WithoutAPath_LogsAndDoesNotPlay()
    {
        using var rig = new Rig();
        rig.Animator.Path = null;
        rig.Animator.Play();
        rig.Host.RunFrames(3);
        Assert.False(rig.Animator.IsPlaying);
        // Play without a path must leave the object at the origin, where it was created.
        Assert.Equal(Vector3.Zero, rig.Position);
        Assert.True(rig.Host.World.Log.Contains("has no path to follow"));
    }
}
