using Engine.Animation;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Course.Enemies;

namespace Game.Content.Prefabs.Bosses;

/// <summary>
/// The chaser parts under every boss: agent, animator, mover, eyes, health, body and attack colliders.
/// Mover, eyes, health and body start switched off: the boss sleeps until its trigger.
/// </summary>
public static class BossChaserParts
{
    public sealed record Parts(NavMeshAgent Agent, Animator Animator, RandomMovement Movement, FieldOfView Look,
        ProcessPolice Police, BoxCollider Body, BoxCollider Attack);

    /// <summary>Boss sight and pace: further and faster than a police officer, and slow to give up.</summary>
    public static DataBotPolice Tuning() => new() { speedWalk = 3.5f, speedRun = 5.5f, timeOut = 8f, radiusLook = 14f, AngleLook = 120f };

    public static Parts Build(GameObject root, AnimatorController controller, Vector3 bodySize, string attackTag, int hp, Renderer?[] areas)
    {
        var attackGo = new GameObject("ColliderAttack") { Tag = attackTag, Layer = Layers.IgnoreRaycast };
        attackGo.Transform.SetParent(root.Transform, false);
        attackGo.Transform.LocalPosition = new Vector3(0f, bodySize.Y * 0.4f, bodySize.Z * 0.5f + 0.8f);
        BoxCollider attack = attackGo.AddComponent<BoxCollider>();
        attack.Size = new Vector3(bodySize.X, bodySize.Y * 0.6f, 1.6f);
        attack.IsTrigger = true;

        BoxCollider body = root.AddComponent<BoxCollider>();
        body.Size = bodySize;
        body.Center = new Vector3(0f, bodySize.Y / 2f, 0f);
        body.Enabled = false;

        NavMeshAgent agent = root.AddComponent<NavMeshAgent>();
        agent.StoppingDistance = 1.8f;
        agent.Acceleration = 16f;
        agent.AngularSpeed = 240f;
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = controller;

        (RandomMovement movement, FieldOfView look, ProcessPolice police) = ChaserWiring.Add(root, agent, animator, attack, Tuning(), areas);
        police.HpMax = hp;
        police.HpCurrent = hp;
        movement.Enabled = false;
        look.Enabled = false;
        police.Enabled = false;
        return new Parts(agent, animator, movement, look, police, body, attack);
    }
}
