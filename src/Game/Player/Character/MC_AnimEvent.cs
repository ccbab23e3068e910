/*
 * Passes animation clip events on to the systems that act on them: the animation handler, the move
 * controller, the rocket fire and the toy pick-up. The timing comes from the clips, so a slide
 * ends or the spoon appears when the playing clip reaches its event. Unassigned references on this
 * component are skipped.
 */
using Engine.Audio;
using Engine.Physics;
using Game.Course.Enemies;
using Game.Course.Toys;
using Game.Player.Inventory;
using Game.Player.Rocket;

namespace Game.Player.Character;

/// <summary>Receives the clip events of a toddler model; it sits on the model's own animator object.</summary>
public class MC_AnimEvent : Behaviour
{
    public MC_PlayerAnimationHandler? PlayerAnimationHandlerBabyTarnwick;
    public MC_PlayerMoveController? player;
    public MC_AiController? controller;
    public bool isPlayer;
    public GameObject? Spoon;

    /// <summary>
    /// Gives control back after a toy pick-up: the toys are hidden, then the character collider,
    /// the input and the move vector are switched on again. The game manager and the toy manager
    /// must exist by then.
    /// </summary>
    public void EnableControlAfterCollectToys()
    {
        PlayReferences.DisableAllToys();
        CharacterController? collider = MC_GameManager.Instance.characterController;
        if (collider != null) collider.Enabled = true;
        MC_GameManager.Instance.menuManager?.SetAcInput(true);
        ToysCollectManager.Instance.EnableMoveVect();
    }

    public void ChangeAnimBackToIdle() => PlayReferences.animPlayer?.SetTrigger("idle");

    public void IdleAnimationRandom() => PlayerAnimationHandlerBabyTarnwick?.IdleAnimationRandom();

    public void PlayerFire() => MC_PlayerFire.Ins?.Fire();

    public void PlayAudio(AudioClip clip) => PlayerAnimationHandlerBabyTarnwick?.PlayAudioAnimationEvent(clip);

    public void EndSlide() => player?.SetSlide(false);

    public void StartAttack() => Spoon?.SetActive(true);

    public void StopAttack() => Spoon?.SetActive(false);

    public void DeathEventAnimation() => PlayerAnimationHandlerBabyTarnwick?.DeathEventAnimation();

    public void EventJumpUpAudio() { }
}
