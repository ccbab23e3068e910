using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Player.Booster;

/// <summary>
/// The player's boosters: the jetpack and its fuel, the shield, and the timed low gravity and double jump.
/// Owns their state, timers and HUD parts and switches the move controller's modes.
/// </summary>
public partial class MC_BoosterPlayer : Behaviour
{
    /// <summary>Remote items: jetpack fuel, low-gravity seconds, double-jump seconds.</summary>
    public const int BoosterTimeItem = 4, LowGravityItem = 8, X2JumpItem = 9;

    /// <summary>What those items default to when no remote value (or no usable one) is there.</summary>
    public const int DefaultRemoteSeconds = 30;

    public ParticleEmitter?[] listEffectBoosters = [];
    public float timeShield = 5f;
    public MC_PlayerProcessing? playerBaby;
    public MC_PlayerMoveController? playerMoveController;
    public MC_PlayerController? playerController;
    public GameObject? boosterUi;
    public Image?[] boosterImages = [];
    public float boosterTime = 3f;
    public GameObject? BoosterReward;
    public Animator?[] WingAnim = [];
    public GameObject?[] Wing = [];
    public GameObject? shieldUi;
    public int shieldHp = 3;
    public GameObject? shieldAlpha;
    public Image? shieldHpImg;
    public GameObject? BtnX2Jump, BtnLowGravity;
    public Text?[] listTimeBoosterTxts = [];
    public Button?[] buttonBoosters = [];
    public GameObject? effectJetpackObject;
    public Color colorProject = Color.White;
    public bool isTurnShield;
    public bool isBooster;
    public bool isClick;
    public bool isOpenWing;
    public bool isGetData;
    public bool isFake;
    public bool isMoveBooster;
    public float timeBooster;
    public int shieldHpCurrent;
    public int idWing;
    public int timeX2Jump = DefaultRemoteSeconds, timeLowGravity = DefaultRemoteSeconds;
    public bool boosting;
    public bool isObject;
    public bool isTurnLowGravity, isTurnX2Jump;

    private bool _subscribed, _started;

    public bool IsBooster => isBooster;
    public bool Boosting => boosting;

    /// <summary>Whether a shield is on (the map manager asks).</summary>
    public bool hasShield => isTurnShield;

    protected override void Awake()
    {
        playerBaby ??= GetComponent<MC_PlayerProcessing>();
        playerMoveController ??= GetComponent<MC_PlayerMoveController>();
        playerController ??= GetComponent<MC_PlayerController>();
    }

    protected override void OnEnable()
    {
        if (!isGetData) ReadRemoteValues();
        // Back from a cutscene that switched the player off: listen to the disguise again.
        if (_started) Subscribe();
        ResumeRoutines();
    }

    protected override void Start()
    {
        Subscribe();
        _started = true;
        isFake = MC_DataConfig.Ins?.isFake ?? false;
        idWing = isFake ? 1 : 0;
    }

    protected override void OnDisable()
    {
        SetBooster();
        // The transform event is static: a component left subscribed would be called after its scene is gone.
        if (_subscribed)
        {
            MC_PlayerProcessing.ActionTransform -= SetTransformObject;
            _subscribed = false;
        }
    }

    private void Subscribe()
    {
        if (_subscribed) return;
        MC_PlayerProcessing.ActionTransform += SetTransformObject;
        _subscribed = true;
    }

    /// <summary>
    /// The remote durations. A jetpack needs fuel above zero and a timed booster needs at least the 2 s its
    /// countdown can show: anything less (or unreadable) would never end, so it reads as the default.
    /// </summary>
    private void ReadRemoteValues()
    {
        isGetData = true;
        boosterTime = ReadSeconds(BoosterTimeItem, 1);
        timeLowGravity = ReadSeconds(LowGravityItem, 2);
        timeX2Jump = ReadSeconds(X2JumpItem, 2);
    }

    private static int ReadSeconds(int item, int least)
    {
        string text = MC_DataConfig.Ins is { } config && item < config.data.Count ? config.getData(item) : "";
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value >= least) return value;
        if (text.Length > 0) Debug.LogWarning($"MC_BoosterPlayer: remote item {item.ToString(CultureInfo.InvariantCulture)} \"{text}\" is not usable; using {DefaultRemoteSeconds.ToString(CultureInfo.InvariantCulture)}");
        return DefaultRemoteSeconds;
    }

    public void SetBooster() => MC_SavePref.SetBooster(timeBooster);

    /// <summary>The disguise started or ended: the jetpack effect stands in for the wings while disguised.</summary>
    public void SetTransformObject(bool status)
    {
        isObject = status;
        if (CurrentWingAnim is { } anim && anim.Enabled) anim.SetBool("isOpen", isOpenWing);
        if (effectJetpackObject != null) effectJetpackObject.SetActive(status && boosting);
    }

    private Animator? CurrentWingAnim => idWing >= 0 && idWing < WingAnim.Length ? WingAnim[idWing] : null;

    private GameObject? CurrentWing => idWing >= 0 && idWing < Wing.Length ? Wing[idWing] : null;

    // ---- Character switch ----

    public void FinishBoosterSwitchChar()
    {
        SetAnim(false);
        if (isObject && effectJetpackObject != null) effectJetpackObject.SetActive(false);
        if (CurrentWing != null) CurrentWing.SetActive(false);
    }

    public void SwitchWings(Animator?[] newWingAnims, GameObject?[] newWings)
    {
        WingAnim = newWingAnims;
        Wing = newWings;
    }

    /// <summary>Flight resumes on the new model with the fuel it had.</summary>
    public void TurnBoosterSwitchChar() => GrantJetpack(refuel: false);
}
