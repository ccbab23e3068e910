/*
 * Assembles the steam vent: a fixed pipe and grate, plus one switchable dead zone that carries the
 * steam visuals as children. Toggling that single object therefore shows or hides the steam and
 * arms or disarms the kill volume together. The zone starts off, and the VentilationPipe component
 * receives it and both smokes before the vent is activated.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Game.Course.Traps;

namespace Game.Content.Prefabs.Traps;

/// <summary>A floor grate on a pipe that blasts a column of steam; the column is its dead zone.</summary>
public static class VentPrefab
{
    public const float SteamHeight = 5f;

    public static VentilationPipe Build(Transform parent, Vector3 ground)
    {
        GameObject vent = TrapShapes.Node("VentilationPipe", parent, ground);
        vent.SetActive(false);
        TrapShapes.Look("Pipe", MeshPrimitives.Cylinder(0.4f, 1.3f), TrapShapes.Paint(0.45f, 0.5f, 0.55f, "VentPipe"), vent.Transform, new Vector3(0, 0.2f, 0), Vector3.One);
        TrapShapes.Look("Grate", MeshPrimitives.Cylinder(0.05f, 1.1f), TrapShapes.Paint(0.15f, 0.15f, 0.18f, "Grate"), vent.Transform, new Vector3(0, 0.42f, 0), Vector3.One);
        Material steam = TrapShapes.Paint(0.95f, 0.97f, 1f, "Steam", 0.55f);
        GameObject smoke1 = TrapShapes.Node("Smoke1", vent.Transform, Vector3.Zero);
        TrapShapes.Look("Column", MeshPrimitives.Cylinder(SteamHeight, 0.9f), steam, smoke1.Transform, new Vector3(0, SteamHeight / 2f + 0.4f, 0), Vector3.One);
        GameObject smoke2 = TrapShapes.Node("Smoke2", vent.Transform, Vector3.Zero);
        TrapShapes.Look("Plume", MeshPrimitives.Sphere(), steam, smoke2.Transform, new Vector3(0, SteamHeight + 0.4f, 0), new Vector3(2.6f, 1.6f, 2.6f));
        // Same centre and height as the column, 0.4 to 5.4 above the ground, and 1.8 wide to match
        // its radius of 0.9.
        GameObject dead = TrapShapes.DeadZone("SteamZone", vent.Transform, new Vector3(0, SteamHeight / 2f + 0.4f, 0), new Vector3(1.8f, SteamHeight, 1.8f));
        // The smokes stand in for effects that fade on their own: shown with the blast, hidden with it.
        smoke1.Transform.SetParent(dead.Transform, true);
        // Keeping the world pose matters: the zone's centre is 2.9 up, and reparenting with false
        // would lift the steam by that much.
        smoke2.Transform.SetParent(dead.Transform, true);
        dead.SetActive(false);
        VentilationPipe pipe = vent.AddComponent<VentilationPipe>();
        pipe.deadzone = dead;
        pipe.smoke1 = smoke1;
        pipe.smoke2 = smoke2;
        vent.SetActive(true);
        return pipe;
    }
}
