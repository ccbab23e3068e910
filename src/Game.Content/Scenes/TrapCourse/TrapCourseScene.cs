/*
 * Builds a scene with one lane per trap or carrier and returns the parts that tests and the tour
 * reach for. A lane's place comes from its enum value through X, Start gives the matching foot
 * position, and Floor lays the ground, with gaps where a trap must span a pit. Build lays out the
 * lanes, then creates the player and camera and registers them with the shared MC_GameManager.
 * Last it makes the key object, whose TrapCourseTour receives the finished Built record and moves
 * the player between lanes.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Rendering.Cameras;
using Game.Content.Prefabs;
using Game.Content.Prefabs.Traps;
using Game.Content.Prefabs.Transport;
using Game.Core;
using Game.Course.Traps;
using Game.Course.Transport;
using Game.Player;
using Game.Player.Input;

namespace Game.Content.Scenes.TrapCourse;

/// <summary>
/// "TrapCourse": one lane per trap or carrier, side by side along x, each starting at z = 0 on its own
/// floor, for trying them by hand and for the scripted-input tests. Lane starts are foot positions.
/// </summary>
public static class TrapCourseScene
{
    public const string Name = "TrapCourse";
    /// <summary>
    /// Floors are 12 wide, which leaves an open strip of 6 between neighbouring lanes.
    /// </summary>
    public const float LaneGap = 18f;

    /// <summary>Where each lane's trap or device begins along the lane.</summary>
    public const float StationZ = 6f;

    public const float CannonShot = 60f;
    public const float TeleDeckHeight = 4f;
    /// <summary>
    /// Shared by Start, the deck and the tunnel's length, so the player's start and the shaft
    /// follow when it changes.
    /// </summary>
    public const float TunnelDeckHeight = 10f;

    /// <summary>
    /// The order matters: the value times LaneGap is the lane's x, and TrapCourseTour maps keys 1
    /// to 9 and 0 to the values 0 to 9. Inserting a lane shifts both for the ones after it. Balls
    /// should stay last, because its run stretches far along x.
    /// </summary>
    public enum Lane { FallField, Glass, Teeth, Punch, Saws, Storm, Cannon, Teleport, Elevator, Doors, Cubes, Belt, Jaw, Plane, Tunnel, Balls }

    public static Vector3 Start(Lane lane) => new(X(lane), lane == Lane.Tunnel ? TunnelDeckHeight + 0.02f : 0.02f, 0);

    private static float X(Lane lane) => (int)lane * LaneGap;

    /// <summary>
    /// Lists keep the order of building, so tests can index them. The punch machine, molars, jaw
    /// and moving plane are built but not exposed here.
    /// </summary>
    public sealed record Built(
        PlayerStandIn.Parts Player,
        Camera Camera,
        IReadOnlyList<MC_TrapFall> FallTiles,
        IReadOnlyList<UnsafeGlass> Glass,
        IReadOnlyList<Saw> Saws,
        LightningStrikeTrap Lightning,
        VentilationPipe Vent,
        CannonShootPlayer Cannon,
        TelePlayer Teleport,
        ElevatorPrefab.Parts Elevator,
        DoorsAuto Doors,
        ToyCubes Cubes,
        ConveyorPrefab.Parts Belt,
        TunnelFall Tunnel,
        Ball Balls);

    public static Built Build()
    {
        var root = new GameObject("TrapCourse");
        root.AddComponent<RenderZone>();
        Transform r = root.Transform;
        var ground = new Material("TrapFloor") { MainTexture = Texture2D.Checker(new Color(0.62f, 0.78f, 0.9f), new Color(0.55f, 0.7f, 0.84f)) };
        ground.MainTextureScale = new Vector2(4, 8);
        Material deck = TrapShapes.Paint(0.98f, 0.6f, 0.25f, "Deck");

        // A kill floor far under every pit.
        TrapShapes.DeadZone("Abyss", r, new Vector3(X(Lane.Balls) / 2f, -14f, 30f), new Vector3(X(Lane.Balls) + 200f, 2f, 200f));

        var tiles = new List<MC_TrapFall>();
        Floor(r, Lane.FallField, -8f, StationZ, ground);
        Floor(r, Lane.FallField, StationZ + 12f, 40f, ground);
        // One kind per row, three tiles each, so a tile's index is row * 3 + col + 1: FallTiles[4]
        // is the middle of the Rotation row. The pit is a fixed 12 long while rows step by the
        // tile size, so four rows fill it exactly at a size of 3.
        typeTrap[] rows = [typeTrap.Fall, typeTrap.Rotation, typeTrap.Hidetrap, typeTrap.Fall];
        for (int row = 0; row < rows.Length; row++)
            for (int col = -1; col <= 1; col++)
                tiles.Add(FloorTrapPrefab.Build(r, new Vector3(X(Lane.FallField) + col * FloorTrapPrefab.Size, 0f, StationZ + 1.5f + row * FloorTrapPrefab.Size), rows[row],
                    rows[row] == typeTrap.Rotation ? new Vector3(90, 0, 0) : default));

        var glass = new List<UnsafeGlass>();
        Floor(r, Lane.Glass, -8f, StationZ, ground);
        Floor(r, Lane.Glass, StationZ + 12f, 40f, ground);
        // Two panes per row, the one at x -1.5 first, so the index is i * 2 plus 0 or 1. Glass[5]
        // is the pane at x +1.5 in the third row.
        for (int i = 0; i < 4; i++)
            foreach (float col in new[] { -1.5f, 1.5f })
                glass.Add(GlassPanePrefab.Build(r, new Vector3(X(Lane.Glass) + col, 0f, StationZ + 1.5f + i * GlassPanePrefab.Size)));

        Floor(r, Lane.Teeth, -8f, StationZ, ground);
        Floor(r, Lane.Teeth, StationZ + 12f, 40f, ground);
        for (int i = 0; i < 4; i++) TeethPrefabs.Molar(r, new Vector3(X(Lane.Teeth), 0f, StationZ + 1.5f + i * TeethPrefabs.MolarSize));

        Floor(r, Lane.Punch, -8f, 40f, ground);
        PunchMachine punch = PunchMachinePrefab.Build(r, new Vector3(X(Lane.Punch) - 6f, 0, StationZ + 6f), 0f);
        TrapLoopPrefab.AddTo(punch.GameObject);

        Floor(r, Lane.Saws, -8f, 40f, ground);
        Material wall = TrapShapes.Paint(0.85f, 0.85f, 0.9f, "CorridorWall");
        // The walls' outer faces line up with the floor's edges at 6 and their inner faces stand
        // at 5. Saws run between -3.6 and 3.6, at z 10, 16 and 22.
        TrapShapes.Block("SawWallL", r, new Vector3(X(Lane.Saws) - 5.5f, 1.5f, StationZ + 10f), new Vector3(1f, 3f, 20f), wall);
        TrapShapes.Block("SawWallR", r, new Vector3(X(Lane.Saws) + 5.5f, 1.5f, StationZ + 10f), new Vector3(1f, 3f, 20f), wall);
        var saws = new List<Saw>();
        foreach (float z in new[] { 4f, 10f, 16f })
        {
            Vector3 from = new(X(Lane.Saws) - 3.6f, 0, StationZ + z), to = new(X(Lane.Saws) + 3.6f, 0, StationZ + z);
            saws.Add(SawPrefab.Build(r, from, to));
        }

        Floor(r, Lane.Storm, -8f, 40f, ground);
        LightningStrikeTrap lightning = LightningPrefab.Build(r, new Vector3(X(Lane.Storm), 0, StationZ + 4f));
        VentilationPipe vent = VentPrefab.Build(r, new Vector3(X(Lane.Storm), 0, StationZ + 12f));

        Floor(r, Lane.Cannon, -8f, StationZ + 6f, ground);
        Vector3 cannonAt = new(X(Lane.Cannon), 0, StationZ + 3f);
        // The cannon stands at z 9 and its target lies CannonShot further on, at z 69 and 3.5 up.
        // The landing floor is derived from the same two values and spans z 63 to 83, leaving 51
        // of open pit after the first floor ends at z 12.
        CannonShootPlayer cannon = CannonPrefab.Build(r, cannonAt, cannonAt + new Vector3(0, 3.5f, CannonShot));
        Floor(r, Lane.Cannon, cannonAt.Z + CannonShot - 6f, cannonAt.Z + CannonShot + 14f, ground);

        Floor(r, Lane.Teleport, -8f, 16f, ground);
        TrapShapes.Block("TeleDeck", r, new Vector3(X(Lane.Teleport), TeleDeckHeight / 2f, 32f), new Vector3(10f, TeleDeckHeight, 10f), deck);
        // The target is the middle of the raised deck, 0.05 above its top, so the player arrives
        // on the deck and not inside it. The floor ends at z 16 and the deck begins at z 27.
        TelePlayer tele = TeleportPadPrefab.Build(r, new Vector3(X(Lane.Teleport), 0, StationZ + 3f), new Vector3(X(Lane.Teleport), TeleDeckHeight + 0.05f, 32f));

        Floor(r, Lane.Elevator, -8f, 40f, ground);
        ElevatorPrefab.Parts elevator = ElevatorPrefab.Build(r, new Vector3(X(Lane.Elevator), 0, StationZ + 2f));

        Floor(r, Lane.Doors, -8f, 40f, ground);
        DoorsAuto doors = SwingDoorsPrefab.Build(r, new Vector3(X(Lane.Doors), 0, StationZ + 4f));

        Floor(r, Lane.Cubes, -8f, 40f, ground);
        TrapShapes.Block("CubeStep", r, new Vector3(X(Lane.Cubes), 0.5f, StationZ + 2f), new Vector3(3f, 1f, 2f), deck);
        ToyCubes cubes = ToyCubesPrefab.Build(r, new Vector3(X(Lane.Cubes), 2f, StationZ + 4.5f));

        Floor(r, Lane.Belt, -8f, 40f, ground);
        ConveyorPrefab.Parts belt = ConveyorPrefab.Build(r, new Vector3(X(Lane.Belt), 0.5f, StationZ), 24f);
        // Set after the build, so it replaces whatever speed the prefab gave the belt.
        belt.Belt.playerCarrySpeed = 6f;

        Floor(r, Lane.Jaw, -8f, 40f, ground);
        TeethPrefabs.Jaw(r, new Vector3(X(Lane.Jaw) - 3f, 1.6f, StationZ + 10f), new Vector3(6f, 0, 0));

        Floor(r, Lane.Plane, -8f, StationZ, ground);
        MovingPlanePrefab.Build(r, new Vector3(X(Lane.Plane), 0f, StationZ + 1.5f));

        // The deck covers z -8 to 8 with its top at TunnelDeckHeight, and the low floor begins
        // where it ends. The tunnel opens just past the edge at z 11, so the player goes from deck
        // height down to y 0.
        TrapShapes.Block("TunnelDeck", r, new Vector3(X(Lane.Tunnel), TunnelDeckHeight / 2f, 0f), new Vector3(8f, TunnelDeckHeight, 16f), deck);
        Floor(r, Lane.Tunnel, 8f, 40f, ground);
        TunnelFall tunnel = TunnelPrefab.Build(r, new Vector3(X(Lane.Tunnel), TunnelDeckHeight, 11f), TunnelDeckHeight);
        GameObject bottom = TrapShapes.Node("TunnelBottom", r, new Vector3(X(Lane.Tunnel), 0.8f, 11f));
        TrapShapes.Sensor(bottom, Vector3.Zero, new Vector3(3.5f, 1f, 3.5f));
        // A second TunnelFall with its own sensor, directly below the tunnel's mouth and just
        // above the floor. Built.Tunnel holds the upper one.
        bottom.AddComponent<TunnelFall>();

        // Runs across the lane from x 260 to 400. It starts 2 past the Tunnel lane's floor, which
        // ends at x 258, and covers z 9 to 15, so the start floor meets it at z 9.
        TrapShapes.Block("BallRun", r, new Vector3(X(Lane.Balls) + 60f, -0.5f, 12f), new Vector3(140f, 1f, 6f), ground);
        Floor(r, Lane.Balls, -8f, 9f, ground);
        Ball balls = BallPrefabs.Chute(r, new Vector3(X(Lane.Balls) - 8f, BallPrefabs.Radius + 0.1f, 12f), BallPrefabs.Template());

        var sun = new GameObject("Sun");
        sun.Transform.SetParent(r, false);
        sun.Transform.Rotation = Quaternion.Euler(50, -30, 0);
        sun.AddComponent<Light>().Intensity = 1f;

        // The manager is shared, so these fields now refer to this course's player, whichever
        // scene set them before.
        MC_GameManager gm = MC_GameManager.Instance;
        PlayerStandIn.Parts player = PlayerStandIn.Build();
        player.Root.Transform.Position = Start(Lane.FallField);
        player.Move.mainScene = r;
        Camera camera = FixtureCamera.Build(player, gm, distance: 12f, fieldOfView: 60f);
        gm.playerThirdPersonController = player.Move;
        gm.characterController = player.Collider;
        gm.PlayerController = player.Controller;
        gm.playerBehaviour = player.Processing;
        gm.userInput = player.Input;
        gm.playerCamAbleToTrack = true;
        gm.playerAbleToMove = true;

        var built = new Built(player, camera, tiles, glass, saws, lightning, vent, cannon, tele, elevator, doors, cubes, belt, tunnel, balls);
        var keys = new GameObject("CourseKeys");
        // Kept inactive while it is assembled, so that course is set before the tour runs.
        // TrapCourseTour.Start returns without reading its settings when course is null, and the
        // chosen lane and autorun would be lost.
        keys.SetActive(false);
        keys.AddComponent<DesktopControls>();
        keys.AddComponent<TrapCourseTour>().course = built;
        keys.SetActive(true);
        return built;
    }

    /// <summary>
    /// Lays a lane's floor from z0 to z1 with its top at y 0; z1 must be greater than z0. The start
    /// z is part of the name, which keeps two floors of one lane apart, as in "CannonFloor-8" and
    /// "CannonFloor63", and the invariant culture keeps that name the same on every machine.
    /// </summary>
    private static void Floor(Transform root, Lane lane, float z0, float z1, Material m)
        => TrapShapes.Block(lane + "Floor" + z0.ToString(System.Globalization.CultureInfo.InvariantCulture), root,
            new Vector3(X(lane), -0.5f, (z0 + z1) / 2f), new Vector3(12f, 1f, z1 - z0), m);
}
