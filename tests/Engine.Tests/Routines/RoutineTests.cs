/*
 * Tests coroutines and delayed calls on a Behaviour, driven frame by frame by a headless host.
 * Steps is the common probe: it yields whatever wait object a test hands it and writes the frame
 * on which it resumed into a trace. The Invoke tests use Runner's counter and trace instead.
 * Frames last 0.1 s, so waits translate directly into frame numbers, and the runner must be
 * created after the host because it lives in the host's world.
 */
using System.Collections;
using Engine.Routines;
using Engine.Timing;

namespace Engine.Tests.Routines;

public class RoutineTests : IDisposable
{
    /// <summary>
    /// As a field initializer this runs before the constructor, so the world is there when the
    /// runner's object is created. The test framework makes a new instance per test, so frame
    /// numbers start afresh.
    /// </summary>
    private readonly HeadlessHost _host = new(frameDelta: 0.1f);
    private readonly Runner _runner;

    public RoutineTests() => _runner = new GameObject("runner").AddComponent<Runner>();
    public void Dispose() => _host.Dispose();

    public sealed class Runner : Behaviour
    {
        public int Fired;
        public List<string> Trace { get; } = new();
        /// <summary>
        /// Called by its name as a string, so a rename must also change the Invoke calls in the
        /// tests.
        /// </summary>
        public void ResetTrap() => Fired++;
        private void PrivateCall() => Trace.Add("private");
    }

    /// <summary>
    /// The code before the yield runs as soon as the routine starts; the code after it shows when
    /// the wait ended. A null wait means the next frame.
    /// </summary>
    private IEnumerator Steps(List<string> trace, object wait, string label)
    {
        trace.Add(label + ":start");
        yield return wait;
        trace.Add(label + ":resumed@" + Time.FrameCount);
    }

    [Fact]
    public void FirstStepRunsAtOnce_NullResumesNextFrame()
    {
        var trace = new List<string>();
        _runner.StartCoroutine(Steps(trace, null!, "a"));
        Assert.Equal(new[] { "a:start" }, trace);
        _host.Step();
        Assert.Equal(new[] { "a:start", "a:resumed@1" }, trace);
    }

    [Fact]
    public void GameSeconds_PauseWithTimeScaleZero_RealSecondsDoNot()
    {
        var trace = new List<string>();
        _runner.StartCoroutine(Steps(trace, new WaitForSeconds(0.5f), "game"));
        _runner.StartCoroutine(Steps(trace, new WaitForSecondsRealtime(0.5f), "real"));
        Time.TimeScale = 0f;
        // Ten frames are 1 s of unscaled time, twice the wait, while game time stands still.
        _host.RunFrames(10);
        Assert.Contains(trace, t => t.StartsWith("real:resumed"));
        Assert.DoesNotContain(trace, t => t.StartsWith("game:resumed"));
        Time.TimeScale = 1f;
        // Six frames give 0.6 s for a 0.5 s wait, one frame to spare.
        _host.RunFrames(6);
        Assert.Contains(trace, t => t.StartsWith("game:resumed"));
    }

    [Fact]
    public void WaitForSeconds_ResumesOnFirstFrameAtOrPastTheTime()
    {
        var trace = new List<string>();
        _runner.StartCoroutine(Steps(trace, new WaitForSeconds(0.3f), "w"));
        _host.RunFrames(5);
        // At 0.1 s a frame, the 0.3 s are reached on frame 3; the two frames after it must not
        // matter.
        Assert.Contains("w:resumed@3", trace);
    }

    [Fact]
    public void DeactivatingObject_StopsRoutine_DisablingComponentDoesNot()
    {
        var trace = new List<string>();
        Routine r = _runner.StartCoroutine(Steps(trace, new WaitForSeconds(0.2f), "x"));
        _runner.Enabled = false;
        _host.RunFrames(3);
        Assert.Contains(trace, t => t.StartsWith("x:resumed"));

        trace.Clear();
        _runner.Enabled = true;
        Routine r2 = _runner.StartCoroutine(Steps(trace, new WaitForSeconds(0.2f), "y"));
        _host.Step();
        // One frame has passed, 0.1 s of the 0.2 s, so the routine is still waiting when its
        // object goes inactive.
        _runner.GameObject.SetActive(false);
        _host.RunFrames(5);
        _runner.GameObject.SetActive(true);
        // Five more active frames would be ample for the rest of the wait. That nothing resumes
        // shows the routine was dropped, not paused.
        _host.RunFrames(5);
        Assert.DoesNotContain(trace, t => t.StartsWith("y:resumed"));
        Assert.True(r2.IsDone);
    }

    [Fact]
    public void StartOnInactiveObject_IsRefusedWithLogLine()
    {
        _runner.GameObject.SetActive(false);
        Routine r = _runner.StartCoroutine(Steps(new List<string>(), null!, "z"));
        // A refused start still returns a handle, one that is already done, so callers need no
        // null check.
        Assert.True(r.IsDone);
        Assert.True(_host.World.Log.Contains("inactive"));
    }

