using CsCheck;
using Engine.Mathematics;
using Engine.Physics;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class ControllerPropertyTests
{
    /// <summary>
    /// Whatever the sequence of moves (walks, jumps, runs into walls, corners, a ramp and a step), the
    /// controller's solid capsule never ends a move sunk into a collider.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-23826f)]
    public void No_sequence_of_moves_leaves_the_capsule_inside_a_collider(float x)
    {
        var at = new Vector3(x, 0, 0);
        Gen<Vector3> move = Gen.Select(Gen.Float[-0.7f, 0.7f], Gen.Float[-0.5f, 0.4f], Gen.Float[-0.7f, 0.7f], (x, y, z) => new Vector3(x, y, z));
        move.Array[30].Sample(moves =>
        {
            using var w = new PhysicsWorld();
            w.Floor(x: x);
            w.Box(at + new Vector3(0, 1, 3), new Vector3(6, 2, 0.2f));                       // thin wall
            w.Box(at + new Vector3(3, 1, 0), new Vector3(0.2f, 2, 6));                       // a corner with it
            w.Box(at + new Vector3(-3, 0.15f, 0), new Vector3(2, 0.3f, 2));                  // a step
            w.Box(at + new Vector3(0, 2.6f, -2), new Vector3(4, 0.4f, 2));                   // a low ceiling
            w.Ramp(35f, startZ: 4f, x: x);
            w.Box(at + new Vector3(-2, 1, -2), Vector3.One, Quaternion.Euler(20, 45, 10));   // a tilted crate
            CharacterController cc = w.Controller(at + new Vector3(0, 0.1f, 0));
            foreach (Vector3 m in moves)
            {
                cc.Move(m);
                w.Host.Step();
                Vector3 c = cc.Transform.Position + new Vector3(0, 1, 0);
                // Solid capsule shrunk by a hair: any collider it still meets is a real overlap.
                if (PhysicsApi.CheckCapsule(c + Vector3.Down * 0.5f, c + Vector3.Up * 0.5f, 0.5f - 0.01f, ~(1 << Layers.Player)))
                    return false;
            }
            return true;
        }, iter: 100);
    }
}
