/*
 * Runs the player through a headless course and checks what each call leaves behind in transforms,
 * flags and log lines. Every test begins with Start, which builds the one CourseRun that Run
 * exposes and Dispose tears down. Effects that take time, such as the booster landing, the turn
 * and the win screen, appear only once the host's clock has been moved on with RunSeconds, so the
 * tests assert immediate and delayed results separately.
 */
using Engine.Mathematics;
using Game.Course.Map;
using Game.Player;
using Game.Tests.Map;

namespace Game.Tests.Player;

/// <summary>Placement's refusals, the booster landing, the disguise, turning to a target and the automatic finish.</summary>
public sealed class PlacementAndAbilityTests : IDisposable
{
    /// <summary>
    /// Null until Start has run, which is why Run may be used only after it and why Dispose uses
    /// the conditional call.
    /// </summary>
    private CourseRun? _run;
    private CourseRun Run => _run!;

    public void Dispose() => _run?.Dispose();

    private CourseRun Start(Action? beforeStart = null) => _run = new CourseRun(beforeStart: beforeStart);

    [Fact]
    public void PlacementWithoutTheModel_LogsAndLeavesThePlayerWhereItIs()
    {
        Start();
        Vector3 before = Run.Player.Transform.Position;
        Run.Player.playerRotation = null;
        // Moves the saved order before placing, so that a placement that went ahead in spite of
        // the missing model would show up as a changed position.
        MC_SavePref.SetIdOrder(3);
        Run.Player.OnSetLatestLocation(-1, true, true, false);
        Assert.Contains("playerRotation is null!", Run.World.W.LogLines);
        Assert.Equal(before, Run.Player.Transform.Position);
    }

    [Fact]
    public void PlacementAtAMissingRespawnPoint_LogsItsIndexAndLeavesThePlayer()
    {
        Start();
        Vector3 before = Run.Player.Transform.Position;
        // The saved order counts from 1 and the checkpoint list from 0, so order 4 looks up entry
        // 3, the one emptied here. The log line names the list index, not the order.
        Run.World.Enemies.ListCheckPoints[3] = null;
        MC_SavePref.SetIdOrder(4);
        Run.Player.OnSetLatestLocation(-1, true, true, false);
        Assert.Contains("Checkpoint Transform at order 3 is null!", Run.World.W.LogLines);
        Assert.Equal(before, Run.Player.Transform.Position);
    }

    [Fact]
    public void PlacementAtTheStart_FacesTheCourse_AndAtACheckpointItsYaw()
    {
        Start();
        // No placement is asked for yet: the start yaw must already be there once the run has been
        // built. The last argument compares to three decimals.
        Assert.Equal(MC_PlayerProcessing.StartYaw, Run.World.Model.Transform.EulerAngles.Y, 3);
        MC_SavePref.SetIdOrder(5);
        Run.Player.OnSetLatestLocation(-1, true, true, false);
        // Order 5 stands for point 4, so both the yaw and the position are taken from index 4.
        Assert.Equal(MapWorld.RotationOf(4), Run.World.Model.Transform.EulerAngles.Y, 3);
        Assert.Equal(MapWorld.PointOf(0, 4), Run.Player.Transform.Position);
    }

    [Fact]
    public void BoosterLanding_ResetsTheFallReferenceHalfASecondLater()
    {
        Start();
        Run.Player.SetBooster(true);
        Assert.True(Run.Player.isBooster);
        // Lifts the player 12 units so that a fall reference left over from before the boost
        // cannot pass for the landing height.
        Run.Put(Run.Player.Transform.Position + new Vector3(0, 12, 0));
        Run.Player.SetBooster(false);
        // Switching the booster off only begins the landing. The flag has to stay up until the
        // delay has run out, and 0.6 seconds steps just past that half second.
        Assert.True(Run.Player.isBooster);
        Run.World.Host.RunSeconds(0.6f);
        Assert.False(Run.Player.isBooster);
        Assert.Equal(Run.Player.Transform.Position.Y, Run.Player.posYCurrent, 3);
    }

    [Fact]
    public void Disguise_ShowsOneDisguise_HidesTheCharacter_AndTellsTheListeners()
    {
        Start();
        var disguises = new[] { new GameObject("Bin"), new GameObject("Cone") };
        // All disguises start hidden, so the single active one found later must have been switched
        // on by SetTransform.
        foreach (GameObject d in disguises) d.SetActive(false);
        var body = new GameObject("Body");
        Run.Player.objectTransforms = disguises;
        Run.Player.listCharactorMains = [body];
        var heard = new List<bool>();
        // The hook is static and plain assignment replaces whatever was attached, so the list
        // records just the calls made from here on.
        MC_PlayerProcessing.ActionTransform = heard.Add;

        Run.Player.SetTransform(true);
        Assert.Single(disguises, d => d.ActiveSelf);
        // The choice is read back from idObject, so the test holds whichever of the two disguises
        // is picked.
        Assert.True(disguises[Run.Player.idObject].ActiveSelf);
        Assert.False(body.ActiveSelf);
        Assert.True(Run.Player.playerMoveController!.isTransform);

        Run.Player.SetTransform(false);
        Assert.All(disguises, d => Assert.False(d.ActiveSelf));
        Assert.True(body.ActiveSelf);
        Assert.Equal([true, false], heard);
    }

    /// <summary>
    /// Yaw is measured from +Z towards +X: (1, 0) gives 90 and (0, -1) gives 180. A zero direction
    /// expects yaw 0 and must still call back. The character starts at 30, which equals none of the
    /// expected angles, so a turn that did nothing fails every row.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(0f, 0f, 0f)]
    public void LockAtTarget_TurnsTheCharacterToTheDirection_ThenCallsBack(float x, float z, float yaw)
    {
        Start();
        var character = new GameObject("Character");
        character.Transform.EulerAngles = new Vector3(0, 30, 0);
        Run.Player.charactorPl = character.Transform;
        bool done = false;
        Run.Player.LockAtTarget(new Vector3(x, 0, z), () => done = true);
        Run.World.Host.RunSeconds(0.3f);
        Assert.True(done);
        Assert.Equal(yaw, character.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void AutomaticFinish_WinsLikeTheGoal()
    {
        Start();
        // The component gets no reference to the run, so FinishGame has to reach the enemies and
        // the player by itself.
        new GameObject("EndGame").AddComponent<EndGameAutomatic>().FinishGame();
        Assert.True(Run.World.Enemies.isFinishGame);
        Assert.False(Run.Player.playerController!.isPlaying);
        // The finish flags change within the call, while the win screen is looked for only after
        // 2.1 seconds of game time.
        Run.World.Host.RunSeconds(2.1f);
        Assert.True(Run.World.WinScreen.ActiveSelf);
    }
}
