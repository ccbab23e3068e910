using Engine.Navigation;
using Engine.Rendering;
using Game.Interface.Tutorial;

namespace Game.Course.Enemies;

/// <summary>
/// A chaser's feet: roams its areas in random order with a short pause at each, runs after a seen
/// player for a while and attacks on arrival, or runs to a mission spot before anything else.
/// </summary>
public partial class RandomMovement : Behaviour
{
    /// <summary>A mission counts as reached this close, as a share of <see cref="range"/>.</summary>
    public const float MissionReach = 0.85f;
    public const float AttackSeconds = 1f;
    public const float ArrivalPauseSeconds = 0.1f;

    /// <summary>The agent halts at its stopping distance give or take rounding; this much over still counts as there.</summary>
    public const float ArrivalTolerance = 0.01f;

    public NavMeshAgent? agent;
    public float range;

    /// <summary>The areas to roam: their bounds give the destinations.</summary>
    public Renderer?[] listRenderers = [];

    public ProcessPolice? policeAi;

    /// <summary>Roaming and chasing run only while set.</summary>
    public bool isRun = true;

    public Renderer? centrePoint;

    /// <summary>A new roaming destination is wanted.</summary>
    public bool checkRun = true;

    /// <summary>Areas not yet visited in this round.</summary>
    public List<int> points = [];

    public bool isRunTarget;
    public Transform? target;
    public Transform? targetMission;
    public bool isAttack, isPause, isDie;
    public float speedWalk = 4f;
    public float speedRun = 6f;
    public float timeOut = 5f;

    private Routine? _chaseTimeOut;

    protected override void OnEnable() => ResetData();

    public void SetData(float speedWalk, float speedRun, float timeOut, float range)
    {
        this.speedWalk = speedWalk;
        this.speedRun = speedRun;
        this.timeOut = timeOut;
        this.range = range;
        SetSpeedAi(speedWalk);
    }

    /// <summary>Sends the chaser running to a spot; it goes there before anything else.</summary>
    public void SetRunToMission(Transform? targetMission)
    {
        this.targetMission = targetMission;
        policeAi?.SetAnimMove(1f);
        SetSpeedAi(speedRun);
        // An arrival pause may have stopped the agent; the mission must not wait for the next area.
        PauseNav(false);
    }

    /// <summary>Starts or stops a chase; a chase in progress is not prolonged.</summary>
    public void AttackTarget(Transform? target, bool status)
    {
        if (status == isRunTarget) return;
        if (status)
        {
            isRunTarget = true;
            PauseNav(false);
            this.target = target;
            policeAi?.SetAnimMove(1f);
            SetSpeedAi(speedRun);
            // Only this chase's own time-out may end it.
            if (_chaseTimeOut != null) StopCoroutine(_chaseTimeOut);
            _chaseTimeOut = timeOut > 0f && GameObject.ActiveInHierarchy ? StartCoroutine(Ie_ChaseTimeOut()) : null;
        }
        else
        {
            isRunTarget = false;
            policeAi?.SetAnimMove(0f);
            SetSpeedAi(speedWalk);
        }
    }

    private IEnumerator<object?> Ie_ChaseTimeOut()
    {
        yield return new WaitForSeconds(timeOut);
        _chaseTimeOut = null;
        AttackTarget(null, false);
    }

    public void PauseNav(bool status)
    {
        if (isDie || agent == null || !agent.IsActiveAndEnabled) return;
        try
        {
            agent.IsStopped = status;
        }
        catch (Exception e)
        {
            Debug.LogWarning("Error Nav Ai :" + e.Message);
        }
    }

    public void SetDie()
    {
        PauseNav(true);
        isDie = true;
    }

    public void SetSpeedAi(float speed)
    {
        if (agent != null) agent.Speed = speed;
    }

    public void SetRenderer(Renderer?[] renMap)
    {
        listRenderers = renMap;
        points.Clear();
    }

    public void ResetData()
    {
        if (agent != null) agent.Enabled = true;
        isAttack = false;
        isRunTarget = false;
        isPause = false;
        checkRun = true;
        PauseNav(false);
    }

    protected override void FixedUpdate()
    {
        if (agent == null || !agent.IsActiveAndEnabled || isDie) return;

        if (targetMission != null)
        {
            agent.SetDestination(targetMission.Position);
            if (Vector3.Distance(Transform.Position, targetMission.Position) <= range * MissionReach)
            {
                targetMission = null;
                MC_TuturialUi.Ins?.TurnOnTransformTutorial();
            }
            return;
        }
        if (!isRun || isAttack) return;

        if (agent.RemainingDistance <= agent.StoppingDistance + ArrivalTolerance && !checkRun)
        {
            if (isRunTarget)
            {
                Attack();
                return;
            }
            PauseNav(true);
            isPause = true;
            checkRun = true;
            StartCoroutine(Ie_ArrivalPause());
        }

        if (checkRun && !isRunTarget && !isPause)
        {
            if (NextArea() is not { } area) return;
            Bounds b = area.Bounds;
            agent.SetDestination(new Vector3(
                GameRandom.Range(b.Center.X - b.Extents.X, b.Center.X + b.Extents.X),
                GameRandom.Range(b.Center.Y - b.Extents.Y, b.Center.Y + b.Extents.Y),
                GameRandom.Range(b.Center.Z - b.Extents.Z, b.Center.Z + b.Extents.Z)));
            checkRun = false;
            PauseNav(false);
        }

        if (isRunTarget && target != null)
        {
            agent.SetDestination(target.Position);
            checkRun = false;
        }
    }

    private void Attack()
    {
        PlayBossPunch();
        policeAi?.SetAnimState("attack");
        isAttack = true;
        StartCoroutine(Ie_AttackRecover());
    }

    /// <summary>A boss riding this mover plays its own punch with the attack.</summary>
    partial void PlayBossPunch();

    private IEnumerator<object?> Ie_AttackRecover()
    {
        yield return new WaitForSeconds(AttackSeconds);
        isRunTarget = false;
        isAttack = false;
        isPause = false;
        policeAi?.SetAnimMove(0f);
        SetSpeedAi(speedWalk);
        policeAi?.SetAnimState("move");
    }

    private IEnumerator<object?> Ie_ArrivalPause()
    {
        yield return new WaitForSeconds(ArrivalPauseSeconds);
        isPause = false;
    }

    /// <summary>The next area from the bag: each is visited once, in random order, before any repeats.</summary>
    public Renderer? NextArea()
    {
        if (points.Count == 0)
            for (int i = 0; i < listRenderers.Length; i++) points.Add(i);
        if (points.Count == 0) return null;
        int pick = GameRandom.Range(0, points.Count);
        int index = points[pick];
        points.RemoveAt(pick);
        centrePoint = listRenderers[index];
        return centrePoint;
    }
}
