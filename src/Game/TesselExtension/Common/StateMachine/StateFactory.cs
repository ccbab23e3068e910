/// <summary>Makes each state type once per machine and hands out the same instance after that.</summary>
public class StateFactory<T>
{
    public T target;
    public Dictionary<string, BaseState<T>> states = new();

    public StateFactory(T target) => this.target = target;

    public TState GetState<TState>() where TState : BaseState<T>, new()
    {
        string key = typeof(TState).FullName!;
        if (!states.TryGetValue(key, out BaseState<T>? state))
        {
            state = new TState();
            states[key] = state;
            state.SetTarget(target);
        }
        return (TState)state;
    }
}
