using Engine.Runtime;
using Engine.Scenes;

namespace Engine.Objects;

/// <summary>
/// A scene object: a name, a tag, a physics layer, an active flag, a transform and its components.
/// New objects go into the scene being built, else the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private string _name;
    private int _layer;

    public GameObject() : this("GameObject") { }

    public GameObject(string name)
    {
        _name = name;
        World = World.Current;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        World.Scenes.PlaceNewObject(this);
    }

    /// <summary>Creates an object with components of the given types added in order.</summary>
    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (Type t in components) AddComponent(t);
    }

    internal World World { get; }

    public Transform Transform { get; }

    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0..31.");
    }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active itself and every ancestor active, in a loaded scene (templates never are).</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>The scene the object belongs to; null for templates.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>A template (prefab) is never live: it only serves as the source of instances.</summary>
    public bool IsTemplate { get; internal set; }

    internal IReadOnlyList<Component> ComponentList => _components;

    /// <summary>Set while the destruction is being carried out, so the subtree reads as inactive.</summary>
    internal bool Dying { get; set; }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (IsDestroyed || ActiveSelf == value) return;
        ActiveSelf = value;
        World.Lifecycle.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T), new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        if (type == typeof(Transform)) throw new ArgumentException("Every object already has its transform.", nameof(type));
        var instance = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        return AddComponent(type, instance);
    }

    private Component AddComponent(Type type, Component instance)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {type.Name} to destroyed object '{_name}'.");
        instance.Attach(this);
        _components.Add(instance);
        World.Lifecycle.OnComponentAdded(instance);
        return instance;
    }

    internal void AttachClonedComponent(Component instance)
    {
        instance.Attach(this);
        _components.Add(instance);
        World.Lifecycle.OnComponentAdded(instance);
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    internal int ComponentIndex(Component c) => _components.IndexOf(c);

    internal Component ComponentAt(int index) => _components[index];

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (Component c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>First match on this object or its descendants, depth first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        if (!includeInactive && IsTemplate && !ActiveSelf) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        foreach (Transform child in Transform.Children)
        {
            T? found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        bool visible = IsTemplate ? ActiveSelf : ActiveInHierarchy;
        if (!includeInactive && !visible) return;
        foreach (Component c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (Transform child in Transform.Children) child.GameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchy && !go.IsTemplate) continue;
            T? found = go.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>An active loaded object by name, or a path "Root/Child/Leaf".</summary>
    public static GameObject? Find(string name) => World.Current.Scenes.FindByName(name);

    public static GameObject? FindWithTag(string tag) => World.Current.Scenes.FindByTag(tag).FirstOrDefault();

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.Scenes.FindByTag(tag).ToArray();
}
