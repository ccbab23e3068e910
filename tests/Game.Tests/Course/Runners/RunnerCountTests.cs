/*
 * Guards the count of active runners, which decides whether a released point may wake more of
 * them. Releases go through StartMoveAi on a point and take effect over time, so the tests run the
 * course for a while and then compare countAiActivity with the runners really up. The last two
 * tests cover building a course without a runner template or without names, where checkpoint
 * numbering must still finish.
 */
using Engine.Mathematics;
using Game.Course.Enemies;
using Game.Tests.Fixtures;

namespace Game.Tests.Course.Runners;

/// <summary>
/// The active count follows the runners that are really up: releases that wake nobody, runners sent
/// home by an empty instruction and celebrants that were never counted must not eat the five slots.
/// </summary>
public sealed class RunnerCountTests
{
    /// <summary>
    /// Point 0 gets no instructions, so its runners are sent home after waking; the other points
    /// get a path to follow.
    /// </summary>
    private static MC_InforPoin[] EmptyAtPointZero(RunnerCourse c, int i)
        => i == 0 ? [] : [new MC_InforPoin { stateMove = stateMove.FollowPath, Path = c.Paths[i] }];

    [Fact]
    public void RunnersSentHomeByAnEmptyInstruction_GiveTheirSlotsBack()
    {
        using RunnerCourse c = RunnerCourse.Build(points: 2, moves: EmptyAtPointZero);
        c.Points[0].StartMoveAi();
        c.Run(2.5f);
        Assert.Equal(0, c.Enemies.countAiActivity);
        Assert.Empty(c.Active);

        c.Points[1].StartMoveAi();
        c.Run(2.5f);
        // Had the first four kept their slots, only one of the five would be left and a single
        // runner could start.
        Assert.Equal(4, c.Enemies.countAiActivity);
        Assert.Equal(4, c.Active.Count());
    }

    [Fact]
    public void AReleaseOfRunnersAlreadyUp_TakesNoMoreSlots()
    {
        using RunnerCourse c = RunnerCourse.Build(points: 2);
        // Starting the runners directly means that the release below finds the whole point already
        // up.
        foreach (MC_AiController? a in c.Points[0].listAis) a!.StartMove(0, c.Points[0].InforPoins[0]);
        Assert.Equal(4, c.Enemies.countAiActivity);

        c.Points[0].StartMoveAi();
        c.Run(2.5f);
        Assert.Equal(4, c.Enemies.countAiActivity);

        // The fifth slot is still there for the next point.
        c.Points[1].StartMoveAi();
        c.Run(1f);
        // Four slots are taken, so only one of the second point's four runners can start.
        Assert.Equal(5, c.Enemies.countAiActivity);
        Assert.Equal(5, c.Active.Count());
    }

    [Fact]
    public void ACelebrantThatWasNeverCounted_DoesNotDriveTheCountBelowZero()
    {
        // Declared outside the callback, because Build creates the runner inside it and the test
        // needs it afterwards.
        MC_AiController? celebrant = null;
        using RunnerCourse c = RunnerCourse.Build(points: 1, decorate: course =>
        {
            // Placed in the scene, up before the manager exists.
            celebrant = Engine.Objects.EngineObject.Instantiate(RunnerCourse.Template(), new Vector3(0, 1, 5), Quaternion.Identity);
            course.Data.EnemyWins = [celebrant];
        });
        Assert.Equal(0, c.Enemies.countAiActivity);

        c.Enemies.SetWinGame();
        celebrant!.GetComponent<MC_AiProcessState>()!.Die(false);
        // A dead runner is switched off about a second later, so 1.2 seconds reach the moment when
        // a slot would be given back.
        c.Run(1.2f);

        Assert.False(celebrant.GameObject.ActiveSelf);
        Assert.Equal(0, c.Enemies.countAiActivity);
    }

    [Fact]
    public void WithoutARunnerTemplate_TheCheckpointsAreStillNumbered()
    {
        using RunnerCourse c = RunnerCourse.Build(points: 2, checkpoints: 8, template: false);
        Assert.Equal(Enumerable.Range(1, 8), c.Data.listTransformOrders.Select(o => o!.order));
        Assert.Empty(c.Enemies.aiControllers);
        // The places in the lists remain, but they hold null, so code that walks them has to
        // check.
        Assert.All(c.Points, p => Assert.DoesNotContain(p.listAis, a => a != null));
        Assert.Contains(c.W.LogLines, l => l.Contains("no runner template"));
    }

    [Fact]
    public void WithAnEmptyNameList_RunnersAreMadeWithBlankLabels()
    {
        using RunnerCourse c = RunnerCourse.Build(points: 2, checkpoints: 8, names: RunnerCourse.Names());
        Assert.Equal(10, c.Enemies.aiControllers.Length);
        // Without names the label is an empty string, and building goes on to number the
        // checkpoints.
        Assert.All(c.Enemies.aiControllers, a => Assert.Equal("", ((Engine.Rendering.TextLabel)a.orderAi!.orderText!).Text));
        Assert.Equal(Enumerable.Range(1, 8), c.Data.listTransformOrders.Select(o => o!.order));
    }
}
