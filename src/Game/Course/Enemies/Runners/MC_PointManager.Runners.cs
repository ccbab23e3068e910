namespace Game.Course.Enemies;

/// <summary>The point's runners: assigned and placed at set-up, sent off one by one when the point is released.</summary>
public partial class MC_PointManager
{
    /// <summary>Time between two runners leaving the point (and between retries while the cap is full).</summary>
    public const float ReleaseInterval = 0.5f;

    /// <summary>Runners handed out at set-up wear the toddler's model at this scale, and run this fast.</summary>
    public const float RunnerScale = 6.2f;
    public const float RunnerSpeed = 11f;

    /// <summary>Assigns a runner (or the empty entry of an exhausted pool) and places it without moving it.</summary>
    public void CreateAi(MC_AiController? aiController, int currentMap)
    {
        listAis.Add(aiController);
        if (aiController == null) return;
        Place(aiController, isMove: false);
        aiController.Transform.LocalScale = Vector3.One * RunnerScale;
        aiController.speed = RunnerSpeed;
        aiController.speedCur = RunnerSpeed;
    }

    /// <summary>Places a dead runner here again and starts it moving.</summary>
    public void InitAiAgain(MC_AiController ai) => Place(ai, isMove: true);

    private void Place(MC_AiController ai, bool isMove)
        => ai.initEnemy(idPoint, Transform, RandomInfor(), Transform.Rotation, idOrder, randomPos, isMove);

    private MC_InforPoin? RandomInfor() => InforPoins.Length == 0 ? null : InforPoins[GameRandom.Range(0, InforPoins.Length)];

    partial void ReleaseRunners()
    {
        if (GameObject.ActiveInHierarchy) StartCoroutine(Ie_ReleaseRunners());
    }

    private IEnumerator<object?> Ie_ReleaseRunners()
    {
        int c = 0;
        while (c < listAis.Count)
        {
            yield return new WaitForSeconds(ReleaseInterval);
            MC_EnemyManager? manager = MC_EnemyManager.Ins;
            if (manager == null) yield break;
            if (!manager.HasFreeSlot) continue;
            // The runner counts itself once it is actually up; an empty or running entry takes no slot.
            MC_AiController? runner = listAis[c];
            if (runner != null) runner.StartMove(idPoint, RandomInfor());
            c++;
        }
    }

    /// <summary>For scene events: fills the point slowly from the pool while loading.</summary>
    public void SetInitEnemy(bool isInit)
    {
        isCreatePoint = isInit;
        if (isInit && GameObject.ActiveInHierarchy) StartCoroutine(Ie_SlowFill());
    }

    private IEnumerator<object?> Ie_SlowFill()
    {
        while (MC_EnemyManager.Ins is { } manager && manager.CountEnemyInit < manager.aiControllers.Length)
        {
            MC_AiController? ai = manager.GetAi();
            listAis.Add(ai);
            if (ai != null) Place(ai, isMove: false);
            yield return new WaitForSeconds(GameRandom.Range(1, 3));
        }
    }
}
