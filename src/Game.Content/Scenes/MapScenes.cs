using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Course.Map;

namespace Game.Content.Scenes;

/// <summary>
/// The three map scenes as placeholders until their courses land: a floor, a few blocks and a straight
/// course of checkpoints; the first two end at the way to the next map, the last at the goal line. Start and
/// respawn positions are where the player's feet stand. The order of <see cref="Levels"/> decides which map each "idMap" names.
/// </summary>
public static class MapScenes
{
    public static readonly Vector3 Map1Start = new(0, 0, 0);
    public static readonly Vector3 Map2Start = new(3, 0, -2);
    public static readonly Vector3 Map3Start = new(-3, 0, 2);

    public static LevelData[] Levels() =>
    [
        new(2, Map1Start, 40f),
        new(3, Map2Start, 40f),
        new(4, Map3Start, 40f),
    ];

    public static void BuildMap1() => Build(MapType.Kelpo, new Color(0.55f, 0.78f, 0.45f), new Color(0.95f, 0.35f, 0.3f), Map1Start, false);
    public static void BuildMap2() => Build(MapType.Dentist, new Color(0.62f, 0.8f, 0.88f), new Color(0.3f, 0.6f, 0.95f), Map2Start, false);
    public static void BuildMap3() => Build(MapType.MrMix, new Color(0.95f, 0.85f, 0.6f), new Color(0.7f, 0.4f, 0.9f), Map3Start, true);

    private static void Build(MapType type, Color floorColor, Color blockColor, Vector3 start, bool final)
    {
        var root = new GameObject("Map" + type);
        root.AddComponent<RenderZone>();

        var floorMat = new Material("Floor" + type) { MainTexture = Texture2D.Checker(floorColor, new Color(floorColor.R * 0.9f, floorColor.G * 0.9f, floorColor.B * 0.9f)) };
        floorMat.MainTextureScale = new Vector2(10, 10);
        MeshRenderer floor = MeshRenderer.Create("Floor", MeshPrimitives.Box(), floorMat, root.Transform);
        floor.Transform.LocalScale = new Vector3(40, 1, 110);
        floor.Transform.LocalPosition = new Vector3(0, -0.5f, 45);
        floor.IsStatic = true;
        floor.GameObject.AddComponent<BoxCollider>();
        // Walkable ground: the fall watch's probe stops at it, so only a drop over a dead zone is danger.
        floor.GameObject.Layer = Layers.Ground;

        CourseBuilder.Build(root.Transform, type, start, final);
        for (int i = 0; i < 4; i++)
        {
            float z = start.Z + 8f + i * 8f;
            float x = (i % 2 == 0 ? 2.5f : -2.5f) + start.X;
            MeshRenderer block = MeshRenderer.Create("Block" + i, MeshPrimitives.Box(), Material.Colored(blockColor, "Block" + type), root.Transform);
            block.Transform.LocalPosition = new Vector3(x, 0.75f + 0.25f * i, z);
            block.Transform.LocalScale = new Vector3(2f, 1.5f + 0.5f * i, 2f);
            block.IsStatic = true;
            block.GameObject.AddComponent<BoxCollider>();
        }

        var sun = new GameObject("Sun");
        sun.Transform.SetParent(root.Transform, false);
        sun.Transform.Rotation = Quaternion.Euler(50, -30, 0);
        Light light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1f;
    }
}
