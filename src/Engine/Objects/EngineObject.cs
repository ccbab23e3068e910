using Engine.Mathematics;
using Engine.Runtime;

namespace Engine.Objects;

/// <summary>
/// Base of everything that lives in a world: scene objects and their components.
/// A destroyed object compares equal to null and converts to false, so stale references read as empty
/// (use <c>x == null</c> or <c>if (x)</c>, not <c>x is null</c> or <c>?.</c>, to test liveness).
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextId);
    }

    public int InstanceId { get; }

    public virtual string Name { get; set; } = "";

    /// <summary>True once the destruction has been carried out (end of frame, or at once for DestroyImmediate).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between Destroy() and the end of the frame that carries it out.</summary>
    public bool IsPendingDestroy { get; internal set; }

    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aLive = IsAlive(a), bLive = IsAlive(b);
        if (!aLive || !bLive) return aLive == bLive;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    /// <summary>
    /// Identity, plus "equals null" once destroyed. Unlike <c>==</c>, two different destroyed objects are not
    /// equal here, so collections find and remove the exact object.
    /// </summary>
    public override bool Equals(object? obj) => ReferenceEquals(this, obj) || (obj is null && !IsAlive(this));

    public override int GetHashCode() => InstanceId;

    public override string ToString() => IsDestroyed ? $"{GetType().Name} (destroyed)" : $"{Name} ({GetType().Name})";

    /// <summary>Destroys an object or component at the end of the frame, or after a delay in game seconds.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (!IsAlive(target)) return;
        World.Current.Destruction.Schedule(target!, delay);
    }

    /// <summary>Destroys at once; for pools, tools and tests.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (!IsAlive(target)) return;
        World.Current.Destruction.DestroyNow(target!);
    }

    /// <summary>Keeps a root object (with its children) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        GameObject? go = target switch { GameObject g => g, Component c => c.GameObject, _ => null };
        if (go is null || !IsAlive(go)) return;
        World.Current.Scenes.KeepAlive(go.Transform.Root.GameObject);
    }

    public static T Instantiate<T>(T template) where T : EngineObject
        => Instantiate(template, null, worldPositionStays: false);

    public static T Instantiate<T>(T template, Transform? parent, bool worldPositionStays = false) where T : EngineObject
    {
        GameObject source = TemplateOf(template);
        GameObject clone = Cloning.ObjectCloner.Clone(source, parent, worldPositionStays, null, null);
        return ResultOf(template, source, clone);
    }

    public static T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
    {
        GameObject source = TemplateOf(template);
        GameObject clone = Cloning.ObjectCloner.Clone(source, parent, false, position, rotation);
        return ResultOf(template, source, clone);
    }

    private static GameObject TemplateOf(EngineObject template) => template switch
    {
        GameObject g => g,
        Component c => c.GameObject,
        _ => throw new ArgumentException("Only scene objects and components can be instantiated.", nameof(template)),
    };

    private static T ResultOf<T>(T template, GameObject source, GameObject clone) where T : EngineObject
    {
        if (template is GameObject) return (T)(EngineObject)clone;
        var comp = (Component)(EngineObject)template;
        int index = source.ComponentIndex(comp);
        return (T)(EngineObject)clone.ComponentAt(index);
    }

    /// <summary>All live loaded components of a type, in hierarchy order (scenes in load order, depth first).</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => World.Current.Scenes.FindAll<T>(includeInactive);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => World.Current.Scenes.FindFirst<T>(includeInactive);
}
