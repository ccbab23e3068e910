/// <summary>A small state machine: change to a state by type, or go back to the previous one.</summary>
public class StateMachine<T>
{
    public string CurrentStateName = "";
    public StateFactory<T> factory;

    public StateMachine(T target)
    {
        // Both slots start with plain states whose hooks do nothing, so the first ChangeState can
        // call Exit without a null check.
        PrevState = new BaseState<T>();
        CurrentState = new BaseState<T>();
        CurrentState.Enter();
        factory = new StateFactory<T>(target);
    }

    public BaseState<T> CurrentState { get; private set; }
    public BaseState<T> PrevState { get; private set; }

    public void ChangeState<TState>() where TState : BaseState<T>, new()
    {
        CurrentStateName = typeof(TState).FullName!;
        CurrentState.Exit();
        TState next = factory.GetState<TState>();
        next.stateMachine = this;
        next.Enter();
        PrevState = CurrentState;
        // Assigned only after Enter returns, so during Enter the machine still reports the old
        // state here.
        CurrentState = next;
    }

    /// <summary>
    /// Leaves PrevState as it was: after A then B, a second call exits and re-enters A.
    /// </summary>
    public void BackToPrevState()
    {
        CurrentState.Exit();
        PrevState.Enter();
        CurrentState = PrevState;
    }
}
