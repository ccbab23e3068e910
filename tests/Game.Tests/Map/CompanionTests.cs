/*
 * Checks where the companion is put relative to the player, first as a plain offset, then in a
 * loaded map. The first continue spawns it beside the player; a later stage skip must move the
 * same object instead of making another. All positions are judged by the distance on X and Z,
 * which must lie between 1.5 and 2 on either side.
 */
using Engine.Mathematics;
using Engine.Navigation;
using Game.Player;

namespace Game.Tests.Map;

public sealed class CompanionTests : IDisposable
{
    private readonly MapWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The sign is dropped, so -1.7 passes as well as 1.7, while 0.5 fails.
    /// </summary>
    private static void AssertBetweenOneAndAHalfAndTwo(float axis) => Assert.InRange(MathF.Abs(axis), 1.5f, 2f);

    [Fact]
    public void Offsets_LieBetweenOneAndAHalfAndTwoOnBothAxes_OnEitherSide()
    {
        _world.Host.Enter();
        var signs = new HashSet<(int, int)>();
        for (int i = 0; i < 400; i++)
        {
            Vector3 offset = Game.Course.Map.MC_MapManager.CompanionOffset();
            AssertBetweenOneAndAHalfAndTwo(offset.X);
            AssertBetweenOneAndAHalfAndTwo(offset.Z);
            Assert.Equal(0f, offset.Y);
            signs.Add((Math.Sign(offset.X), Math.Sign(offset.Z)));
        }
        // Two signs on two axes make four corners, and 400 random draws are plenty to meet each of
        // them.
        Assert.Equal(4, signs.Count);
    }

    [Fact]
    public void FirstPlacement_SpawnsTheCompanionNearThePlayer_FollowingIt()
    {
        Assert.True(_world.RunUntilLoaded());
        _world.Map.Rw_ContinueGame();

        var companion = _world.Map.companionAI;
        Assert.NotNull(companion);
        Vector3 d = companion.Transform.Position - _world.Booster.Transform.Position;
        AssertBetweenOneAndAHalfAndTwo(d.X);
        AssertBetweenOneAndAHalfAndTwo(d.Z);
        Assert.Same(_world.Booster.Transform, companion.companionTarget);
        Assert.Same(_world.Booster.GameObject.GetComponent<MC_PlayerMoveController>(), companion.player);
    }

    [Fact]
    public void StageSkip_TeleportsTheSameCompanion_WithItsAgentOffForAMoment()
    {
        Assert.True(_world.RunUntilLoaded());
        _world.Map.Rw_ContinueGame();
        var companion = _world.Map.companionAI!;
        // Added by the test, so that switching the agent off and on again can be observed.
        NavMeshAgent agent = companion.GameObject.AddComponent<NavMeshAgent>();

        // A respawn where the companion already is does not move it; a skip ahead does.
        MC_SavePref.SetIdOrder(3);
        _world.Map.Rw_ContinueGame();
        Assert.True(agent.Enabled);
        Assert.DoesNotContain("Tp Companion To Player", _world.W.LogLines);

        _world.Processing.OnSetLatestLocation(-1, true, true, true);
        Assert.Same(companion, _world.Map.companionAI);
        // Read in the same frame as the skip, while the agent is still off.
        Assert.False(agent.Enabled);
        Vector3 d = companion.Transform.Position - _world.Booster.Transform.Position;
        AssertBetweenOneAndAHalfAndTwo(d.X);
        AssertBetweenOneAndAHalfAndTwo(d.Z);
        Assert.Contains("Tp Companion To Player", _world.W.LogLines);

        // The agent comes back by itself after a short delay, which 0.15 seconds must cover.
        _world.Host.RunSeconds(0.15f);
        Assert.True(agent.Enabled);
    }
}
