/*
 * Follows single runners along a straight course and checks what stops or redirects them: standing
 * still, pipes, dead zones, the finish and redirect points. RunnerCourse.Build makes the course,
 * and the decorate callback adds triggers on the way. Most tests call StartMove to set a runner
 * off directly; the respawn test goes through the point's StartMoveAi, because the delay before
 * waking is part of what it measures. Triggers are 30 units wide, so a runner can't pass beside
 * them.
 */
using Engine.Mathematics;
using Engine.Timing;
using Game.Course.Enemies;
using Game.Tests.Fixtures;

namespace Game.Tests.Course.Runners;

/// <summary>A runner's life on the course: stuck deaths and respawns, pipes, dead zones and the finish.</summary>
public sealed class RunnerLifeTests
{
    /// <summary>
    /// Without a path there is nothing to follow, so the runner stays where it is and the stuck
    /// check catches it.
    /// </summary>
    private static MC_InforPoin[] StandStill(RunnerCourse c, int i) => [new MC_InforPoin { stateMove = stateMove.FollowPath, Path = null }];

    [Fact]
    public void ARunnerThatStandsStill_DiesAtTheTwoSecondCheck_AndRespawnsOneAndAHalfToTwoSecondsLater()
    {
        using RunnerCourse c = RunnerCourse.Build(points: 1, moves: StandStill);
        MC_AiController runner = c.Points[0].listAis[0]!;
        MC_AiProcessState state = runner.GetComponent<MC_AiProcessState>()!;
        float start = Time.GameTime;
        c.Points[0].StartMoveAi();

        var animator = runner.GetComponent<Engine.Animation.Animator>()!;
        float? upAt = null, diedAt = null, downAt = null, backAt = null;
        bool deathCue = false;
        c.Run(6f, () =>
        {
            float t = Time.GameTime - start;
            bool active = runner.GameObject.ActiveSelf;
            // The four moments are caught in a fixed order, each branch needing the one before, so
            // waking after the death is not taken for the first start.
            if (upAt is null && active) upAt = t;
            else if (upAt is not null && diedAt is null && state.isDie)
            {
                diedAt = t;
                // Read in the frame in which the death first shows, since the runner is up again
                // by the end of the run.
                deathCue = animator.GetBool("Death");
            }
            else if (diedAt is not null && downAt is null && !active) downAt = t;
            else if (downAt is not null && backAt is null && active) backAt = t;
        });

        // In numbers: up at 0.5, dead at 2.5, switched off at 3.5 and back between 4.0 and 4.5,
        // all within the 6 seconds run.
        Assert.Equal(0.5f, upAt!.Value, 0.02f);
        Assert.Equal(upAt.Value + 2f, diedAt!.Value, 0.04f);
        Assert.Equal(diedAt.Value + 1f, downAt!.Value, 0.04f);
        // The respawn delay counts from the death, not from the switch-off, so the runner is gone
        // for only half a second to one second.
        Assert.InRange(backAt!.Value - diedAt.Value, 1.5f - 0.02f, 2.0f + 0.04f);
        Assert.False(runner.isDie);
        Assert.True(deathCue);
    }

