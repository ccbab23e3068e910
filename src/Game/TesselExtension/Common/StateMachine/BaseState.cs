/// <summary>One state of a <see cref="StateMachine{T}"/>, driving a target of type T.</summary>
public class BaseState<T>
{
    public T? baseTarget;
    public StateMachine<T>? stateMachine;

    public virtual void SetTarget(T target) => baseTarget = target;
    public virtual void Enter() { }
    public virtual void HandleInput() { }
    public virtual void LogicUpdate() { }
    public virtual void PhysicsUpdate() { }
    public virtual void Exit() { }
}
