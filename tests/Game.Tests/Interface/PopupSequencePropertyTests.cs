using CsCheck;
using Game.Interface.Popup;
using Game.Player.Booster;
using Game.Tests.Map;
using Game.Tests.Player;

namespace Game.Tests.Interface;

/// <summary>
/// Random runs of popups opened, buttons pressed, deaths and time passing. Whatever the order, each press
/// grants at most one reward, every open popup has a button that closes it, and once they are closed play
/// comes back: time runs, the HUD and the input are back and the player is alive above the dead zone.
/// </summary>
public sealed class PopupSequencePropertyTests
{
    private static readonly PopupName[] Asked =
    [
        PopupName.revival, PopupName.booster, PopupName.capping_time, PopupName.jetPack, PopupName.shield,
        PopupName.rate, PopupName.hint, PopupName.hinted, PopupName.double_jump,
    ];

    /// <summary>The way out of each panel, as its decline button does it.</summary>
    private static readonly Dictionary<PopupName, Action<MC_PopupManager>> WayOut = new()
    {
        [PopupName.revival] = p => p.NoSkipRoom(),
        [PopupName.booster] = p => p.NoThanks_NotInter(),
        [PopupName.capping_time] = p => p.Btn_Continue(),
        [PopupName.watchAds] = p => p.Btn_NoShowRw(),
        [PopupName.jetPack] = p => p.NoThanks_NotInter(),
        [PopupName.shield] = p => p.NoThanks_NotInter(),
        [PopupName.rate] = p => p.OnRateLaterButtonClick(),
        [PopupName.hint] = p => p.NoThanks_NotInter(),
        [PopupName.hinted] = p => p.NoThanks_NotInter(),
        [PopupName.double_jump] = p => p.NoThanks_NotInter(),
    };

    private static readonly Action<MC_PopupManager>[] Presses =
    [
        p => p.Revival(), p => p.NoSkipRoom(), p => p.NoThanks(), p => p.NoThanks_NotInter(), p => p.Btn_Continue(),
        p => p.Rw_Shield(true), p => p.Rw_Booster(false), p => p.Rw_hint(), p => p.Rw_LowGravity(false),
        p => p.Rw_DoubleJump(false), p => p.Btn_YesShowRw(), p => p.Btn_NoShowRw(), p => p.OnRateLaterButtonClick(),
        p => p.OnRateStarButtonClick(2), p => p.TurnOffPopup(false),
    ];

    /// <summary>Only a player in play walks into a dead zone: not while paused, not shielded, not in the moment after the last one.</summary>
    private static void WalkIntoTheDeadZone(CourseRun run)
    {
        if (run.World.Host.World.Time.TimeScale == 0f || run.Player.isShield || run.Player.isDie) return;
        run.World.Host.RunSeconds(0.6f);
        if (run.World.Host.World.Time.TimeScale == 0f || run.Player.isDie) return;
        run.TouchDeadZone();
    }

    private static int Grants(MC_BoosterPlayer b) => b.shieldGrants + b.jetpackGrants + b.lowGravityGrants + b.doubleJumpGrants;

    // 0..8 show a popup (paused or not), 9 a dead zone, 10 time passes, 11.. a button.
    private static readonly Gen<(int Op, bool Flag)> Step = Gen.Select(Gen.Int[0, 10 + Presses.Length], Gen.Bool);

    public static TheoryData<string, (int, bool)[]> FoundByTheRandomRuns => new()
    {
        // A plain close of everything while a question covered the shield offer left play paused.
        { "close all under a question", [(4, false), (19, true), (9, true), (20, true), (25, true)] },
        // A question over another popup, with the dead zone's shield offer further down: "No" brought back
        // the other popup, and the death was forgotten, leaving the toddler alive in the water.
        { "death under a booster popup", [(3, false), (19, true), (5, false), (17, false), (1, false), (9, true), (20, false)] },
        { "death under the jetpack offer", [(9, true), (3, true), (18, true), (4, true), (19, true), (22, false), (14, true)] },
    };

    [Theory]
    [MemberData(nameof(FoundByTheRandomRuns))]
    public void PopupSequence_FoundByTheRandomRuns_GivesPlayBack(string name, (int, bool)[] steps)
    {
        Assert.True(Play(steps, confirm: true), name);
    }

    [Fact]
    public void AnySequenceOfOpensAndCloses_GivesPlayBack_AndGrantsNothingTwice()
    {
        Gen.Select(Step.Array[1, 12], Gen.Bool).Sample(sample => Play(sample.Item1, sample.Item2), iter: 150, threads: 1);
    }

    private static bool Play((int Op, bool Flag)[] steps, bool confirm)
    {
        using var run = new CourseRun(beforeStart: () => MC_SavePref.SetIdOrder(2));
        _ = new PopupParts(run);
        AdManager.Ins!.overrideRemoveAds = true;
        run.Popups.isOffAds = !confirm;
        run.Popups.isShowPopupWatch = confirm;
        MC_PopupManager p = run.Popups;

        foreach ((int op, bool flag) in steps)
        {
            int before = Grants(run.World.Booster);
            if (op < Asked.Length) p.ShowPopup(Asked[op], flag);
            else if (op == 9) WalkIntoTheDeadZone(run);
            else if (op == 10) run.World.Host.RunSeconds(flag ? 0.5f : 2.5f);
            else Presses[op - 11](p);
            if (Grants(run.World.Booster) - before > 1) return false;
        }

        // Every open panel has a way out; take the top one until none is left. A death still under way may
        // open the revival afterwards: it too has its way out.
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 20 && p.IsAnyPopupShown; i++)
            {
                PopupName top = Enumerable.Range(0, p.listPopups.Length).Select(k => (PopupName)k).Last(p.IsShown);
                WayOut[top](p);
                run.World.Host.RunFrames(2);
            }
            if (p.IsAnyPopupShown) return false;
            run.World.Host.RunSeconds(3f);
        }

        return !p.IsAnyPopupShown
               && run.World.Host.World.Time.TimeScale == 1f
               && run.World.GameUi.ActiveSelf
               && run.World.Input.Enabled
               && !run.Player.isDie
               && run.Player.Transform.Position.Y > MapWorld.DeadZoneAt(0).Y + 5f;
    }
}
