using Game.Player.Character;

namespace Game.Player.Items;

/// <summary>
/// Least form of the scene's item references: stands in until the items' own version lands. Only the
/// player's animator facade and the toy reset the animation events call.
/// </summary>
public class PlayReferences : Behaviour
{
    private static readonly WorldLocal<MC_PlayerAnimationHandler> anim = new();

    /// <summary>The player's animator facade.</summary>
    public static MC_PlayerAnimationHandler? animPlayer { get => anim.Value; set => anim.Value = value!; }

    /// <summary>Hides the toys shown with a reward (least form: none are shown yet).</summary>
    public static void DisableAllToys() { }
}
