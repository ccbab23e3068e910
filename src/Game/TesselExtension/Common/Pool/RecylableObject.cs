using Engine.Pooling;

namespace TesselExtension.Common.Pool;

/// <summary>
/// A component of a pooled object: told when it is taken from its pool and able to send its object back.
/// An object no pool made is just switched off by <see cref="Recycle"/>.
/// </summary>
public abstract class RecylableObject : Behaviour, IPoolable
{
    /// <summary>Taken from the pool (also right after it was first made).</summary>
    public virtual void OnSpawned() { }

    public virtual void OnDespawned() { }

    public void Recycle() => Engine.Pooling.Pool.Despawn(GameObject);
}
