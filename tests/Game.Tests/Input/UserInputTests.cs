/*
 * Checks which finger owns which half of the screen in MC_UserInput. A finger that lands in a free
 * area claims it, its id is kept in leftTouchId or rightTouchId, and -1 means that nobody owns the
 * area. Game end and application pause must give both claims up.
 */
using Engine.Mathematics;
using Engine.UI;

namespace Game.Tests.Input;

public class UserInputTests
{
    [Fact]
    public void FingerOnRightHalf_DrivesCamera_LeftHalf_DrivesPad()
    {
        using var rig = new InputRig();
        rig.Down(0, 900, 300);
        rig.Move(0, 930, 290);
        // Rotation is the finger's travel since the last frame: 930 - 900 and 290 - 300.
        Assert.Equal(new Vector2(30, -10), rig.Rotations[^1]);
        Assert.Equal(0, rig.Router.rightTouchId);
        // Finger 0 is still down, so the two areas have to keep separate owners.
        rig.Down(1, 200, 300);
        rig.Move(1, 260, 300);
        Assert.Equal(Vector2.Right, rig.Moves[^1]);
        Assert.Equal(1, rig.Router.leftTouchId);
    }

    [Fact]
    public void SecondFingerInOwnedArea_IsIgnored()
    {
        using var rig = new InputRig();
        rig.Down(0, 200, 300);
        rig.Down(1, 250, 300);
        // This finger travels 150 to the right, which would report a move if it were tracked.
        rig.Move(1, 400, 300);
        // The owning finger stays still, so the pad keeps reporting zero whatever the second finger does.
        Assert.All(rig.Moves, v => Assert.Equal(Vector2.Zero, v));
        Assert.Equal(0, rig.Router.leftTouchId);
    }

    [Fact]
    public void FingerLandingOnAButton_ClaimsNothing()
    {
        using var rig = new InputRig();
        var go = new GameObject("JumpButton");
        go.Transform.SetParent(rig.Canvas.Transform, false);
        go.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(1100, 100), new Vector2(120, 120));
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        rig.Host.Step();
        // The point lies in the camera area, so only the button on top can stop the claim.
        rig.Down(0, 1100, 100);
        Assert.Equal((-1, -1), (rig.Router.rightTouchId, rig.Router.leftTouchId));
        Assert.Empty(rig.Rotations);
    }

    [Fact]
    public void GameEnd_ReleasesBothAreas_AndReportsZero()
    {
        using var rig = new InputRig();
        rig.Down(0, 200, 300);
        rig.Move(0, 300, 300);
        rig.Down(1, 900, 300);
        // Both fingers are still down and no frame follows, so the call itself must send the
        // zeros.
        rig.Router.OnGameEnd();
        Assert.Equal((-1, -1), (rig.Router.rightTouchId, rig.Router.leftTouchId));
        Assert.Equal(Vector2.Zero, rig.Moves[^1]);
        Assert.Equal(Vector2.Zero, rig.Rotations[^1]);
        Assert.False(rig.Pad.pad!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ApplicationPause_EndsTouches()
    {
        using var rig = new InputRig();
        rig.Down(0, 200, 300);
        // The claim has to be dropped inside this call, as no frame is stepped afterwards.
        rig.Host.World.SetApplicationPaused(true);
        Assert.Equal(-1, rig.Router.leftTouchId);
    }

    [Fact]
    public void MoveVectorDisabled_PlayerGetsNothing_AndKeepsTheLastOne()
    {
        using var rig = new InputRig();
        rig.Down(0, 200, 300);
        rig.Move(0, 300, 300);
        int count = rig.Moves.Count;
        rig.Router.DisableMoveVector();
        // The finger is now straight above its landing point, which would report up; nothing
        // arrives, and right stays the last move.
        rig.Move(0, 200, 400);
        Assert.Equal(count, rig.Moves.Count);
        Assert.Equal(Vector2.Right, rig.Moves[^1]);
        rig.Router.EnableMoveVector();
        rig.Move(0, 200, 500);
        Assert.Equal(Vector2.Up, rig.Moves[^1]);
    }
}
