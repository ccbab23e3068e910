using Engine.Physics;
using Engine.Pooling;

namespace Game.Course.Transport;

/// <summary>On a spawned object: goes back to the pool a while after it came out.</summary>
public sealed class ObjectsSpawn : Behaviour
{
    public float autoDespawnTime = 8f;
    public Rigidbody? rb;

    public Rigidbody? GetRigidBody() => rb ??= GetComponent<Rigidbody>();

    protected override void OnEnable() => Invoke(nameof(AutoDespawn), autoDespawnTime);

    protected override void OnDisable() => CancelInvoke(nameof(AutoDespawn));

    public void AutoDespawn()
    {
        if (GameObject.ActiveInHierarchy) Pool.Despawn(GameObject);
    }
}
