/*
 * Forwards each call to the pool registry of World.Current, looked up at call time, so a call acts
 * on whichever world is current then. Despawn's default delay of zero takes the object back at
 * once.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Runtime;

namespace Engine.Pooling;

/// <summary>Short-hand for the current world's pools.</summary>
public static class Pool
{
    public static GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => World.Current.Pools.Spawn(template, position, rotation, parent);

    public static T Spawn<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
        => World.Current.Pools.Spawn(template, position, rotation, parent);

    public static void Despawn(GameObject obj, float delay = 0f) => World.Current.Pools.Despawn(obj, delay);
}
