using Engine.Animation;
using Engine.Rendering;

namespace Game.Player.Character;

/// <summary>Event receiver of a menu or display model: a new home-idle variant after every second loop.</summary>
public class MC_AnimModelController : Behaviour
{
    public const string EndHomeIdle = "EndHomeIdle";

    public Animator? animator;
    public Action<string>? OnEvent;
    public List<Renderer> skinObject = new();
    public int numRunAnim;

    public void OnAnimationEvent(string eventName)
    {
        OnEvent?.Invoke(eventName);
        if (eventName != EndHomeIdle) return;
        numRunAnim += 1;
        if (numRunAnim > 1) SetRandomHomeIdle();
    }

    public void SetRandomHomeIdle()
    {
        numRunAnim = 0;
        if (animator == null) return;
        animator.SetInteger("RandomAnim", GameRandom.Range(0, 3));
        animator.SetTrigger("HomeIdle");
    }
}
