using Engine.Mathematics;
using Engine.Physics;
using Jitter2.Collision.Shapes;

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
        var hits = new List<RaycastHit>();
        var column = new Column(radius, s);

        for (int iz = 0; iz < depth; iz++)
        for (int ix = 0; ix < width; ix++)
        {
            float x = area.Min.X + (ix + 0.5f) * cell, z = area.Min.Z + (iz + 0.5f) * cell;
            physics.Queries.RayHits(new Vector3(x, top, z), Vector3.Down, rayLength, LayerMask.Everything, QueryTriggerInteraction.Ignore, hits);
            foreach (RaycastHit hit in hits)
            {
                if ((s.WalkableLayers & (1 << hit.Collider.GameObject.Layer)) == 0 || hit.Normal.Y < cosSlope) continue;
                float h = hit.Point.Y;
                List<float> list = surfaces[iz * width + ix] ??= new List<float>();
                if (list.Any(o => MathF.Abs(o - h) < 0.05f) || Overhead(hits, h, s.AgentHeight) || !column.IsFree(physics, new Vector3(x, h, z))) continue;
                list.Add(h);
            }
            if (surfaces[iz * width + ix] is { Count: 0 }) surfaces[iz * width + ix] = null!;
            else surfaces[iz * width + ix]?.Sort();
        }
        float climb = s.StepHeight + cell * MathF.Tan(Mathf.Clamp(s.MaxSlope, 0f, 89f) * Mathf.Deg2Rad);
        return new NavGrid(area.Min.X, area.Min.Z, cell, width, depth, surfaces, climb);
    }

    /// <summary>Another surface on the same vertical line lower than an agent's head: no room to stand (under a slab, a low ramp).</summary>
    private static bool Overhead(List<RaycastHit> hits, float h, float agentHeight)
    {
        foreach (RaycastHit other in hits)
        {
            float y = other.Point.Y;
            if (y > h + 0.02f && y < h + agentHeight && other.Collider is not CharacterController) return true;
        }
        return false;
    }

    /// <summary>The space an agent takes above a surface, from just over a step up to its head.</summary>
    private sealed class Column
    {
        private readonly RigidBodyShape _probe;
        private readonly float _low, _high, _radius;

        public Column(float radius, NavMeshBuildSettings s)
        {
            _radius = radius;
            _low = s.StepHeight + radius;
            _high = MathF.Max(_low, s.AgentHeight - radius);
            float length = _high - _low;
            _probe = length > 1e-4f ? new CapsuleShape(radius, length) : new SphereShape(radius);
        }

        public bool IsFree(PhysicsSystem physics, Vector3 foot)
        {
            var center = new Vector3(foot.X, foot.Y + (_low + _high) * 0.5f, foot.Z);
            var reach = new Vector3(_radius, (_high - _low) * 0.5f + _radius, _radius);
            return !physics.Queries.Any(_probe, center, Quaternion.Identity, reach, LayerMask.Everything, QueryTriggerInteraction.Ignore,
                static b => b.Collider is CharacterController);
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
