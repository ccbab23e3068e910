/*
 * Keeps one world's loaded scenes and decides which scene a new object belongs to. Load and Unload
 * only queue operations; World.Step calls ProcessLoads once a frame, which runs the synchronous
 * loads in full and moves the async queue one step. Activate and Close do the actual switch, with
 * _building steering new objects into the scene under construction. An object's Scene and the root
 * lists have to agree, because the queries and Close find objects only through those lists.
 */
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Runtime;

namespace Engine.Scenes;

/// <summary>
/// The world's scenes: which are loaded, which is active, the kept-alive scene, and the queue of loads
/// and unloads, processed at the start of each frame.
/// </summary>
internal sealed class SceneManagerCore
{
    public const string KeptAliveSceneName = "DontDestroyOnLoad";

    private readonly World _world;
    /// <summary>
    /// In load order and without the kept-alive scene, so a single load does not close that one and
    /// SceneCount leaves it out.
    /// </summary>
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _queue = new();
    private readonly List<SceneLoadOperation> _immediate = new();
    private readonly Scene _keptAlive;
    private Scene _active;
    /// <summary>
    /// Set only while a scene's Build delegate runs. PlaceNewObject prefers it to _active, so an
    /// additive scene receives its own objects although another scene stays active.
    /// </summary>
    private Scene? _building;
    private int _nextHandle = 1;
    /// <summary>
    /// A depth rather than a flag, so template sections can nest. Each BeginTemplate needs its
    /// EndTemplate, or later objects would go on being made as templates.
    /// </summary>
    private int _templateDepth;

    public SceneManagerCore(World world)
    {
        _world = world;
        _keptAlive = new Scene(KeptAliveSceneName, -1, _nextHandle++) { IsLoaded = true };
        // Objects made before any load (tests, tools) go into an untitled scene that the first single load closes.
        _active = new Scene("Untitled", -1, _nextHandle++) { IsLoaded = true };
        _loaded.Add(_active);
    }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public Scene Active => _active;
    public IReadOnlyList<Scene> Loaded => _loaded;
    public Scene KeptAlive => _keptAlive;
    public bool HasPendingOperations => _queue.Count > 0 || _immediate.Count > 0;

    // ---- object placement ------------------------------------------------------------------------

    public void BeginTemplate() => _templateDepth++;
    public void EndTemplate() => _templateDepth--;

    public void PlaceNewObject(GameObject go)
    {
        // Templates join no scene and no root list, so the queries do not meet them and closing a
        // scene does not destroy them.
        if (_templateDepth > 0)
        {
            go.IsTemplate = true;
            go.Scene = null;
            go.ActiveInHierarchy = false;
            return;
        }
        Scene scene = _building ?? _active;
        go.Scene = scene;
        scene.AddRoot(go);
        go.ActiveInHierarchy = scene.IsLoaded;
    }

    public void DetachRoot(GameObject go) => go.Scene?.RemoveRoot(go);

    public void OnParentChanged(GameObject go)
    {
        Transform? parent = go.Transform.Parent;
        if (parent is null)
        {
            go.Scene?.AddRoot(go);
            return;
        }
        // The new parent decides the scene and the template flag for the whole subtree. DetachRoot
        // finds the old root list through go.Scene, so it has to run before this overwrites it.
        SetSceneOfTree(go, parent.GameObject.Scene, parent.GameObject.IsTemplate);
    }

    private static void SetSceneOfTree(GameObject go, Scene? scene, bool template)
    {
        go.Scene = scene;
        go.IsTemplate = template;
        foreach (Transform c in go.Transform.Children) SetSceneOfTree(c.GameObject, scene, template);
    }

    public void KeepAlive(GameObject root) => Move(root, _keptAlive);

    public bool Move(GameObject go, Scene scene)
    {
        if (go.IsTemplate || go.IsDestroyed) return false;
        if (go.Transform.Parent is not null)
        {
            Debug.LogError($"Only root objects can move to another scene ('{go.Name}' has a parent).");
            return false;
        }
        if (!scene.IsLoaded)
        {
            Debug.LogError($"Cannot move '{go.Name}' into scene '{scene.Name}': it is not loaded.");
            return false;
        }
        if (ReferenceEquals(go.Scene, scene)) return true;
        // The old list is reached through go.Scene, so the entry must go before SetSceneOfTree
        // changes it. In the reverse order the object would stay listed in the old scene and be
        // destroyed when that one closes.
        go.Scene?.RemoveRoot(go);
        SetSceneOfTree(go, scene, false);
        scene.AddRoot(go);
        return true;
    }

    // ---- queries ---------------------------------------------------------------------------------

