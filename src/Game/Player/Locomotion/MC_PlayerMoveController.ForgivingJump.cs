using Game.Core.Assists;

namespace Game.Player;

/// <summary>
/// The forgiving-jump assist: a jump a moment after walking off a ledge still leaves the ground, and one
/// pressed a moment before landing fires on landing. With the assist off none of this runs.
/// </summary>
public partial class MC_PlayerMoveController
{
    private float _sinceGrounded = float.PositiveInfinity;
    private float _bufferedJump;

    private static bool ForgivingJump => PlayerAssists.Current.ForgivingJump;

    /// <summary>Still within the grace after leaving the ground on foot.</summary>
    private bool InCoyoteTime() => ForgivingJump && _sinceGrounded <= PlayerAssists.JumpGraceSeconds;

    /// <summary>A refused jump in the air is kept for a landing that comes soon.</summary>
    private void BufferJump()
    {
        if (ForgivingJump && !isClambing && !isRunBooster && !isSlide && !isClamb) _bufferedJump = PlayerAssists.JumpGraceSeconds;
    }

    /// <summary>A slide drops a jump kept for the landing, as it drops one pressed during it.</summary>
    private void DropBufferedJump() => _bufferedJump = 0f;

    /// <summary>Once per physics step after the air step.</summary>
    private void StepForgivingJump(bool grounded)
    {
        if (!ForgivingJump)
        {
            _sinceGrounded = float.PositiveInfinity;
            _bufferedJump = 0f;
            return;
        }
        _sinceGrounded = grounded && !isJumping ? 0f : _sinceGrounded + Dt;
        if (_bufferedJump <= 0f) return;
        if (grounded && !isJumping)
        {
            _bufferedJump = 0f;
            Jump();
            _bufferedJump = 0f;
            return;
        }
        _bufferedJump -= Dt;
    }
}
