using Game.Course.Checkpoints;

namespace Game.Course.Enemies;

/// <summary>
/// The runner pool: five runners per enemy point made at set-up, four handed to each point, the rest
/// kept back; at most <see cref="MaxAiActivity"/> counted active at once; respawns near the saved progress.
/// </summary>
public partial class MC_EnemyManager
{
    public const int RunnersPerPoint = 5;
    public const int RunnersHandedPerPoint = 4;
    public const float WinRunnerInterval = 0.5f;

    public MC_AiController? aiTemplate;
    public MC_BotDatabaseBabyN? dataName;
    public MC_AiController[] aiControllers = [];
    public MC_SetOrder?[] aiOrders = [];

    /// <summary>Runners taken from the pool.</summary>
    public int CountEnemyInit;

    /// <summary>Runners active right now (each counts itself while it is up).</summary>
    public int countAiActivity;

    public int MaxAiActivity = 5;

    /// <summary>Flips on every respawn, so respawns alternate between two points.</summary>
    public bool isReverse;

    public bool HasFreeSlot => countAiActivity < MaxAiActivity;

    internal void CountActivated() => countAiActivity++;

    internal void CountDeactivated() => countAiActivity = Math.Max(0, countAiActivity - 1);

    partial void BuildRunnerPool()
    {
        if (aiTemplate == null)
        {
            Debug.LogError("MC_EnemyManager: no runner template, the map runs without runners");
            return;
        }
        int count = RunnersPerPoint * listPointMangers.Length;
        aiControllers = new MC_AiController[count];
        aiOrders = new MC_SetOrder?[count];
        for (int i = 0; i < count; i++)
        {
            MC_AiController runner = Instantiate(aiTemplate, Vector3.Zero, Quaternion.Identity);
            runner.GameObject.SetActive(false);
            // Skins in turn: each point's four runners come out in different looks.
            runner.GetComponent<MC_ChangeSkinEnemy>()?.WearSkin(i);
            aiControllers[i] = runner;
            aiOrders[i] = runner.orderAi;
            runner.orderAi?.SetNameAI((dataName?.GetNameRandom() ?? "").ToLowerInvariant());
        }
    }

    partial void HandOutRunners()
    {
        int points = listPointMangers.Length;
        for (int i = 0; i < RunnersHandedPerPoint * points; i++)
            if (listPointMangers[i % points] is { } point && point != null) point.CreateAi(GetAi(), currentMap);
    }

    /// <summary>The first runner not yet taken, or null when the pool is exhausted.</summary>
    public MC_AiController? GetAi()
    {
        foreach (MC_AiController runner in aiControllers)
        {
            if (runner == null || runner.IsRegister) continue;
            runner.IsRegister = true;
            CountEnemyInit++;
            return runner;
        }
        return null;
    }

    /// <summary>Places a dead runner at the point of the saved progress, or of the checkpoint before it.</summary>
    public void InitAiAgain(MC_AiController ai)
    {
        int point = GetIDPointInit(MC_SavePref.GetIdOrder() - (isReverse ? 1 : 0));
        isReverse = !isReverse;
        if (!HasFreeSlot || listPointMangers.Length == 0) return;
        if (listPointMangers[Math.Clamp(point, 0, listPointMangers.Length - 1)] is { } manager && manager != null)
            manager.InitAiAgain(ai);
    }

    /// <summary>For scene events: the celebrating runners set off, the second half a second after the first.</summary>
    public void SetWinGame()
    {
        if (EnemyWins.Length == 0) return;
        EnemyWins[0]?.SetMoveWin();
        if (EnemyWins.Length > 1) StartCoroutine(Ie_SecondWinner());
    }

    private IEnumerator<object?> Ie_SecondWinner()
    {
        yield return new WaitForSeconds(WinRunnerInterval);
        EnemyWins[1]?.SetMoveWin();
    }
}
