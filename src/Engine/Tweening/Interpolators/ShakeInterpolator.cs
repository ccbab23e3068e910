using Engine.Mathematics;

namespace Engine.Tweening.Interpolators;

/// <summary>
/// Random jolts around the start value that end back on it. The jolts are drawn from the world's random
/// source when the tween starts, so a seeded run shakes the same way every time. One instance per tween.
/// </summary>
public sealed class ShakeInterpolator : Vector3Interpolator
{
    private readonly float _duration;
    private readonly Vector3 _strength;
    private readonly float _vibrato;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private Vector3[] _jolts = Array.Empty<Vector3>();

    /// <param name="vibrato">Jolts per second.</param>
    /// <param name="randomness">How far (degrees, 0..180) each jolt may turn away from straight back.</param>
    public ShakeInterpolator(float duration, Vector3 strength, float vibrato, float randomness, bool fadeOut)
    {
        _duration = MathF.Max(0f, duration);
        _strength = strength;
        _vibrato = MathF.Max(0f, vibrato);
        _randomness = Mathf.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
    }

    public override void Prepare(Vector3 start, Vector3 end, bool relative)
    {
        RandomSource random = Runtime.World.Current.Random;
        int count = Math.Max(2, (int)MathF.Round(_vibrato * _duration));
        _jolts = new Vector3[count + 1];   // first and last stay zero
        Vector3 direction = random.OnUnitSphere();
        for (int i = 1; i < count; i++)
        {
            if (i > 1)
            {
                Vector3 axis = random.OnUnitSphere();
                direction = Quaternion.AngleAxis(random.Range(-_randomness, _randomness), axis) * -direction;
            }
            float amplitude = _fadeOut ? 1f - (float)i / count : 1f;
            _jolts[i] = Vector3.Scale(direction, _strength) * amplitude;
        }
    }

    public override Vector3 Evaluate(Vector3 from, Vector3 to, float t)
    {
        int last = _jolts.Length - 1;
        if (last <= 0) return from;
        float position = Mathf.Clamp01(t) * last;
        int i = (int)position;
        if (i >= last) return from + _jolts[last];
        return from + Vector3.LerpUnclamped(_jolts[i], _jolts[i + 1], position - i);
    }
}
