using Engine.Mathematics;
using Engine.Navigation;
using Engine.Objects;
using Engine.Rendering;
using Game.Course.Companion;

namespace Game.Content.Prefabs;

/// <summary>
/// The companion bot's template: a small round buddy on a navigation agent, which the pool copies. It has no
/// collider, so the player walks through it rather than into it.
/// </summary>
public static class CompanionTemplate
{
    public static CompanionAI Build()
    {
        using (TemplateScope.Begin())
        {
            var root = new GameObject("CompanionAI");
            MeshRenderer body = MeshRenderer.Create("Body", MeshPrimitives.Sphere(), Material.Colored(new Color(0.45f, 0.85f, 0.5f), "Companion"), root.Transform);
            body.Transform.LocalPosition = new Vector3(0, -0.55f, 0);
            body.Transform.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
            root.AddComponent<BlobShadow>().Radius = 0.5f;
            NavMeshAgent agent = root.AddComponent<NavMeshAgent>();
            // Floats at its centre: the body hangs half a unit below, the feet on the ground.
            agent.BaseOffset = 1f;
            // A touch quicker than the toddler's run, or it could never catch up once behind.
            agent.Speed = Game.Player.MC_PlayerMoveController.GroundSpeed + 1f;
            agent.Acceleration = 40f;
            agent.AngularSpeed = 540f;
            CompanionAI companion = root.AddComponent<CompanionAI>();
            companion.agent = agent;
            return companion;
        }
    }
}
