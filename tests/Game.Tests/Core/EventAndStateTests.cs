/*
 * Covers two small building blocks: the static event dispatcher, which calls listeners by EventID,
 * and the generic state machine, which runs Exit and Enter on states sharing one target. The
 * dispatcher tests count or collect what the callbacks receive. The state machine test reads the
 * log that its two states write to a shared Door.
 */
namespace Game.Tests.Core;

public class EventDispatcherTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void SameCallbackTwice_InvokedTwice_RemovedOnce_InvokedOnce()
    {
        int calls = 0;
        Action<object?> cb = _ => calls++;
        EventDispatcherExtension.AddListener(EventID.Test, cb);
        EventDispatcherExtension.AddListener(EventID.Test, cb);
        EventDispatcherExtension.CallEvent(EventID.Test, null);
        Assert.Equal(2, calls);
        EventDispatcherExtension.RemoveListener(EventID.Test, cb);
        // The two registrations gave 2 calls. One remains after the removal, so this call brings
        // the count to 3.
        EventDispatcherExtension.CallEvent(EventID.Test, null);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void CallWithoutListeners_OrAllRemoved_DoesNothing()
    {
        object? got = "untouched";
        Action<object?> cb = p => got = p;
        EventDispatcherExtension.CallEvent(EventID.OnChangeSkyBox, 5);
        EventDispatcherExtension.AddListener(EventID.OnStartTime, cb);
        EventDispatcherExtension.RemoveListener(EventID.OnStartTime, cb);
        // Here cb was never added to OnEndTime, so this checks that removing an unknown listener
        // is harmless.
        EventDispatcherExtension.RemoveListener(EventID.OnEndTime, cb);
        EventDispatcherExtension.CallEvent(EventID.OnStartTime, 7);
        Assert.Equal("untouched", got);
    }

    [Fact]
    public void Listeners_RunInOrderAdded_WithTheArgument()
    {
        var seen = new List<string>();
        EventDispatcherExtension.AddListener(EventID.OnRestartTime, p => seen.Add("first " + p));
        EventDispatcherExtension.AddListener(EventID.OnRestartTime, p => seen.Add("second " + p));
        EventDispatcherExtension.CallEvent(EventID.OnRestartTime, 3);
        Assert.Equal(new[] { "first 3", "second 3" }, seen);
    }
}

public class StateMachineTests
{
    /// <summary>
    /// The target both states write to, so that one list shows the order of their calls.
    /// </summary>
    public sealed class Door { public List<string> Log { get; } = new(); }

    public sealed class Open : BaseState<Door>
    {
        public override void Enter() => baseTarget!.Log.Add("open+");
        public override void Exit() => baseTarget!.Log.Add("open-");
    }

    public sealed class Closed : BaseState<Door>
    {
        public override void Enter() => baseTarget!.Log.Add("closed+");
        public override void Exit() => baseTarget!.Log.Add("closed-");
    }

    [Fact]
    public void ChangeAndBack_CallExitThenEnter_StatesReused()
    {
        var door = new Door();
        var machine = new StateMachine<Door>(door);
        machine.ChangeState<Open>();
        // Kept so the end of the test can show that returning to Open brings back this same
        // instance.
        BaseState<Door> open = machine.CurrentState;
        machine.ChangeState<Closed>();
        machine.BackToPrevState();
        // Open is already current after the step back, yet changing to it still runs its Exit and
        // Enter. That accounts for the last "open-" and "open+" in the log.
        machine.ChangeState<Open>();
        Assert.Equal(new[] { "open+", "open-", "closed+", "closed-", "open+", "open-", "open+" }, door.Log);
        Assert.Same(open, machine.CurrentState);
        Assert.Equal(typeof(Open).FullName, machine.CurrentStateName);
    }
}
