using Game.Course.Toys;
using Game.Player.Booster;
using Game.Player.Inventory;

namespace Game.Player.Rocket;

/// <summary>
/// Moves what the toddler holds and its jetpack wings to the character model the shop shows. Sets 0 to 8
/// follow the skin ids; the tenth set is never chosen.
/// </summary>
public class SwitchCharManager : Behaviour
{
    public const int SelectableSets = 9, DeclaredSets = 10;

    private static readonly WorldLocal<SwitchCharManager> ins = new();

    public static SwitchCharManager? Ins => EngineObject.IsAlive(ins.Value) ? ins.Value : null;

    public PlayReferences? playReferences;
    public MC_BoosterPlayer? boosterPlayer;
    public MC_PlayerFire? playerFire;

    /// <summary>One set per character model (SkinDefault, Skin1 … Skin8, and one spare).</summary>
    public CharHandSet[] sets = Enumerable.Range(0, DeclaredSets).Select(_ => new CharHandSet()).ToArray();

    /// <summary>The skin last switched to.</summary>
    public int idChar;

    protected override void Awake() => ins.Value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ins.Value, this)) ins.Value = null;
    }

    public void SwitchChar(int skinId)
    {
        idChar = skinId;
        PlayReferences inventory = playReferences ?? PlayReferences.Instance;
        MC_PlayerFire? fire = playerFire ?? MC_PlayerFire.Ins;
        MC_BoosterPlayer? booster = boosterPlayer;
        bool launcher = fire != null && fire.isFire;
        bool jetpack = booster != null && (booster.isBooster || booster.boosting);
        bool plank = inventory.isHaveWoodenPlank;

        if (launcher) inventory.DisableBall();
        if (jetpack) booster!.FinishBoosterSwitchChar();
        if (plank) inventory.DisableWoodenPlankSwitchChar();
        if (skinId >= 0 && skinId < SelectableSets && skinId < sets.Length)
        {
            CharHandSet s = sets[skinId];
            inventory.SwitchCharChangeItems(s.bearToy, s.robotToy, s.xylophoneToy, s.carToy, s.binocularsToy, s.crownToy, s.woodPlank, s.key, s.rocket,
                s.torch, s.greenPill, s.redPill, s.bluePill);
            booster?.SwitchWings(s.jetpackAnimator, s.jetpack);
        }
        if (launcher)
        {
            // The loaded food is lost with the old model's hand.
            inventory.CountFood = 0;
            fire!.isFiring = false;
            inventory.SetUseRocket(true);
        }
        if (jetpack) booster!.TurnBoosterSwitchChar();
        if (plank) inventory.EnableWoodenPlankSwitchChar();

        MC_GameManager gm = MC_GameManager.Instance;
        gm.menuManager?.SetAcInput(true);
        ToysCollectManager.Instance.EnableMoveVect();
        if (gm.characterController != null) gm.characterController.Enabled = true;
    }
}
