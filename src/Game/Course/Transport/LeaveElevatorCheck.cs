using Engine.Physics;
using Game.Course.Traps;

namespace Game.Course.Transport;

/// <summary>The spot past the exit that closes the exit doors, once.</summary>
public sealed class LeaveElevatorCheck : Behaviour
{
    public ElevatorDoor? elevator;
    public bool isClosingLeaveDoors;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.IsPlayer(other) || isClosingLeaveDoors || elevator == null) return;
        isClosingLeaveDoors = true;
        elevator.CloseLeaveDoors();
    }
}
