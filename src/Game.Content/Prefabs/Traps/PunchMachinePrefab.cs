using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Course.Traps;

namespace Game.Content.Prefabs.Traps;

/// <summary>A grey cabinet with a red boxing glove on a spring arm that shoots out along its x axis.</summary>
public static class PunchMachinePrefab
{
    public static PunchMachine Build(Transform parent, Vector3 feet, float yaw)
    {
        GameObject machine = TrapShapes.Node("PunchMachine", parent, feet);
        machine.Transform.LocalRotation = Quaternion.Euler(0, yaw, 0);
        machine.SetActive(false);
        TrapShapes.Block("Cabinet", machine.Transform, new Vector3(0, 1.5f, 0), new Vector3(2f, 3f, 2f), TrapShapes.Paint(0.5f, 0.52f, 0.58f, "Cabinet"));
        GameObject arm = TrapShapes.Node("Arm", machine.Transform, new Vector3(1f, 1.5f, 0));
        TrapShapes.Look("Spring", MeshPrimitives.Box(), TrapShapes.Paint(0.8f, 0.8f, 0.3f, "Spring"), arm.Transform, new Vector3(0.75f, 0, 0), new Vector3(1.5f, 0.3f, 0.3f));
        TrapShapes.Look("Glove", MeshPrimitives.Sphere(), TrapShapes.Paint(0.9f, 0.15f, 0.15f, "Glove"), arm.Transform, new Vector3(1.8f, 0, 0), new Vector3(1.3f, 1.1f, 1.1f));
        // The punch zone in front of the cabinet: touching it is being hit.
        TrapShapes.Sensor(machine, new Vector3(2.6f, 1.5f, 0), new Vector3(3.2f, 3f, 2.2f));
        PunchMachine punch = machine.AddComponent<PunchMachine>();
        punch.arm = arm.Transform;
        machine.SetActive(true);
        return punch;
    }
}
