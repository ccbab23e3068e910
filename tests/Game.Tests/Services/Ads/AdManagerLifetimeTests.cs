/*
 * Checks the ad manager from creation to destruction: which one holds the static instance, when
 * the saved counters are loaded, and what happens to a request once the manager is gone. Each test
 * builds its own AdTestWorld without the remote and analytics services, which these checks do not
 * need.
 */
using Game.Services.Platform.Ads;

namespace Game.Tests.Services.Ads;

public sealed class AdManagerLifetimeTests
{
    [Fact]
    public void SecondManager_DestroysItsOwnRoot_TheFirstStaysTheInstance()
    {
        using var w = new AdTestWorld(withServices: false);
        AdManager second = w.Services.Spawn<AdManager>("AdManager (2)");
        // Gives the second manager a frame to remove itself.
        w.Host.Step();
        Assert.Same(w.Ads, AdManager.Ins);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void LifetimeCounters_AreReadWhenTheManagerStarts()
    {
        // The store is filled before the world exists because the manager loads its counters at
        // startup. Three different values would expose swapped keys.
        KeyValueStore prefs = KeyValueStore.InMemory();
        prefs.SetInt(AdManager.NumInterShowedKey, 4);
        prefs.SetInt(AdManager.NumRewardShowedKey, 9);
        prefs.SetInt(AdManager.NumAOAShowedKey, 2);
        using var w = new AdTestWorld(withServices: false, prefs: prefs);
        w.Host.Step();
        Assert.Equal((4, 9, 2), (w.Ads.numInterShowed, w.Ads.numRewardShowed, w.Ads.numAOAShowed));
    }

    [Fact]
    public void DestroyedManager_HearsNoLaterNetworkEvents()
    {
        using var w = new AdTestWorld(withServices: false);
        Assert.True(w.RunUntil(() => w.Ads.IsRewardVideoAvailable()));
        w.Viewer.Enqueue(AdViewerAction.Watch);
        int answers = 0;
        w.Ads.ShowRewardedVideo("p", _ => answers++);
        // Destroyed while the ad is still showing. Two seconds is well past the half-second
        // rewarded ad, so an answer would have arrived by then if the manager were still
        // listening.
        EngineObject.Destroy(w.Ads.GameObject);
        w.Host.RunSeconds(2);
        Assert.Equal(0, answers);
        Assert.Null(AdManager.Ins);
    }
}
