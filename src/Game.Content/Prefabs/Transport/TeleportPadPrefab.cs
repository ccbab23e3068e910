/*
 * Builds the pad with its sensor and TelePlayer, plus a separate arrival node whose transform
 * becomes the teleport target. One glowing material is shared by the pad and both rings, so
 * changing it recolours all three. The pad stays inactive until the target is set.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Game.Content.Prefabs.Traps;
using Game.Course.Transport;

namespace Game.Content.Prefabs.Transport;

/// <summary>A glowing violet pad with a ring over it, and a matching ring at the arrival spot.</summary>
public static class TeleportPadPrefab
{
    public static TelePlayer Build(Transform parent, Vector3 feet, Vector3 destination)
    {
        GameObject pad = TrapShapes.Node("TelePlayer", parent, feet);
        pad.SetActive(false);
        Material glow = TrapShapes.Paint(0.7f, 0.4f, 1f, "TelePad");
        glow.EmissionColor = new Color(0.5f, 0.2f, 0.8f);
        TrapShapes.Look("Pad", MeshPrimitives.Cylinder(0.2f, 1.6f), glow, pad.Transform, new Vector3(0, 0.1f, 0), Vector3.One);
        TrapShapes.Look("Ring", MeshPrimitives.Torus(1.4f, 0.12f), glow, pad.Transform, new Vector3(0, 2.5f, 0), Vector3.One);
        TrapShapes.Sensor(pad, new Vector3(0, 1f, 0), new Vector3(2f, 2f, 2f));
        // Placed under the parent, so destination is in the same space as feet and not an offset
        // from the pad.
        GameObject to = TrapShapes.Node("TeleTo", parent, destination);
        TrapShapes.Look("ArrivalRing", MeshPrimitives.Torus(1.4f, 0.12f), glow, to.Transform, new Vector3(0, 0.15f, 0), Vector3.One);
        TelePlayer tele = pad.AddComponent<TelePlayer>();
        tele.teleToPos = to.Transform;
        pad.SetActive(true);
        return tele;
    }
}
