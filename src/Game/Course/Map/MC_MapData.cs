using Game.Course.Checkpoints;
using Game.Course.Enemies;

namespace Game.Course.Map;

/// <summary>
/// The course of one map scene: checkpoint triggers in course order, their respawn transforms, the enemy
/// points, the goal and the runners that celebrate there. The enemy manager shares these lists.
/// </summary>
public class MC_MapData : Behaviour
{
    /// <summary>Index of the checkpoint that <see cref="isTurnCheckPoint6"/> switches (the seventh).</summary>
    public const int SwitchableCheckpoint = 6;

    public MC_PointManager?[] listPointMangers = [];
    public MC_PointCheckOrder?[] listTransformOrders = [];

    /// <summary>Entry k is the respawn transform of order k + 1: the trigger's own transform where it releases enemies.</summary>
    public List<Transform?> ListCheckPoints = [];

    public Transform? posGoal;
    public MC_AiController?[] EnemyWins = [];
    public bool isTurnCheckPoint6 = true;

    private bool _switched;

    protected override void Awake() => SwitchCheckpointSix();

    /// <summary>Shows or hides the seventh checkpoint and its respawn point, once.</summary>
    public void SwitchCheckpointSix()
    {
        if (_switched) return;
        _switched = true;
        if (listTransformOrders.Length > SwitchableCheckpoint && listTransformOrders[SwitchableCheckpoint] is { } order && order != null)
            order.GameObject.SetActive(isTurnCheckPoint6);
        if (ListCheckPoints.Count > SwitchableCheckpoint && ListCheckPoints[SwitchableCheckpoint] is { } point && point != null)
            point.GameObject.SetActive(isTurnCheckPoint6);
    }

    /// <summary>Hands the lists over; the receiver shares them.</summary>
    public void SetData(out MC_PointManager?[] listPointMangers, out MC_PointCheckOrder?[] listTransformOrders,
        out List<Transform?> ListCheckPoints, out Transform? posGoal, out MC_AiController?[] EnemyWins)
    {
        listPointMangers = this.listPointMangers;
        listTransformOrders = this.listTransformOrders;
        ListCheckPoints = this.ListCheckPoints;
        posGoal = this.posGoal;
        EnemyWins = this.EnemyWins;
    }
}
