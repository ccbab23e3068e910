using Engine.Mathematics;

namespace Engine.RaylibBackend.Input;

/// <summary>Radial dead zone for analogue sticks, rescaled so the live range still reaches 1.</summary>
public static class StickFilter
{
    public const float DefaultDeadZone = 0.18f;

    public static Vector2 Apply(Vector2 raw, float deadZone = DefaultDeadZone)
    {
        float m = raw.Magnitude;
        if (m <= deadZone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (m - deadZone) / (1f - deadZone));
        return raw / m * scaled;
    }

    /// <summary>Triggers report -1..1 on some pads and 0..1 on others; both map to 0..1 here.</summary>
    public static float Trigger(float raw, bool signedRange) => Mathf.Clamp01(signedRange ? (raw + 1f) * 0.5f : raw);
}
