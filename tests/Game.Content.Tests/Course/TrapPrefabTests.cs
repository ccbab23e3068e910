/*
 * Builds trap prefabs and inspects their colliders without running a frame. Parts that kill must
 * have a trigger tagged as a dead zone, and floor tiles and glass must stay off the Obstacle
 * layer. The checks look through the whole hierarchy, since the collider that matters may sit on a
 * child.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Game.Content.Prefabs.Traps;
using Game.Course.Traps;

namespace Game.Content.Tests.Course;

/// <summary>What the prefabs must be made of for the game's rules to hold.</summary>
public sealed class TrapPrefabTests : IDisposable
{
    private readonly TrapWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Names are listed instead of built objects because the prefabs need the world that the
    /// constructor sets up for each case.
    /// </summary>
    public static TheoryData<string> Killers => new() { "saw", "jaw", "lightning", "vent", "ball" };

    /// <summary>
    /// Any name without its own arm builds the ball, so a new entry in Killers needs an arm here as
    /// well.
    /// </summary>
    private GameObject BuildKiller(string name) => name switch
    {
        "saw" => SawPrefab.Build(_w.Root, Vector3.Zero, Vector3.One).GameObject,
        "jaw" => TeethPrefabs.Jaw(_w.Root, Vector3.Zero, Vector3.One).GameObject,
        "lightning" => LightningPrefab.Build(_w.Root, Vector3.Zero).GameObject,
        "vent" => VentPrefab.Build(_w.Root, Vector3.Zero).GameObject,
        _ => BallPrefabs.Template(),
    };

    [Theory]
    [MemberData(nameof(Killers))]
    public void KillingPart_CarriesADeadZoneTrigger(string name)
    {
        GameObject root = BuildKiller(name);
        // Inactive children are included because the lightning and the vent switch parts on and
        // off, and a dead zone may be off when built.
        Collider[] colliders = root.GetComponentsInChildren<Collider>(includeInactive: true);
        Assert.Contains(colliders, c => c.IsTrigger && c.GameObject.CompareTag(TrapShapes.DeadZoneTag));
    }

    [Theory]
    [InlineData(typeTrap.Fall)]
    [InlineData(typeTrap.Rotation)]
    [InlineData(typeTrap.Hidetrap)]
    public void FloorTile_IsNeverOnThePlatformLayer(typeTrap kind)
    {
        MC_TrapFall tile = FloorTrapPrefab.Build(_w.Root, Vector3.Zero, kind);
        // Each collider's own object is checked, because layers are set per object and a child
        // need not share its parent's.
        Assert.All(tile.GetComponentsInChildren<Collider>(true), c => Assert.NotEqual(Layers.Obstacle, c.GameObject.Layer));
    }

    [Fact]
    public void GlassPane_IsNeverOnThePlatformLayer()
    {
        UnsafeGlass glass = GlassPanePrefab.Build(_w.Root, Vector3.Zero);
        Assert.All(glass.GetComponentsInChildren<Collider>(true), c => Assert.NotEqual(Layers.Obstacle, c.GameObject.Layer));
    }
}
