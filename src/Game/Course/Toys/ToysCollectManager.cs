using Game.Player.Input;

namespace Game.Course.Toys;

/// <summary>
/// The toy collection: the panel of three kinds with their "n/3" counters, the counts in the store, the free
/// booster the third toy of a kind wins, and the pick-up scene's routine.
/// </summary>
public class ToysCollectManager : MC_SingletonBaby<ToysCollectManager>
{
    /// <summary>Toys of one kind to find; the panel's "/3" and the reward both count to it.</summary>
    public const int ToysPerKind = 3;

    public const float PickUpSeconds = 1.5f;
    public const float ControlBackSeconds = 0.5f;

    /// <summary>The store keys of the counts: the kinds' names.</summary>
    public static readonly string[] ToyKeys = Enum.GetNames<ToyType>();

    public MC_UserInput? userInput;
    public Transform? toyContentParent;
    public List<ToyCollectUI> toyList = new();
    public ToyCollectUI? toyTemplateUI;
    public ToyCollectionAsset? toyCollectionAsset;
    public GameObject? PlusOneShieldText, PlusOneDoubleJumpText, PlusOneJetpackText;
    public GameObject? AdIconShield, AdIconDoubleJump, AdIconJetpack;

    /// <summary>A free booster of the kind is held (a toy reward); the offers use it instead of an ad.</summary>
    public bool oneFreeShield, oneFreeJetpack, oneFreeDoubleJump;

    protected override void Start()
    {
        // A free booster won before a restart is still held: its 3/3 stays stored, so no toy would win it back.
        foreach (ToyType kind in new[] { ToyType.Crown, ToyType.Robot, ToyType.Xylophone })
            if (MC_SavePref.GetFreeToyBooster(kind)) SetFree(kind, true);
        // Nothing counts without the panel's entries.
        if (toyList.Count == 0) InitializeToysToCollect();
    }

    public void IncreaseToyCollect(ToyType toyType)
    {
        ToyCollectUI? entry = toyList.FirstOrDefault(e => e != null && e.GetToyType() == toyType);
        if (entry == null) return;
        string key = toyType.ToString();
        int already = Prefs.GetInt(key, 0);
        if (already > ToysPerKind - 1) return;
        if (already == ToysPerKind - 1) RewardBoosters(toyType);
        Prefs.SetInt(key, already + 1);
        Prefs.Save();
        entry.UpdateCollectedCount();
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Collected toy: {0}, total collected: {1}", toyType, already + 1));
    }

    public void RewardBoosters(ToyType toyTypeToReward)
    {
        if (IsRewarding(toyTypeToReward))
        {
            SetFree(toyTypeToReward, true);
            MC_SavePref.SetFreeToyBooster(toyTypeToReward, true);
        }
        Debug.Log("Rewarded Booster :" + toyTypeToReward);
    }

    /// <summary>The offers spent the free booster of that toy.</summary>
    public void FinishUseRewardBooster(ToyType toyType)
    {
        if (!IsRewarding(toyType)) return;
        SetFree(toyType, false);
        MC_SavePref.SetFreeToyBooster(toyType, false);
    }

    /// <summary>Forgets the counts of all six kinds and builds the panel again; free boosters already won stay.</summary>
    public void RestartToyCollect()
    {
        foreach (string key in ToyKeys) Prefs.DeleteKey(key);
        Prefs.Save();
        Debug.Log("All toy collected counts have been reset.");
        foreach (ToyCollectUI entry in toyList)
            if (entry != null) Destroy(entry.GameObject);
        toyList.Clear();
        InitializeToysToCollect();
    }

    public void InitializeToysToCollect()
    {
        List<ToyCollectData> kinds = toyCollectionAsset?.ToyCollectData ?? new List<ToyCollectData>();
        if (kinds.Count < ToysPerKind) Debug.Log("Toy collection asset lists " + kinds.Count + " kinds, the panel needs 3.");
        if (toyTemplateUI == null) return;
        for (int i = 0; i < Math.Min(3, kinds.Count); i++)
        {
            ToyCollectUI entry = Instantiate(toyTemplateUI, toyContentParent);
            entry.GameObject.SetActive(true);
            entry.AssignToy(kinds[i].toySprite, kinds[i].toyType);
            if (!toyList.Contains(entry)) toyList.Add(entry);
        }
    }

    public void EnableMoveVect()
    {
        MC_UserInput? input = Input;
        if (input == null) return;
        input.EnableMoveVector();
        input.EnableJumpBtn();
    }

    public void DisableMoveVect()
    {
        MC_UserInput? input = Input;
        if (input == null) return;
        input.DisableMoveVector();
        input.DisableJumpBtn();
    }

    /// <summary>
    /// The pick-up scene after the toy was touched. It runs here, not on the toy: the toy is put away halfway,
    /// and a routine on it would stop there and leave the toddler without collider or controls.
    /// </summary>
    public void PlayPickUp(ToyCollect toy) => StartCoroutine(Ie_PickUp(toy));

    private IEnumerator<object?> Ie_PickUp(ToyCollect toy)
    {
        ToyType kind = toy.toyType;
        yield return new WaitForSeconds(PickUpSeconds);
        if (toy != null) toy.GameObject.SetActive(false);
        MC_GameManager gm = MC_GameManager.Instance;
        (gm.toysCollectManager != null ? gm.toysCollectManager : this).IncreaseToyCollect(kind);
        if (gm.PlayerController != null) gm.PlayerController.Enabled = true;
        yield return new WaitForSeconds(ControlBackSeconds);
        gm.menuManager?.SetAcInput(true);
        EnableMoveVect();
        if (gm.characterController != null) gm.characterController.Enabled = true;
    }

    private MC_UserInput? Input => userInput != null ? userInput : MC_GameManager.Instance.userInput;

    private static bool IsRewarding(ToyType kind) => kind is ToyType.Crown or ToyType.Robot or ToyType.Xylophone;

    private void SetFree(ToyType kind, bool free)
    {
        (GameObject? badge, GameObject? adIcon) = kind switch
        {
            ToyType.Crown => (PlusOneDoubleJumpText, AdIconDoubleJump),
            ToyType.Robot => (PlusOneJetpackText, AdIconJetpack),
            _ => (PlusOneShieldText, AdIconShield),
        };
        switch (kind)
        {
            case ToyType.Crown: oneFreeDoubleJump = free; break;
            case ToyType.Robot: oneFreeJetpack = free; break;
            default: oneFreeShield = free; break;
        }
        if (badge != null) badge.SetActive(free);
        if (adIcon != null) adIcon.SetActive(!free);
    }
}
