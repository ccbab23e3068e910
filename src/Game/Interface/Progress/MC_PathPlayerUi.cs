namespace Game.Interface.Progress;

/// <summary>
/// The progress bar's saved side: the mission line of the last checkpoint, cleared when the map is won.
/// The bar itself comes with the progress bar's own version.
/// </summary>
public class MC_PathPlayerUi : Behaviour
{
    public const string MissionCompleted = "Mission completed!";

    /// <summary>What the bar would show now.</summary>
    public string missionText = "";

    public void UpdateSlider(int order, string mission)
    {
        missionText = mission;
        MC_SavePref.SetMission(mission);
    }

    public void UpdateSliderWin()
    {
        missionText = MissionCompleted;
        MC_SavePref.ResetMission();
    }
}
