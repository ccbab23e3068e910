using Game.Course.Toys;

namespace Game.Player.Inventory;

/// <summary>The hand: the launcher and its ball, the spoon, the toys, the plank across a character switch, the look-at turn.</summary>
public partial class PlayReferences
{
    public const float ToyShowDelay = 1.25f;
    public const float LookHoldSeconds = 1f;

    public void SetUseRocket(bool status)
    {
        isHaveRocket = status;
        Anim?.SetUseRocket(status);
        Show(uiFire, status);
        if (playerFire != null) playerFire.isFire = status;
        SetTransformButton(!status);
    }

    /// <summary>The loaded food shows in the hand.</summary>
    public void EnableBall() => Show(rocket, true);

    public void DisableBall() => Show(rocket, false);

    /// <summary>The spoon is put away after an attack.</summary>
    public void SetOffspoon() => Show(spoon, false);

    public void SetOnSpoon() => Show(spoon, true);

    // ---- Toys ----

    public void EnableToy(ToyType toyType)
    {
        DisableAllToys();
        StartCoroutine(ShowToyLater(toyType));
    }

    private IEnumerator<object?> ShowToyLater(ToyType toyType)
    {
        yield return new WaitForSeconds(ToyShowDelay);
        Show(toyType switch
        {
            ToyType.PoliceCar => carToy,
            ToyType.TeddyBear => bearToy,
            ToyType.Binoculars => binocularsToy,
            ToyType.Crown => crownToy,
            ToyType.Robot => robotToy,
            _ => xylophoneToy,
        }, true);
    }

    /// <summary>Hides the six toys shown with a reward.</summary>
    public static void DisableAllToys()
    {
        if (Current is not { } inv) return;
        foreach (GameObject? toy in inv.Toys) Show(toy, false);
    }

    private static PlayReferences? Current
    {
        get
        {
            PlayReferences[] found = FindObjectsOfType<PlayReferences>();
            return found.Length > 0 ? found[0] : null;
        }
    }

    private GameObject?[] Toys => [carToy, bearToy, binocularsToy, crownToy, robotToy, xylophoneToy];

    // ---- Wooden plank ----

    public void EnableWoodenPlank() => SetDataPlayer(typeKey.WoodenPlank);

    public void DisableWoodenPlank() => RemoveKey(typeKey.WoodenPlank);

    /// <summary>Whether the plank is held; the hand shows it only then.</summary>
    public bool CheckIsHavingWoodenPlank()
    {
        Show(woodenPlank, isHaveWoodenPlank);
        return isHaveWoodenPlank;
    }

    /// <summary>The plank leaves the old model's hand; the carry state stays.</summary>
    public void DisableWoodenPlankSwitchChar() => Show(woodenPlank, false);

    public void EnableWoodenPlankSwitchChar() => Show(woodenPlank, isHaveWoodenPlank);

    /// <summary>
    /// The shop showed another model: its hand objects replace the old ones, and whatever the old hand showed
    /// (key, torch, a pill, a toy) shows in the new hand.
    /// </summary>
    public void SwitchCharChangeItems(GameObject? switchedCharBearToy, GameObject? switchedCharRobotToy, GameObject? switchedCharXylophoneToy,
        GameObject? switchedCharCarToy, GameObject? switchedCharBinocularsToy, GameObject? switchedCharCrownToy, GameObject? switchedCharWoodenPlank,
        GameObject? switchedCharKey, GameObject? switchedBossBall, GameObject? switchedTorch, GameObject? switchedGreenPill, GameObject? switchedRedPill,
        GameObject? switchedBluePill)
    {
        bearToy = Hand(bearToy, switchedCharBearToy);
        robotToy = Hand(robotToy, switchedCharRobotToy);
        xylophoneToy = Hand(xylophoneToy, switchedCharXylophoneToy);
        carToy = Hand(carToy, switchedCharCarToy);
        binocularsToy = Hand(binocularsToy, switchedCharBinocularsToy);
        crownToy = Hand(crownToy, switchedCharCrownToy);
        woodenPlank = Hand(woodenPlank, switchedCharWoodenPlank);
        key = Hand(key, switchedCharKey);
        rocket = Hand(rocket, switchedBossBall);
        torch = Hand(torch, switchedTorch);
        greenPill = Hand(greenPill, switchedGreenPill);
        redPill = Hand(redPill, switchedRedPill);
        bluePill = Hand(bluePill, switchedBluePill);
    }

    private static GameObject? Hand(GameObject? old, GameObject? replacement)
    {
        if (ReferenceEquals(old, replacement)) return old;
        bool shown = old != null && old.ActiveSelf;
        if (old != null) old.SetActive(false);
        if (replacement != null) replacement.SetActive(shown);
        return replacement;
    }

    // ---- Look at ----

    /// <summary>Turns the toddler toward <paramref name="dir"/>, runs <paramref name="ac"/>, holds a second, then turns back.</summary>
    public void LockAtTarget(Vector3 dir, Action? ac) => StartCoroutine(Ie_LockAtTarget(dir, ac));

    private IEnumerator<object?> Ie_LockAtTarget(Vector3 dir, Action? ac)
    {
        if (isMoving()) Anim?.SetBool("IsBack", true);
        bool done = false;
        isRo = false;
        MC_PlayerProcessing? process = playerProcess ?? MC_GameManager.Instance.playerBehaviour;
        if (process == null)
        {
            ac?.Invoke();
            isRo = true;
            Anim?.SetBool("IsBack", false);
            yield break;
        }
        process.LockAtTarget(dir, () =>
        {
            ac?.Invoke();
            isRo = true;
            done = true;
        });
        yield return new WaitUntil(() => done);
        yield return new WaitForSeconds(LookHoldSeconds);
        process.LockAtTarget(Vector3.Zero, () => Anim?.SetBool("IsBack", false));
    }
}
