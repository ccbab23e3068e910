/*
 * Checks that the pool hands a despawned instance out again, resets its pose and parent, and keeps
 * instances apart from objects it did not spawn. Each test spawns from a template, despawns at
 * once or after a delay, and spawns again to see whether the same object returns. The shared host
 * has to exist first, as delays run on its game time.
 */
using Engine.Pooling;

namespace Engine.Tests.Pooling;

public class PoolTests : IDisposable
{
    /// <summary>
    /// At 0.1 s a frame, delays can be counted in frames.
    /// </summary>
    private readonly HeadlessHost _host = new(frameDelta: 0.1f);
    public void Dispose() => _host.Dispose();

    private sealed class Fx : Behaviour, IPoolable
    {
        public int Spawned, Despawned;
        public void OnSpawned() => Spawned++;
        public void OnDespawned() => Despawned++;
    }

    /// <summary>
    /// The object is made inside the scope so that it is a template and not a live scene object;
    /// the scope closes as the method returns.
    /// </summary>
    private static GameObject Template()
    {
        using (TemplateScope.Begin())
        {
            var t = new GameObject("Explosion");
            t.AddComponent<Fx>();
            return t;
        }
    }

    [Fact]
    public void SpawnDespawnSpawn_ReusesInstance_AtNewPoseAndParent()
    {
        GameObject t = Template();
        GameObject a = Pool.Spawn(t, new Vector3(1, 0, 0), Quaternion.Identity);
        Pool.Despawn(a);
        Assert.False(a.ActiveSelf);
        var parent = new GameObject("parent");
        GameObject b = Pool.Spawn(t, new Vector3(0, 0, 9), Quaternion.Euler(0, 90, 0), parent.Transform);
        Assert.Same(a, b);
        Assert.True(b.ActiveSelf);
        Assert.Same(parent.Transform, b.Transform.Parent);
        Assert.Equal(new Vector3(0, 0, 9), b.Transform.Position);
        // The first, fresh spawn also calls OnSpawned, hence two spawns to one despawn.
        Assert.Equal((2, 1), (b.GetComponent<Fx>()!.Spawned, b.GetComponent<Fx>()!.Despawned));
    }

    [Fact]
    public void DelayedDespawn_UsesGameTime()
    {
        GameObject a = Pool.Spawn(Template(), Vector3.Zero, Quaternion.Identity);
        Pool.Despawn(a, 0.5f);
        // 4 frames are 0.4 s and 6 are 0.6 s. The frame that falls on 0.5 s is avoided, as
        // rounding could tip it either way.
        _host.RunFrames(4);
        Assert.True(a.ActiveSelf);
        _host.RunFrames(2);
        Assert.False(a.ActiveSelf);
    }

    [Fact]
    public void ReusedPoolObject_WithTheLastUsesTimerPending_IsNotDespawnedByIt()
    {
        GameObject t;
        using (TemplateScope.Begin()) t = new GameObject("Bullet");
        GameObject a = Pool.Spawn(t, Vector3.Zero, Quaternion.Identity);
        Pool.Despawn(a, 1f);
        _host.RunFrames(2);
        // Returned by hand after 0.2 s with the 1 s timer still pending. The run below reaches 1.2
        // s, past the moment when that old timer would have fired on the reused object.
        Pool.Despawn(a);
        GameObject b = Pool.Spawn(t, Vector3.Zero, Quaternion.Identity);
        Assert.Same(a, b);
        _host.RunSeconds(1f);
        Assert.True(b.ActiveSelf);
    }

    [Fact]
    public void DespawnSceneObject_JustDeactivates_AndIsNotReused()
    {
        GameObject t = Template();
        var placed = new GameObject("placed");
        Pool.Despawn(placed);
        Assert.False(placed.ActiveSelf);
        Assert.NotSame(placed, Pool.Spawn(t, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void DestroyedPooledInstances_AreSkipped()
    {
        GameObject t = Template();
        GameObject a = Pool.Spawn(t, Vector3.Zero, Quaternion.Identity);
        Pool.Despawn(a);
        // Destroyed while waiting in the pool, so Spawn has to pass over it and make a new
        // instance.
        EngineObject.DestroyImmediate(a);
        GameObject b = Pool.Spawn(t, Vector3.Zero, Quaternion.Identity);
        Assert.False(b == null);
        Assert.NotSame(a, b);
    }
}
