using Engine.Animation;
using Engine.Navigation;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Course.Enemies;

namespace Game.Content.Prefabs;

/// <summary>
/// The chaser behaviour every police officer and boss carries: a roaming mover, its eyes and its health,
/// wired to one another, to the agent, the animator and the attack collider.
/// </summary>
public static class ChaserWiring
{
    public sealed record Chaser(RandomMovement Movement, FieldOfView Look, ProcessPolice Police);

    public static Chaser Add(GameObject root, NavMeshAgent agent, Animator animator, BoxCollider attack, DataBotPolice tuning, Renderer?[] areas)
    {
        RandomMovement movement = root.AddComponent<RandomMovement>();
        FieldOfView look = root.AddComponent<FieldOfView>();
        ProcessPolice police = root.AddComponent<ProcessPolice>();
        movement.agent = agent;
        movement.listRenderers = areas;
        movement.policeAi = police;
        look.movement = movement;
        look.targetMask = 1 << Layers.Player;
        look.obstructionMask = (1 << Layers.Obstacle) | (1 << Layers.Default);
        police.animBot = animator;
        police.dataBot = tuning;
        police.movement = movement;
        police.policeLook = look;
        police.ColliderAttack = attack;
        return new Chaser(movement, look, police);
    }
}
