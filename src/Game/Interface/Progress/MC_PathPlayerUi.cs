using Engine.UI;
using Game.Boot;
using Game.Course.Enemies;

namespace Game.Interface.Progress;

/// <summary>
/// The course progress bar of the HUD with the current mission under it: the slider marks the checkpoints
/// passed, the fill runs a little ahead of it (the stretch being played), and the mission line is saved so a
/// relaunch shows it again.
/// </summary>
public class MC_PathPlayerUi : StartGame
{
    public const string MissionCompleted = "Mission completed!";

    /// <summary>How far ahead of the slider the fill runs: a 25th of what is left.</summary>
    public const float LeadShare = 25f;

    public Slider? playSliderUi;
    public Image? fillImg;
    public Text? textMission;

    /// <summary>Checkpoint orders of the map + 1; 0 until the map is known.</summary>
    public int CountPoint;

    public int idAvatar;

    public override void IAwake() { }

    public override void IStart() { }

    public override void IOnEnable()
    {
        ReadCountPoint();
        idAvatar = MC_SavePref.GetIdSkin();
        int order = MC_SavePref.GetIdOrder();
        if (order > 0) SetBar(Share(order));
        else SetBar(0f, 0f);
        SetMission(MC_SavePref.GetMission());
    }

    public void UpdateSlider(int idOrder, string mission)
    {
        ReadCountPoint();
        SetBar(Share(idOrder));
        SetMission(mission);
        MC_SavePref.SetMission(mission);
    }

    public void UpdateSliderWin()
    {
        SetBar(1f, 1f);
        SetMission(MissionCompleted);
        MC_SavePref.ResetMission();
    }

    /// <summary>The slider's value for an order; 0 while the number of checkpoints is not known (never a division by zero).</summary>
    public float Share(int order) => CountPoint <= 0 ? 0f : Mathf.Clamp01(order / (float)CountPoint);

    /// <summary>The fill for a slider value: a little ahead, but never past the end.</summary>
    public static float FillFor(float x) => x + (1f - x) / LeadShare;

    public float SliderValue => playSliderUi != null ? playSliderUi.Value : 0f;
    public float FillValue => fillImg != null ? fillImg.FillAmount : 0f;
    public string MissionLine => textMission != null ? textMission.Value : "";

    private void ReadCountPoint()
    {
        if (CountPoint == 0 && MC_EnemyManager.Ins is { } enemies) CountPoint = enemies.CountPoint + 1;
    }

    private void SetBar(float x) => SetBar(x, FillFor(x));

    private void SetBar(float slider, float fill)
    {
        if (playSliderUi != null) playSliderUi.Value = slider;
        if (fillImg != null) fillImg.FillAmount = fill;
    }

    private void SetMission(string mission)
    {
        if (textMission != null) textMission.Value = mission;
    }
}
