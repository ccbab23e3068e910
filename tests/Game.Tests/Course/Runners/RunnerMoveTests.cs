/*
 * Checks the moves MC_AiController makes towards a target or along a path, on a one-point
 * RunnerCourse with the point's first runner. StartMove brings the runner out with a hand-made
 * MC_InforPoin, while SetStateMove changes the move of one already out. Game time passes only
 * inside c.Run, so each check on position or animator describes the frame at which the last Run
 * ended.
 */
using Engine.Animation;
using Engine.Mathematics;
using Engine.Timing;
using Game.Course.Enemies;
using Game.Tests.Fixtures;

namespace Game.Tests.Course.Runners;

/// <summary>The scripted moves a point or a redirect hands a runner: slides and jumps to a target.</summary>
public sealed class RunnerMoveTests
{
    private static Engine.Objects.Transform Target(Vector3 at)
    {
        var go = new Engine.Objects.GameObject("Target");
        go.Transform.Position = at;
        return go.Transform;
    }

    [Fact]
    public void ASlide_GoesStraightToTheTarget_AtTheRunnersSpeed()
    {
        using RunnerCourse c = RunnerCourse.Build(points: 1);
        MC_AiController runner = c.Points[0].listAis[0]!;
        runner.Transform.Position = new Vector3(0, 1, 0);
        Engine.Objects.Transform target = Target(new Vector3(0, 1, 22));
        runner.StartMove(0, new MC_InforPoin { stateMove = stateMove.ToMove, target = target });

        // 22 units at 11 per second: there after two seconds, give or take the one-unit scatter.
        c.Run(1f);
        // At 11 units per second the runner should be near z = 11 after one second, so a runner
        // that jumped straight to the target at 22 would fail here.
        Assert.InRange(runner.Transform.Position.Z, 10f, 12f);
        c.Run(1.05f);
        Assert.InRange(Vector3.Distance(runner.Transform.Position, target.Position), 0f, 1.5f);
        Assert.Equal(2f, runner.anim!._playerAnims!.GetFloat("Velocity"));
    }

    [Fact]
    public void AJump_ArcsToTheTarget_CuesTheLandingHalfway_AndLandsAfterOneAndAHalfSeconds()
    {
        using RunnerCourse c = RunnerCourse.Build(points: 1);
        MC_AiController runner = c.Points[0].listAis[0]!;
        runner.powJump = 4f;
        runner.Transform.Position = new Vector3(0, 1, 0);
        Engine.Objects.Transform target = Target(new Vector3(0, 1, 10));
        Animator anim = runner.anim!._playerAnims!;
        runner.StartMove(0, new MC_InforPoin { stateMove = stateMove.Jump, target = target });
        Assert.True(anim.GetBool("Jump"));
        Assert.False(anim.GetBool("IsGrounded"));

        float start = Time.GameTime, top = 0f;
        float? cueAt = null;
        // The height and the landing cue are sampled after every frame because both are over by
        // the end. The 1.6 seconds reach just past the landing at 1.5.
        c.Run(1.6f, () =>
        {
            top = MathF.Max(top, runner.Transform.Position.Y);
            if (cueAt is null && anim.GetBool("isJumpDown")) cueAt = Time.GameTime - start;
        });

        // Half of the 1.5 second jump is 0.75.
        Assert.Equal(0.75f, cueAt!.Value, 0.02f);
        // The jump starts at height 1 with powJump at 4, and a top of 1 + 4 = 5 lies inside this
        // range.
        Assert.InRange(top, 4f, 5.5f);
        Assert.True(anim.GetBool("IsGrounded"));
        Assert.False(anim.GetBool("isJumpDown"));
        Assert.InRange(Vector3.Distance(runner.Transform.Position, target.Position), 0f, 1.5f);
    }

    [Theory]
    [InlineData(stateMove.FollowPath)]
    [InlineData(stateMove.ToMove)]
    [InlineData(stateMove.Jump)]
    public void AMoveWithNothingToGoTo_OnlyStopsTheRunner(stateMove kind)
    {
        using RunnerCourse c = RunnerCourse.Build(points: 1);
        MC_AiController runner = c.Points[0].listAis[0]!;
        // The runner first follows its path for half a second, so that there is a movement for the
        // empty move to stop.
        runner.StartMove(0, c.Points[0].InforPoins[0]);
        c.Run(0.5f);
        Vector3 at = runner.Transform.Position;

        // Neither Path nor target is set, so each of the three kinds lacks what it needs. The
        // runner must stay active and grounded where it stands.
        runner.SetStateMove(new MC_InforPoin { stateMove = kind }, 0);
        c.Run(0.5f);

        Assert.True(runner.GameObject.ActiveSelf);
        Assert.False(runner.pathFollower!.IsPlaying);
        Assert.InRange(Vector3.Distance(at, runner.Transform.Position), 0f, 0.01f);
        Assert.True(runner.anim!._playerAnims!.GetBool("IsGrounded"));
    }
}
