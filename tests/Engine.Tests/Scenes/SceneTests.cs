/*
 * Checks loading, unloading and switching of scenes through SceneManager on a headless host. The
 * constructor registers five scenes, each building one root object whose recorder logs under the
 * scene's name, so tests can look for a root or read its calls. Requests are queued and take
 * effect in later frames, which is why tests step the host before checking. Small behaviours at
 * the end probe when Awake runs and what happens to objects made while a scene closes.
 */
using Engine.Scenes;
using Engine.Tests.Runtime;

namespace Engine.Tests.Scenes;

public class SceneTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly CallLog _log = new();

    public SceneTests()
    {
        // Three load frames give the progress steps of 0.3, 0.6 and 0.9 that the async test
        // expects.
        _host = new HeadlessHost(new WorldOptions { AsyncLoadFrames = 3 });
        string[] names = { "StartScene", "MainScene", "MAP1KelpoBaby", "MAP2Dentist", "Map3MrMix" };
        for (int i = 0; i < names.Length; i++)
        {
            // Declared inside the loop so that each builder lambda keeps its own name.
            string n = names[i];
            _host.Scenes.Register(i, n, scene => new GameObject(n + "Root").AddRecorder(_log, n));
        }
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void LoadSingle_ByName_HappensNextFrame_AndBecomesActive()
    {
        SceneManager.LoadScene("MainScene");
        // LoadScene only queues the load; nothing is built until the next step.
        Assert.Null(GameObject.Find("MainSceneRoot"));
        _host.Step();
        Assert.NotNull(GameObject.Find("MainSceneRoot"));
        Assert.Equal("MainScene", SceneManager.GetActiveScene().Name);
        Assert.Equal(1, SceneManager.GetActiveScene().BuildIndex);
    }

    [Fact]
    public void LoadSingle_DestroysEverythingNotKeptAlive()
    {
        SceneManager.LoadScene(0);
        _host.Step();
        var kept = new GameObject("Service");
        EngineObject.DontDestroyOnLoad(kept);
        GameObject startRoot = GameObject.Find("StartSceneRoot")!;
        SceneManager.LoadScene(1);
        _host.Step();
        // The variable still holds its reference; == reports a destroyed engine object as null,
        // which "is null" would not do.
        Assert.True(startRoot == null);
        Assert.False(kept == null);
        Assert.Equal("DontDestroyOnLoad", kept.Scene!.Name);
        Assert.Contains("OnDestroy", _log.For("StartScene"));
    }

    [Fact]
    public void AsyncLoad_ReportsProgress_HoldsAtNinetyUntilAllowed()
    {
        SceneLoadOperation op = SceneManager.LoadSceneAsync(1)!;
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 6; i++) { _host.Step(); seen.Add(op.Progress); }
        // Three frames of loading reach 0.9, and the held operation then stays there. Rounding
        // removes float noise from the thirds.
        Assert.Equal(new[] { 0.3f, 0.6f, 0.9f, 0.9f, 0.9f, 0.9f }, seen.Select(p => MathF.Round(p, 2)));
        Assert.False(op.IsDone);
        Assert.Null(GameObject.Find("MainSceneRoot"));
        bool completed = false;
        // Subscribed while the load is still held, so the flag can only be set by the activation
        // that follows.
        op.Completed += _ => completed = true;
        op.AllowSceneActivation = true;
        _host.Step();
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(GameObject.Find("MainSceneRoot"));
    }

    [Fact]
    public void HeldLoad_BlocksLaterAsyncOperations()
    {
        SceneLoadOperation first = SceneManager.LoadSceneAsync(1)!;
        first.AllowSceneActivation = false;
        SceneLoadOperation second = SceneManager.LoadSceneAsync(2, LoadSceneMode.Additive)!;
        // Ten frames are more than both loads need at three each, so an unfinished second load
        // shows it is waiting behind the first.
        _host.RunFrames(10);
        Assert.False(second.IsDone);
        first.AllowSceneActivation = true;
        _host.RunUntil(() => second.IsDone, 20);
        Assert.True(second.IsDone);
    }

    [Fact]
    public void AdditiveLoad_KeepsActive_UntilSwitched_ThenNewObjectsGoThere()
    {
        SceneManager.LoadScene("MainScene");
        _host.Step();
        SceneLoadOperation op = SceneManager.LoadSceneAsync("MAP2Dentist", LoadSceneMode.Additive)!;
        _host.RunUntil(() => op.IsDone);
        Assert.Equal("MainScene", SceneManager.GetActiveScene().Name);
        Assert.Equal(2, SceneManager.SceneCount);

        var before = new GameObject("before");
        // An additive load leaves the active scene alone, and new objects go to the active scene,
        // not to the one loaded last.
        Assert.Equal("MainScene", before.Scene!.Name);
        Assert.True(SceneManager.SetActiveScene(SceneManager.GetSceneByName("MAP2Dentist")!));
        var after = new GameObject("after");
        Assert.Equal("MAP2Dentist", after.Scene!.Name);
    }

    [Fact]
    public void UnloadAsync_RemovesOnlyThatScenesObjects()
    {
        SceneManager.LoadScene("MainScene");
        _host.Step();
        SceneManager.LoadScene("MAP1KelpoBaby", LoadSceneMode.Additive);
        _host.Step();
        SceneLoadOperation op = SceneManager.UnloadSceneAsync("MAP1KelpoBaby")!;
        _host.RunUntil(() => op.IsDone);
        Assert.Null(GameObject.Find("MAP1KelpoBabyRoot"));
        Assert.NotNull(GameObject.Find("MainSceneRoot"));
        Assert.Null(SceneManager.GetSceneByName("MAP1KelpoBaby"));
    }

    [Fact]
    public void ReloadActiveSceneByName_GivesFreshObjects()
    {
        SceneManager.LoadScene("MainScene");
        _host.Step();
        GameObject first = GameObject.Find("MainSceneRoot")!;
        SceneManager.LoadScene(SceneManager.GetActiveScene().Name);
        _host.Step();
        GameObject second = GameObject.Find("MainSceneRoot")!;
        Assert.True(first == null);
        Assert.NotSame(first, second);
        // The log is not cleared between loads, so two Awake calls mean one for each built root.
        Assert.Equal(2, _log.For("MainScene").Count(c => c == "Awake"));
    }

    /// <summary>
    /// "mainscene" differs from a registered name only in case, so lookup by name must be
    /// case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("NoSuchScene")]
    [InlineData("mainscene")]
    public void UnknownScene_LogsAndReturnsNull(string name)
    {
        Assert.Null(SceneManager.LoadSceneAsync(name));
        Assert.True(_host.World.Log.Contains(name));
    }

    [Fact]
    public void MoveRootToAnotherScene()
    {
        SceneManager.LoadScene("MainScene");
        _host.Step();
        SceneManager.LoadScene("Map3MrMix", LoadSceneMode.Additive);
        _host.Step();
        var go = new GameObject("mover");
        // The mover starts in MainScene, the active one. Only the move ties it to Map3MrMix, so
        // its destruction by the unload proves it changed scene.
        Assert.True(SceneManager.MoveGameObjectToScene(go, SceneManager.GetSceneByName("Map3MrMix")!));
        SceneLoadOperation op = SceneManager.UnloadSceneAsync("Map3MrMix")!;
        _host.RunUntil(() => op.IsDone);
        Assert.True(go == null);
    }

    [Fact]
    public void SceneBuilder_AwakeSeesWholeScene()
    {
        bool sawSibling = false;
        _host.Scenes.Register(9, "Probe", scene =>
        {
            var a = new GameObject("A");
            // Check is assigned after AddComponent returns and B is made later still. The flag
            // turns true only if Awake waits until the whole builder has run; an earlier Awake
            // would find Check null.
            a.AddComponent<Probe>().Check = () => sawSibling = GameObject.Find("B") is not null;
            new GameObject("B");
        });
        SceneManager.LoadScene("Probe");
        _host.Step();
        Assert.True(sawSibling);
    }

    private sealed class Probe : Behaviour
    {
        public Func<bool>? Check;
        protected override void Awake() => Check?.Invoke();
    }

    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// Kept per world, so counts from one test's host can't show up in another's.
        /// </summary>
        public static readonly WorldLocal<int[]> Updates = new();
        /// <summary>
        /// The one-element array serves as a counter that can be changed in place. It is made on
        /// the first Update, so a null value means no Counter ever updated.
        /// </summary>
        protected override void Update() => (Updates.Value ??= new int[1])[0]++;
    }

    private sealed class SpawnOnDestroy : Behaviour
    {
        /// <summary>
        /// Runs while the scene is being torn down, so the new object appears when its scene is
        /// already closing.
        /// </summary>
        protected override void OnDestroy() => new GameObject("Orphan").AddComponent<Counter>();
    }

    [Fact]
    public void ObjectsMade_WhileTheirSceneCloses_GoWithIt()
    {
        _host.Scenes.Register(10, "Closing", _ => new GameObject("X").AddComponent<SpawnOnDestroy>());
        _host.Scenes.Register(11, "Empty", _ => { });
        SceneManager.LoadScene("Closing");
        _host.Step();
        SceneManager.LoadScene("Empty");
        _host.RunFrames(5);
        // Null shows the orphan never got a frame; the search below, which includes inactive
        // objects, shows it isn't lingering either.
        Assert.Null(Counter.Updates.Value);
        Assert.Empty(EngineObject.FindObjectsOfType<Counter>(includeInactive: true));
    }

    [Fact]
    public void TwoQueuedUnloads_OfEveryLoadedScene_LeaveTheWorldWithOneScene()
    {
        _host.Scenes.Register(10, "A", _ => { });
        _host.Scenes.Register(11, "B", _ => { });
        SceneManager.LoadScene("A");
        _host.Step();
        SceneManager.LoadScene("B", LoadSceneMode.Additive);
        _host.Step();
        SceneManager.UnloadSceneAsync("A");
        SceneManager.UnloadSceneAsync("B");
        // Carrying out both unloads would leave no scene at all. One must remain, and it must
        // still be able to hold a new, active object.
        _host.RunFrames(3);
        Assert.Equal(1, SceneManager.SceneCount);
        Assert.True(new GameObject("after").ActiveInHierarchy);
    }
}
