using Engine.Mathematics;

namespace Engine.Timeline;

/// <summary>Where a transform stands at a time.</summary>
public readonly record struct TransformKey(float Time, Vector3 Position, Quaternion Rotation);
