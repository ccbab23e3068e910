using Engine.Input;
using Engine.Mathematics;
using Game.Player.Input;

namespace Game.Tests.Input;

public class DesktopControlsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<Vector2> _moves = new();
    private readonly List<Vector2> _turns = new();

    public DesktopControlsTests()
    {
        new GameObject("Desktop").AddComponent<DesktopControls>();
        MC_UserInput.UpdateMove = v => _moves.Add(v);
        MC_UserInput.UpdateRotate = d => _turns.Add(d);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Keys_GiveUnitMoveVectors_OnlyWhenTheyChange()
    {
        _host.Input.Press(Key.W);
        _host.RunFrames(3);
        Assert.Equal(new[] { Vector2.Up }, _moves);
        _host.Input.Press(Key.D);
        _host.Step();
        Assert.Equal(1f, _moves[^1].Magnitude, 4);
        Assert.True(_moves[^1].X > 0 && _moves[^1].Y > 0);
        _host.Input.Release(Key.W);
        _host.Input.Release(Key.D);
        _host.RunFrames(2);
        Assert.Equal(Vector2.Zero, _moves[^1]);
        Assert.Equal(3, _moves.Count);
    }

    [Fact]
    public void Sticks_MoveAndTurn_WithDeadZone()
    {
        _host.Input.LeftStick = new Vector2(0.1f, 0.1f);
        _host.Step();
        Assert.Empty(_moves);
        _host.Input.LeftStick = new Vector2(-0.6f, 0f);
        _host.Step();
        Assert.Equal(Vector2.Left, _moves[^1]);

        _host.Input.RightStick = new Vector2(1f, 0f);
        _host.RunFrames(2);
        Assert.All(_turns, t => Assert.True(t.X > 0));
        _host.Input.RightStick = Vector2.Zero;
        _host.Step();
        Assert.Equal(Vector2.Zero, _turns[^1]);
    }
}
