using Game.Player.Pool;

namespace Game.Player.Character;

/// <summary>Root of the controllable objects: anything an object pool may hand out.</summary>
public abstract class MC_PoolableObjectController : Behaviour
{
    /// <summary>Back to the pool: off, parked under the typed pool at its origin.</summary>
    public virtual void TurnOffObject()
    {
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        if (MC_PoolManager.Ins is { } pool)
        {
            Transform.SetParent(pool.Transform, false);
            Transform.LocalPosition = Vector3.Zero;
        }
    }
}
