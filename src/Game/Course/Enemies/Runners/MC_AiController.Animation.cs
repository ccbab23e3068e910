using Engine.Animation;

namespace Game.Course.Enemies;

/// <summary>
/// The runner's animation writes, in the shared parameter vocabulary. The runner, its auto-run and its
/// death state all write through here, so the animator behind them can change in one place.
/// </summary>
public partial class MC_AiController
{
    /// <summary>Animator layer the crouch pose is blended on.</summary>
    public const int CrouchLayer = 2;

    internal void SetVelocity(float value) => Animate(a => a.SetFloat("Velocity", value));

    internal void SetGrounded(bool value) => Animate(a => a.SetBool("IsGrounded", value));

    internal void SetClambUp(bool value) => Animate(a => a.SetBool("ClambUp", value));

    internal void Trigger(string name) => Animate(a => a.SetTrigger(name));

    internal void UnTrigger(string name) => Animate(a => a.ResetTrigger(name));

    internal void SetCrouch(bool value) => Animate(a => a.SetLayerWeight(CrouchLayer, value ? 1f : 0f));

    private void Animate(Action<Animator> write)
    {
        if (anim != null) write(anim);
    }
}
