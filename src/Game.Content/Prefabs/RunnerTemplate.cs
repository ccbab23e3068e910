using Engine.Animation;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Paths;
using Engine.Physics;
using Engine.Rendering;
using Game.Course.Checkpoints;
using Game.Course.Enemies;

namespace Game.Content.Prefabs;

/// <summary>
/// The runner the enemy manager copies into its pool: a small stand-in toddler figure at the crowd's scale
/// of 6.2 (the toddler's own model is worn at that scale) with its label, probes, controller and animator.
/// Every runner shares the same meshes and materials, so the crowd draws as one batch.
/// </summary>
public static class RunnerTemplate
{
    public const string Name = "Runner";

    /// <summary>Sizes in the template's own units; at the pool's scale the figure stands about 1.9 tall.</summary>
    public const float Height = 0.3f;
    public const float Radius = 0.06f;

    private static readonly Mesh BodyMesh = MeshPrimitives.Capsule(Height, Radius);
    private static readonly Mesh HeadMesh = MeshPrimitives.Sphere();
    private static readonly Material BodyMaterial = Material.Colored(new Color(0.95f, 0.7f, 0.55f), "RunnerSkin");
    private static readonly Material ShirtMaterial = Material.Colored(new Color(0.85f, 0.3f, 0.35f), "RunnerShirt");

    /// <summary>What the runner's probes see: ground, obstacles and the default layer.</summary>
    public static readonly LayerMask GroundMask = (1 << Layers.Default) | (1 << Layers.Ground) | (1 << Layers.Obstacle);
    public static readonly LayerMask ClimbMask = 1 << Layers.Climb;

    public static MC_AiController Build()
    {
        using (TemplateScope.Begin())
        {
            var root = new GameObject(Name) { Tag = "Enemy", Layer = Layers.Enemy };
            // Authored at the crowd's scale, so runners the slow fill places (which skips the scaling) match the rest.
            root.Transform.LocalScale = Vector3.One * MC_PointManager.RunnerScale;

            MeshRenderer body = MeshRenderer.Create("Body", BodyMesh, ShirtMaterial, root.Transform);
            body.Transform.LocalPosition = Vector3.Zero;
            MeshRenderer head = MeshRenderer.Create("Head", HeadMesh, BodyMaterial, root.Transform);
            head.Transform.LocalPosition = new Vector3(0f, Height * 0.5f, 0f);
            head.Transform.LocalScale = Vector3.One * (Radius * 1.8f);
            root.AddComponent<BlobShadow>().Radius = Radius * 1.2f;

            var labelGo = new GameObject("Name");
            labelGo.Transform.SetParent(root.Transform, false);
            labelGo.Transform.LocalPosition = new Vector3(0f, Height * 0.75f, 0f);
            TextLabel label = labelGo.AddComponent<TextLabel>();

            Transform jumpProbe = Probe(root, "PointCheckJump", new Vector3(0f, 0f, Radius * 1.5f));
            Transform climbProbe = Probe(root, "PosCheckClambUp", new Vector3(0f, Height * 0.25f, Radius));

            CharacterController controller = root.AddComponent<CharacterController>();
            controller.Height = Height;
            controller.Radius = Radius;
            controller.SkinWidth = 0.005f;
            controller.StepOffset = 0.05f;

            Animator animator = root.AddComponent<Animator>();
            animator.Controller = Controller;

            WaypointFollower follower = root.AddComponent<WaypointFollower>();
            MC_SetOrder order = root.AddComponent<MC_SetOrder>();
            order.orderText = label;

            MC_AiController runner = root.AddComponent<MC_AiController>();
            MC2_AutoMoveAi auto = root.AddComponent<MC2_AutoMoveAi>();
            MC_AiProcessState state = root.AddComponent<MC_AiProcessState>();

            runner.pathFollower = follower;
            runner.autoAi = auto;
            runner.orderAi = order;
            runner.anim = animator;

            auto.controller = controller;
            auto.capsuleCollider = controller;
            auto.layer = GroundMask;
            auto.layerClambUp = ClimbMask;
            auto.pointCheckJump = jumpProbe;
            auto.posCheckClambUp = climbProbe;
            auto.radius = 1f;
            auto.anim = runner;
            auto.aiProcessState = state;

            state.controller = runner;
            state.anim = runner;
            return runner;
        }
    }

    private static Transform Probe(GameObject root, string name, Vector3 local)
    {
        var probe = new GameObject(name);
        probe.Transform.SetParent(root.Transform, false);
        probe.Transform.LocalPosition = local;
        return probe.Transform;
    }

    /// <summary>Stands in for the toddler's shared controller until it lands: the same parameters and layers.</summary>
    public static readonly AnimatorController Controller = BuildController();

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("RunnerStandIn");
        c.AddParameter("Velocity", AnimatorParameterType.Float)
         .AddParameter("IsGrounded", AnimatorParameterType.Bool)
         .AddParameter("ClambUp", AnimatorParameterType.Bool);
        foreach (string trigger in new[] { "Jump", "isJumpDown", "Clamb", "Death", "Win2" })
            c.AddParameter(trigger, AnimatorParameterType.Trigger);
        c.AddLayer("Base");
        c.AddLayer("Rocket", 0f);
        c.AddLayer("Crouch", 0f);
        return c;
    }
}
