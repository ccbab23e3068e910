/*
 * Builds a playable scene in code and returns handles to the parts a caller works with. Build
 * makes a root and a floor, lets one helper per station add geometry under that root, then creates
 * the player and camera, writes them into the shared MC_GameManager, and adds the object that
 * takes the keys. The ledge, wall, bar, pipe and fan are placed from their public start vectors
 * plus ObstacleZ, so moving a start moves its obstacle too. The free lane and the platform lane
 * use literal distances instead, which must be kept in step by hand.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Rendering.Cameras;
using Game.Content.Prefabs;
using Game.Content.Prefabs.Toddler;
using Game.Core;
using Game.Player;
using Game.Player.Input;
using Game.Course.Scenery;

namespace Game.Content.Scenes.TestCourse;

/// <summary>
/// "TestCourse": one lane per move, side by side, for trying the toddler by hand (WASD / arrows, Space,
/// Shift, right mouse to look) and for the scripted-input tests. Every lane starts at z = 0 on the floor;
/// the station starts are foot positions. Sizes follow <see cref="PlayerTuning"/>.
/// </summary>
public static class TestCourseScene
{
    public const string Name = "TestCourse";

    /// <summary>
    /// Centre-to-centre distance of the lanes along x. The bar's side walls already reach 6.5 to
    /// either side of their lane's centre, against the 7 that half a gap allows, so there is little
    /// room to narrow it.
    /// </summary>
    private const float LaneGap = 14f;

    public static readonly Vector3 FreeStart = new(0, 0.02f, 0);
    public static readonly Vector3 MantleStart = Lane(1);
    public static readonly Vector3 ClimbStart = Lane(2);
    public static readonly Vector3 SlideStart = Lane(3);
    public static readonly Vector3 PipeStart = Lane(4);
    /// <summary>
    /// Feet on the moving platform at the near end of its run, not on the floor: lane y 0.02 plus 1
    /// gives 1.02, the top of a deck one unit thick centred at 0.52. It has to follow the literals
    /// in BuildPlatform.
    /// </summary>
    public static readonly Vector3 PlatformStart = Lane(5) + new Vector3(0, 1f, 6f);
    public static readonly Vector3 FanStart = Lane(6);

    /// <summary>Where each station's obstacle begins along its lane.</summary>
    public const float ObstacleZ = 6f;

    public const float MantleHeight = 3.5f;
    public const float WallHeight = 6f;
    public const float BarClearance = 1.5f;
    public const float PipeLength = 8f;
    public const float PlatformTravel = 10f;

    /// <summary>
    /// Foot position at the start of lane i, 0.02 above the floor's top at y 0; Lane(3) gives (42,
    /// 0.02, 0). It reads a constant, so the static start fields that call it do not depend on
    /// their order of initialisation.
    /// </summary>
    private static Vector3 Lane(int i) => new(i * LaneGap, 0.02f, 0);

    /// <summary>
    /// Platform is the transform the shuttle sits on, not the scaled mesh beneath it, so its
    /// position is the platform's own.
    /// </summary>
    public sealed record Built(PlayerStandIn.Parts Player, Transform Platform, Camera Camera, TestCoursePuzzles.Built Puzzles);

    public static Built Build()
    {
        var root = new GameObject("TestCourse");
        root.AddComponent<RenderZone>();
        var ground = new Material("CourseFloor") { MainTexture = Texture2D.Checker(new Color(0.6f, 0.8f, 0.5f), new Color(0.52f, 0.72f, 0.44f)) };
        ground.MainTextureScale = new Vector2(30, 20);
        // Spans x from -25 to 115 and z from -30 to 70, with its top at y 0, the level the lane
        // starts are measured from. A lane added beyond x 115 needs a wider floor.
        Box(root, "Floor", new Vector3(45, -0.5f, 20), new Vector3(140, 1, 100), ground, Layers.Ground);

        Material orange = Material.Colored(new Color(0.98f, 0.6f, 0.25f), "Blocks");
        Material blue = Material.Colored(new Color(0.35f, 0.6f, 0.95f), "Climb");
        Material grey = Material.Colored(new Color(0.75f, 0.75f, 0.8f), "Pipe");
        Material red = Material.Colored(new Color(0.9f, 0.3f, 0.3f), "Bar");

        BuildFreeLane(root, orange);
        // Boxes are placed by their centre: half the height rests the base at the start's y, and
        // half the depth of 8 added to ObstacleZ puts the near face at z 6. The top comes to 0.02
        // + 3.5 = 3.52.
        Box(root, "MantleLedge", MantleStart + new Vector3(0, MantleHeight / 2f, ObstacleZ + 4f), new Vector3(8, MantleHeight, 8), orange, Layers.Ground);
        Box(root, "ClimbWall", ClimbStart + new Vector3(0, WallHeight / 2f, ObstacleZ + 4f), new Vector3(8, WallHeight, 8), blue, Layers.Climb);
        BuildBar(root, red);
        BuildPipe(root, grey);
        Transform platform = BuildPlatform(root, orange);
        BuildFan(root);
        TestCoursePuzzles.Built puzzles = TestCoursePuzzles.Build(root.Transform, blue);
        Prefabs.Pieces.EffectPools.Build();

        var sun = new GameObject("Sun");
        sun.Transform.SetParent(root.Transform, false);
        sun.Transform.Rotation = Quaternion.Euler(50, -30, 0);
        sun.AddComponent<Light>().Intensity = 1f;

        // These fields belong to the shared manager, so a course built later points them at its
        // own player. The two flags are raised last, once the references are in place.
        MC_GameManager gm = MC_GameManager.Instance;
        PlayerStandIn.Parts player = PlayerStandIn.Build();
        player.Root.Transform.Position = FreeStart;
        player.Move.mainScene = root.Transform;
        Camera camera = FixtureCamera.Build(player, gm, distance: 9f, fieldOfView: 55f);
        gm.playerThirdPersonController = player.Move;
        gm.characterController = player.Collider;
        gm.PlayerController = player.Controller;
        gm.playerBehaviour = player.Processing;
        gm.userInput = player.Input;
        gm.playerCamAbleToTrack = true;
        gm.playerAbleToMove = true;

        var keys = new GameObject("CourseKeys");
        // Keys and sticks reach the toddler through the player's touch router, as in the game.
        keys.AddComponent<DesktopControls>().userInput = player.Input;
        TestCourseKeys courseKeys = keys.AddComponent<TestCourseKeys>();
        courseKeys.player = player.Move;
        courseKeys.booster = player.Booster;
        courseKeys.inventory = player.Gear.Inventory;
        return new Built(player, platform, camera, puzzles);
    }

    // Ramp, steps and a gap: for getting the feel by hand.
    private static void BuildFreeLane(GameObject root, Material m)
    {
        // Tilted by 18 degrees, half the length of 5 rises or drops about 1.55 around the centre
        // at 0.9. The low end therefore sinks below the floor and leaves no lip to trip on.
        GameObject ramp = Box(root, "Ramp", new Vector3(-5, 0.9f, 10), new Vector3(4, 0.4f, 10), m, Layers.Ground);
        ramp.Transform.Rotation = Quaternion.Euler(-18f, 0, 0);
        // Centre and height grow together so that each base stays at y 0: for i = 2 the centre is
        // 0.45 and the height 0.9. Tops are 0.3, 0.6, 0.9 and 1.2, and the 1.5 spacing equals the
        // depth, so the steps touch.
        for (int i = 0; i < 4; i++)
            Box(root, "Step" + i, new Vector3(5, 0.15f + 0.15f * i, 8 + 1.5f * i), new Vector3(4, 0.3f + 0.3f * i, 1.5f), m, Layers.Ground);
        Box(root, "GapNear", new Vector3(0, 1f, 24), new Vector3(6, 2, 8), m, Layers.Ground);
        // The sum is half the near block (4), the gap (5) and half this block (4), which centres
        // it at z 37. The jump runs from z 28 to 33, with both tops at y 2.
        Box(root, "GapFar", new Vector3(0, 1f, 24 + 4 + 5 + 4), new Vector3(6, 2, 8), m, Layers.Ground);
    }

    // Posts and a bar: standing the toddler does not fit under, sliding it does.
    private static void BuildBar(GameObject root, Material m)
    {
        Vector3 at = SlideStart + new Vector3(0, 0, ObstacleZ + 2f);
        Box(root, "BarPostL", at + new Vector3(-2.5f, 1.5f, 0), new Vector3(0.4f, 3f, 0.4f), m, Layers.Ground);
        Box(root, "BarPostR", at + new Vector3(2.5f, 1.5f, 0), new Vector3(0.4f, 3f, 0.4f), m, Layers.Ground);
        // Adding half the bar's thickness keeps BarClearance as the free height under it: the
        // underside is 1.5 above the start's y, and the posts leave 4.6 between them.
        Box(root, "Bar", at + new Vector3(0, BarClearance + 0.5f, 0), new Vector3(5f, 1f, 0.6f), m, Layers.Ground);
        // Side walls so the slide is the only way through.
        Box(root, "BarWallL", at + new Vector3(-4.5f, 2f, 0), new Vector3(4f, 4f, 0.6f), m, Layers.Ground);
        Box(root, "BarWallR", at + new Vector3(4.5f, 2f, 0), new Vector3(4f, 4f, 0.6f), m, Layers.Ground);
    }

    // A square tube with a way-in mouth at each end's inside and a way-out mouth past each end.
    private static void BuildPipe(GameObject root, Material m)
    {
        // Inner size of the tube: the player's clear size plus some slack. Walls and roof are
        // pushed out by half their own 0.5 thickness, so their inner faces sit exactly at w / 2
        // and h.
        float h = PlayerTuning.PipeClearHeight + 0.2f, w = PlayerTuning.PipeClearWidth + 0.6f;
        Vector3 mid = PipeStart + new Vector3(0, 0, ObstacleZ + PipeLength / 2f);
        Box(root, "PipeRoof", mid + new Vector3(0, h + 0.25f, 0), new Vector3(w + 1f, 0.5f, PipeLength), m, Layers.Ground);
        Box(root, "PipeWallL", mid + new Vector3(-(w / 2f + 0.25f), h / 2f, 0), new Vector3(0.5f, h, PipeLength), m, Layers.Ground);
        Box(root, "PipeWallR", mid + new Vector3(w / 2f + 0.25f, h / 2f, 0), new Vector3(0.5f, h, PipeLength), m, Layers.Ground);
        // The three face panels close off the near end around the opening. They start at the outer
        // edge of the walls and the top of the roof, hence the extra 0.5 inside each offset.
        Box(root, "PipeFaceL", mid + new Vector3(-(w / 2f + 2.5f), 2f, -PipeLength / 2f), new Vector3(4f, 4f, 0.5f), m, Layers.Ground);
        Box(root, "PipeFaceR", mid + new Vector3(w / 2f + 2.5f, 2f, -PipeLength / 2f), new Vector3(4f, 4f, 0.5f), m, Layers.Ground);
        Box(root, "PipeFaceTop", mid + new Vector3(0, h + 1.75f, -PipeLength / 2f), new Vector3(w + 1f, 2.5f, 0.5f), m, Layers.Ground);
        // All four mouths stand clear of the tube, which spans z 6 to 14: the way-in ones at 5.4
        // and 14.6, the way-out ones at 3.8 and 16.2. Walking in from the front meets OutFront
        // before InFront.
        Mouth(root, "InFront", mid + new Vector3(0, h / 2f, -PipeLength / 2f - 0.6f), w);
        Mouth(root, "InBack", mid + new Vector3(0, h / 2f, PipeLength / 2f + 0.6f), w);
        Mouth(root, "OutFront", mid + new Vector3(0, h / 2f, -PipeLength / 2f - 2.2f), w + 2f);
        Mouth(root, "OutBack", mid + new Vector3(0, h / 2f, PipeLength / 2f + 2.2f), w + 2f);
    }

    /// <summary>
    /// Adds a trigger with no behaviour of its own. The four share the move controller's tag, so
    /// name, place and width are what tell them apart; renaming one is not cosmetic.
    /// </summary>
    private static void Mouth(GameObject root, string name, Vector3 at, float width)
    {
        var go = new GameObject(name) { Tag = MC_PlayerMoveController.PipelineTag };
        go.Transform.SetParent(root.Transform, false);
        go.Transform.Position = at;
        BoxCollider c = go.AddComponent<BoxCollider>();
        c.Size = new Vector3(width, 2f, 0.4f);
        c.IsTrigger = true;
    }

    // A raised deck, a platform that shuttles along the lane, and a far deck.
    private static Transform BuildPlatform(GameObject root, Material m)
    {
        Vector3 lane = Lane(5);
        Box(root, "DeckNear", lane + new Vector3(0, 0.5f, 2f), new Vector3(6, 1, 4), m, Layers.Ground);
        // The platform is 4 deep and its centre runs from z 6 to 16, so it touches the near deck's
        // edge at z 4 and this deck's edge at z 18. PlatformTravel moves both the run and this
        // deck.
        Box(root, "DeckFar", lane + new Vector3(0, 0.5f, 6f + PlatformTravel + 4f), new Vector3(6, 1, 4), m, Layers.Ground);
        var platform = new GameObject("MovingPlatform") { Layer = Layers.Obstacle };
        platform.Transform.SetParent(root.Transform, false);
        platform.Transform.Position = lane + new Vector3(0, 0.5f, 6f);
        platform.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 4);
        MeshRenderer look = MeshRenderer.Create("PlatformMesh", MeshPrimitives.Box(), Material.Colored(new Color(0.95f, 0.85f, 0.3f), "Platform"), platform.Transform);
        // The scale goes on the child mesh, while the collider on the parent is sized directly.
        // The parent stays unscaled, so a rider attached to it would not be stretched.
        look.Transform.LocalScale = new Vector3(4, 1, 4);
        PlatformShuttle shuttle = platform.AddComponent<PlatformShuttle>();
        platform.AddComponent<InterpolatedMotion>(); // moved in physics steps like its rider
        // Read back from the transform, so the position must be set before these two lines.
        shuttle.from = platform.Transform.Position;
        shuttle.to = platform.Transform.Position + new Vector3(0, 0, PlatformTravel);
        return platform.Transform;
    }

    private static void BuildFan(GameObject root)
    {
        var fan = new GameObject("Fan");
        fan.Transform.SetParent(root.Transform, false);
        fan.Transform.Position = FanStart + new Vector3(0, 4f, ObstacleZ + 1.5f);
        // The trigger shares an object with TestFan, whose enter and exit handlers do the work.
        // Centred at y 4.02 and 8 high, it reaches from just above the floor to y 8.02.
        BoxCollider volume = fan.AddComponent<BoxCollider>();
        volume.Size = new Vector3(3, 8, 3);
        volume.IsTrigger = true;
        fan.AddComponent<TestFan>();
        MeshRenderer pad = MeshRenderer.Create("FanPad", MeshPrimitives.Cylinder(0.2f, 1.5f), Material.Colored(new Color(0.4f, 0.9f, 0.95f), "Fan"), fan.Transform);
        pad.Transform.LocalPosition = new Vector3(0, -3.9f, 0);
    }

    /// <summary>
    /// Makes a solid block from its centre and full size. The size is applied as local scale, which
    /// equals world size because the root is left unscaled.
    /// </summary>
    private static GameObject Box(GameObject root, string name, Vector3 center, Vector3 size, Material m, int layer)
    {
        MeshRenderer r = MeshRenderer.Create(name, MeshPrimitives.Box(), m, root.Transform);
        r.Transform.Position = center;
        r.Transform.LocalScale = size;
        r.GameObject.Layer = layer;
        r.GameObject.AddComponent<BoxCollider>();
        return r.GameObject;
    }
}
