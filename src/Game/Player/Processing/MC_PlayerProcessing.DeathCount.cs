using Game.Core.Assists;

namespace Game.Player;

public partial class MC_PlayerProcessing
{
    // deaths per (map, checkpoint order) since the game started; only the skip assist reads them
    private readonly Dictionary<(int Map, int Order), int> _deathsAtCheckpoint = new();

    /// <summary>Deaths taken while the given checkpoint of the current map was the one to return to.</summary>
    public int DeathsAtCheckpoint(int order) => _deathsAtCheckpoint.GetValueOrDefault((MC_SavePref.GetIdMap(), order));

    /// <summary>The skip assist is on and this checkpoint has cost enough lives: the stage skip needs no ad.</summary>
    public bool StageSkipIsFree => PlayerAssists.Current.SkipAfterDeaths
        && DeathsAtCheckpoint(MC_SavePref.GetIdOrder()) >= PlayerAssists.FreeSkipDeaths;

    private void CountDeathAtCheckpoint()
    {
        var key = (MC_SavePref.GetIdMap(), MC_SavePref.GetIdOrder());
        _deathsAtCheckpoint[key] = _deathsAtCheckpoint.GetValueOrDefault(key) + 1;
    }
}
