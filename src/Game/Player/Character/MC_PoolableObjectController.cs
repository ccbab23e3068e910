namespace Game.Player.Character;

/// <summary>Root of the controllable objects: anything an object pool may hand out.</summary>
public abstract class MC_PoolableObjectController : Behaviour
{
}
