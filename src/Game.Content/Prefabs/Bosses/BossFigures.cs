/*
 * Builds the visible bodies of the bosses as trees of primitive meshes, with no colliders or
 * behaviour. BossPrefabs calls Kelpo or Granny on a root it has just placed, and the returned
 * "Model" transform hangs under that root. Node makes the empty joints and Part the rendered
 * pieces, both in the parent's local space, so moving a joint carries its pieces along. The two
 * height constants are also read by BossPrefabs for the body colliders and for Granny's arrow.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;

namespace Game.Content.Prefabs.Bosses;

/// <summary>
/// The bosses' bodies from primitives, about three times the toddler's height so they read as bosses
/// beside it. Origins at the feet, facing +z.
/// </summary>
public static class BossFigures
{
    /// <summary>
    /// Set by hand, not measured from the pieces below: when a figure is reshaped, this must
    /// follow, or the collider built from it no longer fits the body.
    /// </summary>
    public const float KelpoHeight = 7f;
    public const float GrannyHeight = 6.5f;

    /// <summary>
    /// The materials are static, so figures share them: Skin and Dark appear on both bosses, and
    /// recolouring one at run time would recolour each boss that uses it.
    /// </summary>
    private static readonly Material Skin = Material.Colored(new Color(1f, 0.8f, 0.68f), "BossSkin");
    private static readonly Material Romper = Material.Colored(new Color(0.55f, 0.75f, 1f), "KelpoRomper");
    private static readonly Material Dress = Material.Colored(new Color(0.6f, 0.3f, 0.55f), "GrannyDress");
    private static readonly Material Hair = Material.Colored(new Color(0.88f, 0.88f, 0.9f), "GrannyHair");
    private static readonly Material Dark = Material.Colored(new Color(0.1f, 0.1f, 0.12f), "BossEyes");
    private static readonly Material Dummy = Material.Colored(new Color(1f, 0.45f, 0.6f), "KelpoDummy");

    /// <summary>A giant baby: round body, big head, stubby limbs, a dummy in its mouth.</summary>
    public static Transform Kelpo(Transform parent)
    {
        Transform model = Node("Model", parent, Vector3.Zero);
        Part(model, "Body", MeshPrimitives.Sphere(), Romper, new Vector3(0, 2.2f, 0), new Vector3(3.4f, 3.6f, 3f));
        Part(model, "Head", MeshPrimitives.Sphere(), Skin, new Vector3(0, 5.2f, 0.1f), new Vector3(3f, 3f, 2.8f));
        Part(model, "EyeL", MeshPrimitives.Sphere(), Dark, new Vector3(-0.6f, 5.5f, 1.35f), new Vector3(0.35f, 0.45f, 0.2f));
        Part(model, "EyeR", MeshPrimitives.Sphere(), Dark, new Vector3(0.6f, 5.5f, 1.35f), new Vector3(0.35f, 0.45f, 0.2f));
        // The quarter turn about x tips the upright cylinder so that its axis points out of the
        // face along z.
        Part(model, "Dummy", MeshPrimitives.Cylinder(0.3f, 0.4f), Dummy, new Vector3(0, 4.7f, 1.45f), Vector3.One).Rotation = Quaternion.Euler(90, 0, 0);
        // A joint for the arms alone, so they can be turned together while head and legs stay put.
        // Arm offsets count from here: 3.4 - 0.6 puts their centres 2.8 above the feet.
        Transform upper = Node("UpperBody", model, new Vector3(0, 3.4f, 0));
        Part(upper, "ArmL", MeshPrimitives.Capsule(2.2f, 0.45f), Skin, new Vector3(-2f, -0.6f, 0.2f), Vector3.One);
        Part(upper, "ArmR", MeshPrimitives.Capsule(2.2f, 0.45f), Skin, new Vector3(2f, -0.6f, 0.2f), Vector3.One);
        Part(model, "LegL", MeshPrimitives.Capsule(1.4f, 0.55f), Skin, new Vector3(-0.9f, 0.6f, 0), Vector3.One);
        Part(model, "LegR", MeshPrimitives.Capsule(1.4f, 0.55f), Skin, new Vector3(0.9f, 0.6f, 0), Vector3.One);
        return model;
    }

    /// <summary>Granny: long dress, cardigan arms, white bun.</summary>
    public static Transform Granny(Transform parent)
    {
        Transform model = Node("Model", parent, Vector3.Zero);
        Part(model, "Dress", MeshPrimitives.Cone(3.6f, 1.9f), Dress, new Vector3(0, 1.8f, 0), Vector3.One);
        Part(model, "Chest", MeshPrimitives.Capsule(2f, 0.9f), Dress, new Vector3(0, 4f, 0), Vector3.One);
        Part(model, "Head", MeshPrimitives.Sphere(), Skin, new Vector3(0, 5.5f, 0), new Vector3(1.6f, 1.7f, 1.6f));
        Part(model, "Bun", MeshPrimitives.Sphere(), Hair, new Vector3(0, 6.3f, -0.3f), new Vector3(1f, 0.8f, 1f));
        Part(model, "EyeL", MeshPrimitives.Sphere(), Dark, new Vector3(-0.35f, 5.6f, 0.75f), new Vector3(0.2f, 0.2f, 0.1f));
        Part(model, "EyeR", MeshPrimitives.Sphere(), Dark, new Vector3(0.35f, 5.6f, 0.75f), new Vector3(0.2f, 0.2f, 0.1f));
        // Same joint name as in Kelpo, set higher: the arms' centres end up at 4.4 - 0.5 = 3.9.
        Transform upper = Node("UpperBody", model, new Vector3(0, 4.4f, 0));
        Part(upper, "ArmL", MeshPrimitives.Capsule(2f, 0.3f), Dress, new Vector3(-1.2f, -0.5f, 0.2f), Vector3.One);
        Part(upper, "ArmR", MeshPrimitives.Capsule(2f, 0.3f), Dress, new Vector3(1.2f, -0.5f, 0.2f), Vector3.One);
        return model;
    }

    private static Transform Node(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    /// <summary>
    /// Returns the transform so a caller can still turn the piece, as the dummy does. Position and
    /// scale are set after parenting, hence relative to the parent.
    /// </summary>
    private static Transform Part(Transform parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 scale)
    {
        MeshRenderer r = MeshRenderer.Create(name, mesh, material, parent);
        r.Transform.LocalPosition = at;
        r.Transform.LocalScale = scale;
        return r.Transform;
    }
}
