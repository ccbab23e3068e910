/*
 * Builds a component on first access and keeps it in a static slot per closed type T, which
 * OnDestroy empties so that a later access builds another.
 */
namespace TesselExtension.Common;

/// <summary>A singleton that makes its own kept-alive object, "(Singleton) TypeName", the first time it is asked for.</summary>
public abstract class AutoInstantiateSingleton<T> : Behaviour where T : AutoInstantiateSingleton<T>, new()
{
    private static readonly WorldLocal<T> instance = new();

    public static T Instance
    {
        get
        {
            T? current = instance.Value;
            if (current == null)
            {
                var go = new GameObject(string.Format("(Singleton) {0}", typeof(T).Name));
                DontDestroyOnLoad(go);
                current = go.AddComponent<T>();
                // Stored before SetUp runs, so a SetUp that reads Instance gets this object
                // instead of creating a second one.
                instance.Value = current;
                current.SetUp();
            }
            return current!;
        }
    }

    public virtual void SetUp() { }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }
}
