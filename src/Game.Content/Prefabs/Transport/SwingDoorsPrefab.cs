/*
 * Builds a doorway of two posts and two hinged leaves under an inactive frame, gives DoorsAuto the
 * hinges and their open angles, and activates the frame last. Turning a hinge swings its leaf,
 * because the leaf mesh hangs off to one side of it. The posts are solid blocks, while the leaves
 * are meshes only.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Prefabs.Traps;
using Game.Course.Transport;

namespace Game.Content.Prefabs.Transport;

/// <summary>A pair of saloon doors hinged on posts; a sensor across the doorway swings them open.</summary>
public static class SwingDoorsPrefab
{
    public const float Width = 5f;

    public static DoorsAuto Build(Transform parent, Vector3 feet, float yaw = 0f)
    {
        GameObject frame = TrapShapes.Node("DoorsAuto", parent, feet);
        frame.Transform.LocalRotation = Quaternion.Euler(0, yaw, 0);
        frame.SetActive(false);
        Material post = TrapShapes.Paint(0.4f, 0.26f, 0.15f, "DoorPost");
        Material leaf = TrapShapes.Paint(0.8f, 0.55f, 0.3f, "DoorLeaf");
        TrapShapes.Block("PostL", frame.Transform, new Vector3(-Width / 2f - 0.2f, 2f, 0), new Vector3(0.4f, 4f, 0.4f), post);
        TrapShapes.Block("PostR", frame.Transform, new Vector3(Width / 2f + 0.2f, 2f, 0), new Vector3(0.4f, 4f, 0.4f), post);
        Transform d1 = Leaf(frame.Transform, "Door1", -Width / 2f, 1f, leaf);
        Transform d2 = Leaf(frame.Transform, "Door2", Width / 2f, -1f, leaf);
        // Reaches 2.5 to either side of the doorway, so the doors can react to an approach from
        // both directions.
        TrapShapes.Sensor(frame, new Vector3(0, 1.5f, 0), new Vector3(Width, 3f, 5f));
        DoorsAuto doors = frame.AddComponent<DoorsAuto>();
        doors.door1 = d1;
        doors.door2 = d2;
        // The frame's yaw is added in, so these are not angles relative to the frame: with yaw 90
        // the targets are -5 and 185.
        doors.door1Rotation = new Vector3(0, yaw - 95f, 0);
        doors.door2Rotation = new Vector3(0, yaw + 95f, 0);
        frame.SetActive(true);
        return doors;
    }

    // A hinge at the post with the leaf reaching to the middle; the leaves only look solid.
    private static Transform Leaf(Transform frame, string name, float x, float toward, Material m)
    {
        GameObject hinge = TrapShapes.Node(name, frame, new Vector3(x, 0, 0));
        // The sign of toward points the leaf at the middle. Centred 1.25 from its hinge and 2.4
        // long, it ends 0.05 short of the centre line, so the two leaves never overlap when
        // closed.
        TrapShapes.Look("Leaf", MeshPrimitives.Box(), m, hinge.Transform, new Vector3(toward * Width / 4f, 2f, 0), new Vector3(Width / 2f - 0.1f, 2.2f, 0.15f));
        return hinge.Transform;
    }
}
