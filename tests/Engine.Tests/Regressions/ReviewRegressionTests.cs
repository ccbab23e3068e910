/*
 * Replays scenarios that cross several engine systems: waking and closing scenes, pooling, stored
 * files, tweens, controller moves and instantiation. Each test gets a fresh host and its own
 * temporary directory, and both are removed in Dispose. Scene tests register a builder, ask for a
 * load or unload, and then run frames, since the request is carried out by the frames that follow.
 * The small behaviours record what happened in WorldLocal values, so the tests can read it without
 * holding on to an instance.
 */
using Engine.Physics;
using Engine.Pooling;
using Engine.Scenes;
using Engine.Storage;
using Engine.Tweening;

namespace Engine.Tests.Regressions;

/// <summary>Faults found in review, each pinned by the scenario that showed it.</summary>
public class ReviewRegressionTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// The Guid gives each test instance its own directory, so tests running side by side can't
    /// touch each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "toddle-review-" + Guid.NewGuid().ToString("N"));

    public ReviewRegressionTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        _host.Dispose();
        // Only a directory that is already gone is tolerated; any other error while deleting still
        // surfaces.
        try { Directory.Delete(_dir, true); } catch (DirectoryNotFoundException) { }
    }

    // Lists are copied into instances, so the trace is reached through the world instead.
    private static readonly WorldLocal<List<string>> Trace = new();

    /// <summary>
    /// Brackets its Instantiate call with two trace entries, so whatever wakes during the call
    /// appears between them. Trace must be set before this wakes.
    /// </summary>
    private sealed class Spawner : Behaviour
    {
        public GameObject? Template;
        protected override void Awake() { Trace.Value!.Add(Name + ".Awake begin"); if (Template) Instantiate(Template!); Trace.Value!.Add(Name + ".Awake end"); }
        protected override void OnEnable() => Trace.Value!.Add(Name + ".OnEnable");
    }

    private sealed class Plain : Behaviour
    {
        protected override void Awake() => Trace.Value?.Add(Name + ".Awake");
        protected override void OnEnable() => Trace.Value?.Add(Name + ".OnEnable");
    }

    [Fact]
    public void InstantiateInsideASceneAwake_WakesOnlyTheInstance_BeforeAwakeReturns()
    {
        var log = new List<string>();
        Trace.Value = log;
        GameObject t;
        using (TemplateScope.Begin()) { t = new GameObject("T"); t.AddComponent<Plain>(); }
        _host.Scenes.Register(0, "S", _ =>
        {
            var a = new GameObject("A");
            // Kept inactive while it is put together, so that Awake can't run before Template is
            // set.
            a.SetActive(false);
            Spawner sp = a.AddComponent<Spawner>();
            sp.Template = t;
            a.SetActive(true);
            new GameObject("B").AddComponent<Plain>();
        });
        SceneManager.LoadScene("S");
        _host.Step();
        // The clone is awake and enabled before A's Awake ends, yet B, built by the same scene,
        // waits until A is enabled. Waking all pending objects inside Instantiate would move B's
        // entries up between A's begin and end.
        Assert.Equal(new[] { "A.Awake begin", "T(Clone).Awake", "T(Clone).OnEnable", "A.Awake end", "A.OnEnable", "B.Awake", "B.OnEnable" }, log);
    }

    /// <summary>
    /// The array is created by the first Update, so a null value proves that no Counter was ever
    /// updated in this world.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public static readonly WorldLocal<int[]> Updates = new();
        protected override void Update() => (Updates.Value ??= new int[1])[0]++;
    }

    /// <summary>
    /// Adds a new object at the very moment its own scene is being torn down.
    /// </summary>
    private sealed class SpawnOnDestroy : Behaviour
    {
        protected override void OnDestroy() => new GameObject("Orphan").AddComponent<Counter>();
    }

    [Fact]
    public void ObjectsMadeWhileASceneCloses_GoWithIt()
    {
        _host.Scenes.Register(0, "S", _ => new GameObject("X").AddComponent<SpawnOnDestroy>());
        _host.Scenes.Register(1, "Empty", _ => { });
        SceneManager.LoadScene("S");
        _host.Step();
        SceneManager.LoadScene("Empty");
        _host.RunFrames(5);
        Assert.Null(Counter.Updates.Value);
        // Inactive objects are searched as well, so an orphan that was merely switched off would
        // still be found.
        Assert.Empty(EngineObject.FindObjectsOfType<Counter>(includeInactive: true));
    }

    [Fact]
    public void PoolReuse_IsNotDespawnedByThePreviousUsesTimer()
    {
        GameObject t;
        using (TemplateScope.Begin()) t = new GameObject("Bullet");
        GameObject a = Pool.Spawn(t, Vector3.Zero, Quaternion.Identity);
        Pool.Despawn(a, 1f);
        _host.RunFrames(10);
        // The 1 s timer from the first use is still pending here. RunSeconds below passes its due
        // time, and the reused bullet must stay active.
        Pool.Despawn(a);
        GameObject b = Pool.Spawn(t, Vector3.Zero, Quaternion.Identity);
        Assert.Same(a, b);
        _host.RunSeconds(1f);
        Assert.True(b.ActiveSelf);
    }

    [Fact]
    public void LoneSurrogatesInFiles_ReadAsCorrupt_NotACrash()
    {
        string store = Path.Combine(_dir, "p.json");
        File.WriteAllText(store, "{\"format\":\"toddle-trek-store\",\"version\":1,\"entries\":{\"k\\ud800\":{\"string\":\"v\\udc00\"}}}");
        var kv = new KeyValueStore(store, new Diagnostics.DebugLog());
        kv.SetInt("x", 1);
        // The store must remain usable after reading such a file, up to and including a save.
        Assert.True(kv.Save());

        string settings = Path.Combine(_dir, "settings.json");
        File.WriteAllText(settings, "{\"a\\ud800\":1}");
        SettingsDocument doc = SettingsDocument.Load("{\"a\":2}", settings, new Diagnostics.DebugLog());
        // The settings file can't be used, so the value comes from the defaults passed as the
        // first argument.
        Assert.Equal(2, doc.GetInt("a"));
    }

    [Fact]
    public void PausedTweenOfAnObjectFromAClosedScene_IsDropped()
    {
        // A paused tween makes no progress and so never finishes by itself; only the closing of
        // its scene can remove it.
        _host.Scenes.Register(0, "S", _ => new GameObject("X").Transform.TweenMove(Vector3.One, 5f).Pause());
        _host.Scenes.Register(1, "E", _ => { });
        SceneManager.LoadScene("S");
        _host.Step();
        SceneManager.LoadScene("E");
        _host.RunFrames(5);
        Assert.Equal(0, _host.World.Tweens.ActiveCount);
    }

    [Fact]
    public void TwoQueuedUnloads_NeverLeaveTheWorldWithoutAScene()
    {
        _host.Scenes.Register(0, "A", _ => { });
        _host.Scenes.Register(1, "B", _ => { });
        SceneManager.LoadScene("A");
        _host.Step();
        SceneManager.LoadScene("B", LoadSceneMode.Additive);
        _host.Step();
        // Both requests are made before a frame runs, while two scenes are still loaded, so each
        // looks allowed on its own. The limit has to be checked again when they are carried out:
        // one goes and the other stays.
        SceneManager.UnloadSceneAsync("A");
        SceneManager.UnloadSceneAsync("B");
        _host.RunFrames(3);
        Assert.Equal(1, SceneManager.SceneCount);
        Assert.True(new GameObject("after").ActiveInHierarchy);
    }

    [Fact]
    public void ColliderPlacedAfterAMoveInTheSameFrame_StillBlocksTheNextMove()
    {
        var player = new GameObject("P");
        player.Transform.Position = new Vector3(-4, 1, 0);
        var cc = player.AddComponent<CharacterController>();
        _host.RunFrames(3);
        var wall = new GameObject("W");
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 4, 4);
        wall.Transform.Position = new Vector3(20, 1, 0);
        // This tiny move makes physics look at the wall in its far position. The wall is then
        // moved within the same frame, and the second move must use the new place, not the one
        // already seen.
        cc.Move(new Vector3(0.01f, 0, 0));
        wall.Transform.Position = new Vector3(-2, 1, 0);
        cc.Move(new Vector3(4f, 0, 0));
        // The wall's near face is at x = -2.5. Unblocked, the player would end near x = 0.
        Assert.True(player.Transform.Position.X < -2.4f, $"walked through the wall to x = {player.Transform.Position.X}");
    }

    [Serializable]
    public struct Slot { public Transform Anchor; }

    /// <summary>
    /// Holds the struct both as a plain field and as an array element, since copying has to follow
    /// references through either.
    /// </summary>
    private sealed class SlotHolder : Behaviour
    {
        public Slot Single;
        public Slot[] Many = new Slot[1];
    }

    [Fact]
    public void ReferencesInsideStructs_AreRemappedToTheCopy()
    {
        GameObject t;
        using (TemplateScope.Begin())
        {
            t = new GameObject("T");
            var child = new GameObject("C");
            child.Transform.SetParent(t.Transform, false);
            SlotHolder h = t.AddComponent<SlotHolder>();
            h.Single = new Slot { Anchor = child.Transform };
            h.Many[0] = new Slot { Anchor = child.Transform };
        }
        GameObject copy = EngineObject.Instantiate(t);
        SlotHolder hc = copy.GetComponent<SlotHolder>()!;
        // The clone's anchors must point at the clone's own child, and the template's must be left
        // as they were.
        Assert.Same(copy.Transform.GetChild(0), hc.Single.Anchor);
        Assert.Same(copy.Transform.GetChild(0), hc.Many[0].Anchor);
        Assert.Same(t.Transform.GetChild(0), t.GetComponent<SlotHolder>()!.Single.Anchor);
    }
}
