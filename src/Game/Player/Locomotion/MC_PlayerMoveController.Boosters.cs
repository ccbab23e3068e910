/*
 * Changes the mover's gravity, flight flags and fan push on behalf of boosters. RunBooster starts
 * or ends a flight, SetFly steers it or applies a fan, and ResetFly clears the push and restores
 * the flying pose. They share gravity and isRunBooster, which also keeps SetClamb from starting a
 * climb in flight.
 */
using Engine.Tweening;

namespace Game.Player;

/// <summary>Hooks for the boosters: jetpack flight, fans, low gravity, double jump and gravity zones.</summary>
public partial class MC_PlayerMoveController
{
    public void RunBooster(bool value, bool isStart, Action? ac = null, Action? ac2 = null)
    {
        gravity = 0f;
        if (value)
        {
            isRunBooster = true;
            BoosterRunning = true;
            // Leave wall, platform and jump first, so none of those states lasts into the flight.
            SetValueClambUp(false);
            if (isParent) LeavePlatform();
            if (isJumping)
            {
                SetJumping(false);
                SetJumpDown(true);
                SetTrigger("isJumpDown");
            }
            gravity = 0f;
            ac2?.Invoke();
            SetJumpDown(false);
            // Gravity climbs from 0 to 3 in half a second and then returns to 0. ac2 has run
            // before this; ac runs at its end.
            Tween.To(() => gravity, g => gravity = g, 3f, 0.5f).OnComplete(() =>
            {
                ac?.Invoke();
                gravity = 0f;
                SetJumpDown(true);
            });
            return;
        }
        SetJumpDown(true);
        flyUp = flyDown = false;
        posJumpDown = Transform.Position;
        // Ending with isStart set leaves gravity at the 0 assigned above.
        if (!isStart) gravity = -50f;
        isRunBooster = false;
    }

    public void SetFly(bool flyUp, bool flyDown)
    {
        this.flyUp = flyUp;
        this.flyDown = flyDown;
    }

    /// <summary>A fan's push; a fan's zero report clears only its own push.</summary>
    public void SetFly(Vector3 pos, Transform? idFan)
    {
        if (pos != Vector3.Zero)
        {
            flyBooster = pos;
            idFanCurrent = idFan;
        }
        else if (idFan == idFanCurrent)
        {
            // If fan B took over from A, A's late zero does not match idFanCurrent and B's push
            // stays.
            flyBooster = Vector3.Zero;
            idFanCurrent = null;
        }
    }

    public void ResetFly()
    {
        gravity = 0f;
        flyBooster = Vector3.Zero;
        idFanCurrent = null;
        // Push and gravity are cleared in any case; the pose and wings below are only for a
        // running booster.
        if (!isRunBooster) return;
        flyUp = flyDown = false;
        gravity = 0f;
        SetBool("isFly", true);
        boosterPlayer?.OpenWing();
    }

    public void SetLowGravity(bool status) => isLowGravity = status;

    public void SetDoubleJump(bool status) => isDoubleJump = status;

    public void SetGravityScale(float newScale) => gravityScale = newScale;

    public void ResetGravityScale() => gravityScale = defaultGravityScale;

    public void resetBoosterPlayer() => isRunBooster = false;
}
