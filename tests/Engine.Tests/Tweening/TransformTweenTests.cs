/*
 * Tests the tween extensions for transforms and colour targets: rotation, moves, scale, paths,
 * jumps, shakes and fades. Each test creates a TweenHost first, then the objects and tweens, steps
 * frames and compares the resulting pose with one worked out by hand. Most set a linear ease so
 * that elapsed time equals progress. YawTurned and ShakeTrace record a whole run, for tests where
 * the way travelled matters as well as the final pose.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TransformTweenTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Total signed yaw turned over a run, summed frame by frame from the forward direction.</summary>
    private static float YawTurned(TweenHost h, Transform t, float seconds)
    {
        // A final rotation cannot tell two full turns from none, so the turn is summed in small
        // steps. At 720° over 60 frames each step is 12°, far below the 180° where a signed angle
        // would become ambiguous.
        float turned = 0f;
        Vector3 previous = t.Forward;
        // The two extra frames let the tween finish despite rounding in the frame times and would
        // add any movement after its end to the sum.
        int frames = (int)MathF.Round(seconds / h.Host.FrameDelta) + 2;
        for (int i = 0; i < frames; i++)
        {
            h.Frames(1);
            Vector3 now = t.Forward;
            turned += Vector3.SignedAngle(previous, now, Vector3.Up);
            previous = now;
        }
        return turned;
    }

    /// <summary>
    /// Beyond360 turns the full angle given, past whole turns too. Shortest reduces it to the
    /// nearest equivalent: 270° becomes -90° and 720° becomes no turn at all.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Beyond360, 720f, 720f)]
    [InlineData(RotateMode.Beyond360, 270f, 270f)]
    [InlineData(RotateMode.Beyond360, -450f, -450f)]
    [InlineData(RotateMode.Shortest, 270f, -90f)]
    [InlineData(RotateMode.Shortest, 720f, 0f)]
    [InlineData(RotateMode.Shortest, 100f, 100f)]
    public void Euler_rotation_turns_as_far_as_the_mode_says(RotateMode mode, float yaw, float expectedTurn)
    {
        using var h = new TweenHost(Frame);
        Transform t = new GameObject("spinner").Transform;
        t.TweenRotate(new Vector3(0, yaw, 0), 1f, mode).SetEase(Ease.Linear);
        Assert.Equal(expectedTurn, YawTurned(h, t, 1f), 1);
    }

    [Fact]
    public void Spinning_twice_passes_through_the_half_turns()
    {
        using var h = new TweenHost();
        Transform t = new GameObject("spinner").Transform;
        // 720° in 2 s is 90° per quarter-second frame, so the heading goes from forward to right
        // to back, and 8 frames bring it round twice.
        t.TweenRotate(new Vector3(0, 720, 0), 2f, RotateMode.Beyond360).SetEase(Ease.Linear);
        h.Frames(1);   // 90°
        Assert.True(Vector3.Distance(t.Forward, Vector3.Right) < 1e-4f);
        h.Frames(1);   // 180°
        Assert.True(Vector3.Distance(t.Forward, Vector3.Back) < 1e-4f);
        h.Frames(6);
        Assert.True(Vector3.Distance(t.Forward, Vector3.Forward) < 1e-4f);
    }

    [Fact]
    public void Relative_local_rotation_adds_to_the_parented_start()
    {
        using var h = new TweenHost();
        Transform parent = new GameObject("parent").Transform;
        parent.Rotation = Quaternion.Euler(0, 90, 0);
        Transform child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalRotation = Quaternion.Euler(0, 30, 0);
        // Relative adds 400° to the local start of 30°: 430° is the same pose as 70°. The parent's
        // 90° then gives a world yaw of 160°.
        child.TweenLocalRotate(new Vector3(0, 400, 0), 1f, RotateMode.Beyond360).SetRelative();
        h.Frames(4);
        Assert.True(Quaternion.Angle(child.LocalRotation, Quaternion.Euler(0, 70, 0)) < 0.01f);
        Assert.True(Quaternion.Angle(child.Rotation, Quaternion.Euler(0, 160, 0)) < 0.01f);
    }

    [Fact]
    public void Quaternion_rotation_takes_the_shortest_arc()
    {
        using var h = new TweenHost();
        Transform t = new GameObject("turner").Transform;
        Quaternion end = Quaternion.Euler(0, -90, 0);
        // Half way to -90° is -45°. The long way round would have passed through +135° instead.
        t.TweenRotateQuaternion(end, 1f).SetEase(Ease.Linear);
        h.Frames(2);
        Assert.True(Quaternion.Angle(t.Rotation, Quaternion.Euler(0, -45, 0)) < 0.01f);
        h.Frames(2);
        Assert.True(Quaternion.Angle(t.Rotation, end) < 0.01f);
    }

    /// <summary>
    /// Cases hold functions, not tweens, because the transform and the host they need exist only
    /// once the test body runs. World x 14 under a parent at 10 is local 4, so its half-way point
    /// is local 2.
    /// </summary>
    public static TheoryData<string, Func<Transform, Tween>, Vector3> MoveCases() => new()
    {
        // name, tween on a transform under a parent at (10, 0, 0), expected local position at half time
        { "world", t => t.TweenMove(new Vector3(14, 2, 0), 1f), new Vector3(2, 1, 0) },
        { "local", t => t.TweenLocalMove(new Vector3(4, 2, 0), 1f), new Vector3(2, 1, 0) },
        { "world x", t => t.TweenMoveX(14f, 1f), new Vector3(2, 0, 0) },
        { "world y", t => t.TweenMoveY(2f, 1f), new Vector3(0, 1, 0) },
        { "local z", t => t.TweenLocalMoveZ(-2f, 1f), new Vector3(0, 0, -1) },
        { "relative local x", t => t.TweenLocalMoveX(3f, 1f).SetRelative(), new Vector3(1.5f, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(MoveCases))]
    public void Moves_in_world_and_local_space(string name, Func<Transform, Tween> make, Vector3 expectedLocal)
    {
        // The name just labels the case in the test results; the discard marks the parameter as
        // used.
        _ = name;
        using var h = new TweenHost();
        Transform parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        Transform t = new GameObject("mover").Transform;
        t.SetParent(parent, worldPositionStays: false);
        make(t).SetEase(Ease.Linear);
        h.Frames(2);
        Assert.True(Vector3.Distance(t.LocalPosition, expectedLocal) < 1e-4f, $"{t.LocalPosition}");
    }

    [Fact]
    public void Scale_tweens_by_vector_and_uniformly()
    {
        using var h = new TweenHost();
        Transform a = new GameObject("a").Transform;
        Transform b = new GameObject("b").Transform;
        a.TweenScale(new Vector3(3, 1, 1), 1f).SetEase(Ease.Linear);
        b.TweenScale(0f, 1f).SetEase(Ease.Linear);
        // Half way, x has gone from 1 to 2 while y and z already sit on their target of 1. The
        // single number given for b shrinks all three axes from 1 to 0.5.
        h.Frames(2);
        Assert.Equal(new Vector3(2, 1, 1), a.LocalScale);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), b.LocalScale);
    }

    [Fact]
    public void Linear_path_moves_at_even_speed_through_its_corners()
    {
        using var h = new TweenHost();
        Transform t = new GameObject("walker").Transform;
        // 4 units along x then 4 along z: the corner is half way.
        t.TweenPath(new[] { new Vector3(4, 0, 0), new Vector3(4, 0, 4) }, 1f).SetEase(Ease.Linear);
        // The path begins at the transform's own position, which is not in the waypoint array. Its
        // 8 units in 1 s make 2 units per frame.
        h.Frames(1);
        Assert.True(Vector3.Distance(t.Position, new Vector3(2, 0, 0)) < 1e-4f, $"{t.Position}");
        h.Frames(1);
        Assert.True(Vector3.Distance(t.Position, new Vector3(4, 0, 0)) < 1e-4f, $"{t.Position}");
        h.Frames(2);
        Assert.True(Vector3.Distance(t.Position, new Vector3(4, 0, 4)) < 1e-4f, $"{t.Position}");
    }

    [Fact]
    public void Curved_path_passes_through_every_waypoint_and_faces_ahead()
    {
        using var h = new TweenHost(Frame);
        Transform t = new GameObject("flyer").Transform;
        Vector3[] points = { new(2, 0, 2), new(4, 0, 0), new(6, 0, 2) };
        t.TweenPath(points, 1f, PathType.CatmullRom, lookAhead: 0.01f).SetEase(Ease.Linear);
        // Keeps the smallest distance seen to each waypoint, starting from the largest float so
        // that the first frame replaces it.
        var closest = new float[points.Length];
        Array.Fill(closest, float.MaxValue);
        Vector3 previous = t.Position;
        for (int f = 0; f < 62; f++)
        {
            h.Frames(1);
            for (int i = 0; i < points.Length; i++) closest[i] = MathF.Min(closest[i], Vector3.Distance(t.Position, points[i]));
            Vector3 step = t.Position - previous;
            // A step shorter than 0.0001 units has no usable direction, as when the tween has
            // ended and the object stands still. The last frames are left out, and 20° allows for
            // facing a point ahead while the step measures the stretch just covered.
            if (f < 55 && step.SqrMagnitude > 1e-8f)
                Assert.True(Vector3.Angle(t.Forward, step) < 20f, $"frame {f}: facing {t.Forward}, moving {step}");
            previous = t.Position;
        }
        // Frames rarely land exactly on a waypoint. The straight legs total about 8.5 units, so a
        // frame covers 0.14 or more on average and the nearest sample can be 0.07 away.
        Assert.All(closest, d => Assert.True(d < 0.08f, $"{d}"));
        Assert.Equal(points[^1], t.Position);
    }

    [Fact]
    public void Jump_arcs_land_on_the_line_and_end_on_the_target()
    {
        using var h = new TweenHost(0.125f);
        Transform t = new GameObject("frog").Transform;
        t.TweenJump(new Vector3(8, 0, 0), 2f, 2, 1f).SetEase(Ease.Linear);
        var heights = new List<float>();
        // Two jumps in 1 s take four frames of 0.125 s each. Index f holds the height after f + 1
        // frames, so index 1 is 0.25 s, the middle of the first arc, and index 5 is 0.75 s, the
        // middle of the second.
        for (int f = 0; f < 8; f++) { h.Frames(1); heights.Add(t.Position.Y); }
        // Apex of each arc at its middle, ground between arcs and at the end.
        Assert.Equal(2f, heights[1], 4);
        Assert.Equal(0f, heights[3], 4);
        Assert.Equal(2f, heights[5], 4);
        Assert.Equal(new Vector3(8, 0, 0), t.Position);
    }

    /// <summary>
    /// Runs one shake in a world of its own and returns the value read after each frame. A new host
    /// per call starts the random numbers from the given seed, so two runs can be compared. The 40
    /// frames cover about 0.67 s, enough for a 0.5 s shake to end.
    /// </summary>
    private static List<Vector3> ShakeTrace(int seed, Func<Transform, Vector3> read, Action<Transform> shake)
    {
        using var h = new TweenHost(Frame, seed);
        Transform t = new GameObject("shaken").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        shake(t);
        var trace = new List<Vector3>();
        for (int f = 0; f < 40; f++) { h.Frames(1); trace.Add(read(t)); }
        return trace;
    }

    /// <summary>
    /// Rotation is read as the turned forward vector so that all cases produce a Vector3 trace; a
    /// roll about that axis would not show in it.
    /// </summary>
    public static TheoryData<string, Func<Transform, Vector3>, Action<Transform>, Vector3> ShakeCases() => new()
    {
        // name, what to read, the shake, the resting value it must end on
        { "position", t => t.LocalPosition, t => t.TweenShakePosition(0.5f, 0.3f, 20f), new Vector3(1, 2, 3) },
        { "rotation", t => t.LocalRotation * Vector3.Forward, t => t.TweenShakeRotation(0.5f, 15f, 20f), Vector3.Forward },
        { "scale", t => t.LocalScale, t => t.TweenShakeScale(0.5f, 0.2f, 20f), Vector3.One },
    };

    [Theory]
    [MemberData(nameof(ShakeCases))]
    public void Shakes_repeat_with_a_seed_differ_without_and_come_to_rest(string name, Func<Transform, Vector3> read, Action<Transform> shake, Vector3 rest)
    {
        _ = name;
        List<Vector3> first = ShakeTrace(7, read, shake);
        List<Vector3> again = ShakeTrace(7, read, shake);
        List<Vector3> other = ShakeTrace(8, read, shake);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // A shake that never moved would also repeat and end at rest, so some frame has to be
        // clearly away from the resting value.
        Assert.Contains(first, v => Vector3.Distance(v, rest) > 0.01f);
        Assert.True(Vector3.Distance(first[^1], rest) < 1e-4f, $"{first[^1]}");
    }

    [Fact]
    public void Position_shake_stays_within_its_strength()
    {
        // This shake lasts 1 s, so the 40 frames see its first two thirds. Z has zero strength and
        // must not move at all, while X and Y get 0.0001 for float rounding.
        List<Vector3> trace = ShakeTrace(3, t => t.LocalPosition, t => t.TweenShakePosition(1f, new Vector3(0.5f, 0.2f, 0f), 30f, 180f));
        foreach (Vector3 v in trace)
        {
            Vector3 offset = v - new Vector3(1, 2, 3);
            Assert.True(MathF.Abs(offset.X) <= 0.5001f && MathF.Abs(offset.Y) <= 0.2001f && offset.Z == 0f, $"{offset}");
        }
    }

    /// <summary>
    /// Smallest possible colour target, opaque red at first, so a change in any channel can be told
    /// from the start value.
    /// </summary>
    private sealed class Tint : IColorTarget
    {
        public Color Color { get; set; } = new(1, 0, 0, 1);
    }

    [Fact]
    public void Colour_and_fade_tweens()
    {
        using var h = new TweenHost();
        var a = new Tint();
        var b = new Tint();
        a.TweenColor(new Color(0, 0, 1, 0), 1f).SetEase(Ease.Linear);
        b.TweenFade(0f, 1f).SetEase(Ease.Linear);
        // Half way, the colour tween has blended all four channels, while the fade has halved
        // alpha and left red as it was. The fade is still running, so its target can be found by
        // the Tint object itself.
        h.Frames(2);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), a.Color);
        Assert.Equal(new Color(1, 0, 0, 0.5f), b.Color);
        Assert.True(Tweens.IsTweening(b));
    }
}
