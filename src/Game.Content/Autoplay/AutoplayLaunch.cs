using Engine.Objects;
using Game.Autoplay;
using Game.Core;
using Game.Course.Map;

namespace Game.Content.Autoplay;

/// <summary>Starts a new game on one map with the autopilot at the controls; call before the first scene loads.</summary>
public static class AutoplayLaunch
{
    public static Autopilot Begin(int mapIndex, Action<string>? report)
    {
        if (MapCatalogue.ByIndex(mapIndex) is null)
            throw new ArgumentOutOfRangeException(nameof(mapIndex), mapIndex, $"no map {mapIndex}; maps are 0 to {MapCatalogue.All.Count - 1}");
        // A new game on that map: from its start, whatever was saved.
        MC_SavePref.SetIdMap(mapIndex);
        MC_SavePref.SetIdOrder(0);
        // The pilot plays as someone who knows the disguise: its lesson stops time until a press, which the
        // pilot never makes. The controls lessons stay: they never hold play up.
        MC_SavePref.SetTutorialTransform(true);
        var go = new GameObject("Autopilot");
        EngineObject.DontDestroyOnLoad(go);
        Autopilot pilot = go.AddComponent<Autopilot>();
        pilot.mapIndex = mapIndex;
        pilot.report = report;
        return pilot;
    }
}
