/*
 * Drives single floor tiles through a TrapWorld and checks what follows a player standing on them.
 * Setup builds the tile with the player parked 20 units to the side, so a test decides when
 * contact begins by calling Place. From there the tile goes through a blinking warning of about
 * two seconds and then acts according to its typeTrap. Results are read from the tile's flags,
 * material alpha, transform and active state. World time starts at zero and Setup uses the first
 * 0.1 s, so a warning begun straight afterwards ends near 2.1 on the clock.
 */
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Prefabs.Traps;
using Game.Course.Traps;

namespace Game.Content.Tests.Course;

/// <summary>The floor tiles: the blink, and what a fall, turn or hide tile does after it.</summary>
public sealed class FloorTrapTests : IDisposable
{
    private static readonly Vector3 TileTop = new(0, 5, 0);
    private readonly TrapWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Leaves the player level with the tile but out of reach, and runs 0.1 s so the tile starts up
    /// untouched. The turn argument matters to the Rotation kind; the other tests leave it at zero.
    /// </summary>
    private (MC_TrapFall Trap, CharacterController Player) Setup(typeTrap kind, Vector3 turn = default)
    {
        MC_TrapFall trap = FloorTrapPrefab.Build(_w.Root, TileTop, kind, turn);
        CharacterController player = _w.Player(TileTop + new Vector3(20, 0, 0));
        _w.Run(0.1f);
        return (trap, player);
    }

    /// <summary>
    /// Needs the tile's material to exist already, which holds once Setup has run its frames.
    /// </summary>
    private float Alpha(MC_TrapFall trap) => trap.mat!.GetColor(Material.ColorProperty).A;

    [Fact]
    public void FallTile_SteppedOffAfterOneSecond_BlinksTheFullWarningAndStays()
    {
        (MC_TrapFall trap, CharacterController player) = Setup(typeTrap.Fall);
        _w.Place(player, TileTop);
        _w.Run(1f);
        _w.Place(player, TileTop + new Vector3(20, 0, 0));
        _w.Run(0.1f);
        // Stepping off clears isFall at once but leaves the warning running, so the tile is
        // disarmed while it still blinks.
        Assert.False(trap.isFall);
        Assert.True(trap.IsWarning);

        var alphas = new List<float>();
        // The condition doubles as a sampler: it records the alpha at each check before testing
        // for the end of the warning, so the dip below 0.5 can be proved afterwards.
        Assert.True(_w.RunUntil(() => { alphas.Add(Alpha(trap)); return !trap.IsWarning; }, 2f));
        Assert.InRange(_w.Now, 2.0f, 2.5f);
        Assert.Contains(alphas, a => a < 0.5f);
        Assert.Equal(1f, Alpha(trap));

        // Four seconds outlast the shake and the drop, about three seconds together, so a tile
        // that was still armed would be down or gone by now.
        _w.Run(4f);
        Assert.True(trap.GameObject.ActiveSelf);
        Assert.Equal(TileTop.Y - FloorTrapPrefab.Thickness / 2f, trap.Transform.Position.Y, 3);
    }

    [Fact]
    public void FallTile_StoodOn_ShakesDropsTwentyVanishesAndComesBackTwoSecondsLater()
    {
        (MC_TrapFall trap, CharacterController player) = Setup(typeTrap.Fall);
        Vector3 home = trap.Transform.Position;
        _w.Place(player, TileTop);
        // IsWarning is also false before the blink has begun, so the clock test keeps the wait
        // from ending on the first frames.
        Assert.True(_w.RunUntil(() => !trap.IsWarning && trap.isFall && _w.Now > 1f, 3f));
        float acted = _w.Now;

        _w.Run(0.9f);
        Assert.True((trap.Transform.Position - home).Magnitude < 0.05f, "shakes in place for a second");
        // The player leaves during the shake, which shows that stepping off no longer stops the
        // fall once the warning is over.
        _w.Place(player, TileTop + new Vector3(20, 0, 0));
        _w.Run(1.2f);
        float y = trap.Transform.Position.Y;
        // About 2.1 s after the warning the tile must be part of the way down: one second of
        // shaking, then roughly two seconds of falling, gone near 3 s.
        Assert.InRange(y, home.Y - 19.9f, home.Y - 0.05f);
        Assert.True(_w.RunUntil(() => !trap.GameObject.ActiveSelf, 1.2f));
        Assert.InRange(_w.Now - acted, 2.9f, 3.2f);
        Assert.Equal(home.Y - MC_TrapFall.DropDistance, trap.Transform.Position.Y, 2);

        float gone = _w.Now;
        Assert.True(_w.RunUntil(() => trap.GameObject.ActiveSelf, 2.5f));
        Assert.InRange(_w.Now - gone, 1.9f, 2.1f);
        Assert.Equal(home, trap.Transform.Position);
        // posStart has to equal home again, because a start point taken from the dropped position
        // would make the next cycle begin too low.
        Assert.Equal(home, trap.posStart);
        Assert.False(trap.isFall);
    }

