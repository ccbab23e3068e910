using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// Bakes a walkable grid from the colliders in the world: a ray down each cell finds the surfaces on the
/// walkable layers that are flat enough, and a surface counts when an agent-sized column above it is free.
/// </summary>
internal static class NavGridBaker
{
    public static NavGrid Bake(PhysicsSystem physics, NavMeshBuildSettings s)
    {
        Bounds area = s.Area ?? WalkableBounds(physics, s.WalkableLayers);
        float cell = MathF.Max(0.05f, s.CellSize);
        int width = Math.Max(1, (int)MathF.Ceiling(area.Size.X / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling(area.Size.Z / cell));
        while ((long)width * depth > s.MaxCells)
        {
            cell *= 1.5f;
            width = Math.Max(1, (int)MathF.Ceiling(area.Size.X / cell));
            depth = Math.Max(1, (int)MathF.Ceiling(area.Size.Z / cell));
        }
        if (cell != s.CellSize) Diagnostics.Debug.LogWarning($"NavMesh bake: area too large for {s.CellSize} cells; using {cell:0.##}.");

        float cosSlope = MathF.Cos(Mathf.Clamp(s.MaxSlope, 0f, 89f) * Mathf.Deg2Rad);
        float radius = MathF.Max(0.01f, s.AgentRadius);
        float top = area.Max.Y + s.AgentHeight + 1f;
        float rayLength = top - area.Min.Y + 1f;
        var surfaces = new List<float>[width * depth];
        const QueryTriggerInteraction solidOnly = QueryTriggerInteraction.Ignore;

        for (int iz = 0; iz < depth; iz++)
        for (int ix = 0; ix < width; ix++)
        {
            float x = area.Min.X + (ix + 0.5f) * cell, z = area.Min.Z + (iz + 0.5f) * cell;
            List<RaycastHit> hits = physics.Queries.Cast(new Vector3(x, top, z), Vector3.Down, rayLength, 0f, LayerMask.Everything, solidOnly);
            foreach (RaycastHit hit in hits)
            {
                if ((s.WalkableLayers & (1 << hit.Collider.GameObject.Layer)) == 0 || hit.Normal.Y < cosSlope) continue;
                float h = hit.Point.Y;
                if (!ColumnIsFree(physics, new Vector3(x, h, z), radius, s)) continue;
                (surfaces[iz * width + ix] ??= new List<float>()).Add(h);
            }
        }
        float climb = s.StepHeight + cell * MathF.Tan(Mathf.Clamp(s.MaxSlope, 0f, 89f) * Mathf.Deg2Rad);
        return new NavGrid(area.Min.X, area.Min.Z, cell, width, depth, surfaces, climb);
    }

    private static bool ColumnIsFree(PhysicsSystem physics, Vector3 foot, float radius, NavMeshBuildSettings s)
    {
        float low = foot.Y + s.StepHeight + radius;
        float high = MathF.Max(low, foot.Y + s.AgentHeight - radius);
        for (float y = low; ; y = MathF.Min(high, y + radius))
        {
            if (physics.Queries.OverlapSphere(new Vector3(foot.X, y, foot.Z), radius, LayerMask.Everything, QueryTriggerInteraction.Ignore)
                .Any(c => c is not CharacterController)) return false;
            if (y >= high) return true;
        }
    }

    private static Bounds WalkableBounds(PhysicsSystem physics, int layers)
    {
        Bounds? total = null;
        foreach (PhysicsBody b in physics.Bodies)
        {
            if (b.IsTrigger || (layers & (1 << b.Layer)) == 0 || b.Collider is CharacterController) continue;
            Bounds bb = b.ComputeBounds();
            if (total is { } t) { t.Encapsulate(bb); total = t; }
            else total = bb;
        }
        return total ?? new Bounds(Vector3.Zero, Vector3.Zero);
    }
}
