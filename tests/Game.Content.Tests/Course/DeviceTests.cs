/*
 * Exercises course devices that move or spawn things on a timer: lift, swing doors, sinking cubes,
 * crate spawner and belt. Most tests use the shared TrapWorld with a plain character, placed by
 * hand to enter or leave a trigger. The respawn tests need the toddler's death state and build
 * their own LocomotionRig instead. Time passes only while a world is run, so each wait is chosen
 * slightly longer than the movement it covers.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Pooling;
using Game.Content.Prefabs.Transport;
using Game.Content.Tests.Player;
using Game.Core;
using Game.Course.Transport;

namespace Game.Content.Tests.Course;

/// <summary>The lift, doors, toy cubes, spawners and belts.</summary>
public sealed class DeviceTests : IDisposable
{
    private readonly TrapWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The entry trigger's centre lies above the floor; one unit lower puts the player's feet
    /// inside the cabin.
    /// </summary>
    private static Vector3 Inside(ElevatorPrefab.Parts lift) => lift.Enter.Transform.Position - new Vector3(0, 1f, 0);

    /// <summary>
    /// Leaves and re-enters the cabin about two seconds into the ride. If the second entry
    /// restarted the ride, the exit would open some two seconds late, far outside the range of 8.45
    /// to 8.6.
    /// </summary>
    [Fact]
    public void Elevator_ThreeFloors_OpensTheExitEightAndAHalfSecondsAfterClosingAndIgnoresASecondEntry()
    {
        ElevatorPrefab.Parts lift = ElevatorPrefab.Build(_w.Root, new Vector3(0, 0, 10), floors: 3);
        CharacterController player = _w.Player(new Vector3(0, 0.02f, -10));
        _w.Run(0.1f);
        // Kept so the end can show that the door really moved; matching the target alone would
        // also hold if both points were the same.
        Vector3 exitClosed = lift.Elevator.leaveDoor1!.Position;
        _w.Place(player, Inside(lift));
        Assert.True(_w.RunUntil(() => lift.Elevator.isClosingEnterDoor, 0.2f));
        float closing = _w.Now;
        Assert.True(lift.Elevator.blockWall!.ActiveSelf);

        _w.Run(1f);
        _w.Place(player, new Vector3(0, 0.02f, -10));
        _w.Run(1f);
        _w.Place(player, Inside(lift));
        Assert.True(_w.RunUntil(() => lift.Elevator.ExitOpening, 10f));
        Assert.InRange(_w.Now - closing, 8.45f, 8.6f);
        Assert.False(lift.Elevator.blockWall2!.ActiveSelf);
        _w.Run(2.1f);
        Assert.Equal(lift.Elevator.leaveDoor1MovePos!.Position, lift.Elevator.leaveDoor1.Position);
        Assert.NotEqual(exitClosed, lift.Elevator.leaveDoor1.Position);
    }

    [Fact]
    public void Elevator_BulbListsOfUnequalLength_ShowOnlyThePairedFloors()
    {
        ElevatorPrefab.Parts lift = ElevatorPrefab.Build(_w.Root, new Vector3(0, 0, 10), floors: 3);
        // Two bulbs remain for three floors. The ride then takes about 7 s where three pairs take
        // about 8.5, so the unpaired floor is left out and costs no time.
        lift.Elevator.elevatorLightsBulbs.RemoveAt(2);
        CharacterController player = _w.Player(Inside(lift));
        Assert.True(_w.RunUntil(() => lift.Elevator.ExitOpening, 10f));
        Assert.InRange(_w.Now, 6.9f, 7.2f);
    }

    /// <summary>
    /// Dying and coming back in front of a used lift must restore it: wall down, entry doors open,
    /// trigger ready. The final entry shows that it really runs a second time.
    /// </summary>
    [Fact]
    public void Elevator_RespawnBeforeItAfterARide_IsArmedAgain()
    {
        using var rig = new LocomotionRig(new Vector3(0, 0.02f, -10));
        rig.Host.Enter();
        MC_GameManager.Instance.playerBehaviour = rig.Player.Processing;
        ElevatorPrefab.Parts lift = ElevatorPrefab.Build(new GameObject("Course").Transform, new Vector3(0, 0, 10));
        rig.Run(2);
        Vector3 entryOpen = lift.Elevator.enterDoor1!.Position;
        rig.Place(Inside(lift));
        Assert.True(rig.Until(() => lift.Elevator.ExitOpening, 10f));
        rig.Place(lift.Leave.Transform.Position - new Vector3(0, 1f, 0));
        rig.Seconds(3f);

        rig.Player.Processing.isDie = true;
        rig.Run(2);
        // The toddler is moved while still dead, so his place is settled when isDie clears. At z =
        // -10 he is before the lift at z = 10, which is the case that re-arms it.
        rig.Place(new Vector3(0, 0.02f, -10));
        rig.Player.Processing.isDie = false;
        rig.Run(2);
        Assert.False(lift.Elevator.blockWall!.ActiveSelf);
        Assert.Equal(entryOpen, lift.Elevator.enterDoor1.Position);
        Assert.False(lift.Enter.isClosingEnterDoor);

        rig.Place(Inside(lift));
        Assert.True(rig.Until(() => lift.Elevator.isClosingEnterDoor, 0.3f));
    }

    [Fact]
    public void Elevator_RespawnPastIt_StaysAsItIs()
    {
        using var rig = new LocomotionRig(new Vector3(0, 0.02f, -10));
        rig.Host.Enter();
        MC_GameManager.Instance.playerBehaviour = rig.Player.Processing;
        ElevatorPrefab.Parts lift = ElevatorPrefab.Build(new GameObject("Course").Transform, new Vector3(0, 0, 10));
        rig.Run(2);
        rig.Place(Inside(lift));
        Assert.True(rig.Until(() => lift.Elevator.ExitOpening, 10f));
        rig.Player.Processing.isDie = true;
        rig.Run(2);
        // Five units beyond the exit counts as past the lift. He has no need to ride again, so the
        // doors and wall keep their state.
        rig.Place(lift.Leave.Transform.Position + new Vector3(0, -1f, 5f));
        rig.Player.Processing.isDie = false;
        rig.Run(2);
        Assert.True(lift.Enter.isClosingEnterDoor);
        Assert.True(lift.Elevator.blockWall!.ActiveSelf);
    }

    /// <summary>
    /// At a yaw of 90 the doors must close to 90 and not to zero. The case with yaw 0 could not
    /// tell these apart.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void Doors_TurnedAtStart_ReturnToThatTurnWhenTheyClose(float yaw)
    {
        DoorsAuto doors = SwingDoorsPrefab.Build(_w.Root, new Vector3(0, 0, 10), yaw);
        CharacterController player = _w.Player(new Vector3(0, 0.02f, -10));
        _w.Run(0.1f);
        Assert.Equal(yaw, doors.door1DefaultRot.Y, 1);
        _w.Place(player, new Vector3(0, 0.02f, 10));
        _w.Run(1.1f);
        Assert.True(Quaternion.Angle(doors.door1!.Rotation, Quaternion.Euler(doors.door1Rotation)) < 1f);
        _w.Place(player, new Vector3(0, 0.02f, -10));
        // The player is out of the trigger again, and the doors get the same 1.1 s to close as
        // they had to open.
        _w.Run(1.1f);
        Assert.True(Quaternion.Angle(doors.door1.Rotation, Quaternion.Euler(0, yaw, 0)) < 1f, $"at {doors.door1.EulerAngles}");
        Assert.True(Quaternion.Angle(doors.door2!.Rotation, Quaternion.Euler(0, yaw, 0)) < 1f);
    }

    /// <summary>
    /// Calls the step-on and step-off methods directly, so no player is needed. The cubes sink
    /// sixty units in about a second and are given two to rise; the start height is compared to two
    /// decimals because the cubes must return to it without drift.
    /// </summary>
    [Fact]
    public void ToyCubes_StoodOnAndLeft_SinkSixtyAndComeBackUp()
    {
        ToyCubes cubes = ToyCubesPrefab.Build(_w.Root, new Vector3(-23826.02f, -2905.502f, -3350.002f));
        _w.Run(0.1f);
        Vector3 rest = cubes.Transform.Position;
        cubes.PlayerStandOn();
        _w.Run(1.05f);
        Assert.Equal(rest.Y - 60f, cubes.Transform.Position.Y, 2);
        Assert.Contains("Player Step On", _w.LogLines);
        cubes.CheckPlayerJumpedOff();
        _w.Run(2.1f);
        Assert.Equal(rest.Y, cubes.Transform.Position.Y, 2);
        Assert.False(cubes.playerIsOn);
        Assert.Contains("Player Hop Off", _w.LogLines);
    }

    [Fact]
    public void Spawner_Deactivated_StopsAndSpawnsAtOnceWhenBack()
    {
        ConveyorPrefab.Parts belt = ConveyorPrefab.Build(_w.Root, new Vector3(0, 0.5f, 0), 24f);
        SpawnObject spawner = belt.Spawner;
        int Count() => EngineObject.FindObjectsOfType<ObjectsSpawn>().Length;
        _w.Run(0.05f);
        Assert.Equal(1, Count());
        // The first crate comes at once and the second after about three seconds, so at 3.1 s
        // there are exactly two.
        _w.Run(3.05f);
        Assert.Equal(2, Count());
        spawner.GameObject.SetActive(false);
        // Four seconds is longer than one spawn interval, so a timer still running would have had
        // time to add a crate.
        _w.Run(4f);
        Assert.Equal(0, EngineObject.FindObjectsOfType<ObjectsSpawn>().Count(o => o.Transform.IsChildOf(spawner.Transform) && o.GameObject.ActiveInHierarchy));
        // Counts by ActiveSelf and includes inactive objects, because crates under the
        // switched-off spawner are hidden by their parent but keep their own flag. The number is
        // thus comparable before and after the spawner returns, and must rise by exactly one.
        int before = EngineObject.FindObjectsOfType<ObjectsSpawn>(includeInactive: true).Count(o => o.GameObject.ActiveSelf);
        spawner.GameObject.SetActive(true);
        _w.Run(0.05f);
        Assert.Equal(before + 1, EngineObject.FindObjectsOfType<ObjectsSpawn>(includeInactive: true).Count(o => o.GameObject.ActiveSelf));
    }

    [Fact]
    public void Belt_CrateOnIt_IsPushedAlongAndDroppedFromTheListWhenDespawned()
    {
        ConveyorPrefab.Parts belt = ConveyorPrefab.Build(_w.Root, new Vector3(0, 0.5f, 0), 24f);
        // The spawner is switched off so that the crate placed by hand is the only one that can
        // reach the belt.
        belt.Spawner.GameObject.SetActive(false);
        GameObject crate = Pool.Spawn(belt.CrateTemplate, new Vector3(0, 1.2f, 3f), Quaternion.Identity);
        _w.Run(1f);
        Assert.Contains(crate.GetComponent<ObjectsSpawn>()!, belt.Belt.onBelt);
        Assert.True(crate.Transform.Position.Z > 3.5f, $"crate at {crate.Transform.Position}");
        // The crate goes back to the pool while still on the belt, without ever sliding off, and
        // the belt must drop it from its list all the same.
        Pool.Despawn(crate);
        _w.Run(0.05f);
        Assert.Empty(belt.Belt.onBelt);
        Vector2 offset = belt.Belt.meshRenderer!.Material.MainTextureOffset;
        // The texture offset follows total time multiplied by speed, so it depends on the clock
        // and not on what lies on the belt.
        Assert.Equal(_w.Now * belt.Belt.scrollSpeedY, offset.Y, 1);
    }
}
