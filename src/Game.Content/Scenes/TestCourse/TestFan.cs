using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Game.Player;

namespace Game.Content.Scenes.TestCourse;

/// <summary>
/// A fan spot for trying the fan hooks by hand: entering its volume launches the toddler and pushes it
/// while inside; leaving clears this fan's push (and only this fan's).
/// </summary>
public sealed class TestFan : Behaviour
{
    public Vector3 push = new(0f, 0.6f, 0f);
    public float launch = 0.6f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<MC_PlayerMoveController>() is not { } move) return;
        move.JumpHight(launch);
        move.SetFly(push, Transform);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<MC_PlayerMoveController>() is { } move) move.SetFly(Vector3.Zero, Transform);
    }
}
