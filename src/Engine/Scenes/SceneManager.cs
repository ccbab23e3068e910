/*
 * Forwards static scene calls to the SceneManagerCore of the world current on the calling thread,
 * so the same call reaches another world after World.MakeCurrent. Loads and unloads only queue
 * work that World.Step carries out through ProcessLoads, while SetActiveScene and
 * MoveGameObjectToScene act at once. With no current world, World.Current throws
 * InvalidOperationException.
 */
using Engine.Objects;
using Engine.Runtime;

namespace Engine.Scenes;

/// <summary>Short-hand for the current world's scenes.</summary>
public static class SceneManager
{
    private static SceneManagerCore Core => World.Current.Scenes;

    /// <summary>Loads at the start of the next frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Core.Load(name, mode, async: false);
    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Core.Load(buildIndex, mode, async: false);

    /// <summary>
    /// Null when the registry has no such scene, so check the result before yielding it or holding
    /// its activation.
    /// </summary>
    public static SceneLoadOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Core.Load(name, mode, async: true);
    public static SceneLoadOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Core.Load(buildIndex, mode, async: true);

    /// <summary>
    /// When several loaded scenes share the name, the earliest loaded is unloaded; no match is
    /// logged and gives null.
    /// </summary>
    public static SceneLoadOperation? UnloadSceneAsync(string name) => Core.Unload(Core.GetByName(name));
    public static SceneLoadOperation? UnloadSceneAsync(int buildIndex) => Core.Unload(Core.GetByBuildIndex(buildIndex));
    public static SceneLoadOperation? UnloadSceneAsync(Scene scene) => Core.Unload(scene);

    public static Scene GetActiveScene() => Core.Active;
    public static bool SetActiveScene(Scene scene) => Core.SetActive(scene);
    public static Scene? GetSceneByName(string name) => Core.GetByName(name);
    public static Scene? GetSceneByBuildIndex(int buildIndex) => Core.GetByBuildIndex(buildIndex);
    public static int SceneCount => Core.Loaded.Count;
    public static Scene GetSceneAt(int index) => Core.Loaded[index];
    public static int SceneCountInBuildSettings => World.Current.Registry.Count;

    public static bool MoveGameObjectToScene(GameObject go, Scene scene) => Core.Move(go, scene);

    /// <summary>
    /// Handlers attach to the world current at this moment, so remove them while that same world is
    /// current.
    /// </summary>
    public static event Action<Scene, LoadSceneMode> SceneLoaded
    {
        add => Core.SceneLoaded += value;
        remove => Core.SceneLoaded -= value;
    }

    public static event Action<Scene> SceneUnloaded
    {
        add => Core.SceneUnloaded += value;
        remove => Core.SceneUnloaded -= value;
    }

    public static event Action<Scene, Scene> ActiveSceneChanged
    {
        add => Core.ActiveSceneChanged += value;
        remove => Core.ActiveSceneChanged -= value;
    }
}
