using Engine.Mathematics;
using Game.Interface.Popup;
using Game.Player;
using Game.Tests.Map;

namespace Game.Tests.Player;

/// <summary>
/// The miniature main scene in play on one of its maps, with helpers that put the player into trigger
/// volumes the way a teleport would and step the physics until the volume registers.
/// </summary>
public sealed class CourseRun : IDisposable
{
    public CourseRun(int map = 0, Action? beforeStart = null)
    {
        World = new MapWorld(beforeStart: () =>
        {
            MC_SavePref.SetIdMap(map);
            beforeStart?.Invoke();
        });
        MapIndex = map;
        Assert.True(World.RunUntilLoaded());
        // Past the menu's parking of the player at the start, as the loading overlay is in the game.
        World.Host.RunSeconds(0.2f);
        World.Map.Rw_ContinueGame();
        World.Host.RunFrames(2);
    }

    public MapWorld World { get; }
    public int MapIndex { get; }
    public MC_PlayerProcessing Player => World.Processing;
    public MC_PopupManager Popups => World.Popups;

    public bool Shown(PopupName popup) => World.Popups.listPopups[(int)popup]!.ActiveSelf;

    /// <summary>Moves the player to <paramref name="at"/> and steps until the physics has seen it there.</summary>
    public void Put(Vector3 at)
    {
        World.Collider.Enabled = false;
        Player.Transform.Position = at;
        World.Collider.Enabled = true;
        World.Host.RunFrames(3);
    }

    /// <summary>Out of every volume, so the next volume entered registers afresh.</summary>
    public void Leave() => Put(MapWorld.Starts[MapIndex] + new Vector3(0, 0, -5f));

    public void PassCheckpoint(int index)
    {
        Put(MapWorld.PointOf(MapIndex, index));
        Leave();
    }

    public void TouchDeadZone() => Put(MapWorld.DeadZoneAt(MapIndex));

    public IEnumerable<AnalyticsEventRecord> Events(string name)
    {
        // Events wait for the remote fetch; call this last, as it steps time.
        World.W.RunUntil(() => RemoteConfigManager.Ins is { IsFetchComplete: true } && LogEventManager.Ins is { PendingCount: 0 });
        return World.W.Analytics.Events.Where(e => e.Name == name);
    }

    public void Dispose() => World.Dispose();
}
