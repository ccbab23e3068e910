using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Game.Course.Scenery;

namespace Game.Content.Prefabs;

/// <summary>
/// Moving decorations for the maps: a windmill whose blades turn, a turning signpost, a pulsing arrow that
/// points the way and a sign that keeps its apparent size. Each is built live at a place, for map builders.
/// </summary>
public static class SceneryPrefabs
{
    private static readonly Color Wood = new(0.62f, 0.45f, 0.3f);
    private static readonly Color Cream = new(1f, 0.96f, 0.86f);

    /// <summary>A tower with four blades turning once every <paramref name="secondsPerTurn"/> seconds.</summary>
    public static GameObject Windmill(Vector3 at, float secondsPerTurn = 6f, Transform? parent = null)
    {
        var root = Root("Windmill", at, parent);
        Part("Tower", MeshPrimitives.Cylinder(4f, 0.5f), Material.Colored(Cream, "WindmillTower"), root.Transform, new Vector3(0, 2f, 0), Vector3.One);
        var blades = new GameObject("Blades");
        blades.Transform.SetParent(root.Transform, false);
        blades.Transform.LocalPosition = new Vector3(0, 3.6f, -0.6f);
        Material sail = Material.Colored(new Color(0.85f, 0.3f, 0.3f), "WindmillSail");
        for (int i = 0; i < 4; i++)
        {
            var arm = new GameObject("Arm" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            arm.Transform.SetParent(blades.Transform, false);
            arm.Transform.LocalRotation = Quaternion.Euler(0, 0, 90f * i);
            Part("Sail", MeshPrimitives.Box(new Vector3(0.4f, 1.6f, 0.05f)), sail, arm.Transform, new Vector3(0, 0.9f, 0), Vector3.One);
        }
        MC_ObjectLoopRotation turn = root.AddComponent<MC_ObjectLoopRotation>();
        turn.targetToRotate = blades;
        turn.goal = new Vector3(0, 0, 360f);
        turn.duration = secondsPerTurn;
        return root;
    }

    /// <summary>A post with a board that turns round about the vertical.</summary>
    public static GameObject TurningSign(Vector3 at, Color board, float secondsPerTurn = 5f, Transform? parent = null)
    {
        var root = Root("TurningSign", at, parent);
        Part("Post", MeshPrimitives.Cylinder(1.6f, 0.06f), Material.Colored(Wood, "SignPost"), root.Transform, new Vector3(0, 0.8f, 0), Vector3.One);
        MeshRenderer face = Part("Board", MeshPrimitives.Box(new Vector3(1.2f, 0.6f, 0.06f)), Material.Colored(board, "SignBoard"), root.Transform,
            new Vector3(0, 1.7f, 0), Vector3.One);
        MC_ObjectLoopRotation turn = root.AddComponent<MC_ObjectLoopRotation>();
        turn.targetToRotate = face.GameObject;
        turn.goal = new Vector3(0, 360f, 0);
        turn.duration = secondsPerTurn;
        return root;
    }

    /// <summary>An arrow pointing down at a spot, its colour fading in and out every second.</summary>
    public static GameObject PulsingArrow(Vector3 at, Color color, Transform? parent = null)
    {
        var root = Root("PulsingArrow", at, parent);
        // Its own material: the pulse writes the material's colour.
        Material mat = Material.Colored(color, "ArrowPulse");
        mat.RenderQueue = RenderQueue.Transparent;
        MeshRenderer arrow = Part("Arrow", MeshPrimitives.Cone(0.8f, 0.35f), mat, root.Transform, Vector3.Zero, Vector3.One);
        arrow.Transform.LocalRotation = Quaternion.Euler(180f, 0, 0);
        root.SetActive(false);
        ChangeColor pulse = root.AddComponent<ChangeColor>();
        pulse.mat = mat;
        root.SetActive(true);
        return root;
    }

    /// <summary>A flat sign that faces away from the camera and keeps the same size on screen up close.</summary>
    public static GameObject Billboard(Vector3 at, Color color, float fixedSize = 0.005f, Transform? parent = null)
    {
        var root = Root("BillboardSign", at, parent);
        Material mat = Material.Colored(color, "BillboardSign");
        mat.Unlit = true;
        Part("Face", MeshPrimitives.Quad(), mat, root.Transform, Vector3.Zero, Vector3.One);
        root.AddComponent<MC_WorldObjectConstantSizeHeavenHell>().FixedSize = fixedSize;
        return root;
    }

    private static GameObject Root(string name, Vector3 at, Transform? parent)
    {
        var root = new GameObject(name);
        if (parent is not null) root.Transform.SetParent(parent, false);
        root.Transform.Position = at;
        return root;
    }

    private static MeshRenderer Part(string name, Mesh mesh, Material material, Transform parent, Vector3 localPosition, Vector3 localScale)
    {
        MeshRenderer r = MeshRenderer.Create(name, mesh, material, parent);
        r.Transform.LocalPosition = localPosition;
        r.Transform.LocalScale = localScale;
        return r;
    }
}