    /// <summary>Kept-alive objects first, then the loaded scenes in load order; each depth first.</summary>
    private IEnumerable<Scene> SearchOrder()
    {
        yield return _keptAlive;
        foreach (Scene s in _loaded) yield return s;
    }

    /// <summary>
    /// Walks a copy of each root list, so a change to the list during collection does not break the
    /// loop.
    /// </summary>
    public T[] FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (Scene s in SearchOrder())
            foreach (GameObject root in s.Roots.ToArray())
                if (!root.IsDestroyed) root.CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (Scene s in SearchOrder())
            foreach (GameObject root in s.Roots)
            {
                if (root.IsDestroyed) continue;
                T? found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        return null;
    }

    /// <summary>
    /// A name with slashes is a path: "A/B/C" picks roots named A and passes "B/C" to
    /// Transform.Find, moving on to the next root if nothing active is found. A plain name is
    /// matched at any depth. Inactive objects are not returned in either case.
    /// </summary>
    public GameObject? FindByName(string name)
    {
        string[] parts = name.Split('/');
        foreach (Scene s in SearchOrder())
            foreach (GameObject root in s.Roots)
            {
                if (root.IsDestroyed) continue;
                if (parts.Length > 1)
                {
                    if (root.Name != parts[0]) continue;
                    Transform? t = root.Transform.Find(string.Join('/', parts.Skip(1)));
                    if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
                    continue;
                }
                GameObject? found = FindDeep(root, name);
                if (found is not null) return found;
            }
        return null;
    }

