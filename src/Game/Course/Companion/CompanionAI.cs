using Engine.Navigation;
using Game.Player;

namespace Game.Course.Companion;

/// <summary>
/// The companion bot: follows the player on its navigation agent, keeping a couple of units off so it is
/// never underfoot, and crosses gaps by the map's links the way <see cref="EnableTPCompanion"/> last said.
/// It has no solid collider, so it never stands in the player's way. Left far behind, it catches up by
/// appearing beside the player.
/// </summary>
public class CompanionAI : Behaviour
{
    /// <summary>Where it stops short of the player.</summary>
    public const float FollowDistance = 2f;

    /// <summary>It plans again once the player has moved this far from where it was heading.</summary>
    public const float ReplanDistance = 0.5f;

    public MC_PlayerMoveController? player;

    /// <summary>The transform the companion keeps near.</summary>
    public Transform? companionTarget;

    public NavMeshAgent? agent;

    /// <summary>How it crosses the map's links: teleport, or a jump along the arc.</summary>
    public NavMeshLinkTraversal crossing = NavMeshLinkTraversal.JumpArc;

    /// <summary>Further than this from the player it is put back beside them; 0 never.</summary>
    public float catchUpDistance = 25f;

    private Vector3 _heading;
    private bool _hasHeading;

    public void Setup(MC_PlayerMoveController player)
    {
        this.player = player;
        companionTarget = player.Transform;
    }

    /// <summary>Teleport (true) or jump arc (false) over the links from now on.</summary>
    public void SetLinkCrossing(bool teleport)
    {
        crossing = teleport ? NavMeshLinkTraversal.Teleport : NavMeshLinkTraversal.JumpArc;
        if (Agent is { } a) a.TraversalOverride = crossing;
    }

    private NavMeshAgent? Agent => agent != null ? agent : agent = GameObject.GetComponent<NavMeshAgent>();

    protected override void OnEnable()
    {
        _hasHeading = false;
        if (Agent is { } a)
        {
            a.StoppingDistance = FollowDistance;
            a.TraversalOverride = crossing;
        }
    }

    protected override void Update()
    {
        Transform? target = companionTarget != null ? companionTarget : player != null ? player.Transform : null;
        if (target == null || Agent is not { } a || !a.IsActiveAndEnabled || a.IsOnOffMeshLink) return;
        Vector3 goal = target.Position;
        if (catchUpDistance > 0f && Vector3.Distance(Transform.Position, goal) > catchUpDistance)
        {
            a.Warp(goal + Map.MC_MapManager.CompanionOffset());
            _hasHeading = false;
            return;
        }
        if (_hasHeading && Vector3.Distance(_heading, goal) < ReplanDistance) return;
        if (a.SetDestination(goal))
        {
            _heading = goal;
            _hasHeading = true;
        }
    }
}
