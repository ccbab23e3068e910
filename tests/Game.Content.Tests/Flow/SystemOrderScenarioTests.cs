using Engine.Hosting;
using Engine.Storage;
using Game.Boot;
using Game.Core;
using Game.Content.Tests.Fixtures;

namespace Game.Content.Tests.Flow;

/// <summary>
/// Whichever map play starts on, the world's systems run in one pinned order. A map may not use every system
/// (one without agents has no navigation), so each map's list must be the pinned list with the absent ones left out.
/// </summary>
public sealed class SystemOrderScenarioTests : IDisposable
{
    private static readonly string[] Pinned =
    {
        "PhysicsSystem", "MotionInterpolation", "DelayedDespawns", "TweenManager", "NavigationSystem", "AnimationSystem",
        "BannerStripView", "LocalAdNetwork", "ReminderToastSystem", "AudioSystem", "UiSystem", "RenderRegistry",
    };

    private readonly GameLaunch _launch = new("toddle-systems-");

    public void Dispose() => _launch.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void PlayingAMap_SystemsRunInTheDeclaredOrder(int map)
    {
        var store = new KeyValueStore(_launch.ProgressFile);
        store.SetInt("idMap", map);
        store.Save();
        using HeadlessHost host = _launch.Launch();
        Assert.True(GameLaunch.RunUntil(host, () => MC_LoadingUi.Ins is { isLoaded: true } && MC_GameManager.Instance.playerAbleToMove), "never reached play");
        string[] present = host.World.Systems.Select(s => s.GetType().Name).ToArray();
        Assert.Equal(Pinned.Where(present.Contains), present);
        Assert.Contains("PhysicsSystem", present);
        Assert.Contains("UiSystem", present);
    }
}
