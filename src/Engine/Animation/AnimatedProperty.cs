namespace Engine.Animation;

/// <summary>Which part of a transform a track poses.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    LocalRotation,
    LocalScale,
}
