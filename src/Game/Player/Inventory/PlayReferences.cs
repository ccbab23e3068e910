/*
 * Tracks what the player holds and keeps flag, hand object, HUD icon, pose and walk speed in step.
 * SetDataPlayer takes a thing, HasItem only looks, GetDataPlayer looks but gives up a plain box,
 * and RemoveKey puts a thing down. ResetData clears up at a placement and asks the current map to
 * reset some of what was held. Boxes and the plank go through shared helpers that end in SetCarry,
 * which sets the animator and the character's speed. Scene references may be null, in which case
 * the flag still changes and the visual step is skipped.
 */
using Game.Course.Enemies;
using Game.Course.Map;
using Game.Player.Character;
using Game.Player.Rocket;

namespace Game.Player.Inventory;

/// <summary>
/// What the toddler holds: one flag per kind, the object shown in its hand, the HUD icon, and the carry
/// pose and slow walk while something heavy is carried. Lives for the main scene; nothing is stored.
/// </summary>
public partial class PlayReferences : MC_SingletonBaby<PlayReferences>
{
    /// <summary>Walking speeds while carrying and otherwise.</summary>
    public const float CarrySpeed = 5f, WalkSpeed = 11f;

    /// <summary>HUD icons in <see cref="listItems"/>.</summary>
    public const int IconShovel = 0, IconKey = 1, IconBox = 2, IconFood = 3, IconBoxColorFirst = 4, IconBoxColorLast = 7, IconValve = 8, IconPlank = 9;

    private static readonly WorldLocal<MC_PlayerAnimationHandler> anim = new();

    /// <summary>
    /// Writing a flag directly leaves the hand object, icon and speed as they were, so go through
    /// SetDataPlayer and RemoveKey.
    /// </summary>
    public bool isHaveShovel, isHaveKey, isHaveBox;
    public int CountFood;
    public bool isHaveRocket;
    /// <summary>
    /// Zero means no coloured box; 1 is red, 2 green and 3 blue. These are not the typeKey values,
    /// where red is 7 and green is 6.
    /// </summary>
    public int idBoxColor;
    public bool isBoxJump, isHaveValve, isHaveWoodenPlank, isHaveTorch, isHaveRedPill, isHaveBluePill, isHaveGreenPill;

    public GameObject? boxGame;
    public GameObject? rocket;
    public GameObject? uiFire;
    public MC_PlayerFire? playerFire;
    public MC_PlayerProcessing? playerProcess;
    public MC_PlayerController? playerController;
    public MC_PlayerMoveController? playerMove;
    /// <summary>
    /// Indexed by the Icon constants, so the order of the entries matters.
    /// </summary>
    public GameObject?[] listItems = [];
    public GameObject? spoon;
    public List<GameObject> objectsOnHand = new();
    public GameObject? greenPill, redPill, bluePill, torch, woodenPlank, key;
    public GameObject? bearToy, robotToy, xylophoneToy, carToy, binocularsToy, crownToy;
    public GameObject?[] boxColors = [];
    public bool isRo;

    /// <summary>The player's animator facade.</summary>
    public static MC_PlayerAnimationHandler? animPlayer { get => anim.Value; set => anim.Value = value!; }

    /// <summary>
    /// Null while there is no enemy manager or no current map; callers use it with a null check and
    /// then skip the map's part.
    /// </summary>
    private static MapFirst? Map => MC_EnemyManager.Ins?.mapCur;

    /// <summary>
    /// The reference assigned here wins; otherwise the game manager's controller is used.
    /// </summary>
    private MC_PlayerController? Character => playerController ?? MC_GameManager.Instance.PlayerController;

    private static MC_PlayerAnimationHandler? Anim => animPlayer ?? MC_GameManager.Instance.PlayerController?.animPlayer;

    // ---- Take ----

