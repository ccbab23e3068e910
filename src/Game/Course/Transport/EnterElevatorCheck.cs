using Engine.Physics;
using Game.Course.Traps;

namespace Game.Course.Transport;

/// <summary>The spot inside the lift that closes the entry doors, once.</summary>
public sealed class EnterElevatorCheck : Behaviour
{
    public ElevatorDoor? elevator;
    public bool isClosingEnterDoor;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.IsPlayer(other) || isClosingEnterDoor || elevator == null) return;
        isClosingEnterDoor = true;
        elevator.CloseEnterDoors();
    }
}
