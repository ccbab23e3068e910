/*
 * Builds the cannon as an inactive tree, wires CannonShootPlayer to a start and an end marker,
 * then activates it and returns the component. Only the visible body is turned toward the landing
 * point; the root, its sensor and the start marker keep the parent's axes. Both feet and landing
 * are given in the parent's space.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Game.Content.Prefabs.Traps;
using Game.Course.Transport;

namespace Game.Content.Prefabs.Transport;

/// <summary>A black cannon on a wooden carriage aimed at its landing point; walking into its breech fires the toddler.</summary>
public static class CannonPrefab
{
    public static CannonShootPlayer Build(Transform parent, Vector3 feet, Vector3 landing, bool isCannon = true)
    {
        GameObject cannon = TrapShapes.Node("CannonShootPlayer", parent, feet);
        cannon.SetActive(false);
        Vector3 flat = new Vector3(landing.X - feet.X, 0, landing.Z - feet.Z);
        // Yaw is measured from +z toward +x, so X goes first in Atan2: a landing 10 along x and 10
        // along z gives 45 degrees. Height plays no part.
        float yaw = MathF.Atan2(flat.X, flat.Z) * Mathf.Rad2Deg;
        GameObject body = TrapShapes.Node("Body", cannon.Transform, Vector3.Zero);
        body.Transform.LocalRotation = Quaternion.Euler(0, yaw, 0);
        Material wood = TrapShapes.Paint(0.55f, 0.35f, 0.2f, "Carriage");
        TrapShapes.Look("Carriage", MeshPrimitives.Box(), wood, body.Transform, new Vector3(0, 0.6f, 0), new Vector3(2.4f, 1.2f, 3f));
        MeshRenderer barrel = TrapShapes.Look("Barrel", MeshPrimitives.Cylinder(4f, 0.9f), TrapShapes.Paint(0.12f, 0.12f, 0.14f, "Barrel"), body.Transform, new Vector3(0, 2f, 0.8f), Vector3.One);
        // Tips the upright cylinder 60 degrees toward the body's +z, leaving the barrel 30 degrees
        // above level.
        barrel.Transform.LocalRotation = Quaternion.Euler(60, 0, 0);
        Material wheel = TrapShapes.Paint(0.3f, 0.2f, 0.12f, "Wheel");
        foreach (float side in new[] { -1.4f, 1.4f })
            TrapShapes.Look("Wheel", MeshPrimitives.Cylinder(0.3f, 0.9f), wheel, body.Transform, new Vector3(side, 0.9f, 0), Vector3.One).Transform.LocalRotation = Quaternion.Euler(0, 0, 90);
        TrapShapes.Sensor(cannon, new Vector3(0, 1.25f, 0), new Vector3(2.6f, 2.5f, 3.2f));
        GameObject start = TrapShapes.Node("PlayerStart", cannon.Transform, new Vector3(0, 3.5f, 0));
        // Hangs on the parent, not the cannon, because landing is measured from the same origin as
        // feet.
        GameObject end = TrapShapes.Node("PlayerEnd", parent, landing);
        CannonShootPlayer shot = cannon.AddComponent<CannonShootPlayer>();
        shot.isCannon = isCannon;
        shot.playerStartPosition = start.Transform;
        shot.playerEndPosition = end.Transform;
        cannon.SetActive(true);
        return shot;
    }
}
