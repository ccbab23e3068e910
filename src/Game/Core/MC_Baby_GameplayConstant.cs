namespace Game.Core;

/// <summary>Sizes and timings of the character models.</summary>
public static class MC_Baby_GameplayConstant
{
    public const float HiderModelScale = 7.5f;
    public const float HiderModelHitScale = 5f;
    public const float SeekerModelScale = 20f;

    /// <summary>Seconds of the transformation count-down.</summary>
    public const float TransformTime = 15f;
}
