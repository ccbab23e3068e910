/*
 * Checks how MC_TickManager sorts MC_Tick components into update, fixed update and late update
 * lists and calls them. A tick registers itself when it becomes active, joins only the lists of
 * the phases it overrides, and keeps its place while inactive until RemoveTick takes it out. Ticks
 * created while there is no manager wait and are handed to the next one. The constructor puts a
 * manager into the host before each test, and the last test destroys it to reach the waiting case.
 */
namespace Game.Tests.Core;

public class TickManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MC_TickManager _manager;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host's world already exists when
    /// this object is created.
    /// </summary>
    public TickManagerTests() => _manager = new GameObject("ticks").AddComponent<MC_TickManager>();
    public void Dispose() => _host.Dispose();

    public sealed class FixedOnly : MC_Tick
    {
        public int Calls;
        public override void OnFixedUpdate() => Calls++;
    }

    public sealed class AllPhases : MC_Tick
    {
        /// <summary>
        /// Null unless a test sets it, and then the overrides record nothing; they still count as
        /// overrides for registration.
        /// </summary>
        public List<string>? Trace;
        public string Label = "";
        public override void OnUpdate() => Trace?.Add(Label + ":U");
        public override void OnLateUpdate() => Trace?.Add(Label + ":L");
        public override void OnFixedUpdate() => Trace?.Add(Label + ":F");
    }

    public sealed class NoPhase : MC_Tick { }

    [Fact]
    public void TickOverridingOnlyFixed_IsInThatListAlone()
    {
        new GameObject("f").AddComponent<FixedOnly>();
        new GameObject("n").AddComponent<NoPhase>();
        // The tuple runs update, fixed, late. NoPhase overrides nothing and so adds to none of the
        // counts.
        Assert.Equal((0, 1, 0), (_manager.countTickOnUpdate, _manager.countTickOnFixedUpdate, _manager.countTickOnLateUpdate));
    }

    [Fact]
    public void EnableDisableReenable_RegistersOnce()
    {
        var t = new GameObject("t").AddComponent<AllPhases>();
        // Switching off the component and switching off its object are separate paths, and coming
        // back from either must not add a second entry.
        t.Enabled = false;
        t.Enabled = true;
        t.GameObject.SetActive(false);
        t.GameObject.SetActive(true);
        Assert.Equal(new[] { 1, 1, 1 }, new[] { _manager.arrayTickOnUpdate.Length, _manager.arrayTickOnFixedUpdate.Length, _manager.arrayTickOnLateUpdate.Length });
    }

    [Fact]
    public void InactiveTick_IsSkippedButKeepsItsPlace()
    {
        var trace = new List<string>();
        AllPhases Make(string label)
        {
            var go = new GameObject(label);
            // Kept inactive until the trace and label are set, so registration happens at
            // SetActive(true), in the order a, b, c.
            go.SetActive(false);
            var t = go.AddComponent<AllPhases>();
            t.Trace = trace;
            t.Label = label;
            go.SetActive(true);
            return t;
        }
        Make("a");
        AllPhases b = Make("b");
        Make("c");
        b.GameObject.SetActive(false);
        _host.Step();
        // One step also records late and perhaps fixed calls, so the trace is filtered to a single
        // phase.
        Assert.Equal(new[] { "a:U", "c:U" }, trace.Where(x => x.EndsWith(":U")));
        trace.Clear();
        b.GameObject.SetActive(true);
        _host.Step();
        // b is called between a and c again. Had it been removed and added back, it would come
        // last.
        Assert.Equal(new[] { "a:U", "b:U", "c:U" }, trace.Where(x => x.EndsWith(":U")));
        Assert.Equal(new[] { "a:L", "b:L", "c:L" }, trace.Where(x => x.EndsWith(":L")));
    }

    [Fact]
    public void RemoveTick_TakesItOutOfItsLists()
    {
        var t = new GameObject("t").AddComponent<AllPhases>();
        MC_TickManager.RemoveTick(t);
        Assert.Equal((0, 0, 0), (_manager.countTickOnUpdate, _manager.countTickOnFixedUpdate, _manager.countTickOnLateUpdate));
        Assert.Empty(_manager.arrayTickOnUpdate);
    }

    [Fact]
    public void TickAddedBeforeAnyDispatcher_IsDispatchedOnceOneAppears_InRegistrationOrder()
    {
        // Destroyed at once, so that no manager exists while the following ticks are created.
        EngineObject.DestroyImmediate(_manager.GameObject);
        var trace = new List<string>();
        AllPhases early = new GameObject("a").AddComponent<AllPhases>();
        early.Trace = trace;
        early.Label = "a";
        FixedOnly fixedOnly = new GameObject("f").AddComponent<FixedOnly>();
        AllPhases removed = new GameObject("r").AddComponent<AllPhases>();
        // Removal must also work on a tick that is still waiting, otherwise the next manager would
        // pick it up.
        MC_TickManager.RemoveTick(removed);
        Assert.True(early.isRegister);
        _host.Step();
        Assert.Empty(trace);

        MC_TickManager late = new GameObject("late ticks").AddComponent<MC_TickManager>();
        // The early tick overrides three phases and fixedOnly one, which gives 1, 2, 1; the
        // removed tick adds nothing.
        Assert.Equal((1, 2, 1), (late.countTickOnUpdate, late.countTickOnFixedUpdate, late.countTickOnLateUpdate));
        Assert.Equal(new MC_Tick[] { early, fixedOnly }, late.arrayTickOnFixedUpdate);
        // Runs several frames, so that a fixed step falls among them as well.
        _host.RunSeconds(0.1f);
        Assert.Contains("a:U", trace);
        Assert.Contains("a:L", trace);
        Assert.True(fixedOnly.Calls > 0);

        // Taken once: a second dispatcher finds nobody waiting.
        MC_TickManager second = new GameObject("second").AddComponent<MC_TickManager>();
        Assert.Equal(0, second.countTickOnUpdate);
    }
}
