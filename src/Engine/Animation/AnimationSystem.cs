/*
 * Keeps the list of enabled animators for a world and steps them each frame. Of creates the system
 * on first use; Animator adds itself in OnEnable and removes itself in OnDisable.
 */
using Engine.Runtime;

namespace Engine.Animation;

/// <summary>Steps every enabled animator once per frame, after Update and before LateUpdate.</summary>
public sealed class AnimationSystem : WorldSystem
{
    public override int Order => SystemOrder.Animation;

    private readonly List<Animator> _animators = new();

    private AnimationSystem() { }

    public static AnimationSystem Of(World world) => world.GetSystem<AnimationSystem>() ?? world.AddSystem(new AnimationSystem());

    internal void Add(Animator a)
    {
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    internal void Remove(Animator a) => _animators.Remove(a);

    public override void FrameUpdate(World world)
    {
        float dt = world.Time.FrameDeltaTime;
        // Works on a copy because events fired in Step can enable or disable animators; one
        // failing animator is reported and the rest still step.
        foreach (Animator a in _animators.ToArray())
        {
            if (!a.IsActiveAndEnabled) continue;
            try { a.Step(dt); }
            catch (Exception e) { world.ReportCallbackError(a, "Animator.Step", e); }
        }
    }
}
