namespace Engine.Paths;

/// <summary>What sets how long a spline animation takes.</summary>
public enum SplineTiming
{
    /// <summary>The whole curve in <see cref="SplineAnimator.Duration"/> seconds.</summary>
    Duration,

    /// <summary>At <see cref="SplineAnimator.Speed"/> units per second along the curve.</summary>
    Speed,
}
