namespace Game.Player;

// What player processing asks of locomotion; locomotion fills these in.
public partial class MC_PlayerMoveController
{
    /// <summary>The disguise is on.</summary>
    public bool isTransform;

    /// <summary>Ends (false) or starts (true) a slide; a death ends it.</summary>
    public void SetSlide(bool value) { }

    /// <summary>Ends a jetpack flight; a placement lands it.</summary>
    public void ResetFly() { }
}
