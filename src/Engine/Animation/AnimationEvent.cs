namespace Engine.Animation;

/// <summary>A call, by method name, to the components on the animator's object when a clip reaches a time.</summary>
public sealed record AnimationEvent(float Time, string FunctionName, object? Argument = null);
