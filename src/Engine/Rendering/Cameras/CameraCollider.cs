using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Rendering.Cameras;

/// <summary>
/// Keeps a follow camera in front of level geometry: looks from the pivot towards the camera and stops short of
/// the first hit. Switched on and off on its own. Physics supplies <see cref="RenderRegistry.CameraProbe"/>;
/// without it the boxes of static renderers are used.
/// </summary>
public sealed class CameraCollider : Behaviour
{
    public float Radius { get; set; } = 0.25f;
    public int LayerMask { get; set; } = -1;
    public float MinimumDistance { get; set; } = 0.5f;

    /// <summary>The distance the camera may be from the pivot along the direction.</summary>
    public float Limit(Vector3 pivot, Vector3 direction, float distance)
    {
        float? hit = RenderRegistry.Of(World).CameraProbe is { } probe
            ? probe(pivot, direction, distance, Radius, LayerMask)
            : CastAgainstBounds(pivot, direction, distance);
        if (hit is not { } d) return distance;
        return Mathf.Clamp(d - Radius, MathF.Min(MinimumDistance, distance), distance);
    }

    private float? CastAgainstBounds(Vector3 origin, Vector3 dir, float maxDistance)
    {
        float? best = null;
        foreach ((Bounds box, int layer) in RenderRegistry.Of(World).StaticBounds)
        {
            if ((LayerMask & (1 << layer)) == 0) continue;
            Bounds b = box;
            b.Extents += new Vector3(Radius, Radius, Radius);
            if (b.Contains(origin)) continue; // the pivot stands in it (the floor under the player)
            if (RayBox(origin, dir, b) is { } t && t <= maxDistance && (best is null || t < best)) best = t;
        }
        return best;
    }

    private static float? RayBox(Vector3 o, Vector3 d, Bounds b)
    {
        float tMin = 0f, tMax = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float origin = o[axis], dir = d[axis], min = b.Min[axis], max = b.Max[axis];
            if (MathF.Abs(dir) < 1e-8f)
            {
                if (origin < min || origin > max) return null;
                continue;
            }
            float t1 = (min - origin) / dir, t2 = (max - origin) / dir;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return null;
        }
        return tMin;
    }
}
