using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Course.Traps;

namespace Game.Content.Prefabs.Traps;

/// <summary>
/// A cracked floor tile: solid, with a sensor over its top and dark cracks drawn on it. It sits on the
/// ground layer, never the platform layer, so the toddler is never parented to a tile that switches off.
/// </summary>
public static class FloorTrapPrefab
{
    public const float Size = 3f;
    public const float Thickness = 0.5f;

    public static MC_TrapFall Build(Transform parent, Vector3 topCenter, typeTrap kind, Vector3 agleRotation = default)
    {
        GameObject tile = TrapShapes.Node("TrapFall" + kind, parent, topCenter - new Vector3(0, Thickness / 2f, 0), Layers.Ground);
        tile.SetActive(false);
        tile.AddComponent<BoxCollider>().Size = new Vector3(Size, Thickness, Size);
        TrapShapes.Sensor(tile, new Vector3(0, Thickness / 2f + 0.15f, 0), new Vector3(Size - 0.2f, 0.4f, Size - 0.2f));
        Material face = kind switch
        {
            typeTrap.Rotation => TrapShapes.FadingPaint(0.95f, 0.75f, 0.35f, "TrapFloorTurn"),
            typeTrap.Hidetrap => TrapShapes.FadingPaint(0.7f, 0.6f, 0.9f, "TrapFloorHide"),
            _ => TrapShapes.FadingPaint(0.85f, 0.62f, 0.45f, "TrapFloorFall"),
        };
        TrapShapes.Look("Slab", MeshPrimitives.Box(), face, tile.Transform, Vector3.Zero, new Vector3(Size, Thickness, Size));
        Material crack = TrapShapes.Paint(0.25f, 0.18f, 0.12f, "Crack");
        float top = Thickness / 2f + 0.01f;
        TrapShapes.Look("Crack1", MeshPrimitives.Box(), crack, tile.Transform, new Vector3(-0.3f, top, 0.2f), new Vector3(0.08f, 0.02f, 2.2f)).Transform.LocalRotation = Quaternion.Euler(0, 30, 0);
        TrapShapes.Look("Crack2", MeshPrimitives.Box(), crack, tile.Transform, new Vector3(0.5f, top, -0.4f), new Vector3(0.06f, 0.02f, 1.4f)).Transform.LocalRotation = Quaternion.Euler(0, -50, 0);
        MC_TrapFall trap = tile.AddComponent<MC_TrapFall>();
        trap.typeTrap = kind;
        trap.agleRotation = agleRotation;
        tile.SetActive(true);
        return trap;
    }
}
