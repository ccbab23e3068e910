using Game.Player.Character;

namespace Game.Course.Enemies;

/// <summary>
/// The runner's animation writes, in the shared parameter vocabulary. The runner, its auto-run and its
/// death state all write through here, onto the toddler facade, so the runner obeys the same rules as the
/// player's toddler: named writes are dropped while the facade's <see cref="MC_PlayerAnimationHandler.isRunAnim"/> is off.
/// </summary>
public partial class MC_AiController
{
    /// <summary>Animator layer the crouch pose is blended on.</summary>
    public const int CrouchLayer = MC_PlayerAnimationHandler.CrouchLayer;

    internal void SetVelocity(float value) => Animate(a => a.SetFloatAnims("Velocity", value));

    internal void SetGrounded(bool value) => Animate(a => a.SetBool("IsGrounded", value));

    internal void SetClambUp(bool value) => Animate(a => a.SetBool("ClambUp", value));

    internal void Trigger(string name) => Animate(a => a.SetTrigger(name));

    internal void UnTrigger(string name) => Animate(a => a.UnTrigger(name));

    internal void SetCrouch(bool value) => Animate(a => a.SetCrouch(value));

    private void Animate(Action<MC_PlayerAnimationHandler> write)
    {
        if (anim != null) write(anim);
    }
}