    [Fact]
    public void APipeStartingWithI_MakesTheRunnerCrouchAtSpeedFive_AndAnyOtherPipeEndsIt()
    {
        using RunnerCourse c = RunnerCourse.Build(points: 1, decorate: _ =>
        {
            // Both triggers carry the same tag, so the first letter of the name alone decides
            // whether the runner crouches or stands up.
            RunnerCourse.Trigger("IPipeIn", "Pipeline", new Vector3(0, 1, 20), new Vector3(30, 4, 1));
            RunnerCourse.Trigger("PipeOut", "Pipeline", new Vector3(0, 1, 30), new Vector3(30, 4, 1));
        });
        MC_AiController runner = c.Points[0].listAis[0]!;
        var animator = runner.GetComponent<Engine.Animation.Animator>()!;
        runner.StartMove(0, c.Points[0].InforPoins[0]);

        // The trigger reaches from z = 19.5 to 20.5, so at 22 the runner is through it.
        Assert.True(c.Host.RunUntil(() => runner.Transform.Position.Z > 22f, 600));
        Assert.True(runner.isCrouch);
        Assert.Equal(5f, runner.speedCur);
        // The runner's own speed and the path follower's must change together, because the
        // follower is what moves it along the path.
        Assert.Equal(5f, runner.pathFollower!.Speed);
        Assert.Equal(1f, animator.GetLayerWeight(MC_AiController.CrouchLayer));

        Assert.True(c.Host.RunUntil(() => runner.Transform.Position.Z > 32f, 600));
        Assert.False(runner.isCrouch);
        Assert.Equal(11f, runner.speedCur);
        Assert.Equal(11f, runner.pathFollower.Speed);
        Assert.Equal(0f, animator.GetLayerWeight(MC_AiController.CrouchLayer));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ADeadZone_KillsARunner_UnlessItPassedTheFinish(bool finishFirst, bool dies)
    {
        using RunnerCourse c = RunnerCourse.Build(points: 1, decorate: _ =>
        {
            // The finish lies at 15, before the water at 25, so the runner has already won when it
            // gets there.
            if (finishFirst) RunnerCourse.Trigger("Finish", MC_AiController.WinEnemyTag, new Vector3(0, 1, 15), new Vector3(30, 4, 1));
            RunnerCourse.Trigger("Water", "DeadZone", new Vector3(0, 1, 25), new Vector3(30, 4, 1));
        });
        MC_AiController runner = c.Points[0].listAis[0]!;
        MC_AiProcessState state = runner.GetComponent<MC_AiProcessState>()!;
        runner.StartMove(0, c.Points[0].InforPoins[0]);

        // Stops at the death or at z = 27, beyond the water's far edge at 25.5, so a survivor has
        // really crossed it.
        Assert.True(c.Host.RunUntil(() => runner.Transform.Position.Z > 27f || state.isDie, 600));
        Assert.Equal(dies, state.isDie);
        Assert.Equal(finishFirst, state.isWin);
        Assert.Equal(finishFirst, runner.GetComponent<Engine.Animation.Animator>()!.GetBool("Win2"));
        if (dies) Assert.False(runner.pathFollower!.IsPlaying);
    }

    [Fact]
    public void ARedirectTrigger_HandsTheRunnerToTheAutoRun_Once()
    {
        MC_PointCheck? redirect = null;
        using RunnerCourse c = RunnerCourse.Build(points: 1, decorate: _ =>
        {
            redirect = RunnerCourse.Trigger("Redirect", "SetPoint", new Vector3(0, 1, 20), new Vector3(30, 4, 1)).GameObject.AddComponent<MC_PointCheck>();
            redirect.typeAiMove = MC_typeAiMove.AutoMove;
            redirect.InforPoins = [new MC_InforPoin { MoveLeftRight = new Vector3(0.25f, 0, 0) }];
        });
        MC_AiController runner = c.Points[0].listAis[0]!;
        runner.StartMove(0, c.Points[0].InforPoins[0]);

        Assert.True(c.Host.RunUntil(() => runner.typeAiMove == MC_typeAiMove.AutoMove, 600));
        Assert.Same(redirect, runner.pointCurrent);
        // The path follower has to stop when the auto-run takes over, or two movers would drive
        // the same runner.
        Assert.False(runner.pathFollower!.IsPlaying);
        Assert.True(runner.autoAi!.isMove);
        Assert.Equal(new Vector3(0.25f, 0, 0), runner.autoAi.moveRightLeft);

        // It runs on by itself, forward and drifting right.
        Vector3 before = runner.Transform.Position;
        c.Run(1f);
        Assert.True(runner.Transform.Position.Z > before.Z + 5f);
        // The drift of 0.25 is not in units per second: one second moves the runner more than a
        // whole unit to the right.
        Assert.True(runner.Transform.Position.X > before.X + 1f);
        Assert.False(runner.isDie);
    }
}
