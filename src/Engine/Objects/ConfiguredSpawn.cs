namespace Engine.Objects;

/// <summary>
/// Puts a component on a new root object the way a scene file does: the object stays inactive while
/// <c>configure</c> sets the component's fields, then is switched on, so the component's first callbacks
/// (created, enabled) already see them.
/// </summary>
public static class ConfiguredSpawn
{
    public static T Spawn<T>(string name, Action<T>? configure = null) where T : Component, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        T component = go.AddComponent<T>();
        configure?.Invoke(component);
        go.SetActive(true);
        return component;
    }
}
