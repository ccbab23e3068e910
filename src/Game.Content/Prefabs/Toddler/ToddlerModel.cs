/*
 * Assembles a toddler as a tree of empty pivots with primitive meshes hung on them. Build makes
 * the materials from a ToddlerLook, then the hips with body, head and arms, then the legs, and
 * last the components on the root, which need references to parts made earlier. Pivot, Part and
 * Detail are the small factories that the rest uses. The path constants tie this tree to the
 * clips, so pivot names and nesting cannot change on one side only.
 */
using Engine.Animation;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Game.Player.Character;

namespace Game.Content.Prefabs.Toddler;

/// <summary>
/// One toddler skin model built from primitives, about <see cref="Height"/> tall in its own units, with
/// its feet at its origin and facing +z. Joints are empty pivots so the clips turn limbs at the shoulder
/// and hip; about a dozen parts on meshes shared by every skin and copy (see <see cref="ToddlerMeshes"/>),
/// so a crowd of copies draws instanced. The model carries its own animator and event
/// receiver, because clip events only reach components on the animator's object.
/// </summary>
public static class ToddlerModel
{
    /// <summary>Height of the model in its own units: the runners show it at a scale of 6.2.</summary>
    public const float Height = 0.41f;

    // Joint heights and offsets, in model units.
    public const float HipY = 0.12f;
    public const float HipX = 0.035f;
    /// <summary>
    /// Measured from the hips pivot, not the ground: the shoulders sit at 0.12 + 0.105 = 0.225
    /// above the feet, and the neck likewise at 0.26.
    /// </summary>
    public const float ShoulderY = 0.105f;
    public const float ShoulderX = 0.068f;
    public const float NeckY = 0.14f;

    // Paths the clips pose, relative to the model root.
    public const string Hips = "Hips";
    /// <summary>
    /// Head and arms hang under the hips and follow when the hips turn, whereas the legs are
    /// children of the root and stay planted. Build creates these pivots with literal names, which
    /// must spell out the same paths.
    /// </summary>
    public const string Head = "Hips/Head";
    public const string ArmL = "Hips/ArmL";
    public const string ArmR = "Hips/ArmR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";

    /// <summary>
    /// What a caller needs after building, so it does not have to search the tree. Hair and Spoon
    /// are the objects themselves, ready to be switched on or off.
    /// </summary>
    public sealed record Parts(GameObject Root, Animator Animator, MC_AnimEvent Events, MC_ChangeShaderSkin Shader, GameObject Hair, GameObject Spoon);

