/*
 * Takes the typed pool manager through one continuous life in a headless host. Two settings share
 * one inactive template; frames run until the pool reports itself filled, then objects are taken,
 * returned by their own timer and returned all at once. Each step builds on the one before, so the
 * counts checked late depend on the objects taken early.
 */
using Engine.Hosting;
using Engine.Objects;
using Game.Player.Pool;

namespace Game.Content.Tests.Rocket;

/// <summary>The typed pools: filled a setting per frame, grown on demand, parked on recycle.</summary>
public sealed class PoolTests
{
    /// <summary>
    /// Adds nothing of its own, so the timed recycling seen here is the base controller's.
    /// </summary>
    private sealed class Crumb : MC_AutoRecycleObjectController
    {
    }

    [Fact]
    public void TypedPool_FillsOneSettingPerFrame_GrowsWhenEmpty_AndRecyclesBackUnderItself()
    {
        using var host = new HeadlessHost();
        host.Enter();
        var template = new GameObject("Crumb");
        Crumb crumb = template.AddComponent<Crumb>();
        crumb.recycleTime = 0.5f;
        template.SetActive(false);
        var go = new GameObject("Pools");
        // The holder stays inactive until its templates are assigned, so activation finds the list
        // complete.
        go.SetActive(false);
        MC_PoolManager pool = go.AddComponent<MC_PoolManager>();
        pool.poolObjectTemplates = [new PoolObjectSettingDaddyN { Template = crumb, InitNum = 2 }, new PoolObjectSettingDaddyN { Template = crumb, InitNum = 1 }];
        go.SetActive(true);

        host.RunFrames(1);
        Assert.False(pool.Inited);
        Assert.True(host.RunUntil(() => pool.Inited, 5));
        Assert.Equal([2, 1], pool.objectsPool.Select(l => l.Count));
        Assert.All(pool.objectsPool.SelectMany(l => l), c => Assert.False(c.GameObject.ActiveSelf));

        // Setting 1 was filled with one object: the first call takes it, the second finds none
        // free and grows the list to 2.
        var a = pool.GetPoolObject(1)!;
        var b = pool.GetPoolObject(1)!;
        Assert.NotSame(a, b);
        Assert.Equal(2, pool.objectsPool[1].Count);
        Assert.True(a.GameObject.ActiveSelf && b.GameObject.ActiveSelf);

        // Detached first, so the parent check proves that recycling puts it back; 0.6 s outlasts
        // the recycle time of 0.5 s.
        a.Transform.SetParent(null, true);
        host.RunSeconds(0.6f);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.Same(pool.Transform, a.Transform.Parent);
        pool.GetPoolObject(0);
        pool.RecycleAll();
        Assert.All(pool.objectsPool.SelectMany(l => l), c => Assert.False(c.GameObject.ActiveSelf));
        Assert.Null(pool.GetPoolObject(7));
    }
}
