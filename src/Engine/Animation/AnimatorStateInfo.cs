namespace Engine.Animation;

/// <summary>Where a layer is: the state, how far through it (1 = one pass of its clip), its length and looping.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop, float Speed)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