    public static Parts Build(ToddlerLook look, int id, AnimatorController controller, Transform parent)
    {
        var root = new GameObject("Skin" + id + "_" + look.Name);
        root.Transform.SetParent(parent, false);
        Material skin = Material.Colored(look.Skin, look.Name + "Skin");
        Material top = Material.Colored(look.Top, look.Name + "Top");
        Material bottom = Material.Colored(look.Bottom, look.Name + "Bottom");
        Material hair = Material.Colored(look.Hair, look.Name + "Hair");
        Material eye = Material.Colored(new Color(0.12f, 0.1f, 0.1f), "Eye");

        Transform hips = Pivot(Hips, root.Transform, new Vector3(0, HipY, 0));
        MeshRenderer nappy = Part("Nappy", ToddlerMeshes.Ball, bottom, hips, Vector3.Zero, new Vector3(0.11f, 0.075f, 0.095f));
        // Overalls put the Bottom colour on body and legs as one garment; without them the body
        // takes Top and the legs are bare skin. The arms are skin either way.
        MeshRenderer body = Part("Body", ToddlerMeshes.Body, look.Overalls ? bottom : top, hips, new Vector3(0, 0.065f, 0), Vector3.One);
        Transform head = Pivot("Head", hips, new Vector3(0, NeckY, 0));
        MeshRenderer face = Part("Face", ToddlerMeshes.Face, skin, head, new Vector3(0, 0.07f, 0), new Vector3(0.15f, 0.145f, 0.145f));
        Detail(Part("EyeL", ToddlerMeshes.Bead, eye, head, new Vector3(-0.03f, 0.078f, 0.066f), new Vector3(0.022f, 0.026f, 0.016f)));
        Detail(Part("EyeR", ToddlerMeshes.Bead, eye, head, new Vector3(0.03f, 0.078f, 0.066f), new Vector3(0.022f, 0.026f, 0.016f)));
        GameObject hairObject = BuildHair(look.Style, hair, head);
        if (look.Hat != Headwear.None) BuildHat(look.Hat, Material.Colored(look.HatColor, look.Name + "Hat"), head);

        Transform armL = Pivot("ArmL", hips, new Vector3(-ShoulderX, ShoulderY, 0));
        Transform armR = Pivot("ArmR", hips, new Vector3(ShoulderX, ShoulderY, 0));
        // The 0.1 long arm is centred 0.04 below its pivot, so it reaches 0.01 above the shoulder
        // and 0.09 below it, which is where the spoon sits.
        MeshRenderer sleeveL = Part("Arm", ToddlerMeshes.Arm, skin, armL, new Vector3(0, -0.04f, 0), Vector3.One);
        MeshRenderer sleeveR = Part("Arm", ToddlerMeshes.Arm, skin, armR, new Vector3(0, -0.04f, 0), Vector3.One);
        // The spoon of the attack, held in the right hand and shown only while it swings.
        MeshRenderer spoon = Part("Spoon", ToddlerMeshes.Spoon, Material.Colored(new Color(0.8f, 0.82f, 0.85f), "Spoon"), armR, new Vector3(0, -0.09f, 0.035f), Vector3.One);
        spoon.Transform.LocalRotation = Quaternion.Euler(80f, 0f, 0f);
        spoon.GameObject.SetActive(false);

        Transform legL = Pivot(LegL, root.Transform, new Vector3(-HipX, HipY, 0));
        Transform legR = Pivot(LegR, root.Transform, new Vector3(HipX, HipY, 0));
        // The leg reaches down to 0.12 - 0.058 - 0.0625, about zero, which puts the soles at the
        // model's origin.
        MeshRenderer thighL = Part("Leg", ToddlerMeshes.Leg, look.Overalls ? bottom : skin, legL, new Vector3(0, -0.058f, 0), Vector3.One);
        MeshRenderer thighR = Part("Leg", ToddlerMeshes.Leg, look.Overalls ? bottom : skin, legR, new Vector3(0, -0.058f, 0), Vector3.One);

        Animator animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        MC_AnimEvent events = root.AddComponent<MC_AnimEvent>();
        // The spoon starts inactive, and this reference lets the event receiver reach it.
        events.Spoon = spoon.GameObject;
        MC_ChangeShaderSkin shader = root.AddComponent<MC_ChangeShaderSkin>();
        // ToddlerDressing.Dress walks this list and then skinHair to collect the shared materials,
        // in this order. Eyes, spoon and hat are not listed, so it leaves them alone.
        shader.skinMats = [face.Transform, sleeveL.Transform, sleeveR.Transform, body.Transform, nappy.Transform, thighL.Transform, thighR.Transform];
        shader.skinHair = hairObject.GetComponent<MeshRenderer>() != null ? [hairObject.Transform] : [];
        shader.listHairs = [hairObject];
        return new Parts(root, animator, events, shader, hairObject, spoon.GameObject);
    }

    /// <summary>
    /// Each style returns a single object named "Hair" with its own renderer, which Build relies on
    /// for skinHair. Curly and Bob use the same ball, told apart by scale and offset.
    /// </summary>
    private static GameObject BuildHair(HairStyle style, Material hair, Transform head) => style switch
    {
        HairStyle.Curly => Part("Hair", ToddlerMeshes.Ball, hair, head, new Vector3(0, 0.1f, -0.012f), new Vector3(0.17f, 0.12f, 0.16f)).GameObject,
        HairStyle.Mohawk => Part("Hair", ToddlerMeshes.Block, hair, head, new Vector3(0, 0.15f, -0.01f), new Vector3(0.025f, 0.06f, 0.13f)).GameObject,
        HairStyle.Bob => Part("Hair", ToddlerMeshes.Ball, hair, head, new Vector3(0, 0.085f, -0.018f), new Vector3(0.162f, 0.14f, 0.15f)).GameObject,
        _ => Tuft(hair, head),
    };