    [Fact]
    public void FallTile_ReenteredWhileBlinking_DropsOnlyOnce()
    {
        (MC_TrapFall trap, CharacterController player) = Setup(typeTrap.Fall);
        Vector3 home = trap.Transform.Position;
        _w.Place(player, TileTop);
        _w.Run(0.5f);
        _w.Place(player, TileTop + new Vector3(20, 0, 0));
        _w.Run(0.3f);
        _w.Place(player, TileTop);
        // The second entry comes 0.8 s into the first warning. If it started a drop of its own,
        // the tile would end deeper than one DropDistance.
        Assert.True(_w.RunUntil(() => !trap.GameObject.ActiveSelf, 6f));
        Assert.Equal(home.Y - MC_TrapFall.DropDistance, trap.Transform.Position.Y, 2);
    }

    [Fact]
    public void FallTile_SwitchedOffMidWarning_IsDisarmedAndWarnsAgainWhenBack()
    {
        (MC_TrapFall trap, CharacterController player) = Setup(typeTrap.Fall);
        _w.Place(player, TileTop);
        _w.Run(0.5f);
        // The tile goes inactive while the player is still on it, so the disarming must come from
        // being switched off and not from the player leaving.
        trap.GameObject.SetActive(false);
        _w.Place(player, TileTop + new Vector3(20, 0, 0));
        _w.Run(0.2f);
        Assert.False(trap.isFall);
        Assert.Equal(1f, Alpha(trap));

        trap.GameObject.SetActive(true);
        _w.Run(0.1f);
        _w.Place(player, TileTop);
        _w.Run(0.2f);
        Assert.True(trap.isFall);
        Assert.True(trap.IsWarning);
    }

    [Fact]
    public void TurnTile_QuarterTurn_TurnsInAFifthOfASecondAndBackThreeSecondsAfter()
    {
        (MC_TrapFall trap, _) = Setup(typeTrap.Rotation, new Vector3(90, 0, 0));
        Quaternion rest = trap.Transform.LocalRotation;
        // Calling RotationTrap directly skips the warning, so the times below count from the turn
        // itself: 0.22 s turned, 2.92 s still turned, 3.27 s back at rest.
        trap.RotationTrap();
        _w.Run(0.22f);
        Assert.True(Quaternion.Angle(trap.Transform.LocalRotation, Quaternion.Euler(90, 0, 0)) < 1f, $"at {trap.Transform.LocalEulerAngles}");
        _w.Run(2.7f);
        Assert.True(Quaternion.Angle(trap.Transform.LocalRotation, Quaternion.Euler(90, 0, 0)) < 1f, "still turned before 3 s");
        _w.Run(0.35f);
        Assert.True(Quaternion.Angle(trap.Transform.LocalRotation, rest) < 1f, $"at {trap.Transform.LocalEulerAngles}");
    }

    [Fact]
    public void HideTile_StoodOn_VanishesAfterTheWarningAndReturnsInPlace()
    {
        (MC_TrapFall trap, CharacterController player) = Setup(typeTrap.Hidetrap);
        Vector3 home = trap.Transform.Position;
        _w.Place(player, TileTop);
        Assert.True(_w.RunUntil(() => !trap.GameObject.ActiveSelf, 3f));
        Assert.InRange(_w.Now, 2.0f, 2.6f);
        // Moving the player away before the tile returns keeps a new contact from starting another
        // warning.
        _w.Place(player, TileTop + new Vector3(20, 0, 0));
        Assert.True(_w.RunUntil(() => trap.GameObject.ActiveSelf, 2.5f));
        Assert.Equal(home, trap.Transform.Position);
    }

    [Fact]
    public void FallTile_WithoutReset_StaysGone()
    {
        (MC_TrapFall trap, CharacterController player) = Setup(typeTrap.Fall);
        // Set before the player steps on. The four seconds waited later are twice the usual
        // two-second absence, so a return would show.
        trap.isReset = false;
        _w.Place(player, TileTop);
        Assert.True(_w.RunUntil(() => !trap.GameObject.ActiveSelf, 6f));
        _w.Run(4f);
        Assert.False(trap.GameObject.ActiveSelf);
    }
}
