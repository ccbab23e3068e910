using API.LogEvent;
using API.RemoteConfig;
using Engine.Animation;
using Engine.Physics;
using Game.Course.Checkpoints;
using Game.Course.Enemies;
using Game.Course.Map;
using Game.Interface.Popup;
using Game.Interface.Progress;
using Game.Player.Booster;
using Game.Player.Character;
using Game.Player.Input;
using Game.Services.Platform;

namespace Game.Player;

/// <summary>
/// The player's reaction to what it touches: dispatches trigger volumes by tag to checkpoints, dead zones,
/// the goal, the next map and map actions. The other files of this class hold each reaction.
/// </summary>
public partial class MC_PlayerProcessing : Behaviour
{
    public const string TagDeadZone = "DeadZone";
    public const string TagCheckPoint = "CheckPoint";
    public const string TagGoal = "Goal";
    public const string TagLineGoal = "lineGoal";
    public const string TagNextMap = "NextMap";
    public const string TagSetPoint = "SetPoint";
    public const string TagRewardSkin = "RewardSkin";
    public const string TagActionMap = "ActionMap";
    public const string TagTutorial = "Tutorial";

    /// <summary>Capping period used when remote item 1 is missing, not a number or not positive.</summary>
    public const int DefaultCappingTimeCount = 3;

    private const int RemoteCappingTime = 1;
    private const int RemoteRateOrders = 7;
    private const int RemoteNoAdsDentist = 20;
    private const int RemoteNoAdsKelpo = 21;
    private const int RemoteNoAdsMrMix = 22;

    /// <summary>Carried for the debug component; no play rule reads it.</summary>
    public int playerLives = 3;

    /// <summary>The animator facade of the visible model; the death, idle, win and fall parameters go through it.</summary>
    public MC_PlayerAnimationHandler? _playerAnims;

    public MC_PlayerAnimationHandler? playerAnims => _playerAnims;

    public bool detectHeight = true;

    /// <summary>The model's parent: hidden on a dead-zone death, turned on placement.</summary>
    public Transform? playerRotation;

    /// <summary>The character <see cref="LockAtTarget"/> turns.</summary>
    public Transform? charactorPl;

    public List<int> noAdsCheckPointsMapDentist = [];
    public List<int> noAdsCheckPointsMapKelpo = [];
    public List<int> noAdsCheckPointsMapMrMix = [];

    public MC_PlayerMoveController? _playerMoveController;
    public MC_PlayerController? playerController;
    public CharacterController? controller;
    public MC_CameraController? camPlayer;
    public MC_MainCharactor? MainCharactor;
    public GameObject? effectWin;
    public GameObject? effectPassCheckPoint;
    public MC_BoosterPlayer? BoosterPlayer;
    /// <summary>The costume the shop dresses.</summary>
    public Game.Player.Character.MC_ChangeCostumePlayerParkour? skinPlayer;
    public MC_PathPlayerUi? PathPlayerUi;

    /// <summary>The player's order tag: the saved order on every placement, raised by new checkpoints.</summary>
    public MC_SetOrder? playerOrder;

    /// <summary>[0] the death effect for dead zones named "H…", [1] for the others.</summary>
    public GameObject?[] EffectDie = [];

    public GameObject?[] objectTransforms = [];
    public GameObject?[] listCharactorMains = [];
    public GameObject? effectTransform;

    /// <summary>True until the first placement in this scene instance.</summary>
    public bool isOpenGame = true;

    /// <summary>Being moved past a stage by a skip: the next capping-time popup is left out.</summary>
    public bool isPlayerSkippingStage;

    private Transform? _currentCheckpointString;

    /// <summary>The last checkpoint volume entered.</summary>
    public Transform? currentCheckpointString
    {
        get => _currentCheckpointString;
        set => _currentCheckpointString = value;
    }

    public bool isCappingTime;
    public LevelData? levelCurrent;
    public bool isImmortal;
    public bool isShield;
    public Dictionary<string, Action<Collider>> ActionTrigger = new();
    public bool isJumping;
    public bool isClambing;
    public bool isBooster;
    public bool isJumpDown;
    public int cappingTimeCount = DefaultCappingTimeCount;
    public Transform? deadZoneCurrent;
    public bool isShowJetpack;
    public bool isCheckRaycast;
    public bool isDie;
    public float posYCurrent;
    public List<int> levelShowRate = [];
    public LayerMask layerGround;
    public bool isTurnCheckPoint6 = true;
    public bool isUseMapNew;
    public bool isTransform;

