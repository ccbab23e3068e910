/*
 * Pins down what the static physics queries return: rays, sphere casts, overlaps and checks
 * against boxes, spheres, cylinders and meshes, plus the layer name and mask helpers. The queries
 * take no world argument, so a test that uses them first builds a PhysicsWorld, directly or
 * through Lane, places its colliders, steps the host and only then asks. Expected distances follow
 * from the geometry: a unit box centred at z 5 has its near face at 4.5.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>Along +z from the origin: a trigger at z 2, a Ground box at z 5, an Obstacle box at z 10 (each 1 thick).</summary>
    private sealed class Lane : IDisposable
    {
        /// <summary>
        /// The initializer runs before the constructor body, so the host exists by the time the
        /// boxes are created; Box hands no world to the GameObjects it makes.
        /// </summary>
        public readonly PhysicsWorld W = new();
        public readonly GameObject Trigger, Near, Far;

        /// <summary>
        /// The x offset shifts the whole lane sideways, so the same distances can be checked far
        /// from the origin.
        /// </summary>
        public Lane(float x = 0f)
        {
            Trigger = W.Box(new Vector3(x, 0, 2), Vector3.One, trigger: true, name: "Trigger");
            Near = W.Box(new Vector3(x, 0, 5), Vector3.One, layer: Layers.Ground, name: "Near");
            Far = W.Box(new Vector3(x, 0, 10), Vector3.One, layer: Layers.Obstacle, name: "Far");
            W.Host.Step();
        }

        public void Dispose() => W.Dispose();
    }

    /// <summary>
    /// Distances are the centre's z less half a unit. The trigger box stays on layer 0, so the
    /// Obstacle and Ground masks drop it even with Collide. An empty name marks a row that must
    /// miss, and its distance is not read.
    /// </summary>
    public static IEnumerable<object[]> RayCases => new[]
    {
        // mask, triggers, expected name, expected distance
        new object[] { LayerMask.Everything, QueryTriggerInteraction.Collide, "Trigger", 1.5f },
        new object[] { LayerMask.Everything, QueryTriggerInteraction.Ignore, "Near", 4.5f },
        new object[] { 1 << Layers.Obstacle, QueryTriggerInteraction.Collide, "Far", 9.5f },
        new object[] { (1 << Layers.Obstacle) | (1 << Layers.Ground), QueryTriggerInteraction.Collide, "Near", 4.5f },
        new object[] { 1 << Layers.Enemy, QueryTriggerInteraction.Collide, "", 0f },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Raycast_finds_the_closest_collider_on_the_mask(int mask, QueryTriggerInteraction triggers, string expected, float distance)
    {
        using var lane = new Lane();
        bool hit = PhysicsApi.Raycast(new Vector3(0, 0, 0), Vector3.Forward, out RaycastHit h, 100f, mask, triggers);
        Assert.Equal(expected != "", hit);
        if (!hit) return;
        Assert.Equal(expected, h.Collider.Name);
        Assert.Equal(distance, h.Distance, 3);
        // The ray starts at z 0 and runs along +z, so the hit point's z equals the distance, and
        // the face it meets looks back along -z.
        Assert.Equal(distance, h.Point.Z, 3);
        Assert.Equal(-1f, h.Normal.Z, 3);
    }

    [Fact]
    public void Global_trigger_setting_applies_when_a_query_does_not_say()
    {
        using var lane = new Lane();
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.Forward, out RaycastHit h, 100f, LayerMask.Everything));
        Assert.Equal("Trigger", h.Collider.Name);
        // Takes effect on the next query, with no step between; the same ray now passes through
        // the trigger and stops at Near.
        PhysicsApi.QueriesHitTriggers = false;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.Forward, out h, 100f, LayerMask.Everything));
        Assert.Equal("Near", h.Collider.Name);
    }

    [Fact]
    public void Raycast_respects_the_maximum_distance_and_skips_colliders_it_starts_in()
    {
        using var lane = new Lane();
        // Near's face is at 4.5, just past the limit of 4. The trigger's face at 1.5 is within it,
        // so triggers have to be ignored for a miss.
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.Forward, 4f, LayerMask.Everything, QueryTriggerInteraction.Ignore));
        // Starts at the centre of Near, which must not be reported; the first hit is Far's face at
        // z 9.5.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 0, 5), Vector3.Forward, out RaycastHit h, 100f, LayerMask.Everything));
        Assert.Equal("Far", h.Collider.Name);
    }

    /// <summary>
    /// Around x -23826 neighbouring floats are about 0.002 apart, yet the distances along z must
    /// still be right to three decimals.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-23826f)]
    public void RaycastAll_returns_every_hit_nearest_first_with_precise_distances(float x)
    {
        using var lane = new Lane(x);
        RaycastHit[] hits = PhysicsApi.RaycastAll(new Vector3(x, 0, 0), Vector3.Forward, 100f, LayerMask.Everything, QueryTriggerInteraction.Collide);
        Assert.Equal(new[] { "Trigger", "Near", "Far" }, hits.Select(h => h.Collider.Name).ToArray());
        Assert.Equal(new[] { 1.5f, 4.5f, 9.5f }, hits.Select(h => MathF.Round(h.Distance, 3)).ToArray());
    }

    [Fact]
    public void SphereCast_hits_what_a_thin_ray_would_pass_by()
    {
        using var lane = new Lane();
        var origin = new Vector3(0.8f, 0, 0); // ray at x 0.8 misses the half-unit boxes
        Assert.False(PhysicsApi.Raycast(origin, Vector3.Forward, 100f, LayerMask.Everything));
        // Triggers are ignored because the sphere would graze the trigger box first, at 1.5 - 0.4
        // = 1.1.
        Assert.True(PhysicsApi.SphereCast(origin, 0.5f, Vector3.Forward, out RaycastHit h, 100f, LayerMask.Everything, QueryTriggerInteraction.Ignore));
        Assert.Equal("Near", h.Collider.Name);
        // The sphere meets the box's edge at x 0.5: it travelled 4.5 - sqrt(0.5^2 - 0.3^2) = 4.1.
        Assert.Equal(4.1f, h.Distance, 2);
    }

    [Fact]
    public void OverlapSphere_finds_touching_colliders_on_the_mask()
    {
        using var lane = new Lane();
        // The centre at z 3.5 is exactly 1 from the trigger's back face at 2.5 and from Near's
        // front face at 4.5, so radius 1.1 touches both and 0.9 neither.
        Assert.Equal(new[] { "Trigger", "Near" }, Names(PhysicsApi.OverlapSphere(new Vector3(0, 0, 3.5f), 1.1f)));
        Assert.Equal(new[] { "Near" }, Names(PhysicsApi.OverlapSphere(new Vector3(0, 0, 3.5f), 1.1f, LayerMask.Everything, QueryTriggerInteraction.Ignore)));
        Assert.Equal(new[] { "Near" }, Names(PhysicsApi.OverlapSphere(new Vector3(0, 0, 3.5f), 1.1f, LayerMask.GetMask("Ground"))));
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(0, 0, 3.5f), 0.9f));
        // The small sphere lies wholly inside Far, so containment counts as overlap, unlike a ray
        // that starts inside a box.
        Assert.True(PhysicsApi.CheckSphere(new Vector3(0, 0, 10f), 0.1f));
    }

    [Fact]
    public void Capsule_and_box_overlaps_find_what_they_touch()
    {
        using var lane = new Lane();
        // A lying capsule from z 1.4 to z 5.6 of radius 0.2 reaches into the trigger and both ends of Near.
        Assert.Equal(new[] { "Trigger", "Near" }, Names(PhysicsApi.OverlapCapsule(new Vector3(0, 0, 1.6f), new Vector3(0, 0, 4.4f), 0.2f)));
        // Moved to x 0.8 the capsule reaches in only to x 0.6, while the boxes end at 0.5.
        Assert.Empty(PhysicsApi.OverlapCapsule(new Vector3(0.8f, 0, 1.6f), new Vector3(0.8f, 0, 4.4f), 0.2f));
        // The size is given as half extents: the box spans z 10.4 to 11.6 and so overlaps Far,
        // which ends at 10.5.
        Assert.Equal(new[] { "Far" }, Names(PhysicsApi.OverlapBox(new Vector3(0, 0, 11), new Vector3(1, 1, 0.6f))));
        // Turned to point at Near's corner, a thin box that misses it when square now reaches it.
        Vector3 nearCorner = new(0.5f, 0, 4.5f);
        Vector3 half = new(0.05f, 0.2f, 0.7f);
        // Square, the box spans x 0.9 to 1.0 and clears Near. The corner is 0.45 * sqrt(2) = 0.64
        // from this centre, within the half length of 0.7 once the box is turned towards it.
        Vector3 center = nearCorner + new Vector3(0.45f, 0, -0.45f);
        Assert.False(PhysicsApi.CheckBox(center, half));
        Assert.True(PhysicsApi.CheckBox(center, half, Quaternion.Euler(0, -45, 0)));
    }

    /// <summary>
    /// Keeps the order of the query's result, so the comparisons above check order as well as
    /// content.
    /// </summary>
    private static string[] Names(Collider[] cs) => cs.Select(c => c.Name).ToArray();

    [Fact]
    public void Rotated_and_scaled_colliders_are_hit_where_they_are()
    {
        using var w = new PhysicsWorld();
        // A 1x1x1 box scaled to 4 wide and turned 90 degrees of yaw: now 4 long along z, 1 wide along x.
        GameObject box = w.Box(new Vector3(0, 0, 0), Vector3.One, Quaternion.Euler(0, 90, 0));
        // Scale works along the box's own axes, before the yaw, so the stretched local x ends up
        // along world z.
        box.Transform.LocalScale = new Vector3(4, 1, 1);
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(10, 0, 0);
        ball.Transform.LocalScale = new Vector3(2, 2, 2);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        w.Host.Step();

        // Meets the long end at z -2, which is 8 from the start.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 0, -10), Vector3.Forward, out RaycastHit h));
        Assert.Equal(8f, h.Distance, 3);
        // At z 1.5 this ray would miss an unscaled box; it meets the side at x -0.5.
        Assert.True(PhysicsApi.Raycast(new Vector3(-10, 0, 1.5f), Vector3.Right, out h));
        Assert.Equal(9.5f, h.Distance, 3);
        // Radius 0.5 under a scale of 2 gives a ball of radius 1, so its top is at y 1, 4 below
        // the start.
        Assert.True(PhysicsApi.Raycast(new Vector3(10, 5, 0), Vector3.Down, out h));
        Assert.Equal("Ball", h.Collider.Name);
        Assert.Equal(4f, h.Distance, 3);

        // The bounds follow the world axes, so the yaw shows as a swap: 1 along x and 4 along z.
        Bounds b = box.GetComponent<BoxCollider>()!.Bounds;
        Assert.Equal(1f, b.Size.X, 3);
        Assert.Equal(4f, b.Size.Z, 3);
    }

    [Theory]
    // from, direction, hit distance (0: a miss)
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, 8.5f)]      // top at y 1.5, not 2.5 as a capsule of the same size would be
    [InlineData(-10f, 0f, 0f, 1f, 0f, 0f, 9f)]        // side at radius 1 (scale 2 on x and z)
    [InlineData(-10f, 0f, 0.9f, 1f, 0f, 0f, 9.564f)]  // round side: a box would be hit at 9
    [InlineData(-10f, 0f, 1.2f, 1f, 0f, 0f, 0f)]      // beside it
    [InlineData(0.9f, 10f, 0.9f, 0f, -1f, 0f, 0f)]    // over the corner a box would have
    public void Cylinder_collider_is_flat_topped_and_round_at_its_scaled_size(float x, float y, float z, float dx, float dy, float dz, float distance)
    {
        using var w = new PhysicsWorld();
        var post = new GameObject("Post");
        post.Transform.LocalScale = new Vector3(2, 3, 2);
        // Keeps its default size, which the scale of (2, 3, 2) turns into radius 1 and half height
        // 1.5. At z 0.9 the round side is sqrt(1 - 0.81) = 0.436 from the axis, hence 10 - 0.436 =
        // 9.564.
        post.AddComponent<CylinderCollider>();
        w.Host.Step();

        bool hit = PhysicsApi.Raycast(new Vector3(x, y, z), new Vector3(dx, dy, dz), out RaycastHit h, 50f);
        Assert.Equal(distance > 0f, hit);
        if (hit) Assert.Equal(distance, h.Distance, 2);
    }

    [Fact]
    public void Moved_disabled_and_reenabled_colliders_are_found_where_and_when_they_should_be()
    {
        using var w = new PhysicsWorld();
        GameObject box = w.Box(new Vector3(0, 0, 5), Vector3.One);
        w.Host.Step();
        // Moving the transform is followed by a step before the ray; the front face is then at
        // 7.5.
        box.Transform.Position = new Vector3(0, 0, 8);
        w.Host.Step();
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.Forward, out RaycastHit h));
        Assert.Equal(7.5f, h.Distance, 3);

        // From here on no step is taken: switching the collider or its object on or off must show
        // in the very next query.
        box.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.Forward));
        box.GetComponent<BoxCollider>()!.Enabled = true;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.Forward));
        box.SetActive(false);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.Forward));
    }

    [Fact]
    public void Mesh_colliders_are_hit_and_walked_on()
    {
        using var w = new PhysicsWorld();
        var ground = new GameObject("Mesh") { Layer = Layers.Ground };
        // A flat 20 by 20 square at y 0 made of two triangles, which share the diagonal x = z. The
        // ray at (3, 3) comes down right on that seam.
        ground.AddComponent<MeshCollider>().SetMesh(
            new[] { new Vector3(-10, 0, -10), new Vector3(10, 0, -10), new Vector3(10, 0, 10), new Vector3(-10, 0, 10) },
            new[] { 0, 2, 1, 0, 3, 2 });
        w.Host.Step();
        Assert.True(PhysicsApi.Raycast(new Vector3(3, 5, 3), Vector3.Down, out RaycastHit h, 10f, LayerMask.GetMask("Ground")));
        Assert.Equal(5f, h.Distance, 3);

        var cc = w.Controller(new Vector3(0, 1f, 0));
        // Each step asks for 0.06 along x and 0.1 down. The drop of 1 is used up after about 10 of
        // the 30 steps, and the full walk would cover 1.8, so passing 1.5 shows the mesh does not
        // hold the controller back.
        w.Run(cc, new Vector3(3, 0, 0), 30);
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.1f);
        Assert.True(cc.Transform.Position.X > 1.5f);
    }

    [Fact]
    public void Layer_names_and_masks_agree()
    {
        Assert.Equal(Layers.Ground, LayerMask.NameToLayer("Ground"));
        Assert.Equal("Player", LayerMask.LayerToName(Layers.Player));
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
        // The unknown name must add no bit. Shifting by its -1 would set bit 31, because C# uses
        // just the low five bits of the shift count.
        int mask = LayerMask.GetMask("Ground", "Obstacle", "NoSuchLayer");
        Assert.Equal((1 << Layers.Ground) | (1 << Layers.Obstacle), mask);
        // A mask is a 32-bit int, so a usable layer number has to lie between 0 and 31; an
        // undefined name would give -1 and fail.
        foreach (string name in new[] { "Default", "Ground", "Obstacle", "Item", "HitObject", "Climb", "Player", "Enemy" })
            Assert.InRange(LayerMask.NameToLayer(name), 0, 31);
    }
}