    /// <summary>Takes a thing; false when it is already held or the rules forbid it.</summary>
    public bool SetDataPlayer(typeKey typeItem)
    {
        // Each refusal comes before the first change, so a false result means nothing was altered.
        // Kinds without a case, such as boxYellow, are refused too.
        switch (typeItem)
        {
            // The shovel has no held check: taking it again succeeds and repeats the light call.
            case typeKey.Shovel:
                SetItemUi(IconShovel, true);
                isHaveShovel = true;
                GameController.Instance.TurnLightMain();
                return true;
            case typeKey.key:
                if (isHaveKey) return false;
                SetItemUi(IconKey, true);
                Show(key, true);
                isHaveKey = true;
                return true;
            case typeKey.box:
                if (isHaveBox) return false;
                CarryBox(true);
                isHaveBox = true;
                // The transform button stays unusable while the box is carried; DropBox or
                // ResetData makes it usable again.
                SetTransformButton(false);
                return true;
            // The jump box shares the plain box's model, icon and pose, but has its own flag and
            // leaves the transform button alone.
            case typeKey.boxJump:
                if (isBoxJump) return false;
                CarryBox(true);
                isBoxJump = true;
                return true;
            case typeKey.food:
                // Food needs the rocket in hand and a count of zero, so a second helping is
                // refused until the count is back at zero.
                if (!isHaveRocket || CountFood != 0) return false;
                SetItemUi(IconFood, true);
                EnableBall();
                CountFood++;
                Map?.StartInitFood();
                return true;
            case typeKey.rocket:
                SetUseRocket(true);
                return true;
            case typeKey.boxRed: return TakeBoxColor(1);
            case typeKey.boxGreen: return TakeBoxColor(2);
            case typeKey.boxBlue: return TakeBoxColor(3);
            case typeKey.Valve:
                if (isHaveValve) return false;
                isHaveValve = true;
                SetItemUi(IconValve, true);
                return true;
            case typeKey.WoodenPlank:
                if (isHaveWoodenPlank) return false;
                SetCarry(true);
                Show(woodenPlank, true);
                isHaveWoodenPlank = true;
                SetItemUi(IconPlank, true);
                return true;
            case typeKey.Torch:
                if (isHaveTorch) return false;
                Show(torch, true);
                isHaveTorch = true;
                return true;
            case typeKey.GreenPill:
            case typeKey.RedPill:
            case typeKey.BluePill:
                // One pill at a time, whatever its colour: holding green also refuses red and
                // blue.
                if (isHaveGreenPill || isHaveRedPill || isHaveBluePill) return false;
                SetPill(typeItem, true);
                return true;
            default:
                return false;
        }
    }

    private bool TakeBoxColor(int id)
    {
        // One coloured box at a time; a second one, even of the same colour, is refused until the
        // id is zero again.
        if (idBoxColor != 0) return false;
        Show(BoxColor(id), true);
        idBoxColor = id;
        return true;
    }

    /// <summary>
    /// Ids start at 1 and the array at 0, so green (2) reads boxColors[1]. Id 0 or one past the end
    /// gives null, which Show ignores.
    /// </summary>
    private GameObject? BoxColor(int id) => id >= 1 && id <= boxColors.Length ? boxColors[id - 1] : null;

    // ---- Query ----

    /// <summary>Whether the thing is held, without changing anything.</summary>
    public bool HasItem(typeKey typeItem) => typeItem switch
    {
        typeKey.Shovel => isHaveShovel,
        typeKey.key => isHaveKey,
        typeKey.box => isHaveBox,
        typeKey.boxJump => isBoxJump,
        typeKey.rocket => isHaveRocket,
        typeKey.Valve => isHaveValve,
        typeKey.WoodenPlank => isHaveWoodenPlank,
        typeKey.Torch => isHaveTorch,
        typeKey.GreenPill => isHaveGreenPill,
        typeKey.RedPill => isHaveRedPill,
        typeKey.BluePill => isHaveBluePill,
        typeKey.boxRed => idBoxColor == 1,
        typeKey.boxGreen => idBoxColor == 2,
        // Yellow cannot be taken; a blue box has always answered for it.
        typeKey.boxYellow => idBoxColor == 3,
        typeKey.boxBlue => idBoxColor == 3,
        _ => false,
    };

    /// <summary>Whether the thing is held; a carried box is handed over by being asked for.</summary>
    public bool GetDataPlayer(typeKey typeItem)
    {
        // Only the plain box is given up by asking. Other kinds, the jump box included, stay held
        // until RemoveKey or a reset.
        if (typeItem != typeKey.box) return HasItem(typeItem);
        if (!isHaveBox) return false;
        DropBox();
        return true;
    }

    /// <summary>
    /// Callers check isHaveBox first, because this ends the carry pose and restores the speed
    /// without looking.
    /// </summary>
    private void DropBox()
    {
        isHaveBox = false;
        CarryBox(false);
        SetTransformButton(true);
    }

    // ---- Drop ----

    public void RemoveKey(typeKey typeItem)
    {
        // Key and valve are cleared without a check, since repeating that changes nothing else.
        // Boxes and the plank are checked first, because dropping them also sets the walk speed
        // back to 11. Shovel, food and coloured boxes have no case, so a call for them does
        // nothing.
        switch (typeItem)
        {
            case typeKey.key:
                isHaveKey = false;
                SetItemUi(IconKey, false);
                Show(key, false);
                break;
            case typeKey.box:
                if (isHaveBox) DropBox();
                break;
            case typeKey.rocket:
                SetUseRocket(false);
                break;
            case typeKey.boxJump:
                if (isBoxJump)
                {
                    isBoxJump = false;
                    CarryBox(false);
                }
                break;
            case typeKey.Valve:
                isHaveValve = false;
                SetItemUi(IconValve, false);
                break;
            case typeKey.WoodenPlank:
                if (isHaveWoodenPlank) DropPlank();
                break;
            case typeKey.Torch:
                if (isHaveTorch)
                {
                    Show(torch, false);
                    isHaveTorch = false;
                }
                break;
            case typeKey.GreenPill:
            case typeKey.RedPill:
            case typeKey.BluePill:
                // The very pill named must be held; asking to remove red while green is held
                // changes nothing.
                if (HasItem(typeItem)) SetPill(typeItem, false);
                break;
        }
    }

