using Engine.Animation;

namespace Game.Player.Rocket;

/// <summary>One character model's hand objects and jetpack wings, as the character switch hands them over.</summary>
public sealed class CharHandSet
{
    public GameObject? greenPill, redPill, bluePill, torch;

    /// <summary>The thrown ball of the launcher.</summary>
    public GameObject? rocket;

    public GameObject? key, woodPlank;
    public GameObject?[] jetpack = [];
    public Animator?[] jetpackAnimator = [];
    public GameObject? bearToy, robotToy, xylophoneToy, carToy, binocularsToy, crownToy;
}
