using Engine.Mathematics;

namespace Engine.Tweening.Interpolators;

/// <summary>Euler angles where each angle turns the short way round to its target.</summary>
public sealed class ShortestEulerInterpolator : Vector3Interpolator
{
    public static new readonly ShortestEulerInterpolator Instance = new();

    public override Vector3 Evaluate(Vector3 from, Vector3 to, float t) => new(
        from.X + Mathf.DeltaAngle(from.X, to.X) * t,
        from.Y + Mathf.DeltaAngle(from.Y, to.Y) * t,
        from.Z + Mathf.DeltaAngle(from.Z, to.Z) * t);
}