    [Fact]
    public void StopByHandle_AndStopAll()
    {
        var trace = new List<string>();
        Routine a = _runner.StartCoroutine(Steps(trace, null!, "a"));
        _runner.StartCoroutine(Steps(trace, null!, "b"));
        // Both routines have run their first part by now; stopping one through its handle must
        // leave the other waiting.
        _runner.StopCoroutine(a);
        _host.Step();
        Assert.Equal(new[] { "a:start", "b:start", "b:resumed@1" }, trace);
        trace.Clear();
        _runner.StartCoroutine(Steps(trace, null!, "c"));
        _runner.StopAllCoroutines();
        _host.Step();
        Assert.Equal(new[] { "c:start" }, trace);
    }

    private IEnumerator Outer(List<string> trace)
    {
        trace.Add("outer:1");
        // Yielding an IEnumerator runs it as a nested routine, and its first part follows at once,
        // before any frame has passed.
        yield return Inner(trace);
        trace.Add("outer:2@" + Time.FrameCount);
    }

    private IEnumerator Inner(List<string> trace)
    {
        trace.Add("inner:1");
        yield return null;
        trace.Add("inner:2@" + Time.FrameCount);
    }

    [Fact]
    public void NestedRoutine_RunsInsideAndParentContinuesWhenItEnds()
    {
        var trace = new List<string>();
        _runner.StartCoroutine(Outer(trace));
        _host.RunFrames(2);
        // The inner routine ends on frame 1 and the outer one goes on in that same frame, without
        // losing one. The second frame adds nothing.
        Assert.Equal(new[] { "outer:1", "inner:1", "inner:2@1", "outer:2@1" }, trace);
    }

    [Fact]
    public void WaitUntil_AndWaitForAnotherRoutine()
    {
        bool flag = false;
        var trace = new List<string>();
        // The lambda captures the variable itself, so setting flag later changes what the waiting
        // condition sees.
        Routine waited = _runner.StartCoroutine(Steps(trace, new WaitUntil(() => flag), "cond"));
        // Yielding a routine's handle waits for that routine to finish, so this one depends on the
        // condition indirectly.
        _runner.StartCoroutine(Steps(trace, waited, "after"));
        _host.RunFrames(3);
        Assert.DoesNotContain(trace, t => t.Contains("resumed"));
        flag = true;
        _host.RunFrames(2);
        Assert.Contains(trace, t => t.StartsWith("cond:resumed"));
        Assert.Contains(trace, t => t.StartsWith("after:resumed"));
    }

    [Fact]
    public void EndOfFrame_ResumesSameFrameAfterLateUpdate()
    {
        var trace = new List<string>();
        _runner.StartCoroutine(Steps(trace, WaitForEndOfFrame.Instance, "eof"));
        _host.Step();
        // Frame 1 is the very frame that was stepped, so the wait did not slip into the next one.
        Assert.Contains("eof:resumed@1", trace);
    }

    [Fact]
    public void Invoke_ByName_FiresAfterDelay_EvenWhenInactive_CancelledByDestroy()
    {
        _runner.Invoke("ResetTrap", 0.25f);
        Assert.True(_runner.IsInvoking("ResetTrap"));
        _runner.GameObject.SetActive(false);
        // Unlike a coroutine, a pending call survives deactivation. Two frames reach 0.2 s, short
        // of 0.25 s; the third reaches 0.3 s and fires.
        _host.RunFrames(2);
        Assert.Equal(0, _runner.Fired);
        _host.RunFrames(1);
        Assert.Equal(1, _runner.Fired);
        Assert.False(_runner.IsInvoking());

        _runner.Invoke("ResetTrap", 0.3f);
        // Destroys the component and not its object, which is enough to drop the pending call.
        // Fired can still be read, being a plain field.
        EngineObject.Destroy(_runner);
        _host.RunFrames(5);
        Assert.Equal(1, _runner.Fired);
    }

    [Fact]
    public void Invoke_CancelByName_Repeating_PrivateMethod_AndMissingMethodLogs()
    {
        _runner.InvokeRepeating("ResetTrap", 0.1f, 0.2f);
        _runner.Invoke("PrivateCall", 0f);
        _host.RunFrames(6); // t = 0.6: fires at 0.1, 0.3, 0.5
        Assert.Equal(3, _runner.Fired);
        Assert.Equal(new[] { "private" }, _runner.Trace);
        _runner.CancelInvoke("ResetTrap");
        // Without the cancel, further calls would fall due at 0.7, 0.9 and 1.1 s within these five
        // frames.
        _host.RunFrames(5);
        Assert.Equal(3, _runner.Fired);

        _runner.Invoke("NoSuchMethod", 0f);
        // The log is read without a step in between, so the missing name is reported by Invoke
        // itself and not when the delay ends.
        Assert.True(_host.World.Log.Contains("NoSuchMethod"));
    }

    [Fact]
    public void Invoke_UsesGameTime()
    {
        _runner.Invoke("ResetTrap", 0.2f);
        Time.TimeScale = 0f;
        _host.RunFrames(10);
        Assert.Equal(0, _runner.Fired);
        Time.TimeScale = 1f;
        // The frozen frames count nothing towards the delay; 0.2 s needs two running frames, and
        // the third is spare.
        _host.RunFrames(3);
        Assert.Equal(1, _runner.Fired);
    }
}
