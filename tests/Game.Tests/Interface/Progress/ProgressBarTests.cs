/*
 * Builds a progress bar by hand in a headless host and checks its slider, its fill image and its
 * mission line against the saved order and mission. Bar() does the setup: it saves the values,
 * marks loading as done, wires the component while inactive and then wakes it. The tests compare
 * the bar after waking, after an update and after a win.
 */
using Engine.UI;
using Game.Boot;
using Game.Interface.Progress;

namespace Game.Tests.Interface.Progress;

/// <summary>The HUD's progress bar: empty at the start, its fill a little ahead of the slider, full on the win.</summary>
public sealed class ProgressBarTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>A bar over <paramref name="countPoint"/> steps, woken once the loading overlay is done, with the saved order given.</summary>
    private MC_PathPlayerUi Bar(int savedOrder, int countPoint = 18, string? mission = null)
    {
        _host.Enter();
        MC_SavePref.SetIdOrder(savedOrder);
        if (mission is not null) MC_SavePref.SetMission(mission);
        MC_LoadingUi loading = new GameObject("LoadingOverlay").AddComponent<MC_LoadingUi>();
        // The overlay's own loading is stopped and its flag set by hand, so the bar does not have
        // to wait for a real load.
        loading.StopAllCoroutines();
        loading.isLoaded = true;
        var go = new GameObject("ProgressBar");
        // Kept inactive until its references are set; otherwise the bar would wake with no slider,
        // image or text.
        go.SetActive(false);
        MC_PathPlayerUi bar = go.AddComponent<MC_PathPlayerUi>();
        bar.playSliderUi = go.AddComponent<Slider>();
        bar.fillImg = new GameObject("Ahead").AddComponent<Image>();
        bar.textMission = new GameObject("Mission").AddComponent<Text>();
        bar.CountPoint = countPoint;
        go.SetActive(true);
        // The bar sets itself up over frames, so its values are read only after these two.
        _host.RunFrames(2);
        return bar;
    }

    [Fact]
    public void AtOrderZero_TheBarIsEmpty()
    {
        MC_PathPlayerUi bar = Bar(0);
        Assert.Equal((0f, 0f), (bar.SliderValue, bar.FillValue));
        Assert.Equal("Find a way out", bar.MissionLine);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(17)]
    public void AtALaterOrder_TheFillIsSlightlyAheadOfTheSlider(int order)
    {
        MC_PathPlayerUi bar = Bar(order, mission: "Climb the frame");
        float x = order / 18f;
        Assert.Equal(x, bar.SliderValue, 5);
        // The fill adds a twenty-fifth of the remaining way: at order 9 the slider is 0.5 and the
        // fill 0.5 + 0.5 / 25 = 0.52. The lead shrinks towards the end, so the fill stays below 1
        // even at order 17.
        Assert.Equal(x + (1f - x) / 25f, bar.FillValue, 5);
        Assert.True(bar.FillValue > bar.SliderValue && bar.FillValue < 1f);
        Assert.Equal("Climb the frame", bar.MissionLine);
    }

    [Fact]
    public void UpdateSlider_MovesTheBar_AndSavesTheMission()
    {
        MC_PathPlayerUi bar = Bar(0);
        bar.UpdateSlider(6, "Cross the swings");
        Assert.Equal(6f / 18f, bar.SliderValue, 5);
        Assert.True(bar.FillValue > bar.SliderValue);
        Assert.Equal("Cross the swings", bar.MissionLine);
        Assert.Equal("Cross the swings", MC_SavePref.GetMission());
    }

    [Fact]
    public void UnknownCheckpointCount_DividesByNothing_AndStillSavesTheMission()
    {
        // No enemy manager: the count stays 0 and the bar stays at its start.
        MC_PathPlayerUi bar = Bar(3, countPoint: 0);
        Assert.Equal(0f, bar.SliderValue);
        bar.UpdateSlider(5, "Onwards");
        // A division by the zero count could give NaN or infinity; the fill is checked here too,
        // as the next assert covers only the slider.
        Assert.False(float.IsNaN(bar.SliderValue) || float.IsNaN(bar.FillValue));
        Assert.Equal(0f, bar.SliderValue);
        Assert.Equal("Onwards", MC_SavePref.GetMission());
    }

    [Fact]
    public void Win_FillsTheBar_SaysMissionCompleted_AndForgetsTheSavedMission()
    {
        MC_PathPlayerUi bar = Bar(5, mission: "Beat Kelpo");
        bar.UpdateSliderWin();
        Assert.Equal((1f, 1f), (bar.SliderValue, bar.FillValue));
        Assert.Equal("Mission completed!", bar.MissionLine);
        // The key itself must be gone, not just emptied, so a later start finds no old mission.
        Assert.False(Prefs.HasKey(MC_SavePref.KeyMissionSave));
    }
}