    // A cap of hair and a little curl sticking up: the classic toddler.
    private static GameObject Tuft(Material hair, Transform head)
    {
        MeshRenderer cap = Part("Hair", ToddlerMeshes.Ball, hair, head, new Vector3(0, 0.11f, -0.01f), new Vector3(0.152f, 0.09f, 0.15f));
        // A child of the cap, so its numbers are in the cap's scaled space: 0.5 up is 0.5 * 0.09 =
        // 0.045 in model units, right at the top of the cap. Hiding the cap hides the curl too.
        MeshRenderer curl = Detail(Part("Curl", ToddlerMeshes.Bead, hair, cap.Transform, new Vector3(0.05f, 0.5f, 0.2f), new Vector3(0.25f, 0.5f, 0.25f)));
        curl.Transform.LocalRotation = Quaternion.Euler(0f, 0f, -30f);
        return cap.GameObject;
    }

    /// <summary>
    /// The pieces hang on the head pivot and are not returned, so switching the hair object off
    /// leaves the hat in place.
    /// </summary>
    private static void BuildHat(Headwear hat, Material material, Transform head)
    {
        switch (hat)
        {
            case Headwear.PirateHat:
                // The brim mesh is a disc one unit across, so the scale squashes it into an oval
                // of 0.2 by 0.13 and keeps its 0.02 thickness. The other two hats have their real
                // size in the mesh and use scale one.
                MeshRenderer brim = Part("Hat", ToddlerMeshes.PirateBrim, material, head, new Vector3(0, 0.145f, 0), new Vector3(0.2f, 1f, 0.13f));
                Part("Crown", ToddlerMeshes.Ball, material, head, new Vector3(0, 0.16f, 0), new Vector3(0.13f, 0.07f, 0.11f));
                brim.Transform.LocalRotation = Quaternion.Euler(-8f, 0f, 0f);
                break;
            case Headwear.ChefHat:
                Part("Hat", ToddlerMeshes.ChefHat, material, head, new Vector3(0, 0.16f, 0), Vector3.One);
                Part("Puff", ToddlerMeshes.Ball, material, head, new Vector3(0, 0.215f, 0), new Vector3(0.14f, 0.08f, 0.14f));
                break;
            case Headwear.Crown:
                Part("Hat", ToddlerMeshes.Crown, material, head, new Vector3(0, 0.165f, 0), Vector3.One);
                break;
        }
    }

    /// <summary>
    /// Leaves rotation and scale alone, so offsets of the children are in model units and a clip
    /// can turn the joint from a neutral start.
    /// </summary>
    private static Transform Pivot(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    private static MeshRenderer Part(string name, ToddlerMeshes.PartMesh mesh, Material material, Transform parent, Vector3 at, Vector3 scale)
    {
        MeshRenderer r = MeshRenderer.Create(name, mesh.Near, material, parent);
        r.Transform.LocalPosition = at;
        r.Transform.LocalScale = scale;
        r.FarMesh = mesh.Far;
        r.FarMeshDistance = ToddlerMeshes.FarMeshDistance;
        r.MaxDrawDistance = ToddlerMeshes.MaxDrawDistance;
        return r;
    }

    /// <summary>
    /// Has to wrap a finished Part, which sets the general draw distance of 160; this lowers it to
    /// 45 for pieces too small to see further off.
    /// </summary>
    private static MeshRenderer Detail(MeshRenderer r)
    {
        r.MaxDrawDistance = ToddlerMeshes.DetailDrawDistance;
        return r;
    }
}
