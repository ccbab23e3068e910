using Engine.Mathematics;
using Engine.Objects;
using Engine.Paths;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Prefabs.Toddler;
using Game.Course.Checkpoints;
using Game.Course.Enemies;
using Game.Player.Character;

namespace Game.Content.Prefabs;

/// <summary>
/// The runner the enemy manager copies into its pool: the toddler itself at the crowd's scale of 6.2, so a
/// runner stands exactly as tall as the player, with its label, probes and controller. It carries all nine
/// skin models driven by the player's own animator controller; the pool has each copy wear one and drop the
/// rest. Copies share the template's meshes and materials (per copy only the colour may change), so the crowd
/// draws in a handful of instanced batches whatever its size.
/// </summary>
public static class RunnerTemplate
{
    public const string Name = "Runner";

    /// <summary>
    /// Capsule sizes in the template's own units: 1.9 tall and 0.37 wide at the pool's scale. The origin is
    /// the capsule's centre and the model's feet stand on the capsule's bottom; the 2.54 model's head rises
    /// above the capsule, which keeps the runner's centre under 1 so the crowd's paths, laid 1 above the
    /// ground, are reachable.
    /// </summary>
    public const float Height = 0.3f;
    public const float Radius = 0.06f;

    /// <summary>Runners further than this from the camera are not drawn (a few pixels tall by then).</summary>
    public const float DrawDistance = 90f;

    /// <summary>Beyond this the round parts are drawn with coarse meshes.</summary>
    public const float FarMeshDistance = 25f;

    /// <summary>The blob under a runner, in world units, as under the player.</summary>
    public const float ShadowRadius = 0.8f;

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

            BlobShadow shadow = root.AddComponent<BlobShadow>();
            shadow.Radius = ShadowRadius;
            shadow.MaxDrawDistance = DrawDistance;

            var labelGo = new GameObject("Name");
            labelGo.Transform.SetParent(root.Transform, false);
            labelGo.Transform.LocalPosition = new Vector3(0f, -Height * 0.5f + ToddlerModel.Height + 0.06f, 0f);
            TextLabel label = labelGo.AddComponent<TextLabel>();

            Transform jumpProbe = Probe(root, "PointCheckJump", new Vector3(0f, 0f, Radius * 1.5f));
            Transform climbProbe = Probe(root, "PosCheckClambUp", new Vector3(0f, Height * 0.25f, Radius));

            CharacterController controller = root.AddComponent<CharacterController>();
            controller.Height = Height;
            controller.Radius = Radius;
            controller.SkinWidth = 0.005f;
            controller.StepOffset = 0.05f;

            var modelParent = new GameObject("Model");
            modelParent.Transform.SetParent(root.Transform, false);
            modelParent.Transform.LocalPosition = new Vector3(0f, -Height * 0.5f, 0f);
            List<ToddlerModel.Parts> models = BuildModels(modelParent.Transform);

            WaypointFollower follower = root.AddComponent<WaypointFollower>();
            MC_SetOrder order = root.AddComponent<MC_SetOrder>();
            order.orderText = label;

            MC_PlayerAnimationHandler anim = root.AddComponent<MC_PlayerAnimationHandler>();
            anim._playerAnims = models[0].Animator;
            anim.animationIDHolder = [0f, 0.1f];
            MC_ChangeSkinEnemy skin = root.AddComponent<MC_ChangeSkinEnemy>();
            skin.Baby_PlayerAnimationHandler = anim;
            skin.listCharModels = models.Select(m => m.Root).ToArray();
            skin.listCharModelsAnimatorController = models.Select(m => m.Animator).ToArray();
            skin.listHairs = models.Select(m => m.Hair).ToArray();
            skin.costumes = models.Select(m => m.Shader).ToArray();

            MC_AiController runner = root.AddComponent<MC_AiController>();
            MC2_AutoMoveAi auto = root.AddComponent<MC2_AutoMoveAi>();
            MC_AiProcessState state = root.AddComponent<MC_AiProcessState>();

            runner.pathFollower = follower;
            runner.autoAi = auto;
            runner.orderAi = order;
            runner.anim = anim;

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

            foreach (ToddlerModel.Parts model in models)
            {
                model.Events.PlayerAnimationHandlerBabyTarnwick = anim;
                model.Events.controller = runner;
                model.Events.isPlayer = false;
            }
            return runner;
        }
    }

    /// <summary>
    /// Every skin model, skin 0 shown, each part drawn only near the camera and coarser further off. Parts of
    /// the same shape share one mesh across all skins, so a whole crowd's heads (say) are one instanced call.
    /// </summary>
    private static List<ToddlerModel.Parts> BuildModels(Transform parent)
    {
        var shapes = new List<Mesh>();
        var farMeshes = new Dictionary<Mesh, Mesh?>();
        var models = new List<ToddlerModel.Parts>();
        for (int i = 0; i < ToddlerLook.All.Count; i++)
        {
            ToddlerModel.Parts model = ToddlerModel.Build(ToddlerLook.All[i], i, ToddlerAnimator.Shared, parent);
            model.Root.SetActive(i == 0);
            // The skin shader would move the hair into the see-through queue, which is drawn one by one;
            // a crowd's hair is opaque anyway and stays in the instanced batches.
            model.Shader.skinHair = [];
            foreach (MeshRenderer r in model.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                r.MaxDrawDistance = DrawDistance;
                if (r.GetComponent<MeshFilter>() is not { Mesh: { } own } filter) continue;
                Mesh mesh = filter.Mesh = SameShape(shapes, own);
                if (!farMeshes.TryGetValue(mesh, out Mesh? far)) farMeshes[mesh] = far = CoarseRound(mesh);
                if (far is null) continue;
                r.FarMesh = far;
                r.FarMeshDistance = FarMeshDistance;
            }
            models.Add(model);
        }
        return models;
    }

    /// <summary>The mesh already met with exactly this geometry, or this one, now met.</summary>
    private static Mesh SameShape(List<Mesh> shapes, Mesh mesh)
    {
        foreach (Mesh known in shapes)
            if (known.Name == mesh.Name && known.Vertices.AsSpan().SequenceEqual(mesh.Vertices) && known.Triangles.AsSpan().SequenceEqual(mesh.Triangles)
                && known.Normals.AsSpan().SequenceEqual(mesh.Normals) && known.Uv.AsSpan().SequenceEqual(mesh.Uv) && known.Colors.AsSpan().SequenceEqual(mesh.Colors))
                return known;
        shapes.Add(mesh);
        return mesh;
    }

    /// <summary>
    /// A few-faced stand-in for a round part (spheres and capsules are most of the toddler's triangles), the
    /// same size as the near mesh; flat parts are cheap already and keep theirs.
    /// </summary>
    internal static Mesh? CoarseRound(Mesh near)
    {
        Vector3 size = near.Bounds.Size;
        Mesh? far = near.Name switch
        {
            "Sphere" => MeshPrimitives.Capsule(size.Y, size.X * 0.5f, rings: 4, slices: 6, name: "FarSphere"),
            "Capsule" => MeshPrimitives.Capsule(size.Y, size.X * 0.5f, rings: 2, slices: 6, name: "FarCapsule"),
            _ => null,
        };
        // A near mesh already this coarse keeps drawing itself.
        return far is not null && far.Triangles.Length < near.Triangles.Length ? far : null;
    }

    private static Transform Probe(GameObject root, string name, Vector3 local)
    {
        var probe = new GameObject(name);
        probe.Transform.SetParent(root.Transform, false);
        probe.Transform.LocalPosition = local;
        return probe.Transform;
    }
}