    private void DropPlank()
    {
        SetCarry(false);
        Show(woodenPlank, false);
        isHaveWoodenPlank = false;
        SetItemUi(IconPlank, false);
    }

    /// <summary>
    /// Sets flag and hand object together; the limit of one pill is kept by SetDataPlayer, not
    /// here.
    /// </summary>
    private void SetPill(typeKey pill, bool held)
    {
        switch (pill)
        {
            case typeKey.GreenPill: isHaveGreenPill = held; Show(greenPill, held); break;
            case typeKey.RedPill: isHaveRedPill = held; Show(redPill, held); break;
            case typeKey.BluePill: isHaveBluePill = held; Show(bluePill, held); break;
        }
    }

    // ---- Placement ----

    /// <summary>
    /// Clears the run-time inventory at a placement. The launcher stays only in a boss fight; carried things
    /// are put down whole (pose, speed and all), so no checkpoint leaves the toddler slow in the carry pose.
    /// </summary>
    public void ResetData()
    {
        // Without a current map this counts as no boss fight, so the rocket is put away.
        if (isHaveRocket) SetUseRocket(Map?.isFightingBoss ?? false);
        // Back to zero so that food can be taken again, as SetDataPlayer requires.
        CountFood = 0;
        DisableBall();
        // Both box kinds share one model and pose, so a single pass clears either or both.
        if (isHaveBox || isBoxJump)
        {
            isHaveBox = isBoxJump = false;
            CarryBox(false);
            Map?.ResetBoxZone4();
            SetTransformButton(true);
        }
        if (idBoxColor != 0)
        {
            // Hide the box before the id is zeroed, as BoxColor(0) finds nothing. The map counts
            // from 0, so blue (3) is passed as 2.
            Show(BoxColor(idBoxColor), false);
            Map?.ResetItemBoxColor(idBoxColor - 1);
            idBoxColor = 0;
            for (int i = IconBoxColorFirst; i <= IconBoxColorLast; i++) SetItemUi(i, false);
            SetCarry(false);
        }
        if (isHaveValve)
        {
            Map?.ResetItemVelve();
            isHaveValve = false;
            SetItemUi(IconValve, false);
        }
        if (isHaveWoodenPlank) DropPlank();
        if (isHaveTorch)
        {
            Show(torch, false);
            isHaveTorch = false;
        }
        // The key's icon is hidden by ResetAll below. The shovel's flag is left alone, which
        // matches ResetAll sparing its icon.
        isHaveKey = false;
        Show(key, false);
        ResetAll();
    }

    /// <summary>Hides every HUD icon but the shovel's.</summary>
    public void ResetAll()
    {
        // Touches icons only; the flags behind them must be cleared by the caller, as ResetData
        // does. Empty slots are skipped.
        for (int i = 0; i < listItems.Length; i++)
            if (i != IconShovel && listItems[i] is { } icon && icon != null) icon.SetActive(false);
    }

    /// <summary>Shows or hides a HUD icon; an index outside the list reaches the nearest icon.</summary>
    public void SetItemUi(int index, bool status)
    {
        // Math.Clamp throws when its upper bound is below its lower one, as -1 would be for an
        // empty list.
        if (listItems.Length == 0) return;
        // With 8 icons, IconValve (8) is clamped to 7 and so switches the last icon.
        int i = Math.Clamp(index, 0, listItems.Length - 1);
        if (listItems[i] is { } icon && icon != null) icon.SetActive(status);
    }

    // ---- Carrying ----

    private void CarryBox(bool on)
    {
        SetItemUi(IconBox, on);
        Show(boxGame, on);
        // Sets the animator and speed too, so one call covers the whole change in either
        // direction.
        SetCarry(on);
    }

    /// <summary>The carry pose and walk: the take layer, "isTake" and speed 5; off puts back 11.</summary>
    private void SetCarry(bool on)
    {
        // Nothing counts the things carried: the last call decides, so switching off ends the pose
        // and slow walk whatever else is held.
        Anim?.SetTake(on);
        Anim?.SetBool("isTake", on);
        if (Character is { } c) c.moveSpeed = on ? CarrySpeed : WalkSpeed;
    }

    private static void SetTransformButton(bool usable) => MC_GameManager.Instance.menuManager?.SetInteractableBtnTransform(usable);

    private static void Show(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }

    public bool isMoving() => Character?.IsMoving ?? false;

    /// <summary>
    /// The assigned mover is asked first, then the game manager's; with neither the answer is
    /// false.
    /// </summary>
    public bool isJumping() => (playerMove ?? MC_GameManager.Instance.playerThirdPersonController)?.isJumping ?? false;
}
