using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Game.Content.Prefabs.Traps;
using Game.Course.Transport;

namespace Game.Content.Prefabs.Transport;

/// <summary>A see-through tube over a drop: falling into its mouth makes the toddler float down.</summary>
public static class TunnelPrefab
{
    /// <summary>
    /// Builds a tube hanging down from its mouth, with a sensor just inside the top that serves
    /// TunnelFall. The mouth is the root's origin, and depth changes only the visible tube, not the
    /// sensor.
    /// </summary>
    public static TunnelFall Build(Transform parent, Vector3 mouth, float depth)
    {
        GameObject tunnel = TrapShapes.Node("TunnelFall", parent, mouth);
        tunnel.SetActive(false);
        Material tube = TrapShapes.Paint(0.55f, 0.9f, 0.75f, "Tube", 0.35f);
        TrapShapes.Look("Tube", MeshPrimitives.Cylinder(depth, 2.2f), tube, tunnel.Transform, new Vector3(0, -depth / 2f, 0), Vector3.One);
        TrapShapes.Look("Rim", MeshPrimitives.Torus(2.2f, 0.2f), TrapShapes.Paint(0.2f, 0.7f, 0.5f, "Rim"), tunnel.Transform, Vector3.Zero, Vector3.One);
        // Fills the first 2 units below the rim and is narrower than the 4.4-wide tube, so passing
        // beside the tunnel does not touch it.
        TrapShapes.Sensor(tunnel, new Vector3(0, -1f, 0), new Vector3(3.5f, 2f, 3.5f));
        TunnelFall fall = tunnel.AddComponent<TunnelFall>();
        fall.setGravityScale = true;
        tunnel.SetActive(true);
        return fall;
    }
}
