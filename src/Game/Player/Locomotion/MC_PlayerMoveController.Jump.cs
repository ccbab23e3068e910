using Engine.Tweening;
using Game.Audio;

namespace Game.Player;

/// <summary>Jumps, the double jump and the ledge mantle.</summary>
public partial class MC_PlayerMoveController
{
    /// <summary>
    /// A jump from the ground, from a wall, or the spare jump of the double-jump booster. Never while
    /// sliding, mantling or flying the jetpack: a jump asked for mid-slide is dropped, not kept for its end.
    /// </summary>
    public void Jump()
    {
        bool accepted = isClamb
            || (CountJump != 0 && isDoubleJump)
            || (!isJumping && AbleToMove && !isSlide && (isGround(true) || InCoyoteTime()));
        if (!accepted || isClambing || isRunBooster || isSlide)
        {
            if (!accepted) BufferJump();
            return;
        }

        if (playerController != null && !playerController._ismoving) Transform.Position += Transform.Up * 0.1f;
        SetTrigger("Jump");
        if (charController != null) charController.Enabled = true;
        SetValueClambUp(false);
        SetJumping(true);
        SetJumpDown(false);
        CountJump -= 1;
        if (CountJump == 1 && !isGround(true)) CountJump = 0;
        gravity = isInPipeline ? jumpForce / 2f : jumpForce;
        isOnGround = true;
        MC_AudioManagerGame.Ins?.RunSfxAudio("jump", 1f);
    }

    /// <summary>A launch by a pad or a fan: no ground check and no jump used up.</summary>
    public void JumpHight(float pow)
    {
        if (isClambing || isClamb || isRunBooster) return;
        SetTrigger("Jump");
        if (charController != null) charController.Enabled = true;
        SetValueClambUp(false);
        SetJumping(true);
        SetJumpDown(false);
        gravity = jumpForce * pow;
        isOnGround = true;
        MC_AudioManagerGame.Ins?.RunSfxAudio("jump", 1f);
    }

    /// <summary>Up to the ledge top in <see cref="clamb"/> seconds, then onto it.</summary>
    private void StartMantle()
    {
        Vector3 p = LedgeProbe();
        if (p.Y == 0f) return;
        SetTrigger("Clamb");
        isClambing = true;
        gravity = 0f;
        Transform.TweenMoveY(p.Y + 0.02f, clamb).SetEase(Ease.Linear).OnComplete(() =>
        {
            SetBool("IsGrounded", true);
            Transform.TweenMove(p, 0.2f).OnComplete(() => isClambing = false);
        });
    }
}
