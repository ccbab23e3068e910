using Game.Player.Character;

namespace Game.Player.Pool;

/// <summary>A pooled object that goes back by itself a set time after it is handed out.</summary>
public class MC_AutoRecycleObjectController : MC_PoolableObjectController
{
    public float recycleTime = 1f;

    protected override void OnEnable() => Invoke(nameof(TurnOffObject), recycleTime);
}