    /// <summary>The saved order when the player last left a popup through the interstitial decline.</summary>
    public int currentIdOrder;

    /// <summary>The revival popup was opened straight from a dead zone and pauses the game.</summary>
    public bool pauseOnRevivalPopup;

    public float falling;
    public bool isDeadZone;

    public int idObject;
    public bool hasCompanionBot;

    public MC_PlayerMoveController? playerMoveController => _playerMoveController;

    protected override void Awake()
    {
        MC_ConstName.GetData(levelShowRate, RemoteRateOrders);
        MC_ConstName.GetData(noAdsCheckPointsMapDentist, RemoteNoAdsDentist);
        MC_ConstName.GetData(noAdsCheckPointsMapKelpo, RemoteNoAdsKelpo);
        MC_ConstName.GetData(noAdsCheckPointsMapMrMix, RemoteNoAdsMrMix);
        if (playerOrder == null) playerOrder = GameObject.GetComponent<MC_SetOrder>() ?? GameObject.AddComponent<MC_SetOrder>();
        FindSiblings();
    }

    // The player's other components may be added after this one, so they are looked for again at start.
    private void FindSiblings()
    {
        if (controller == null) controller = GameObject.GetComponent<CharacterController>();
        if (_playerMoveController == null) _playerMoveController = GameObject.GetComponent<MC_PlayerMoveController>();
        if (playerController == null) playerController = GameObject.GetComponent<MC_PlayerController>();
        if (BoosterPlayer == null) BoosterPlayer = GameObject.GetComponent<MC_BoosterPlayer>();
    }

    protected override void OnEnable() => posYCurrent = Transform.Position.Y;

    protected override void Start()
    {
        FindSiblings();
        levelCurrent = MC_GameManager.Instance.mapMana?.currentLevel;
        cappingTimeCount = ParseCappingTime(RemoteItemText(RemoteCappingTime));
        ActionTrigger[TagDeadZone] = ActionDeadZone;
        ActionTrigger[TagCheckPoint] = ActionCheckPoint;
        ActionTrigger[TagGoal] = ActionGoalReal;
        ActionTrigger[TagLineGoal] = ActionGoal;
        ActionTrigger[TagNextMap] = ActionNextMap;
        ActionTrigger[TagSetPoint] = ActionSetPoint;
        ActionTrigger[TagRewardSkin] = ActionRwSkinCheckpoint;
        ActionTrigger[TagActionMap] = RunActionMap;
        ActionTrigger[TagTutorial] = TurnTutorial;
        UpdateHintButtons();
        layerGround = LayerMask.GetMask("Ground");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (ActionTrigger.TryGetValue(other.GameObject.Tag, out Action<Collider>? handler)) handler(other);
    }

    /// <summary>The capping test divides by the period, so anything but a positive whole number reads as the default.</summary>
    public static int ParseCappingTime(string text)
        => int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : DefaultCappingTimeCount;

    /// <summary>Lives from the saved "Health"; nothing in play calls it.</summary>
    public void UpdateStats() => playerLives = Prefs.GetInt(MC_SavePref.KeyHealth, 3);

    private static string RemoteItemText(int id)
    {
        if (MC_DataConfig.Ins is { } config) return config.getData(id);
        List<RemoteConfigData>? items = RemoteConfigManager.Ins?.RemoteData;
        return items is not null && id >= 0 && id < items.Count ? items[id].Data : "";
    }

    /// <summary>Hint icons show exactly where the popup manager has a hint to sell: one set of checkpoints for both.</summary>
    private void UpdateHintButtons()
    {
        if (Popups is { } popups) popups.TurnButtonHint(!popups.HasHintAt(MC_SavePref.GetIdOrder()));
    }

    private static void PlaySound(string name) => Audio.MC_AudioManagerGame.Ins?.PlayOneShotInDictionary(name);

    private static string TimePlayed() => (Time.GameTime - MC_SavePref.lastTimePlay).ToString(CultureInfo.InvariantCulture);

    private static void LogEvent(string name, params AnalyticsParameter[] parameters) => LogEventManager.Ins?.LogFirebaseEvent(name, parameters);

    private static MC_PopupManager? Popups => MC_PopupManager.Ins;

    private void SetTrigger(string name) { if (_playerAnims != null) _playerAnims.SetTrigger(name); }

    private void ResetTrigger(string name) { if (_playerAnims != null) _playerAnims.UnTrigger(name); }

    private bool ShowPopup(PopupName popup, bool pause) => Popups?.ShowPopup(popup, pause) ?? false;
}
