using Engine.Animation;

namespace Game.Course.Scenery;

/// <summary>Holds an animator at quarter speed (a slow-motion decoration), whatever else sets its speed during the frame.</summary>
public class SlowDownAnimation : Behaviour
{
    public const float SlowSpeed = 0.25f;

    public Animator? animator;
    /// <summary>Kept for the scenes that set it; not read.</summary>
    public float m_MySliderValue;

    protected override void LateUpdate()
    {
        if (animator is not null) animator.Speed = SlowSpeed;
    }
}
