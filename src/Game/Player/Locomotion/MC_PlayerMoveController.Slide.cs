namespace Game.Player;

/// <summary>The slide: a low, fast, unsteered run that only its animation's end event (or damage) stops.</summary>
public partial class MC_PlayerMoveController
{
    public const float StandingHeight = 0.8f;
    public const float CrouchedHeight = 0.4f;

    // The probe capsule sits a little lower than the controller.
    private const float CapsuleDrop = 0.05f;

    public const float SlideCoolDown = 1f;

    public void SetSlide()
    {
        if (AbleToMove) SetSlide(true);
    }

    public void SetSlide(bool status)
    {
        if (status)
        {
            if (isJumping || isClambing || isSlide || delaySlide) return;
            if (charController == null || !charController.IsGrounded) return;
        }
        else if (!isSlide)
        {
            return;
        }

        ResizeForSlide(status);
        isSlide = status;
        SetBool("Slide", status);
        if (playerController != null) playerController.isSlide = status;
        if (status)
        {
            delaySlide = true;
            Invoke(nameof(EndSlideCoolDown), SlideCoolDown);
        }
    }

    private void EndSlideCoolDown() => delaySlide = false;

    // A slide halves the current height; its end restores the height of where the toddler now is, so a
    // slide across a pipe's mouth stands up (or stays crouched) correctly.
    private void ResizeForSlide(bool start)
    {
        if (charController == null) return;
        // Never below a sphere: a shorter capsule would poke under the feet and pop the toddler up.
        float h = start ? MathF.Max(charController.Height / 2f, 2f * charController.Radius) : (isInPipeline ? CrouchedHeight : StandingHeight);
        SetHeight(h);
    }

    private void SetHeight(float h)
    {
        if (charController != null)
        {
            charController.Height = h;
            charController.Center = new Vector3(0f, h / 2f, 0f);
        }
        if (capsuleCollider != null)
        {
            capsuleCollider.Height = h;
            capsuleCollider.Center = new Vector3(0f, h / 2f - CapsuleDrop, 0f);
        }
    }

    private void SlideStep()
    {
        if (charController == null || !charController.IsActiveAndEnabled) return;
        Vector3 f = Facing.Forward;
        charController.Move(new Vector3(GroundSpeed * f.X, GroundSpeed * f.Y - 10f, GroundSpeed * f.Z) * Dt);
    }
}
