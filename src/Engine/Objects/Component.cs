/*
 * Ties a component to the scene object that owns it and forwards common queries to that object.
 * GameObject creates the component, calls Attach, then reports it to the lifecycle, so a
 * constructor runs with no owner yet.
 */
using Engine.Runtime;

namespace Engine.Objects;

/// <summary>
/// A part attached to a scene object. Plain components (colliders, renderers) carry data; behaviours
/// add the lifecycle callbacks. Subclasses need a parameterless constructor (instantiation makes copies).
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>
    /// Throws until Attach has run, and so does each member that goes through it, such as
    /// Transform, Tag, World or GetComponent.
    /// </summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => GameObject.Transform;

    /// <summary>
    /// Reads and writes the owner's name; with no owner it reads as empty and a write is dropped.
    /// </summary>
    public override string Name
    {
        get => _gameObject?.Name ?? "";
        set { if (_gameObject is not null) _gameObject.Name = value; }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    internal bool Awakened { get; set; }

    internal World World => GameObject.World;

    /// <summary>
    /// The owner without the throw, so Behaviour.Enabled can be set before attachment.
    /// </summary>
    internal GameObject? Owner => _gameObject;

    internal void Attach(GameObject owner) => _gameObject = owner;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
}
