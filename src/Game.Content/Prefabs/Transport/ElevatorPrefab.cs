/*
 * Builds the lift cabin, its doors, bulbs, music and two sensors under one inactive root, then
 * activates it once everything is linked. ElevatorDoor is the hub: it receives the door leaves
 * with a marker for where each moves to, the blocking walls, the bulb lists and the music. The
 * enter and leave checks sit on their own child nodes and point back to it. Positions are local to
 * the root, with the floor's middle at x = 0 and the cabin running from z = 0 to Depth.
 */
using Engine.Audio;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Audio;
using Game.Content.Audio.Clips;
using Game.Content.Prefabs.Traps;
using Game.Course.Transport;

namespace Game.Content.Prefabs.Transport;

/// <summary>
/// A lift cabin along +z: sliding entry doors at its open end, exit doors at the far end, a panel of
/// floor bulbs on the side wall (grey when off, yellow when lit), invisible walls that hold the toddler in.
/// </summary>
public static class ElevatorPrefab
{
    public const float Width = 6f;
    public const float Depth = 8f;
    public const float Height = 5f;
    /// <summary>
    /// Two leaves of 3 side by side exactly close the 6-wide opening.
    /// </summary>
    private const float DoorWidth = Width / 2f;

    public sealed record Parts(ElevatorDoor Elevator, EnterElevatorCheck Enter, LeaveElevatorCheck Leave);

