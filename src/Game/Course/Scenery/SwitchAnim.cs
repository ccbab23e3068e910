/*
 * Passes the caller's string unchanged to the assigned animator, so it must match a trigger name
 * there.
 */
using Engine.Animation;

namespace Game.Course.Scenery;

/// <summary>Lets scene events fire an animator's triggers by name.</summary>
public class SwitchAnim : Behaviour
{
    public Animator? animator;

    public void SwitchAnimTrigger(string animTriggerParam)
    {
        // An unassigned animator costs a warning, not an exception.
        if (animator is null)
        {
            Debug.LogWarning($"SwitchAnim on {GameObject.Name} has no animator for \"{animTriggerParam}\"");
            return;
        }
        animator.SetTrigger(animTriggerParam);
    }
}
