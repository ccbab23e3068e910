using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// The solid shapes near a bake area, filed in square buckets by their footprint (grown by the agent's
/// radius), so each cell tests the handful of shapes around it instead of every shape on the map.
/// </summary>
internal sealed class NavSolidIndex
{
    private readonly NavSolid[] _solids;
    private readonly int[] _bucketFirst;   // bucket -> first entry in _entries, buckets contiguous
    private readonly int[] _entries;       // solid indices
    private readonly float _originX, _originZ, _bucket;
    private readonly int _columns, _rows;

    /// <summary>Files the shapes within <paramref name="margin"/> of the area's footprint that reach between the two heights.</summary>
    public NavSolidIndex(PhysicsSystem physics, Bounds area, float margin, float bottom, float top, int walkableLayers)
    {
        var solids = new List<NavSolid>();
        Vector3 min = area.Min, max = area.Max;
        foreach (PhysicsBody body in physics.Bodies)
        {
            if (body.IsTrigger || body.Collider is CharacterController || body.Collider.Body != body) continue;
            bool walkable = (walkableLayers & (1 << body.Layer)) != 0;
            foreach (var shape in body.Shapes)
            {
                var solid = new NavSolid(body, shape, walkable);
                if (solid.Max.X < min.X - margin || solid.Min.X > max.X + margin || solid.Max.Z < min.Z - margin || solid.Min.Z > max.Z + margin) continue;
                if (solid.Min.Y > top || solid.Max.Y < bottom) continue;
                solids.Add(solid);
            }
        }
        _solids = solids.ToArray();

        // Buckets of a few metres hold a handful of map pieces each on a busy map.
        _bucket = 2f;
        _originX = min.X - margin;
        _originZ = min.Z - margin;
        _columns = Math.Max(1, (int)MathF.Ceiling((max.X + margin - _originX) / _bucket));
        _rows = Math.Max(1, (int)MathF.Ceiling((max.Z + margin - _originZ) / _bucket));
        while ((long)_columns * _rows > 4_000_000)
        {
            _bucket *= 2f;
            _columns = Math.Max(1, (int)MathF.Ceiling((max.X + margin - _originX) / _bucket));
            _rows = Math.Max(1, (int)MathF.Ceiling((max.Z + margin - _originZ) / _bucket));
        }
        var counts = new int[_columns * _rows + 1];
        ForEachBucket(margin, (b, _) => counts[b + 1]++);
        for (int i = 1; i < counts.Length; i++) counts[i] += counts[i - 1];
        _bucketFirst = counts;
        _entries = new int[counts[^1]];
        var fill = (int[])counts.Clone();
        ForEachBucket(margin, (b, s) => _entries[fill[b]++] = s);
    }

    public int SolidCount => _solids.Length;

    private void ForEachBucket(float margin, Action<int, int> visit)
    {
        for (int s = 0; s < _solids.Length; s++)
        {
            NavSolid solid = _solids[s];
            int x0 = Column(solid.Min.X - margin), x1 = Column(solid.Max.X + margin);
            int z0 = Row(solid.Min.Z - margin), z1 = Row(solid.Max.Z + margin);
            for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                visit(z * _columns + x, s);
        }
    }

    private int Column(float x) => Math.Clamp((int)MathF.Floor((x - _originX) / _bucket), 0, _columns - 1);
    private int Row(float z) => Math.Clamp((int)MathF.Floor((z - _originZ) / _bucket), 0, _rows - 1);

    /// <summary>The shapes whose grown footprint may cover the point, in a fixed order.</summary>
    public ReadOnlySpan<int> Near(float x, float z)
    {
        int b = Row(z) * _columns + Column(x);
        return _entries.AsSpan(_bucketFirst[b], _bucketFirst[b + 1] - _bucketFirst[b]);
    }

    public NavSolid this[int index] => _solids[index];
}
