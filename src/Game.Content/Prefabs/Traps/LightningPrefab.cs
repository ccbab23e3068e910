/*
 * Hangs a cloud above the given ground point and puts the whole strike, bolt meshes and dead zone
 * alike, under a single child node. LightningStrikeTrap receives that node, so switching it on or
 * off shows or hides the bolt and its danger together. The origin is the cloud, so everything in
 * the strike has negative heights.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Game.Course.Traps;

namespace Game.Content.Prefabs.Traps;

/// <summary>A dark cloud with a yellow zig-zag bolt under it; the bolt is the dead zone and comes and goes.</summary>
public static class LightningPrefab
{
    public const float CloudHeight = 9f;

    public static LightningStrikeTrap Build(Transform parent, Vector3 ground)
    {
        GameObject cloud = TrapShapes.Node("LightningStrikeTrap", parent, ground + new Vector3(0, CloudHeight, 0));
        cloud.SetActive(false);
        Material grey = TrapShapes.Paint(0.35f, 0.37f, 0.45f, "StormCloud");
        TrapShapes.Look("Puff0", MeshPrimitives.Sphere(), grey, cloud.Transform, Vector3.Zero, new Vector3(4f, 2f, 3f));
        TrapShapes.Look("Puff1", MeshPrimitives.Sphere(), grey, cloud.Transform, new Vector3(-1.6f, -0.3f, 0.4f), new Vector3(2.6f, 1.6f, 2.4f));
        TrapShapes.Look("Puff2", MeshPrimitives.Sphere(), grey, cloud.Transform, new Vector3(1.7f, -0.2f, -0.3f), new Vector3(2.8f, 1.8f, 2.2f));
        GameObject bolt = TrapShapes.Node("Strike", cloud.Transform, Vector3.Zero);
        Material yellow = TrapShapes.Paint(1f, 0.95f, 0.3f, "Bolt");
        yellow.Unlit = true;
        float seg = CloudHeight / 4f;
        for (int i = 0; i < 4; i++)
        {
            // Four segments of 2.25 fill the drop, centred at -1.125, -3.375, -5.625 and -7.875.
            // Side and tilt alternate to make the zig-zag, and the extra tenth of length closes
            // gaps at the joints.
            MeshRenderer s = TrapShapes.Look("Bolt" + i, MeshPrimitives.Box(), yellow, bolt.Transform, new Vector3(i % 2 == 0 ? 0.3f : -0.3f, -seg * (i + 0.5f), 0), new Vector3(0.25f, seg * 1.1f, 0.25f));
            s.Transform.LocalRotation = Quaternion.Euler(0, 0, i % 2 == 0 ? 15 : -15);
        }
        // Centred at -7.5 and 3 high, so it covers only the space from the ground up to 3, where
        // the toddler can be.
        TrapShapes.DeadZone("StrikeZone", bolt.Transform, new Vector3(0, -CloudHeight + 1.5f, 0), new Vector3(2.5f, 3f, 2.5f));
        // Starts off, so the trap is harmless until the node is switched on.
        bolt.SetActive(false);
        LightningStrikeTrap trap = cloud.AddComponent<LightningStrikeTrap>();
        trap.smoke1 = bolt;
        cloud.SetActive(true);
        return trap;
    }
}
