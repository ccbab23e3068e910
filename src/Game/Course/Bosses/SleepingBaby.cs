using Engine.Animation;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;
using Game.Course.Enemies;
using Game.Interface.Popup;

namespace Game.Course.Bosses;

/// <summary>
/// The sleeping Kelpo baby: snores until the player sneaks by, wakes after a warning and then hunts like
/// any chaser, crying out every few seconds.
/// </summary>
public class SleepingBaby : Behaviour
{
    /// <summary>From the "Stay Quiet !" warning to the wake-up.</summary>
    public const float WarningSeconds = 5f;

    /// <summary>From waking to hunting: the player's head start.</summary>
    public const float WakeSeconds = 3f;

    /// <summary>Between two snores, and between two cries once awake.</summary>
    public const float VoiceEverySeconds = 6f;

    public Animator? anim;
    public NavMeshAgent? agent;
    public RandomMovement? randomMovement;
    public FieldOfView? fieldOfView;
    public ProcessPolice? processPolice;
    public Collider? boxCollider;
    public AudioSource? audioSource;
    public AudioClip? sleepAudioClip;
    public AudioClip? normalBabyAudioClip, normalBabyAudioClip2, normalBabyAudioClip3;
    public List<AudioClip> randSound = new();
    public GameObject? babySleepSoundObject;

    public string currentAnimName = "";
    public string animPunch = "KelpoPunch";
    public string animSleep = "KelpoSleep";
    public string animRun = "KelpoRun";
    public string animIdle = "KelpoIdle";
    public bool wakeUp;

    /// <summary>The snoring starts with the scene; a level may start it from its own event instead.</summary>
    public bool snoreOnStart = true;

    private bool _waking;

    protected override void Awake()
    {
        // As for the bosses: health is only set when the health component first starts, long after this.
        if (processPolice != null && processPolice.HpCurrent <= 0) processPolice.HpCurrent = processPolice.HpMax;
    }

    protected override void Start()
    {
        if (snoreOnStart) BabySleepSound();
    }

    // After the animator has stepped: a punch set in a physics step is taken up this frame before the
    // run or idle that follows resets it.
    protected override void LateUpdate()
    {
        if (!wakeUp || processPolice == null || !processPolice.Enabled)
        {
            ChangeAnim(animSleep);
            return;
        }
        bool moving = agent != null && agent.IsActiveAndEnabled && agent.Velocity.SqrMagnitude > 1e-8f;
        ChangeAnim(moving ? animRun : animIdle);
    }

    /// <summary>Resets the last trigger and sets the new one, only when the name changes.</summary>
    public void ChangeAnim(string name)
    {
        if (name == currentAnimName || anim == null) return;
        if (currentAnimName.Length > 0) anim.ResetTrigger(currentAnimName);
        currentAnimName = name;
        anim.SetTrigger(name);
    }

    /// <summary>Wakes the baby; an awake or waking baby ignores it, so it never cries in two voices.</summary>
    public void BabyWakeUp()
    {
        if (wakeUp || _waking) return;
        _waking = true;
        babySleepSoundObject?.SetActive(true);
        Debug.Log("Prepare Baby Wake Up");
        StartCoroutine(WakeRoutine());
    }

    private IEnumerator<object?> WakeRoutine()
    {
        wakeUp = true;
        babySleepSoundObject?.SetActive(false);
        GatherVoices();
        PlayRandomVoice();
        StartCoroutine(VoiceLoop());
        MC_PopupManager.Ins?.ShowTextEscapeKelpo();
        yield return new WaitForSeconds(WakeSeconds);
        if (randomMovement != null) randomMovement.Enabled = true;
        if (fieldOfView != null) fieldOfView.Enabled = true;
        if (processPolice != null) processPolice.Enabled = true;
        if (boxCollider != null) boxCollider.Enabled = true;
    }

    private IEnumerator<object?> VoiceLoop()
    {
        while (true)
        {
            yield return new WaitForSeconds(VoiceEverySeconds);
            if (!GameObject.ActiveInHierarchy || !wakeUp) yield break;
            PlayRandomVoice();
        }
    }

    /// <summary>Snores every few seconds for as long as the baby sleeps.</summary>
    public void BabySleepSound()
    {
        Debug.Log("Baby Sleep Sound");
        StartCoroutine(SnoreLoop());
    }

    private IEnumerator<object?> SnoreLoop()
    {
        while (GameObject.ActiveInHierarchy && !wakeUp)
        {
            if (audioSource != null && sleepAudioClip != null) audioSource.PlayOneShot(sleepAudioClip);
            yield return new WaitForSeconds(VoiceEverySeconds);
        }
    }

    private void GatherVoices()
    {
        if (randSound.Count > 0) return;
        foreach (AudioClip? clip in new[] { normalBabyAudioClip, normalBabyAudioClip2, normalBabyAudioClip3 })
            if (clip != null) randSound.Add(clip);
    }

    private void PlayRandomVoice()
    {
        if (audioSource == null || randSound.Count == 0) return;
        audioSource.PlayOneShot(randSound[GameRandom.Range(0, randSound.Count)]);
    }
}
