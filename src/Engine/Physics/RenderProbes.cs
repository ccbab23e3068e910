using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// Gives the renderer's ground and camera probes the real collision shapes: render boxes overstate rotated
/// and thin geometry (a tilted ramp's box is a tall block), so blob shadows floated and cameras jumped in.
/// Characters and triggers are not scenery: a shadow or a camera never rests on them.
/// </summary>
internal static class RenderProbes
{
    // A shadow probes from a little above the object's origin, so that ground it stands exactly on is found.
    private const float GroundLift = 0.05f;

    private static readonly Func<PhysicsBody, bool> NotScenery = static b => b.Collider is CharacterController;

    /// <summary>Plugs the probes into the world's render registry, unless something else already did.</summary>
    public static void Install(PhysicsSystem physics)
    {
        RenderRegistry registry = RenderRegistry.Of(physics.World);
        PhysicsQueries queries = physics.Queries;
        registry.GroundProbe ??= (point, maxDistance) => GroundBelow(queries, point, maxDistance);
        registry.CameraProbe ??= (origin, direction, distance, radius, mask) => CastCamera(queries, origin, direction, distance, radius, mask);
    }

    public static float? GroundBelow(PhysicsQueries queries, Vector3 point, float maxDistance)
    {
        Vector3 from = point + new Vector3(0f, GroundLift, 0f);
        return queries.CastClosest(from, Vector3.Down, maxDistance + GroundLift, 0f, LayerMask.DefaultRaycastLayers,
            QueryTriggerInteraction.Ignore, out RaycastHit hit, NotScenery)
            ? hit.Point.Y
            : null;
    }

    public static float? CastCamera(PhysicsQueries queries, Vector3 origin, Vector3 direction, float distance, float radius, int mask)
        => queries.CastClosest(origin, direction, distance, MathF.Max(radius, 1e-5f), mask & LayerMask.DefaultRaycastLayers,
            QueryTriggerInteraction.Ignore, out RaycastHit hit, NotScenery)
            ? hit.Distance
            : null;
}
