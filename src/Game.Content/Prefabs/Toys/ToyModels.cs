/*
 * Assembles a toy as a small tree of coloured meshes under one root object. Build creates the
 * root, picks a builder by kind, and the builder hangs its pieces on the root through Part, which
 * sets each piece's local position, rotation and scale. Nothing is shared between toys but the
 * colour tables, and each call to Build makes a new root. Pieces are placed by hand-matched
 * numbers, so changing one size usually means moving its neighbours.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Game.Course.Toys;

namespace Game.Content.Prefabs.Toys;

/// <summary>
/// The six toys as they lie in a map, each about knee-high to the toddler and built from primitives so its
/// shape reads from across a course: feet at the root, front toward -z.
/// </summary>
public static class ToyModels
{
    /// <summary>
    /// These colours serve only the models. ToySprites writes its own literals, such as the same
    /// 0.98, 0.8, 0.2 for the crown's gold, so a change here does not reach the collection panel's
    /// pictures.
    /// </summary>
    private static readonly Color Black = new(0.12f, 0.12f, 0.14f);
    private static readonly Color White = new(0.95f, 0.95f, 0.97f);
    private static readonly Color Gold = new(0.98f, 0.8f, 0.2f);
    private static readonly Color Brown = new(0.6f, 0.4f, 0.24f);
    private static readonly Color Tan = new(0.85f, 0.68f, 0.48f);
    private static readonly Color Steel = new(0.72f, 0.74f, 0.8f);
    private static readonly Color Wood = new(0.7f, 0.5f, 0.3f);
    private static readonly Color Red = new(0.92f, 0.22f, 0.2f);
    private static readonly Color Blue = new(0.2f, 0.38f, 0.9f);
    private static readonly Color Cyan = new(0.3f, 0.9f, 1f);

    /// <summary>Bars of the xylophone, longest first.</summary>
    private static readonly Color[] Rainbow =
    [
        new(0.92f, 0.25f, 0.25f), new(0.98f, 0.6f, 0.2f), new(0.98f, 0.9f, 0.25f),
        new(0.35f, 0.8f, 0.35f), new(0.3f, 0.55f, 0.95f), new(0.6f, 0.35f, 0.85f),
    ];

    /// <summary>
    /// Returns the root, named after the kind, as in "CrownModel". With a null parent the root is
    /// left unparented. A kind without its own case gets the xylophone, so a new toy needs a case
    /// here as well as a builder.
    /// </summary>
    public static GameObject Build(ToyType kind, Transform? parent = null)
    {
        var root = new GameObject(kind + "Model");
        if (parent != null) root.Transform.SetParent(parent, false);
        Transform t = root.Transform;
        switch (kind)
        {
            case ToyType.PoliceCar: PoliceCar(t); break;
            case ToyType.TeddyBear: TeddyBear(t); break;
            case ToyType.Binoculars: Binoculars(t); break;
            case ToyType.Crown: Crown(t); break;
            case ToyType.Robot: Robot(t); break;
            default: Xylophone(t); break;
        }
        return root;
    }

    private static void PoliceCar(Transform t)
    {
        // The heights stack: the body spans 0.1 to 0.3, the cabin starts at 0.3 and ends at 0.48,
        // and the lights sink 0.005 into its roof.
        Part(t, "Body", MeshPrimitives.Box(new Vector3(0.42f, 0.2f, 0.8f)), Blue, new Vector3(0, 0.2f, 0));
        Part(t, "Cabin", MeshPrimitives.Box(new Vector3(0.38f, 0.18f, 0.4f)), White, new Vector3(0, 0.39f, 0.04f));
        Part(t, "LightRed", MeshPrimitives.Box(new Vector3(0.12f, 0.07f, 0.1f)), Red, new Vector3(-0.07f, 0.51f, 0.04f));
        Part(t, "LightBlue", MeshPrimitives.Box(new Vector3(0.12f, 0.07f, 0.1f)), Cyan, new Vector3(0.07f, 0.51f, 0.04f));
        // At 0.44 the stripe is wider than the 0.42 body, so it stands out 0.01 on each side; at
        // equal widths the two faces would coincide and flicker.
        Part(t, "Stripe", MeshPrimitives.Box(new Vector3(0.44f, 0.05f, 0.6f)), White, new Vector3(0, 0.2f, 0));
        // The wheel's centre height equals its 0.11 radius, which puts its lowest point on the
        // ground. The 90 degree roll lays the cylinder's upright axis across the car.
        foreach (float x in new[] { -0.22f, 0.22f })
            foreach (float z in new[] { -0.26f, 0.26f })
                Part(t, "Wheel", MeshPrimitives.Cylinder(0.06f, 0.11f), Black, new Vector3(x, 0.11f, z), Quaternion.Euler(0, 0, 90));
    }

    private static void TeddyBear(Transform t)
    {
        Part(t, "Body", MeshPrimitives.Sphere(), Brown, new Vector3(0, 0.28f, 0), null, new Vector3(0.44f, 0.5f, 0.4f));
        Part(t, "Belly", MeshPrimitives.Sphere(), Tan, new Vector3(0, 0.26f, -0.12f), null, new Vector3(0.28f, 0.32f, 0.2f));
        Part(t, "Head", MeshPrimitives.Sphere(), Brown, new Vector3(0, 0.66f, 0), null, Vector3.One * 0.34f);
        Part(t, "Snout", MeshPrimitives.Sphere(), Tan, new Vector3(0, 0.62f, -0.15f), null, Vector3.One * 0.13f);
        Part(t, "Nose", MeshPrimitives.Sphere(), Black, new Vector3(0, 0.65f, -0.21f), null, Vector3.One * 0.05f);
        // Here x is only a sign, so an offset multiplied by it gives a mirrored pair, such as ears
        // at -0.13 and 0.13.
        foreach (float x in new[] { -1f, 1f })
        {
            Part(t, "Ear", MeshPrimitives.Sphere(), Brown, new Vector3(0.13f * x, 0.82f, 0), null, Vector3.One * 0.13f);
            Part(t, "Eye", MeshPrimitives.Sphere(), Black, new Vector3(0.07f * x, 0.71f, -0.14f), null, Vector3.One * 0.04f);
            Part(t, "Arm", MeshPrimitives.Sphere(), Brown, new Vector3(0.24f * x, 0.34f, -0.04f), null, new Vector3(0.14f, 0.24f, 0.14f));
            Part(t, "Leg", MeshPrimitives.Sphere(), Brown, new Vector3(0.14f * x, 0.08f, -0.1f), null, new Vector3(0.16f, 0.14f, 0.22f));
        }
    }

    private static void Binoculars(Transform t)
    {
        foreach (float x in new[] { -0.12f, 0.12f })
        {
            Part(t, "Barrel", MeshPrimitives.Cylinder(0.34f, 0.1f), Black, new Vector3(x, 0.36f, 0), Quaternion.Euler(90, 0, 0));
            // The barrel reaches z = -0.17 and the lens spans -0.185 to -0.165, so it shows in
            // front. Its smaller radius, 0.085 against 0.1, leaves a black rim around the glass.
            Part(t, "Lens", MeshPrimitives.Cylinder(0.02f, 0.085f), Cyan, new Vector3(x, 0.36f, -0.175f), Quaternion.Euler(90, 0, 0));
            Part(t, "Eyepiece", MeshPrimitives.Cylinder(0.08f, 0.065f), Steel, new Vector3(x, 0.36f, 0.2f), Quaternion.Euler(90, 0, 0));
        }
        Part(t, "Bridge", MeshPrimitives.Box(new Vector3(0.16f, 0.08f, 0.18f)), Steel, new Vector3(0, 0.38f, 0.02f));
        Part(t, "Strap", MeshPrimitives.Torus(0.18f, 0.015f), Red, new Vector3(0, 0.2f, 0.05f), Quaternion.Euler(90, 0, 0));
    }

    private static void Crown(Transform t)
    {
        Part(t, "Band", MeshPrimitives.Cylinder(0.2f, 0.24f), Gold, new Vector3(0, 0.22f, 0));
        for (int i = 0; i < 5; i++)
        {
            // Five equal steps of 72 degrees, starting at the front: i = 0 gives (0, 0, -0.2),
            // right above the red gem, and i = 1 gives about (0.19, 0, -0.06).
            float a = i * MathF.PI * 2f / 5f;
            var at = new Vector3(MathF.Sin(a) * 0.2f, 0, -MathF.Cos(a) * 0.2f);
            Part(t, "Spike", MeshPrimitives.Cone(0.22f, 0.08f), Gold, at + new Vector3(0, 0.43f, 0));
            Part(t, "Pearl", MeshPrimitives.Sphere(), White, at + new Vector3(0, 0.56f, 0), null, Vector3.One * 0.06f);
        }
        Part(t, "Gem", MeshPrimitives.Sphere(), Red, new Vector3(0, 0.22f, -0.24f), null, Vector3.One * 0.09f);
        // The side gems sit 45 degrees either side of the front; 0.17 on both axes is about 0.24
        // from the centre, the band's radius.
        Part(t, "GemLeft", MeshPrimitives.Sphere(), Blue, new Vector3(-0.17f, 0.22f, -0.17f), null, Vector3.One * 0.06f);
        Part(t, "GemRight", MeshPrimitives.Sphere(), Blue, new Vector3(0.17f, 0.22f, -0.17f), null, Vector3.One * 0.06f);
    }

    private static void Robot(Transform t)
    {
        Part(t, "Body", MeshPrimitives.Box(new Vector3(0.36f, 0.32f, 0.24f)), Steel, new Vector3(0, 0.34f, 0));
        // The body's front face is at z = -0.12 and the panel spans -0.135 to -0.115, so it is
        // partly sunk but still visible.
        Part(t, "Panel", MeshPrimitives.Box(new Vector3(0.18f, 0.12f, 0.02f)), Red, new Vector3(0, 0.34f, -0.125f));
        Part(t, "Head", MeshPrimitives.Box(new Vector3(0.26f, 0.2f, 0.22f)), Steel, new Vector3(0, 0.62f, 0));
        Part(t, "Antenna", MeshPrimitives.Cylinder(0.12f, 0.015f), Black, new Vector3(0, 0.78f, 0));
        Part(t, "Bulb", MeshPrimitives.Sphere(), Red, new Vector3(0, 0.85f, 0), null, Vector3.One * 0.06f);
        foreach (float x in new[] { -1f, 1f })
        {
            Part(t, "Eye", MeshPrimitives.Sphere(), Cyan, new Vector3(0.06f * x, 0.64f, -0.11f), null, Vector3.One * 0.06f);
            Part(t, "Arm", MeshPrimitives.Box(new Vector3(0.07f, 0.26f, 0.08f)), Blue, new Vector3(0.23f * x, 0.34f, 0));
            // The legs run from the ground to 0.18, exactly where the body begins, so a new leg
            // height has to move the body and all above it.
            Part(t, "Leg", MeshPrimitives.Box(new Vector3(0.1f, 0.18f, 0.12f)), Blue, new Vector3(0.09f * x, 0.09f, 0));
        }
    }

    private static void Xylophone(Transform t)
    {
        foreach (float z in new[] { -0.12f, 0.12f })
            Part(t, "Rail", MeshPrimitives.Box(new Vector3(0.72f, 0.06f, 0.05f)), Wood, new Vector3(0, 0.06f, z));
        for (int i = 0; i < Rainbow.Length; i++)
        {
            // Lengths fall from 0.42 to 0.245 over the six colours. The shortest bar reaches
            // 0.1225 from the middle, just past the rails' centre lines at 0.12. A seventh colour
            // would put its bar at x = 0.4, beyond the rails' end at 0.36.
            float length = 0.42f - i * 0.035f;
            Part(t, "Bar", MeshPrimitives.Box(new Vector3(0.09f, 0.04f, length)), Rainbow[i], new Vector3(-0.29f + i * 0.115f, 0.11f, 0));
        }
        foreach (float x in new[] { -0.12f, 0.16f })
        {
            // The mallet has to meet the stick's tip: half the length, 0.16, turned 20 degrees is
            // about 0.05 across and 0.15 forward, which gives x + 0.05 and z = -0.33. Change the
            // length or angle and the mallet's place must follow.
            Part(t, "Stick", MeshPrimitives.Cylinder(0.32f, 0.012f), Wood, new Vector3(x, 0.17f, -0.18f), Quaternion.Euler(90, 20, 0));
            Part(t, "Mallet", MeshPrimitives.Sphere(), Red, new Vector3(x + 0.05f, 0.17f, -0.33f), null, Vector3.One * 0.06f);
        }
    }

    private static void Part(Transform parent, string name, Mesh mesh, Color color, Vector3 at, Quaternion? rotation = null, Vector3? scale = null)
    {
        MeshRenderer part = MeshRenderer.Create(name, mesh, Material.Colored(color), parent);
        part.Transform.LocalPosition = at;
        // An omitted rotation or scale becomes identity or one. The fallback must be
        // Quaternion.Identity, as a default Quaternion is all zeros and no valid rotation.
        part.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        part.Transform.LocalScale = scale ?? Vector3.One;
    }
}
