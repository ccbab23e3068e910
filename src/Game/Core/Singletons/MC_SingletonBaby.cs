namespace Game.Core;

/// <summary>
/// Scene singleton found by type: the first loaded component of type T, or, when none exists, a new
/// object named after T with a fresh component. The cached instance is kept until it reads as
/// destroyed; then the next lookup searches again.
/// </summary>
public abstract class MC_SingletonBaby<T> : Behaviour where T : Behaviour, new()
{
    private static readonly WorldLocal<T> _instance = new();
    private static readonly object _lock = new();

    public static T Instance
    {
        get
        {
            lock (_lock)
            {
                T? cached = _instance.Value;
                if (cached == null)
                {
                    T[] found = FindObjectsOfType<T>();
                    cached = found.Length > 0 ? found[0] : null;
                }
                if (cached == null)
                {
                    var go = new GameObject(typeof(T).Name);
                    cached = go.AddComponent<T>();
                }
                _instance.Value = cached;
                return cached;
            }
        }
    }
}
