using Engine.Input;
using Engine.Objects;
using Game.Player;

namespace Game.Content.Scenes.TestCourse;

/// <summary>Jump and slide keys for the test course, which has no HUD buttons for the desktop keys to press.</summary>
public sealed class TestCourseKeys : Behaviour
{
    public MC_PlayerMoveController? player;

    protected override void Update()
    {
        if (player == null) return;
        if (GameInput.GetKeyDown(Key.Space) || GameInput.GetGamepadButtonDown(GamepadButton.South)) player.Jump();
        if (GameInput.GetKeyDown(Key.LeftShift) || GameInput.GetKeyDown(Key.C) || GameInput.GetGamepadButtonDown(GamepadButton.East)) player.SetSlide();
    }
}
