/*
 * Checks which trigger and collision messages are sent, to whom and how often, as a character
 * controller or a body meets a volume. Most tests build a Course, walk the player with RunTo or
 * teleport it by its transform, and then count entries in the ContactRecorder logs on both sides.
 * Messages come from physics steps, so a teleport shows in the logs only after Host.Step or
 * RunFrames. Distances rely on a step of 0.02 s, which is 0.1 units at the default speed of 5.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>Floor, a controller at z = 0 and a 2x4x2 trigger volume centred at z = 5.</summary>
    private sealed class Course : IDisposable
    {
        public readonly PhysicsWorld W = new();
        public readonly CharacterController Player;
        public readonly ContactRecorder PlayerLog;
        public readonly GameObject Volume;
        public readonly ContactRecorder VolumeLog;

        /// <summary>
        /// Volume is made here, before anything a test adds, and the registration order test
        /// depends on that. The recorders are attached before any step runs, so they miss no
        /// message.
        /// </summary>
        public Course(string volumeTag = "CheckPoint", int volumeLayer = 0)
        {
            W.Floor();
            Player = W.Controller(new Vector3(0, 0.1f, 0));
            PlayerLog = Player.GameObject.AddComponent<ContactRecorder>();
            Volume = W.Box(new Vector3(0, 1, 5), new Vector3(2, 4, 2), layer: volumeLayer, trigger: true, name: "Volume", tag: volumeTag);
            VolumeLog = Volume.AddComponent<ContactRecorder>();
        }

        /// <summary>
        /// Walks one physics step at a time towards z from either side and stops within one step's
        /// travel of it (0.1 at speed 5), not exactly on it. The cap of 400 steps is 40 units at
        /// that speed; a blocked player ends the loop without an error, so the caller's asserts
        /// have to notice.
        /// </summary>
        public void RunTo(float z, float speed = 5f)
        {
            for (int i = 0; i < 400 && MathF.Abs(Player.Transform.Position.Z - z) > speed * PhysicsWorld.Step; i++)
                W.Run(Player, new Vector3(0, 0, MathF.Sign(z - Player.Transform.Position.Z) * speed), 1);
        }

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void Walking_through_a_volume_sends_enter_stays_and_exit_to_both_objects()
    {
        using var c = new Course();
        c.RunTo(10f);
        c.W.Host.RunFrames(3);

        foreach ((ContactRecorder log, string other) in new[] { (c.PlayerLog, "Volume"), (c.VolumeLog, "Player") })
        {
            Assert.Equal(1, log.Count("TriggerEnter", other));
            Assert.Equal(1, log.Count("TriggerExit", other));
            // At 0.1 a step the 2 units of depth take at least 20 steps, so 5 is a loose lower
            // limit.
            Assert.True(log.Count("TriggerStay", other) >= 5);
            // The player's log also holds its contacts with the floor, so only trigger messages
            // are kept before the order is checked.
            List<string> triggers = log.Log.Where(e => e.StartsWith("Trigger")).ToList();
            Assert.Equal("TriggerEnter:" + other, triggers[0]);
            Assert.Equal("TriggerExit:" + other, triggers[^1]);
        }
    }

    [Fact]
    public void Receivers_can_tell_tags_and_layers_apart()
    {
        using var c = new Course(volumeTag: "DeadZone", volumeLayer: Layers.HitObject);
        Collider? seen = null;
        // The collider handed to the player's receiver is the volume's, so tag and layer are read
        // from the thing that was entered.
        c.Player.GameObject.AddComponent<EnterProbe>().OnEnter = other => seen = other;
        c.RunTo(5f);
        Assert.NotNull(seen);
        Assert.True(seen!.CompareTag("DeadZone"));
        // Tags are matched with regard to case.
        Assert.False(seen.CompareTag("deadzone"));
        Assert.Equal(Layers.HitObject, seen.GameObject.Layer);
        // The mask built from the layer's name has to agree with the Layers.HitObject constant.
        Assert.True(LayerMask.GetMask("HitObject").Contains(seen.GameObject.Layer));
    }

    public sealed class EnterProbe : Behaviour
    {
        public Action<Collider>? OnEnter;
        /// <summary>
        /// Messages that arrive before OnEnter is set are ignored.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => OnEnter?.Invoke(other);
    }

    [Fact]
    public void Entering_two_overlapping_volumes_in_one_step_sends_both_in_registration_order()
    {
        using var c = new Course();
        GameObject second = c.W.Box(new Vector3(0, 1, 5), new Vector3(3, 4, 3), trigger: true, name: "Second");
        var secondLog = second.AddComponent<ContactRecorder>();
        // Walking in would reach Second first, as its near face is at z = 3.5 and Volume's at 4.
        // Only a teleport starts both overlaps in the same step, which leaves registration order
        // to decide.
        c.Player.Transform.Position = new Vector3(0, 0.1f, 5f); // teleport into both
        c.W.Host.Step();

        Assert.Equal(new[] { "TriggerEnter:Volume", "TriggerEnter:Second" }, c.PlayerLog.Log.Where(e => e.StartsWith("TriggerEnter")).ToArray());
        Assert.Equal(1, c.VolumeLog.Count("TriggerEnter", "Player"));
        Assert.Equal(1, secondLog.Count("TriggerEnter", "Player"));
    }

    [Fact]
    public void Contacts_are_reported_once_per_game_physics_step()
    {
        using var c = new Course();
        c.W.Host.FrameDelta = 0.05f; // two or three physics steps a frame, each of two solver steps
        c.Player.Transform.Position = new Vector3(0, 0.1f, 5f);
        // FixedTime divided by the step length gives the number of steps run; rounding removes the
        // floating-point error that a plain cast would turn into one step too few.
        int stepsBefore = (int)MathF.Round(c.W.Host.World.Time.FixedTime / PhysicsWorld.Step);
        c.W.Host.RunFrames(10);
        int steps = (int)MathF.Round(c.W.Host.World.Time.FixedTime / PhysicsWorld.Step) - stepsBefore;
        Assert.Equal(1, c.VolumeLog.Count("TriggerEnter"));
        // The first step sends the enter and each later one a single stay, so 25 steps would give
        // 1 and 24. Reporting on each solver step would give about twice as many.
        Assert.Equal(steps - 1, c.VolumeLog.Count("TriggerStay"));
        Assert.Equal(2, c.W.System.Substeps);
    }

    [Fact]
    public void Teleports_in_and_out_are_reported_on_the_next_physics_step()
    {
        using var c = new Course();
        // This step runs with the player outside, so the next one sees a real change from outside
        // to inside.
        c.W.Host.Step();
        c.Player.Transform.Position = new Vector3(0, 0.1f, 5f);
        // Writing the transform sends nothing by itself; the overlap is found when physics next
        // steps.
        Assert.Equal(0, c.VolumeLog.Count("TriggerEnter"));
        c.W.Host.Step();
        Assert.Equal(1, c.VolumeLog.Count("TriggerEnter", "Player"));

        c.Player.Transform.Position = new Vector3(0, 0.1f, 20f);
        c.W.Host.Step();
        Assert.Equal(1, c.VolumeLog.Count("TriggerExit", "Player"));
    }

    /// <summary>
    /// Each string selects an arm of the switch in the test below. The last one is caught by the
    /// default arm, so a new case needs an arm of its own or it will toggle the volume.
    /// </summary>
    public static IEnumerable<object[]> SilentRemovals => new[]
    {
        new object[] { "disable controller" },
        new object[] { "deactivate player" },
        new object[] { "disable volume" },
    };

    [Theory]
    [MemberData(nameof(SilentRemovals))]
    public void Switching_off_inside_a_volume_sends_no_exit_and_switching_on_sends_enter_again(string how)
    {
        using var c = new Course();
        c.Player.Transform.Position = new Vector3(0, 0.1f, 5f);
        c.W.Host.RunFrames(3);
        Assert.Equal(1, c.VolumeLog.Count("TriggerEnter"));

        // One delegate serves both directions, so what is switched on again is exactly what was
        // switched off.
        Action<bool> toggle = how switch
        {
            "disable controller" => on => c.Player.Enabled = on,
            "deactivate player" => on => c.Player.GameObject.SetActive(on),
            _ => on => c.Volume.GetComponent<BoxCollider>()!.Enabled = on,
        };
        toggle(false);
        c.W.Host.RunFrames(5);
        Assert.Equal(0, c.VolumeLog.Count("TriggerExit"));
        Assert.Equal(0, c.PlayerLog.Count("TriggerExit"));

        toggle(true);
        c.W.Host.RunFrames(2);
        // The first enter plus a new one: the contact was forgotten while switched off, although
        // the player never moved.
        Assert.Equal(2, c.VolumeLog.Count("TriggerEnter"));
        Assert.Equal(0, c.VolumeLog.Count("TriggerExit"));
    }

    [Fact]
    public void Destroying_the_mover_inside_a_volume_drops_the_contact_silently()
    {
        using var c = new Course();
        c.Player.Transform.Position = new Vector3(0, 0.1f, 5f);
        c.W.Host.RunFrames(2);
        EngineObject.Destroy(c.Player.GameObject);
        c.W.Host.RunFrames(3);
        Assert.Equal(1, c.VolumeLog.Count("TriggerEnter"));
        // Only the volume's log is checked, since the player's recorder is destroyed along with
        // the player.
        Assert.Equal(0, c.VolumeLog.Count("TriggerExit"));
    }

    [Fact]
    public void Layers_the_matrix_separates_never_meet_in_triggers()
    {
        using var c = new Course(volumeLayer: Layers.Item);
        // Set before the walk, so the pair is separated from the first step on. The player still
        // passes right through the volume's space, and still logs its floor contacts, hence the
        // filter in the last assert.
        c.W.System.Matrix.IgnoreLayerCollision(Layers.Player, Layers.Item);
        c.RunTo(10f);
        Assert.Empty(c.VolumeLog.Log);
        Assert.DoesNotContain(c.PlayerLog.Log, e => e.StartsWith("Trigger"));
    }

    [Fact]
    public void Bare_colliders_never_meet_triggers_but_kinematic_bodies_do_when_moved_by_their_transform()
    {
        using var w = new PhysicsWorld();
        GameObject volume = w.Box(new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true, name: "Volume");
        var log = volume.AddComponent<ContactRecorder>();
        GameObject crate = w.Box(new Vector3(0, 0, 10f), new Vector3(1, 1, 1), name: "Crate");
        GameObject cart = w.Box(new Vector3(5, 0, 10f), new Vector3(1, 1, 1), name: "Cart");
        cart.AddComponent<Rigidbody>().IsKinematic = true;
        // Both boxes are simulated outside the volume first, so moving them in is a change and not
        // a starting overlap.
        w.Host.RunFrames(2);

        // Tweened into the volume: only the one with a (kinematic) rigid body is a mover.
        crate.Transform.Position = new Vector3(0, 0, 0.2f);
        cart.Transform.Position = new Vector3(0.2f, 0, 0);
        w.Host.RunFrames(2);
        Assert.Equal(0, log.Count("TriggerEnter", "Crate"));
        Assert.Equal(1, log.Count("TriggerEnter", "Cart"));
    }

    [Fact]
    public void A_probe_collider_on_the_player_does_not_double_the_trigger_messages()
    {
        using var c = new Course();
        // The player now has two shapes that pass through the volume. Messages must be counted per
        // object, or each count below would be 2.
        var probe = c.Player.GameObject.AddComponent<CapsuleCollider>();
        probe.Center = new Vector3(0, 1, 0);
        c.RunTo(10f);
        Assert.Equal(1, c.VolumeLog.Count("TriggerEnter"));
        Assert.Equal(1, c.VolumeLog.Count("TriggerExit"));
    }

    [Fact]
    public void Controller_contact_reports_hits_to_the_mover_and_enter_and_exit_to_the_touched_object()
    {
        using var w = new PhysicsWorld();
        w.Floor();
        GameObject teeth = w.Box(new Vector3(0, 1, 3), new Vector3(4, 2, 1), name: "Teeth"); // face at z = 2.5
        var teethLog = teeth.AddComponent<ContactRecorder>();
        var cc = w.Controller(new Vector3(0, 0.1f, 0));
        var playerLog = cc.GameObject.AddComponent<ContactRecorder>();

        // 40 steps could cover 4 units but the face is at 2.5, so the controller spends the last
        // part pressed against it. That gives repeated hits to the mover, but a single enter to
        // the box.
        w.Run(cc, new Vector3(0, 0, 5), 40);
        Assert.True(playerLog.Count("ControllerHit", "Teeth") > 0);
        Assert.True(playerLog.Count("ControllerHit", "Floor") > 0);
        Assert.Equal(1, teethLog.Count("CollisionEnter", "Player"));
        Assert.Equal(0, teethLog.Count("CollisionExit"));

        // Backing off by 10 * 0.1 = 1 unit breaks the contact, and the exit goes to both sides.
        w.Run(cc, new Vector3(0, 0, -5), 10);
        Assert.Equal(1, teethLog.Count("CollisionExit", "Player"));
        Assert.Equal(1, playerLog.Count("CollisionExit", "Teeth"));
    }
}