    public static Parts Build(Transform parent, Vector3 feet, int floors = 3)
    {
        GameObject lift = TrapShapes.Node("ElevatorDoor", parent, feet);
        lift.SetActive(false);
        Transform t = lift.Transform;
        Material shell = TrapShapes.Paint(0.7f, 0.72f, 0.78f, "LiftShell");
        Material steel = TrapShapes.Paint(0.55f, 0.6f, 0.68f, "LiftDoor");
        // A hair above the ground it stands on, so the two floors never fight on screen.
        TrapShapes.Block("Floor", t, new Vector3(0, -0.24f, Depth / 2f), new Vector3(Width + 2f, 0.5f, Depth), shell);
        TrapShapes.Block("Roof", t, new Vector3(0, Height + 0.25f, Depth / 2f), new Vector3(Width + 2f, 0.5f, Depth), shell);
        // The walls are 1 thick and centred half a unit outside the cabin, so their inner faces
        // lie exactly at x = -3 and x = 3 and the full Width stays free.
        TrapShapes.Block("WallL", t, new Vector3(-Width / 2f - 0.5f, Height / 2f, Depth / 2f), new Vector3(1f, Height, Depth), shell);
        TrapShapes.Block("WallR", t, new Vector3(Width / 2f + 0.5f, Height / 2f, Depth / 2f), new Vector3(1f, Height, Depth), shell);

        // The entry leaves start open: centred at x = -4.5 and 4.5, they stand wholly beside the
        // opening. Their markers at -1.5 and 1.5 are the closed places, where the leaves meet at x
        // = 0.
        Transform enter1 = Door(t, "EnterDoor1", new Vector3(-Width / 2f - DoorWidth / 2f, 0, -0.3f), steel);
        Transform enter2 = Door(t, "EnterDoor2", new Vector3(Width / 2f + DoorWidth / 2f, 0, -0.3f), steel);
        Transform enter1To = TrapShapes.Node("Door1MovePos", t, new Vector3(-DoorWidth / 2f, 0, -0.3f)).Transform;
        Transform enter2To = TrapShapes.Node("Door2MovePos", t, new Vector3(DoorWidth / 2f, 0, -0.3f)).Transform;
        // The exit leaves are the reverse of the entry ones: they start closed, and their markers
        // lie outside the opening.
        Transform leave1 = Door(t, "LeaveDoor1", new Vector3(-DoorWidth / 2f, 0, Depth + 0.3f), steel);
        Transform leave2 = Door(t, "LeaveDoor2", new Vector3(DoorWidth / 2f, 0, Depth + 0.3f), steel);
        Transform leave1To = TrapShapes.Node("LeaveDoor1MovePos", t, new Vector3(-Width / 2f - DoorWidth / 2f, 0, Depth + 0.3f)).Transform;
        Transform leave2To = TrapShapes.Node("LeaveDoor2MovePos", t, new Vector3(Width / 2f + DoorWidth / 2f, 0, Depth + 0.3f)).Transform;

        // The first wall stands just outside the entry doors, the second just inside the exit
        // doors at z = 7.6. Both start inactive, so the cabin can be entered.
        GameObject block = Wall(t, "BlockWall", new Vector3(0, Height / 2f, -0.9f));
        GameObject block2 = Wall(t, "BlockWall2", new Vector3(0, Height / 2f, Depth - 0.4f));

        var lights = new List<GameObject>();
        var normals = new List<GameObject>();
        Material dim = TrapShapes.Paint(0.4f, 0.4f, 0.42f, "BulbOff");
        Material lit = TrapShapes.Paint(1f, 0.9f, 0.3f, "BulbOn");
        lit.Unlit = true;
        for (int i = 0; i < floors; i++)
        {
            // Bulbs climb the left wall 0.9 apart: three floors give heights 1.5, 2.4 and 3.3.
            // Four fit under the roof at 5; a fifth would sit at 5.1.
            var at = new Vector3(-Width / 2f + 0.05f, 1.5f + 0.9f * i, Depth / 2f);
            normals.Add(TrapShapes.Look("Bulb" + i, MeshPrimitives.Sphere(), dim, t, at, Vector3.One * 0.6f).GameObject);
            // The lit bulb shares the grey one's centre but is larger, so it covers it when
            // switched on without the grey one having to be hidden. Both lists are filled in the
            // same order, so one index names the same floor in each.
            GameObject on = TrapShapes.Look("BulbLit" + i, MeshPrimitives.Sphere(), lit, t, at, Vector3.One * 0.7f).GameObject;
            on.SetActive(false);
            lights.Add(on);
        }

        // Only set up here; nothing in this method starts the music.
        AudioSource music = lift.AddComponent<AudioSource>();
        music.Clip = GameClips.Get(SoundNames.BackgroundMusic);
        music.Loop = true;
        music.Volume = 0.4f;

        ElevatorDoor elevator = lift.AddComponent<ElevatorDoor>();
        elevator.audioSource = music;
        elevator.blockWall = block;
        elevator.blockWall2 = block2;
        elevator.enterDoor1 = enter1;
        elevator.enterDoor2 = enter2;
        elevator.door1MovePos = enter1To;
        elevator.door2MovePos = enter2To;
        elevator.leaveDoor1 = leave1;
        elevator.leaveDoor2 = leave2;
        elevator.leaveDoor1MovePos = leave1To;
        elevator.leaveDoor2MovePos = leave2To;
        elevator.elevatorLightsBulbs = lights;
        elevator.elevatorNormalBulbs = normals;

        // Covers z = 3.8 to 5.8, so the toddler is well clear of the entry doors before touching
        // it.
        GameObject enterGo = TrapShapes.Node("EnterElevatorCheck", t, new Vector3(0, 1f, Depth * 0.6f));
        TrapShapes.Sensor(enterGo, Vector3.Zero, new Vector3(Width - 0.5f, 2f, 2f));
        EnterElevatorCheck enter = enterGo.AddComponent<EnterElevatorCheck>();
        enter.elevator = elevator;
        // Starts at z = 10.75, more than 2 beyond the exit doors, so it is reached only after
        // leaving the cabin.
        GameObject leaveGo = TrapShapes.Node("LeaveElevatorCheck", t, new Vector3(0, 1f, Depth + 3.5f));
        TrapShapes.Sensor(leaveGo, Vector3.Zero, new Vector3(Width, 2f, 1.5f));
        LeaveElevatorCheck leave = leaveGo.AddComponent<LeaveElevatorCheck>();
        leave.elevator = elevator;
        // The links run both ways, so the checks can be set only after the elevator exists, and
        // must be set before the root is activated.
        elevator.enterCheck = enter;
        elevator.leaveCheck = leave;
        lift.SetActive(true);
        return new Parts(elevator, enter, leave);
    }

    /// <summary>
    /// Makes one leaf whose node sits at floor level, with the panel raised by half its height.
    /// Panel and stripe are children of that node, so moving the returned transform moves the whole
    /// leaf.
    /// </summary>
    private static Transform Door(Transform lift, string name, Vector3 at, Material m)
    {
        GameObject door = TrapShapes.Node(name, lift, at);
        TrapShapes.Block("Panel", door.Transform, new Vector3(0, Height / 2f, 0), new Vector3(DoorWidth, Height, 0.3f), m);
        TrapShapes.Look("Stripe", MeshPrimitives.Box(), TrapShapes.Paint(0.95f, 0.7f, 0.2f, "DoorStripe"), door.Transform, new Vector3(0, Height * 0.4f, 0.17f), new Vector3(DoorWidth, 0.2f, 0.05f));
        return door.Transform;
    }

    /// <summary>An invisible wall, hidden until the doors close.</summary>
    private static GameObject Wall(Transform lift, string name, Vector3 at)
    {
        // On the ground layer with a collider and no mesh, so it blocks without being seen.
        GameObject wall = TrapShapes.Node(name, lift, at, Layers.Ground);
        wall.AddComponent<BoxCollider>().Size = new Vector3(Width, Height, 0.3f);
        wall.SetActive(false);
        return wall;
    }
}
