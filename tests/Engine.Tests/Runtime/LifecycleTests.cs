/*
 * Tests the order and timing of Behaviour callbacks through creation, activation, frames and
 * destruction. Most tests attach Recorders that write to one shared CallLog, step the headless
 * host and compare the entries for a label with an expected sequence. A callback hook on the
 * recorder lets a test disable, destroy, spawn or throw in the middle of a frame. The final test
 * covers instantiation during a scene load and uses its own world-local trace, since the log
 * reference route does not suit copied objects.
 */
namespace Engine.Tests.Runtime;

public class LifecycleTests : IDisposable
{
    /// <summary>
    /// The fixed step is 1/60 s, and the tests expect one FixedUpdate per stepped frame.
    /// </summary>
    private readonly HeadlessHost _host = new(new WorldOptions { FixedDeltaTime = 1f / 60f });
    private readonly CallLog _log = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Callbacks_ComeInOrder_AwakeEnableStartThenFrames()
    {
        var go = new GameObject("a");
        go.AddRecorder(_log, "a");
        // Awake and OnEnable run inside the activating call, before any frame; Start waits for the
        // first step.
        Assert.Equal(new[] { "Awake", "OnEnable" }, _log.For("a"));
        _host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, _log.For("a"));
        _host.Step();
        Assert.Equal(2, _log.For("a").Count(c => c == "Update"));
        Assert.Single(_log.For("a"), c => c == "Start");
    }

    [Fact]
    public void ObjectsCreatedInSameFrame_AllAwakeBeforeAnyStart_InCreationOrder()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.AddRecorder(_log, "a");
        b.AddRecorder(_log, "b");
        _host.Step();
        // Cuts the log at the first FixedUpdate, which leaves what happened before the frame loop
        // proper.
        var firstFrame = _log.Calls.TakeWhile(c => !c.EndsWith("FixedUpdate")).ToList();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable", "a:Start", "b:Start" }, firstFrame);
    }

    [Fact]
    public void ObjectCreatedInactive_GetsAwakeOnlyWhenFirstActivated()
    {
        var go = new GameObject("late");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.Log = _log;
        r.Label = "late";
        _host.RunFrames(3);
        Assert.Empty(_log.For("late"));
        go.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, _log.For("late"));
    }

    [Fact]
    public void DisabledComponent_GetsAwakeButNoEnableStartOrFrames()
    {
        var go = new GameObject("d");
        // The component must be disabled before Awake would run, so the object is inactive while
        // it is set up.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.Log = _log;
        r.Label = "d";
        r.Enabled = false;
        go.SetActive(true);
        _host.RunFrames(2);
        Assert.Equal(new[] { "Awake" }, _log.For("d"));
        r.Enabled = true;
        _host.Step();
        // Awake is not repeated. Enabling brings OnEnable, and the Start that was held back comes
        // with the next frame.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, _log.For("d"));
    }

    [Fact]
    public void DeactivatingParent_DisablesChildren_AndReactivatingEnablesWithoutSecondAwakeOrStart()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddRecorder(_log, "c");
        _host.Step();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own switch stays on while its parent is off; the hierarchy as a whole
        // decides whether it is active.
        Assert.True(child.ActiveSelf);
        _host.Step();
        parent.SetActive(true);
        _host.Step();
        // Drops the per-frame callbacks so that the changes of state can be compared as one short
        // sequence.
        var calls = _log.For("c").Where(c => c is not ("Update" or "FixedUpdate" or "LateUpdate")).ToArray();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "OnDisable", "OnEnable" }, calls);
    }

    [Fact]
    public void DisableInsideUpdate_StopsLaterCallbacksThisFrame()
    {
        // Declared first because the lambda needs it before b's recorder exists. The lambda
        // captures the variable, so it sees the value assigned two lines later.
        Recorder? victim = null;
        var a = new GameObject("a");
        var b = new GameObject("b");
        // The recorder of a is added before b's, so its Update comes first and b is disabled
        // before its own turn.
        a.AddRecorder(_log, "a", (self, what) => { if (what == "Update") victim!.Enabled = false; });
        victim = b.AddRecorder(_log, "b");
        _host.Step();
        Assert.DoesNotContain("Update", _log.For("b"));
        Assert.DoesNotContain("LateUpdate", _log.For("b"));
        Assert.Contains("OnDisable", _log.For("b"));
    }

    [Fact]
    public void DestroyDuringIteration_TakesEffectAtEndOfFrame_ThenReadsAsNull()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.AddRecorder(_log, "a", (self, what) => { if (what == "Update") EngineObject.Destroy(b); });
        Recorder rb = b.AddRecorder(_log, "b");
        _host.Step();
        // b still ran this frame: destruction waits for the end of the frame.
        Assert.Contains("Update", _log.For("b"));
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, _log.For("b").TakeLast(2));
        // The variable still holds a reference, but the engine's equality reports a destroyed
        // object as null; its component and the conversion to bool agree.
        Assert.True(b == null);
        Assert.True(rb == null);
        Assert.False(rb);
        // The first object still has its own live recorder, and that must not compare equal to the
        // destroyed one, so the expression yields null.
        Assert.Null(a.GetComponent<Recorder>() is { } x && x == rb ? x : null);
        _host.Step();
        // A second Update entry would mean the destroyed recorder was still being called.
        Assert.Single(_log.For("b"), c => c == "Update");
    }

    [Fact]
    public void AddedDuringUpdate_StartsNextFrameBeforeItsFirstUpdate()
    {
        var spawner = new GameObject("spawner");
        spawner.AddRecorder(_log, "s", (self, what) =>
        {
            // The new recorder logs its Awake at once, so the log for n is no longer empty and
            // later Updates spawn nothing more.
            if (what == "Update" && _log.For("n").Any() == false)
                new GameObject("n").AddRecorder(_log, "n");
        });
        _host.Step();
        // Created in the middle of Update, the object wakes immediately but gets no LateUpdate in
        // this frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, _log.For("n"));
        _host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, _log.For("n"));
    }

    [Fact]
    public void DestroyComponentOnly_LeavesObjectAndOtherComponents()
    {
        var go = new GameObject("x");
        Recorder r1 = go.AddRecorder(_log, "r1");
        Recorder r2 = go.AddRecorder(_log, "r2");
        EngineObject.Destroy(r1);
        _host.Step();
        Assert.True(r1 == null);
        Assert.False(go == null);
        // The lookup has to pass over the destroyed first recorder and return the second.
        Assert.Same(r2, go.GetComponent<Recorder>());
    }

    [Fact]
    public void DelayedDestroy_WaitsGameSeconds()
    {
        var go = new GameObject("x");
        EngineObject.Destroy(go, 0.5f);
        _host.RunSeconds(0.4f);
        Assert.False(go == null);
        // Together with the 0.4 s above this makes 0.6 s, past the delay of 0.5 s.
        _host.RunSeconds(0.2f);
        Assert.True(go == null);
    }

    [Fact]
    public void OnlyOverriddenCallbacksAreListed()
    {
        new GameObject("u").AddComponent<UpdateOnly>();
        new GameObject("n").AddComponent<Nothing>();
        // The lists are filled when the components are added, without a step, and the behaviour
        // with no overrides does not appear.
        Assert.Single(_host.World.Lifecycle.Updates);
        Assert.Empty(_host.World.Lifecycle.FixedUpdates);
    }

    [Fact]
    public void ApplicationPause_ReachesActiveBehaviours()
    {
        var go = new GameObject("p");
        var pausable = go.AddComponent<Pausable>();
        _host.World.SetApplicationPaused(true);
        _host.World.SetApplicationFocused(false);
        // Both messages arrive during the calls themselves; no frame is stepped.
        Assert.Equal(new[] { "pause:True", "focus:False" }, pausable.Seen);
    }

    [Fact]
    public void ThrowingCallback_IsLoggedAndOthersStillRun_StrictHostReports()
    {
        // In strict mode the step would throw at the first callback error, and the rest of the
        // test could not look at the log.
        _host.Strict = false;
        var bad = new GameObject("bad");
        // Added before the good recorder, so the exception comes ahead of the Update that must
        // still run.
        bad.AddRecorder(_log, "bad", (_, what) => { if (what == "Update") throw new InvalidOperationException("boom"); });
        new GameObject("good").AddRecorder(_log, "good");
        _host.Step();
        Assert.Contains("Update", _log.For("good"));
        Assert.Contains(_host.World.CallbackErrors, e => e.Contains("boom"));
        Assert.True(_host.World.Log.Contains("boom"));
        _host.Strict = true;
        // The bad recorder throws on each Update it gets, so no new setup is needed to provoke the
        // error in strict mode.
        Assert.Throws<CallbackErrorException>(() => _host.Step());
    }

    /// <summary>
    /// An empty override is enough to be listed: what counts is that the method is overridden, not
    /// what it does.
    /// </summary>
    private sealed class UpdateOnly : Behaviour { protected override void Update() { } }
    private sealed class Nothing : Behaviour { }
    private sealed class Pausable : Behaviour
    {
        public List<string> Seen { get; } = new();
        protected override void OnApplicationPause(bool paused) => Seen.Add($"pause:{paused}");
        protected override void OnApplicationFocus(bool focused) => Seen.Add($"focus:{focused}");
    }

    // Lists are copied into instances, so the trace is reached through the world instead.
    private static readonly WorldLocal<List<string>> Trace = new();

    private sealed class Spawner : Behaviour
    {
        public GameObject? Template;
        /// <summary>
        /// The begin and end entries bracket the instantiation, so whatever the copy logs between
        /// them ran before Awake returned. With no template the step is skipped.
        /// </summary>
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
        // The value belongs to the current world, so it is set after the host exists and before
        // anything can wake.
        Trace.Value = log;
        GameObject t;
        // An object made inside the scope does not wake; the expected log has entries for its
        // clone but none for T itself.
        using (TemplateScope.Begin()) { t = new GameObject("T"); t.AddComponent<Plain>(); }
        _host.Scenes.Register(0, "S", _ =>
        {
            var a = new GameObject("A");
            // Keeps Awake back until the template is assigned; otherwise the spawner would wake
            // with nothing to copy.
            a.SetActive(false);
            Spawner sp = a.AddComponent<Spawner>();
            sp.Template = t;
            a.SetActive(true);
            new GameObject("B").AddComponent<Plain>();
        });
        Engine.Scenes.SceneManager.LoadScene("S");
        _host.Step();
        // The clone gets both its callbacks inside A's Awake, yet A's own OnEnable waits until
        // that Awake has ended. B comes last because it is created after A was activated.
        Assert.Equal(new[] { "A.Awake begin", "T(Clone).Awake", "T(Clone).OnEnable", "A.Awake end", "A.OnEnable", "B.Awake", "B.OnEnable" }, log);
    }
}
