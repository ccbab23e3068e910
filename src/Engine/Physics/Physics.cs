/*
 * Gives game code static access to the physics of whichever world is current, holding no state of
 * its own. Each member first resolves the current world's PhysicsSystem, then forwards to its
 * settings, its layer matrix or its query object. Casts share two routes: CastClosest for a single
 * hit and Cast for a list, with radius 0 meaning a plain ray. Overlap and Check pairs run the same
 * overlap query, one returning the colliders and the other only whether there were some.
 */
using Engine.Mathematics;
using Engine.Runtime;

namespace Engine.Physics;

/// <summary>
/// Scene queries and settings of the calling thread's world. Masks default to every layer but
/// "Ignore Raycast"; triggers follow <see cref="QueriesHitTriggers"/> unless a query says otherwise.
/// </summary>
public static class Physics
{
    /// <summary>
    /// Resolved on every access and not cached, so a call follows World.Current if that changes; a
    /// stored system would keep pointing at the earlier world.
    /// </summary>
    private static PhysicsSystem System => PhysicsSystem.Of(World.Current);

    public static Vector3 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>
    /// Decides for queries left at QueryTriggerInteraction.UseGlobal, the default of every query
    /// here; an explicit argument overrides it for that call.
    /// </summary>
    public static bool QueriesHitTriggers
    {
        get => System.QueriesHitTriggers;
        set => System.QueriesHitTriggers = value;
    }

    /// <summary>
    /// Changes this world's matrix only, whereas the names in Layers are shared by all worlds.
    /// Passing false for ignore lets the two layers collide again.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => System.Matrix.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => System.Matrix.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>
    /// Works on one pair of colliders through the system itself, leaving the layer matrix
    /// untouched.
    /// </summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true) => System.IgnoreCollision(collider1, collider2, ignore);

    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) => System.GetIgnoreCollision(collider1, collider2);

    /// <summary>
    /// The default mask is ~(1 &lt;&lt; 2) = -5, every bit set but layer 2. Name the mask argument
    /// when leaving out the distance: an int in third place converts to float, so 1 &lt;&lt; 8
    /// would be taken as a range of 256 with the default mask.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => System.Queries.CastClosest(origin, direction, maxDistance, 0f, layerMask, triggers, out _);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => System.Queries.CastClosest(origin, direction, maxDistance, 0f, layerMask, triggers, out hit);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => System.Queries.CastClosest(ray.Origin, ray.Direction, maxDistance, 0f, layerMask, triggers, out hit);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => System.Queries.CastClosest(ray.Origin, ray.Direction, maxDistance, 0f, layerMask, triggers, out _);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => System.Queries.Cast(origin, direction, maxDistance, 0f, layerMask, triggers).ToArray();

    /// <summary>
    /// Goes through the overload above, so both return hits in the same order.
    /// </summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, triggers);

    /// <summary>
    /// The range is the segment's own length, so nothing beyond end counts: from (0,0,0) to (0,0,5)
    /// it casts along (0,0,5) with a maximum distance of 5.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => System.Queries.CastClosest(start, end - start, (end - start).Magnitude, 0f, layerMask, triggers, out hit);

    /// <summary>Sweeps a sphere of the radius from the origin; colliders the sphere starts in are not reported.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => System.Queries.CastClosest(origin, direction, maxDistance, MathF.Max(radius, 1e-5f), layerMask, triggers, out hit);

    /// <summary>
    /// Forwards to the overload above so that the minimum radius is applied in one place.
    /// </summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => SphereCast(ray.Origin, radius, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Raises a zero or negative radius to 0.00001, as SphereCast does, because a radius of 0 is
    /// what the ray queries pass.
    /// </summary>
    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => System.Queries.Cast(origin, direction, maxDistance, MathF.Max(radius, 1e-5f), layerMask, triggers).ToArray();

    /// <summary>Colliders touching or inside the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => System.Queries.OverlapSphere(position, radius, layerMask, triggers).ToArray();

    /// <summary>
    /// Unlike OverlapSphere, the default mask leaves out "Ignore Raycast": with defaults, a
    /// collider on layer 2 can appear in OverlapSphere while this returns false. Pass the same mask
    /// to both when their answers must agree.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => System.Queries.OverlapSphere(position, radius, layerMask, triggers).Count > 0;

    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => System.Queries.OverlapCapsule(point0, point1, radius, layerMask, triggers).ToArray();

    /// <summary>
    /// Has the same narrower default mask as CheckSphere, so it can differ from OverlapCapsule on
    /// layer 2.
    /// </summary>
    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => System.Queries.OverlapCapsule(start, end, radius, layerMask, triggers).Count > 0;

    /// <summary>
    /// Orientation is nullable because Quaternion.Identity is not a compile-time constant and
    /// cannot be a default argument; null becomes Identity, a box aligned with the world axes.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion? orientation = null,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => System.Queries.OverlapBox(center, halfExtents, orientation ?? Quaternion.Identity, layerMask, triggers).ToArray();

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion? orientation = null,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => System.Queries.OverlapBox(center, halfExtents, orientation ?? Quaternion.Identity, layerMask, triggers).Count > 0;
}
