/*
 * Builds one glass pane with a solid collider to stand on and a sensor above it, and hands both to
 * UnsafeGlass together with the glass material. The root's origin is the middle of the slab, while
 * callers give the middle of its top.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Course.Traps;

namespace Game.Content.Prefabs.Traps;

/// <summary>A pale-blue see-through pane with a white frame edge; the pool can make more of it.</summary>
public static class GlassPanePrefab
{
    public const float Size = 3f;

    /// <summary>
    /// With active false the pane is returned fully wired but switched off, as a template needs;
    /// whoever uses it must activate it.
    /// </summary>
    public static UnsafeGlass Build(Transform? parent, Vector3 topCenter, bool active = true)
    {
        GameObject pane = TrapShapes.Node("UnsafeGlass", parent, topCenter - new Vector3(0, 0.1f, 0), Layers.Ground);
        pane.SetActive(false);
        BoxCollider solid = pane.AddComponent<BoxCollider>();
        solid.Size = new Vector3(Size, 0.2f, Size);
        // Starts exactly at the glass surface and rises 0.4, inset 0.1 on each side so that
        // brushing the pane's edge does not count.
        BoxCollider trigger = TrapShapes.Sensor(pane, new Vector3(0, 0.3f, 0), new Vector3(Size - 0.2f, 0.4f, Size - 0.2f));
        TrapShapes.Look("Glass", MeshPrimitives.Box(), TrapShapes.FadingPaint(0.65f, 0.85f, 1f, "Glass", 0.85f), pane.Transform, Vector3.Zero, new Vector3(Size, 0.2f, Size));
        Material frame = TrapShapes.Paint(0.95f, 0.97f, 1f, "GlassFrame");
        TrapShapes.Look("EdgeN", MeshPrimitives.Box(), frame, pane.Transform, new Vector3(0, 0.05f, Size / 2f), new Vector3(Size, 0.25f, 0.1f));
        TrapShapes.Look("EdgeS", MeshPrimitives.Box(), frame, pane.Transform, new Vector3(0, 0.05f, -Size / 2f), new Vector3(Size, 0.25f, 0.1f));
        UnsafeGlass glass = pane.AddComponent<UnsafeGlass>();
        glass.glassCollider = solid;
        glass.glassTrigger = trigger;
        // Taken from the renderer of the child named "Glass", so renaming that child would leave
        // this null without an error.
        glass.glassMaterial = pane.Transform.Find("Glass")?.GetComponent<MeshRenderer>()?.Material;
        if (active) pane.SetActive(true);
        return glass;
    }
}
