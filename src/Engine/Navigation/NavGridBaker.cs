using Engine.Mathematics;
using Engine.Physics;
using Jitter2.Collision.Shapes;

namespace Engine.Navigation;

/// <summary>
/// Bakes a walkable grid from the colliders in the world: a line down each cell finds the surfaces on the
/// walkable layers that are flat enough, and a surface counts when an agent-sized column above it is free.
/// The shapes are filed by footprint first, so a cell only looks at the shapes around it.
/// </summary>
internal static class NavGridBaker
{
    // Surfaces closer than this on one line are one surface (a floor and a tile laid on it).
    private const float SameSurface = 0.05f;

    public static NavGrid Bake(PhysicsSystem physics, NavMeshBuildSettings s)
    {
        // New colliders take their pose once here, not once per probe.
        physics.SyncFreshBodies();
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
        float bottom = area.Min.Y - 1f;
        var column = new Column(radius, s);
        var index = new NavSolidIndex(physics, area, radius + 0.01f, bottom, top + s.AgentHeight, s.WalkableLayers);
        var surfaces = new List<float>[width * depth];
        var tops = new List<(float Y, float NormalY, bool Walkable)>();

        for (int iz = 0; iz < depth; iz++)
        for (int ix = 0; ix < width; ix++)
        {
            float x = area.Min.X + (ix + 0.5f) * cell, z = area.Min.Z + (iz + 0.5f) * cell;
            ReadOnlySpan<int> near = index.Near(x, z);
            tops.Clear();
            foreach (int i in near)
            {
                NavSolid solid = index[i];
                if (solid.TopAt(x, z, top, bottom, out float y, out float normalY)) tops.Add((y, normalY, solid.Walkable));
            }
            List<float>? list = null;
            foreach ((float h, float normalY, bool walkable) in tops)
            {
                if (!walkable || normalY < cosSlope) continue;
                if (list is not null && HasSurfaceNear(list, h)) continue;
                if (Overhead(tops, h, s.AgentHeight) || !column.IsFree(index, near, x, h, z)) continue;
                (list ??= new List<float>()).Add(h);
            }
            if (list is null) continue;
            list.Sort();
            surfaces[iz * width + ix] = list;
        }
        float climb = s.StepHeight + cell * MathF.Tan(Mathf.Clamp(s.MaxSlope, 0f, 89f) * Mathf.Deg2Rad);
        return new NavGrid(area, cell, width, depth, surfaces, climb);
    }

    private static bool HasSurfaceNear(List<float> list, float h)
    {
        foreach (float o in list)
            if (MathF.Abs(o - h) < SameSurface) return true;
        return false;
    }

    /// <summary>Another surface on the same vertical line lower than an agent's head: no room to stand (under a slab, a low ramp).</summary>
    private static bool Overhead(List<(float Y, float NormalY, bool Walkable)> tops, float h, float agentHeight)
    {
        foreach (var other in tops)
            if (other.Y > h + 0.02f && other.Y < h + agentHeight) return true;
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

        public bool IsFree(NavSolidIndex index, ReadOnlySpan<int> near, float x, float foot, float z)
        {
            foreach (int i in near)
                if (index[i].TouchesColumn(x, z, foot + _low, foot + _high, _radius, _probe)) return false;
            return true;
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
