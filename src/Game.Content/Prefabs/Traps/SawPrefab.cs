/*
 * Builds the saw trap as one node holding blade, hub and kill volume, then hands the Saw component
 * its path and timing before switching the node on.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Game.Course.Traps;

namespace Game.Content.Prefabs.Traps;

/// <summary>A round steel blade standing on edge in a floor slot, running between two local spots.</summary>
public static class SawPrefab
{
    public const float Radius = 1.6f;

    public static Saw Build(Transform parent, Vector3 from, Vector3 to, float delay = 3f, float moveDuration = 1f)
    {
        GameObject saw = TrapShapes.Node("Saw", parent, from);
        saw.SetActive(false);
        MeshRenderer blade = TrapShapes.Look("Blade", MeshPrimitives.Cylinder(0.15f, Radius), TrapShapes.Paint(0.78f, 0.8f, 0.85f, "Steel"), saw.Transform, new Vector3(0, Radius * 0.6f, 0), Vector3.One);
        // A quarter turn about X lays the cylinder's upright axis along Z, which stands the disc
        // on edge.
        blade.Transform.LocalRotation = Quaternion.Euler(90, 0, 0);
        MeshRenderer hub = TrapShapes.Look("Hub", MeshPrimitives.Cylinder(0.3f, 0.4f), TrapShapes.Paint(0.9f, 0.2f, 0.15f, "SawHub"), saw.Transform, new Vector3(0, Radius * 0.6f, 0), Vector3.One);
        hub.Transform.LocalRotation = Quaternion.Euler(90, 0, 0);
        // Centred at 0.96, the box spans -0.64 to 2.56 in height; its depth of 0.5 takes in the
        // 0.15 blade and the 0.3 hub.
        TrapShapes.DeadZone("Cut", saw.Transform, new Vector3(0, Radius * 0.6f, 0), new Vector3(Radius * 2f, Radius * 2f, 0.5f));
        Saw s = saw.AddComponent<Saw>();
        s.originalPosition = from;
        s.destination = to;
        s.delayBetweenActions = delay;
        s.moveDuration = moveDuration;
        saw.SetActive(true);
        return s;
    }
}