    private static GameObject? FindDeep(GameObject go, string name)
    {
        // An inactive object ends the search of its whole branch; otherwise a parent is tested
        // before its children.
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (Transform c in go.Transform.Children)
        {
            GameObject? f = FindDeep(c.GameObject, name);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>
    /// The list is complete before it is returned, so callers may change the scenes while walking
    /// it.
    /// </summary>
    public IEnumerable<GameObject> FindByTag(string tag)
    {
        var result = new List<GameObject>();
        foreach (Scene s in SearchOrder())
            foreach (GameObject root in s.Roots)
                CollectTagged(root, tag, result);
        return result;
    }

    private static void CollectTagged(GameObject go, string tag, List<GameObject> into)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        if (go.CompareTag(tag)) into.Add(go);
        foreach (Transform c in go.Transform.Children) CollectTagged(c.GameObject, tag, into);
    }

    /// <summary>
    /// The same definition can be loaded additively more than once; the earliest loaded match wins.
    /// </summary>
    public Scene? GetByName(string name) => _loaded.FirstOrDefault(s => s.Name == name);
    public Scene? GetByBuildIndex(int index) => _loaded.FirstOrDefault(s => s.BuildIndex == index);

    public bool SetActive(Scene scene)
    {
        if (!scene.IsLoaded || ReferenceEquals(scene, _keptAlive) || !_loaded.Contains(scene))
        {
            Debug.LogError($"SetActiveScene failed: scene '{scene.Name}' is not loaded.");
            return false;
        }
        if (ReferenceEquals(scene, _active)) return true;
        Scene old = _active;
        // Assigned before the event, so handlers already read the new scene from Active. Choosing
        // the scene that is already active succeeds without an event.
        _active = scene;
        ActiveSceneChanged?.Invoke(old, scene);
        return true;
    }

    // ---- loading ---------------------------------------------------------------------------------

    private SceneDefinition? Resolve(string name)
    {
        SceneDefinition? d = _world.Registry.Find(name);
        if (d is null) Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
        return d;
    }

    private SceneDefinition? Resolve(int index)
    {
        SceneDefinition? d = _world.Registry.Find(index);
        if (d is null) Debug.LogError($"Scene with build index {index} couldn't be loaded because it is not in the build settings.");
        return d;
    }

    public SceneLoadOperation? Load(string name, LoadSceneMode mode, bool async) => Enqueue(Resolve(name), mode, async);
    public SceneLoadOperation? Load(int index, LoadSceneMode mode, bool async) => Enqueue(Resolve(index), mode, async);

    /// <summary>
    /// Synchronous loads wait in _immediate, which ProcessLoads empties in one go; async ones line
    /// up in _queue. An unknown scene, already logged by Resolve, queues nothing and gives null.
    /// </summary>
    private SceneLoadOperation? Enqueue(SceneDefinition? def, LoadSceneMode mode, bool async)
    {
        if (def is null) return null;
        var op = new SceneLoadOperation(def, mode, isUnload: false, target: null);
        (async ? _queue : _immediate).Add(op);
        return op;
    }

    public SceneLoadOperation? Unload(Scene? scene)
    {
        if (scene is null || !scene.IsLoaded || !_loaded.Contains(scene))
        {
            Debug.LogError("UnloadSceneAsync: scene is not loaded.");
            return null;
        }
        // ProcessLoads counts again, since scenes may close before this operation is reached. With
        // two scenes loaded and an unload queued for each, both pass here and the second is
        // refused there.
        if (_loaded.Count(s => s.IsLoaded) <= 1)
        {
            Debug.LogError($"Unloading the last loaded scene '{scene.Name}' is not supported.");
            return null;
        }
        var op = new SceneLoadOperation(null, LoadSceneMode.Additive, isUnload: true, target: scene);
        _queue.Add(op);
        return op;
    }

    /// <summary>Start of frame: carries out immediate loads, and advances the head of the async queue.</summary>
    public void ProcessLoads()
    {
        if (_immediate.Count > 0)
        {
            // Copied and cleared first, so a load requested while one of these activates waits for
            // the next frame instead of changing the list being walked.
            SceneLoadOperation[] ops = _immediate.ToArray();
            _immediate.Clear();
            foreach (SceneLoadOperation op in ops) Activate(op);
        }
        if (_queue.Count == 0) return;
        // Only the head advances, so a load held by AllowSceneActivation also holds everything
        // queued behind it, unloads included.
        SceneLoadOperation head = _queue[0];
        if (head.IsUnload)
        {
            _queue.RemoveAt(0);
            if (head.Target is { IsLoaded: true } s)
            {
                if (_loaded.Count(l => l.IsLoaded) <= 1) Debug.LogError($"Unloading the last loaded scene '{s.Name}' is not supported.");
                else Close(s);
            }
            // Completes even if the scene was already gone or the unload was refused, so a routine
            // waiting on the operation is released.
            head.Complete();
            return;
        }
        // With 3 frames, Progress reads 0.3, 0.6 and 0.9 on three calls, and the fourth can
        // activate. The floor of 1 means even a setting of 0 spends one call at 0.9.
        int frames = Math.Max(1, _world.Options.AsyncLoadFrames);
        if (head.FramesLoaded < frames)
        {
            head.FramesLoaded++;
            head.Progress = 0.9f * head.FramesLoaded / frames;
            return;
        }
        if (!head.AllowSceneActivation) return;
        // Taken off before Activate runs handlers, so an exception from one cannot make the same
        // load run again next frame.
        _queue.RemoveAt(0);
        Activate(head);
    }

    private void Activate(SceneLoadOperation op)
    {
        SceneDefinition def = op.Definition!;
        if (op.Mode == LoadSceneMode.Single)
        {
            // Walks a copy because Close removes from _loaded. Systems are told only after the
            // last scene has closed and before the new one exists, so what they clear cannot
            // belong to the new scene.
            foreach (Scene s in _loaded.ToArray()) Close(s);
            foreach (WorldSystem sys in _world.Systems) sys.OnScenesCleared(_world);
        }
        var scene = new Scene(def.Name, def.BuildIndex, _nextHandle++) { IsLoaded = true };
        // Listed before Build runs, so queries made while building already find the new scene and
        // its objects.
        _loaded.Add(scene);
        if (op.Mode == LoadSceneMode.Single) _active = scene;
        op.Target = scene;

        using (_world.Lifecycle.Defer())
        {
            // Saved and put back rather than set to null, so a build running inside another
            // returns placement to the outer scene.
            Scene? outer = _building;
            _building = scene;
            // A build that throws is reported, and the scene stays loaded with whatever it had
            // made; SceneLoaded and Complete still follow.
            try { def.Build?.Invoke(scene); }
            catch (Exception e) { _world.ReportError($"Building scene '{def.Name}'", e); }
            finally { _building = outer; }
        }
        // Raised once the Defer scope has ended, and ahead of the operation's own Completed
        // handlers.
        SceneLoaded?.Invoke(scene, op.Mode);
        op.Complete();
    }

    private void Close(Scene scene)
    {
        // OnDisable/OnDestroy may create objects in the closing scene; they go too (a few rounds at most).
        for (int pass = 0; pass < 8 && scene.Roots.Count > 0; pass++)
            foreach (GameObject root in scene.Roots.ToArray()) _world.Destruction.DestroyNow(root);
        if (scene.Roots.Count > 0) Debug.LogError($"Scene '{scene.Name}' kept creating objects while closing; dropping {scene.Roots.Count}.");
        scene.Roots.Clear();
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        // The earliest loaded scene left takes over. When a single load closes A (active) and then
        // B, closing A makes B active and raises the event; closing B leaves no successor and
        // raises none.
        if (ReferenceEquals(scene, _active) && _loaded.Count > 0)
        {
            Scene old = _active;
            _active = _loaded[0];
            ActiveSceneChanged?.Invoke(old, _active);
        }
        // Raised last, so handlers see the scene unloaded, without roots and gone from Loaded.
        SceneUnloaded?.Invoke(scene);
    }
}
