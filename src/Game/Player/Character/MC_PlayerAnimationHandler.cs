/*
 * Forwards animation calls to whichever animator is current, so callers need not know which model
 * is shown. Floats, bools and triggers pass through the isRunAnim gate, and so does
 * SetAnimController. The rocket, crouch and take poses are whole layers switched by weight.
 * Without an animator these writes do nothing.
 */
using Engine.Animation;
using Engine.Audio;
using Game.Audio;

namespace Game.Player.Character;

/// <summary>
/// The animator facade every script drives a toddler through, the player's and the runner bots'. Named
/// parameter writes are dropped while <see cref="isRunAnim"/> is off; the layer weights are not.
/// </summary>
public class MC_PlayerAnimationHandler : Behaviour
{
    public const int RocketLayer = 1;
    public const int CrouchLayer = 2;
    public const int TakeLayer = 3;

    public Animator? _playerAnims;
    public int idleID;
    public bool isGround = true;
    public bool isRunAnim = true;
    public float[] animationIDHolder = [];

    protected override void Awake()
    {
        // An animator assigned beforehand is kept; the lookup only fills a gap.
        if (_playerAnims == null) _playerAnims = GetComponent<Animator>();
    }

    public void SetFloatAnims(string name, float value)
    {
        if (isRunAnim && _playerAnims != null) _playerAnims.SetFloat(name, value);
    }

    public void SetBool(string name, bool value)
    {
        if (isRunAnim && _playerAnims != null) _playerAnims.SetBool(name, value);
    }

    public void SetTrigger(string name)
    {
        if (isRunAnim && _playerAnims != null) _playerAnims.SetTrigger(name);
    }

    public void UnTrigger(string name)
    {
        if (isRunAnim && _playerAnims != null) _playerAnims.ResetTrigger(name);
    }

    public void SetUseRocket(bool status) => SetLayer(RocketLayer, status);

    public void SetCrouch(bool isCrouch) => SetLayer(CrouchLayer, isCrouch);

    public void SetTake(bool isCrouch) => SetLayer(TakeLayer, isCrouch);

    /// <summary>
    /// A layer is either fully on or fully off, and setting one leaves the others alone, so callers
    /// must switch off the pose they leave.
    /// </summary>
    private void SetLayer(int layer, bool on)
    {
        if (_playerAnims != null) _playerAnims.SetLayerWeight(layer, on ? 1f : 0f);
    }

    public void SetAnimController(Animator? anim)
    {
        if (isRunAnim) _playerAnims = anim;
    }

    /// <summary>
    /// Steps through the ids in order and wraps: with 3 entries it gives 1, 2, 0. With an empty or
    /// one-entry array it stays at 0.
    /// </summary>
    public void IdleAnimationRandom() => idleID = idleID < animationIDHolder.Length - 1 ? idleID + 1 : 0;

    public void PlayAudioAnimationEvent(AudioClip clip) => MC_AudioManagerGame.Ins?.PlayeOneShotCustom(clip, 1f);

    /// <summary>
    /// Returns 0.1 or 0 with about equal chance, independently of idleID.
    /// </summary>
    public float RandomizedIdleIndex() => GameRandom.Value < 0.5f ? 0.1f : 0f;

    public void DeathEventAnimation() { }

    public void SetRunAnim(bool isRun) { }
}
