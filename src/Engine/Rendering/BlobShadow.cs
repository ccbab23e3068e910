using Engine.Mathematics;
using Engine.Objects;
using Engine.Runtime;

namespace Engine.Rendering;

/// <summary>A soft dark disc on the ground below the object (characters); cheaper and steadier than real shadows.</summary>
public sealed class BlobShadow : Behaviour
{
    public float Radius { get; set; } = 0.45f;
    public float Opacity { get; set; } = 0.5f;

    /// <summary>How far below the object the ground is looked for.</summary>
    public float MaxDistance { get; set; } = 20f;

    /// <summary>Beyond this distance from the camera the blob is not drawn (match the figure's renderers).</summary>
    public float MaxDrawDistance { get; set; } = float.PositiveInfinity;

    /// <summary>The ground point under the object, or null if there is none within reach.</summary>
    public Vector3? FindGround()
    {
        Vector3 p = Transform.Position;
        RenderRegistry registry = RenderRegistry.Of(World);
        float? y = registry.GroundProbe is { } probe ? probe(p, MaxDistance) : ProbeRenderers(registry, p, MaxDistance);
        return y is { } h ? new Vector3(p.X, h, p.Z) : null;
    }

    internal static float? ProbeRenderers(RenderRegistry registry, Vector3 p, float maxDistance)
    {
        float? best = null;
        foreach ((Bounds b, _) in registry.StaticBounds)
        {
            if (p.X < b.Min.X || p.X > b.Max.X || p.Z < b.Min.Z || p.Z > b.Max.Z) continue;
            float top = b.Max.Y;
            if (top > p.Y + 0.05f || top < p.Y - maxDistance) continue;
            if (best is null || top > best) best = top;
        }
        return best;
    }

    protected override void OnEnable() => RenderRegistry.Of(World).Add(this);
    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}
