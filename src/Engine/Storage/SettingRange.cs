using System.Globalization;

namespace Engine.Storage;

/// <summary>The values a numeric setting may take; a value outside is clamped into it.</summary>
public readonly record struct SettingRange(double Min, double Max)
{
    public double Clamp(double value) => Math.Clamp(value, Min, Max);

    public bool Contains(double value) => value >= Min && value <= Max;

    public override string ToString() => $"{Min.ToString(CultureInfo.InvariantCulture)}..{Max.ToString(CultureInfo.InvariantCulture)}";
}
