using Engine.Mathematics;

namespace Engine.Tweening.Interpolators;

/// <summary>Straight travel with a number of upward arcs on top; every arc lands back on the line, the last at the end.</summary>
public sealed class JumpInterpolator : Vector3Interpolator
{
    private readonly float _height;
    private readonly int _jumps;

    public JumpInterpolator(float height, int jumps)
    {
        _height = height;
        _jumps = jumps < 1 ? 1 : jumps;
    }

    public override Vector3 Evaluate(Vector3 from, Vector3 to, float t)
    {
        Vector3 ground = Vector3.LerpUnclamped(from, to, t);
        float phase = Mathf.Clamp01(t) * _jumps;
        float within = phase - MathF.Floor(phase);
        if (phase >= _jumps) within = 0f;
        return ground + Vector3.Up * (_height * 4f * within * (1f - within));
    }
}
