/*
 * Finds by reflection which of Behaviour's virtual callbacks a class overrides and packs the
 * answer into flags. When a component is added, Lifecycle gets the mask through CallbackMasks.Of
 * and stores it on the behaviour. It then tests the bits to decide which per-frame lists the
 * behaviour joins and which callbacks to call. The mask depends on the type alone, so it is cached
 * per type.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Runtime;

/// <summary>Which lifecycle methods a behaviour class overrides; the engine calls only those.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    FixedUpdate = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    /// <summary>
    /// One bit stands for pause, focus and quit together: a class overriding just one of them still
    /// joins the listener list that gets all three.
    /// </summary>
    ApplicationEvents = 1 << 8,
    TriggerEvents = 1 << 9,
    CollisionEvents = 1 << 10,
    ControllerHit = 1 << 11,
}

internal static class CallbackMasks
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> Cache = new();

    public static CallbackMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    /// <summary>True when the class (or a base between it and Behaviour) overrides the named virtual method.</summary>
    public static bool Overrides(Type type, string method, Type baseType, params Type[] args)
    {
        // The parameter types must match exactly, so an overload such as Update(int) isn't taken
        // for the callback.
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
        // The base definition must lie in baseType, which rules out a method that merely hides the
        // virtual one with "new". If A overrides Update and B derives from A, B's lookup gives A's
        // method, whose base definition is Behaviour's, so B counts too.
        return m is not null && m.GetBaseDefinition().DeclaringType == baseType && m.DeclaringType != baseType;
    }

    private static CallbackMask Compute(Type type)
    {
        var mask = CallbackMask.None;
        Type b = typeof(Behaviour);
        if (Overrides(type, "Awake", b)) mask |= CallbackMask.Awake;
        if (Overrides(type, "OnEnable", b)) mask |= CallbackMask.OnEnable;
        if (Overrides(type, "Start", b)) mask |= CallbackMask.Start;
        if (Overrides(type, "Update", b)) mask |= CallbackMask.Update;
        if (Overrides(type, "FixedUpdate", b)) mask |= CallbackMask.FixedUpdate;
        if (Overrides(type, "LateUpdate", b)) mask |= CallbackMask.LateUpdate;
        if (Overrides(type, "OnDisable", b)) mask |= CallbackMask.OnDisable;
        if (Overrides(type, "OnDestroy", b)) mask |= CallbackMask.OnDestroy;
        if (Overrides(type, "OnApplicationPause", b, typeof(bool)) || Overrides(type, "OnApplicationFocus", b, typeof(bool))
            || Overrides(type, "OnApplicationQuit", b))
            mask |= CallbackMask.ApplicationEvents;
        if (Overrides(type, "OnTriggerEnter", b, typeof(Collider)) || Overrides(type, "OnTriggerStay", b, typeof(Collider))
            || Overrides(type, "OnTriggerExit", b, typeof(Collider)))
            mask |= CallbackMask.TriggerEvents;
        if (Overrides(type, "OnCollisionEnter", b, typeof(Collision)) || Overrides(type, "OnCollisionStay", b, typeof(Collision))
            || Overrides(type, "OnCollisionExit", b, typeof(Collision)))
            mask |= CallbackMask.CollisionEvents;
        if (Overrides(type, "OnControllerColliderHit", b, typeof(ControllerColliderHit))) mask |= CallbackMask.ControllerHit;
        return mask;
    }
}
