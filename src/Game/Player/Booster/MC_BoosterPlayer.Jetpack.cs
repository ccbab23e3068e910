/*
 * Runs a jetpack flight from grant to empty tank. TurnBooster refuels and starts the flight
 * through RunBooster, which sets isClick. From then on FixedUpdate adds to timeBooster while a fly
 * button or steering is active, and EndFlight shuts everything down once it passes boosterTime.
 * timeBooster counts fuel used, so 0 is a full tank.
 */
using Game.Core;

namespace Game.Player.Booster;

/// <summary>The jetpack: the grant, the fly buttons, fuel burnt only while the toddler is steered, the wings.</summary>
public partial class MC_BoosterPlayer
{
    public void TurnBooster()
    {
        jetpackGrants++;
        GrantJetpack(refuel: true);
    }

    private void GrantJetpack(bool refuel)
    {
        SetUiBooster(true, false);
        // Must come before RunBooster, which refuses to start on a spent tank.
        if (refuel) Refuel();
        RunBooster(true, false);
        boosting = true;
        if (isObject && effectJetpackObject != null) effectJetpackObject.SetActive(true);
    }

    private void Refuel()
    {
        timeBooster = 0f;
        SetFuelImages(1f);
        MC_SavePref.SetBooster(0f);
        // Closing the wings here makes the SetAnim(true) in RunBooster count as a change, so the
        // animator is written again.
        SetAnim(false);
    }

    public void SetUiBooster(bool isBooster, bool TurnBooster)
    {
        if (BoosterReward != null) BoosterReward.SetActive(!isBooster);
        // A grant passes false and leaves the fly buttons alone; the callback in RunBooster shows
        // them.
        if (TurnBooster && boosterUi != null) boosterUi.SetActive(isBooster);
        if (CurrentWing != null) CurrentWing.SetActive(isBooster);
        MC_SavePref.SetCheckBooster(isBooster);
    }

    public void RunBooster(bool value, bool isStartGame)
    {
        // Only starting is refused, so EndFlight can still stop a flight with the tank empty.
        if (value && timeBooster >= boosterTime) return;
        playerMoveController?.RunBooster(value, isStartGame, null, () =>
        {
            if (boosterUi != null) boosterUi.SetActive(true);
        });
        playerBaby?.SetBooster(value);
        isClick = value;
        SetAnim(value);
        playerController?.OnUseSpeedBooster(value);
    }

    protected override void FixedUpdate()
    {
        // Hovering without input costs nothing: isBooster comes from the fly buttons,
        // isMoveBooster from steering.
        if (!isClick || !(isBooster || isMoveBooster)) return;
        timeBooster += Time.FixedDeltaTime;
        // With a boosterTime of 10, 2.5 seconds of use leaves the gauge at 0.75.
        SetFuelImages(1f - timeBooster / boosterTime);
        SetAnim(true);
        if (timeBooster > boosterTime) EndFlight();
    }

    private void EndFlight()
    {
        isBooster = false;
        RunBooster(false, false);
        SetUiBooster(false, true);
        SetAnim(false);
        boosting = false;
        if (isObject && effectJetpackObject != null) effectJetpackObject.SetActive(false);
    }

    public void FlyUp(bool flyUp)
    {
        playerMoveController?.SetFly(flyUp, false);
        isBooster = flyUp;
    }

    public void FlyDown(bool flyDown)
    {
        playerMoveController?.SetFly(false, flyDown);
        isBooster = flyDown;
    }

    /// <summary>Called on every move of the controller: steering during flight burns fuel.</summary>
    public void MoveBooster(bool isRun)
    {
        // Moves outside a flight are ignored, so walking does not mark fuel as burning.
        if (isClick) isMoveBooster = isRun;
    }

    public void ResetBooster()
    {
        Refuel();
        SetUiBooster(false, true);
        RunBooster(false, true);
        playerMoveController?.resetBoosterPlayer();
    }

    private void SetFuelImages(float fill)
    {
        for (int i = 0; i < boosterImages.Length && i < 2; i++)
            if (boosterImages[i] is { } img && img != null) img.FillAmount = fill;
    }

    /// <summary>Wings follow the flight; only a change writes the animator.</summary>
    public void SetAnim(bool status)
    {
        if (status == isOpenWing) return;
        isOpenWing = status;
        CurrentWingAnim?.SetBool("isOpen", status);
    }

    /// <summary>Writes the wing state again, as after a placement during flight.</summary>
    public void OpenWing() => CurrentWingAnim?.SetBool("isOpen", isOpenWing);
}
