using Game.Core.Assists;
using Game.Interface.Popup;
using Game.Player;

namespace Game.Tests.Player;

/// <summary>The skip assist: the revival popup's stage skip needs no ad once one checkpoint has cost five lives.</summary>
public sealed class FreeSkipAssistTests : IDisposable
{
    private CourseRun? _run;
    private CourseRun Run => _run!;

    public void Dispose() => _run?.Dispose();

    /// <summary>Dies at the map's first checkpoint <paramref name="deaths"/> times, declining the revival popup all but the last.</summary>
    private void DieAtTheFirstCheckpoint(int deaths)
    {
        for (int i = 0; i < deaths; i++)
        {
            if (i > 0) Run.Popups.NoSkipRoom();
            Run.TouchDeadZone();
            Assert.True(Run.Shown(PopupName.revival), $"death {i + 1} opened no revival popup");
        }
    }

    [Theory]
    [InlineData(true, 5, true)]
    [InlineData(true, 4, false)]
    [InlineData(false, 5, false)]
    public void RevivalSkip_IsFreeOnlyOnTheFifthDeathAtOneCheckpoint_WithTheAssist(bool assist, int deaths, bool skipped)
    {
        _run = new CourseRun(beforeStart: () => MC_SavePref.SetIdOrder(0));
        Run.World.Host.Enter();
        PlayerAssists.Current.SkipAfterDeaths = assist;

        DieAtTheFirstCheckpoint(deaths);
        Assert.Equal(deaths, Run.Player.DeathsAtCheckpoint(0));
        Assert.Equal(skipped, Run.Player.StageSkipIsFree);
        Run.Popups.Revival();
        Run.World.Host.RunFrames(3);

        // with no ad to be had here, only the free skip gets through
        Assert.Equal(skipped, Run.World.W.LogLines.Contains("Skip without an ad (assist)"));
        Assert.Equal(skipped ? 1 : 0, Run.Events("skip").Count());
        if (skipped) Assert.Equal(1, MC_SavePref.GetIdOrder());
    }
}
