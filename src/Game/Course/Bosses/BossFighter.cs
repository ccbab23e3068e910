using Engine.Animation;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;
using Engine.Tweening;
using Game.Course.Enemies;

namespace Game.Course.Bosses;

/// <summary>
/// What the two bosses share: a chaser that sleeps in the scene until its trigger, introduces itself with
/// the player's controls taken away, then hunts, punches every few seconds and dies to rockets.
/// </summary>
public abstract class BossFighter : Behaviour
{
    /// <summary>The introduction camera shows the boss this long, with the controls locked.</summary>
    public const float IntroCameraSeconds = 3f;

    /// <summary>After the camera, the player gets this head start before the boss hunts.</summary>
    public const float IntroSettleSeconds = 2f;

    /// <summary>A moving boss raises its arms over this long before the punch lands.</summary>
    public const float PunchBlendSeconds = 0.5f;

    /// <summary>The animator layer that punches over the legs' run.</summary>
    public const int UpperBodyLayer = 1;

    /// <summary>Whole seconds between punches, one drawn at random each time.</summary>
    public static readonly int[] PunchWaitSeconds = [3, 4, 5];

    public Animator? anim;
    public NavMeshAgent? agent;
    public RandomMovement? randomMovement;
    public FieldOfView? fieldOfView;
    public ProcessPolice? processPolice;
    public Collider? boxCollider;
    public GameObject? bossLookAtCam;
    public AudioSource? audioSource;
    public AudioClip? bossBabyAudioClip, bossBabyAudioClip2, bossBabyAudioClip3;
    public List<AudioClip> randSound = new();

    public string currentAnimName = "";
    public string animPunch = "", animRun = "", animIdle = "", animDie = "", animLookAround = "";
    public bool isDead;
    public bool started;
    public bool isIdle = true;

    private bool _introBegun;
    private bool _blending;

    /// <summary>The boss is on its feet and walking somewhere.</summary>
    public bool IsMoving => agent != null && agent.IsActiveAndEnabled && agent.Velocity.SqrMagnitude > 1e-8f;

    protected override void Awake() => InitHealth();

    /// <summary>
    /// Its health component sleeps until the fight and only sets health when it first starts: without
    /// this the punch loop and an early rocket would both read zero. The boss's builder calls it too.
    /// </summary>
    public void InitHealth()
    {
        if (processPolice != null && processPolice.HpCurrent <= 0) processPolice.HpCurrent = processPolice.HpMax;
    }

    protected override void OnEnable()
    {
        isDead = false;
        isIdle = true;
        processPolice?.SetAnimState(animIdle);
    }

    /// <summary>Run and idle follow the agent's pace while the boss is alive and hunting.</summary>
    protected override void Update()
    {
        if (!FollowsPace) return;
        bool moving = IsMoving;
        if (moving && isIdle)
        {
            isIdle = false;
            processPolice?.SetAnimState(animRun);
        }
        else if (!moving && !isIdle)
        {
            isIdle = true;
            processPolice?.SetAnimState(animIdle);
        }
    }

    protected abstract bool FollowsPace { get; }

    /// <summary>Starts the introduction and then the fight; a boss that has begun already ignores it.</summary>
    public void BossStart()
    {
        if (_introBegun || started) return;
        _introBegun = true;
        BeforeIntro();
        BossControlLock.Lock();
        Debug.Log("Boss Start");
        StartCoroutine(WakeRoutine());
    }

    /// <summary>What this boss does before the shared introduction.</summary>
    protected virtual void BeforeIntro() { }

    private IEnumerator<object?> WakeRoutine()
    {
        ChangeAnim(animLookAround);
        bossLookAtCam?.SetActive(true);
        yield return new WaitForSeconds(IntroCameraSeconds);
        bossLookAtCam?.SetActive(false);
        BossControlLock.Unlock();
        yield return new WaitForSeconds(IntroSettleSeconds);
        SetFighting(true);
        OnFightBegins();
        StartCoroutine(PunchLoop());
    }

    /// <summary>Kelpo starts its music, Granny marks herself started.</summary>
    protected abstract void OnFightBegins();

    /// <summary>The mover, sight, health component and body collider, all together.</summary>
    protected void SetFighting(bool on)
    {
        if (randomMovement != null) randomMovement.Enabled = on;
        if (fieldOfView != null) fieldOfView.Enabled = on;
        if (processPolice != null) processPolice.Enabled = on;
        if (boxCollider != null) boxCollider.Enabled = on;
    }

    private IEnumerator<object?> PunchLoop()
    {
        GatherVoices();
        PlayRandomVoice();
        while (processPolice != null && processPolice.GetCurrentHP() > 0)
        {
            yield return new WaitForSeconds(PunchWaitSeconds[GameRandom.Range(0, PunchWaitSeconds.Length)]);
            if (processPolice.GetCurrentHP() <= 0) yield break;
            PlayRandomVoice();
            Punch();
        }
    }

    protected abstract void Punch();

    private void GatherVoices()
    {
        if (randSound.Count > 0) return;
        foreach (AudioClip? clip in new[] { bossBabyAudioClip, bossBabyAudioClip2, bossBabyAudioClip3 })
            if (clip != null) randSound.Add(clip);
    }

    private void PlayRandomVoice()
    {
        if (audioSource == null || randSound.Count == 0) return;
        audioSource.PlayOneShot(randSound[GameRandom.Range(0, randSound.Count)]);
    }

    /// <summary>
    /// Switches the animator trigger. A punch while moving first blends the upper body in, so the arms
    /// swing over the running legs instead of snapping.
    /// </summary>
    public void ChangeAnim(string name)
    {
        if (name == currentAnimName || _blending) return;
        if (name == animPunch && IsMoving && anim != null)
        {
            _blending = true;
            Animator animator = anim;
            Tween.To(() => animator.GetLayerWeight(UpperBodyLayer), w => animator.SetLayerWeight(UpperBodyLayer, w), 1f, PunchBlendSeconds)
                .SetTarget(this)
                .OnComplete(() =>
                {
                    _blending = false;
                    Fire(name);
                });
            return;
        }
        Fire(name);
    }

    private void Fire(string name)
    {
        if (anim == null) return;
        if (currentAnimName.Length > 0) anim.ResetTrigger(currentAnimName);
        currentAnimName = name;
        anim.SetTrigger(name);
    }

    /// <summary>Health ran out: called by the health component just before its own death steps.</summary>
    public abstract void BossDie();

    protected override void OnDestroy() => Tweens.Kill(this);
}
