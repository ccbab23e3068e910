using Engine.Tweening;

namespace TesselExtension.Ui.Anim;

/// <summary>
/// Turns an object by a fixed rotation every period, for ever, at a constant rate. Each loop starts where the
/// last ended, so a full turn (360°) is a turn, not "already there", and any other angle keeps going too.
/// </summary>
public static class EndlessTurn
{
    public static Tween Start(Transform target, Vector3 euler, float seconds, Space space)
    {
        Quaternion start = space == Space.World ? target.Rotation : target.LocalRotation;
        void Apply(float t)
        {
            Quaternion step = Quaternion.Euler(euler * t);
            // World axes turn before the current rotation; local axes after it.
            if (space == Space.World) target.Rotation = step * start;
            else target.LocalRotation = start * step;
        }
        float progress = 0f;
        return Tween.To(() => progress, t => { progress = t; Apply(t); }, 1f, seconds)
            .SetEase(Ease.Linear)
            .SetLoops(-1)
            .SetTarget(target)
            .OnStepComplete(() =>
            {
                Apply(1f);
                start = space == Space.World ? target.Rotation : target.LocalRotation;
                progress = 0f;
            });
    }
}
