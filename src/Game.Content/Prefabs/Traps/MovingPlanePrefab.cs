using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Game.Course.Traps;

namespace Game.Content.Prefabs.Traps;

/// <summary>A long striped plank on a post that swings half round and back; it carries the toddler, so it is a platform.</summary>
public static class MovingPlanePrefab
{
    public static MovingPlane Build(Transform parent, Vector3 pivot, float length = 12f)
    {
        // At zero rotation: the turn is to world angles.
        GameObject plane = TrapShapes.Node("MovingPlane", parent, pivot, Layers.Obstacle);
        plane.SetActive(false);
        var deck = new Engine.Rendering.Material("Plank") { MainTexture = TrapShapes.Stripes(new Color(0.95f, 0.8f, 0.25f), new Color(0.2f, 0.2f, 0.22f)) };
        TrapShapes.Platform("Plank", plane.Transform, new Vector3(0, -0.25f, length / 2f - 1.5f), new Vector3(3f, 0.5f, length), deck);
        MovingPlane mp = plane.AddComponent<MovingPlane>();
        plane.SetActive(true);
        return mp;
    }
}
