namespace Game.Course.Enemies;

/// <summary>How a redirect trigger hands a runner its next move.</summary>
public enum MC_typeAiMove
{
    /// <summary>Free auto-run driven by physics.</summary>
    AutoMove = 0,
    /// <summary>A scripted move from an <see cref="MC_InforPoin"/>.</summary>
    MoveFromPoint = 1,
}
