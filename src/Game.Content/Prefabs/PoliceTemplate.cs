/*
 * Assembles one enemy officer in code. Build hangs a capsule body, a cap, a sight marker and a
 * trigger box under one root, adds the navigation agent and animator, then hands these to
 * ChaserWiring.Add and returns the police component it gives back. Meshes, materials and the
 * animator controller are static, so officers share them, and a change to one shows on them all.
 */
using Engine.Animation;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Course.Enemies;

namespace Game.Content.Prefabs;

/// <summary>
/// A police officer: a stand-in figure on a navigation agent, with its sight marker, attack collider and
/// the key it drops. The level sets the roaming areas and the attack collider's tag (the player's reaction).
/// </summary>
public static class PoliceTemplate
{
    public const string Name = "Police";

    private static readonly Mesh BodyMesh = MeshPrimitives.Capsule(1.8f, 0.4f);
    private static readonly Mesh CapMesh = MeshPrimitives.Cylinder(0.25f, 0.3f);
    private static readonly Mesh MarkerMesh = MeshPrimitives.Cylinder(1f, 1f);
    private static readonly Material UniformMaterial = Material.Colored(new Color(0.15f, 0.25f, 0.6f), "PoliceUniform");
    private static readonly Material CapMaterial = Material.Colored(new Color(0.08f, 0.1f, 0.25f), "PoliceCap");
    private static readonly Material MarkerMaterial = Material.Colored(new Color(1f, 0.3f, 0.2f, 0.35f), "PoliceSight");

    /// <summary>The officer's own animator parameters.</summary>
    public static readonly AnimatorController Controller = BuildController();

    public static ProcessPolice Build(string attackTag, params Renderer[] areas)
    {
        var root = new GameObject(Name) { Tag = "Enemy", Layer = Layers.Enemy };
        // Switched off before any component goes on, so none runs half wired. Build does not
        // switch it back on itself.
        root.SetActive(false);
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, false);
        // Half the 1.8 body height, so the feet rest at the root's origin; the cap's centre then
        // sits at 0.9 + 0.85 = 1.75.
        model.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        MeshRenderer.Create("Body", BodyMesh, UniformMaterial, model.Transform);
        MeshRenderer cap = MeshRenderer.Create("Cap", CapMesh, CapMaterial, model.Transform);
        cap.Transform.LocalPosition = new Vector3(0f, 0.85f, 0f);
        root.AddComponent<BlobShadow>().Radius = 0.6f;

        MeshRenderer marker = MeshRenderer.Create("SightRange", MarkerMesh, MarkerMaterial, root.Transform);
        marker.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);

        // Out of the sight line's way: the officer must not hide the player from itself.
        var attackGo = new GameObject("ColliderAttack") { Tag = attackTag, Layer = Layers.IgnoreRaycast };
        attackGo.Transform.SetParent(root.Transform, false);
        // With the size set below, the box reaches from 0 to 1.8 in height and from 0.1 to 1.1 in
        // front of the root.
        attackGo.Transform.LocalPosition = new Vector3(0f, 0.9f, 0.6f);
        BoxCollider attack = attackGo.AddComponent<BoxCollider>();
        attack.Size = new Vector3(1f, 1.8f, 1f);
        attack.IsTrigger = true;

        NavMeshAgent agent = root.AddComponent<NavMeshAgent>();
        // Shorter than the attack box's 1.1 forward reach, so a target straight ahead is within
        // the box when the officer halts.
        agent.StoppingDistance = 0.8f;
        agent.Acceleration = 20f;
        agent.AngularSpeed = 360f;
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = Controller;

        // The data object is new for each officer, unlike the shared controller.
        ChaserWiring.Chaser chaser = ChaserWiring.Add(root, agent, animator, attack, new DataBotPolice(), areas);
        chaser.Look.objectCheck = marker.GameObject;
        return chaser.Police;
    }

    /// <summary>
    /// Declares parameters and one layer, with no states or clips; code that sets parameters must
    /// use these exact names.
    /// </summary>
    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("PoliceStandIn");
        c.AddParameter("state", AnimatorParameterType.Float);
        foreach (string trigger in new[] { "attack", "move", "die" }) c.AddParameter(trigger, AnimatorParameterType.Trigger);
        c.AddLayer("Base");
        return c;
    }
}
