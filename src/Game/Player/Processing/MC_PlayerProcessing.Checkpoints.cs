/*
 * Handles the player touching a checkpoint. ActionCheckPoint refreshes the map and progress slider
 * on each touch, then passes a newly touched checkpoint to ActionSetPointOrder. That method goes
 * on only when the order is beyond the one held in playerOrder: it picks a popup, saves the
 * progress, logs it and starts the delayed zone switch.
 */
using Engine.Physics;
using Game.Course.Checkpoints;
using Game.Course.Enemies;
using Game.Course.Map;
using Game.Interface.Popup;
using Game.Services.Platform;

namespace Game.Player;

public partial class MC_PlayerProcessing
{
    public const string KeyNumShowRate = "NumShowRate";

    /// <summary>The rate popup is offered only while it was put off fewer times than this.</summary>
    public const int RateOfferLimit = 3;

    public const float ZoneSwitchDelay = 0.5f;

    public void ActionCheckPoint(Collider other)
    {
        int count = MC_SavePref.GetCheckPoint();
        int order = 0;
        string mission = "";
        MC_PointCheckOrder? checkpoint = CheckpointOf(other);
        checkpoint?.GetDataCheckPoint(out order, out mission);
        MC_EnemyManager.Ins?.CheckPointReset(other.Transform);
        PathPlayerUi?.UpdateSlider(order, mission);

        // Touching the last recorded checkpoint again stops here. Only that one is remembered, so
        // going from A to B and back to A raises the saved count each time, even though the order
        // does not advance.
        if (currentCheckpointString != null && currentCheckpointString == other.Transform) return;

        ActionSetPointOrder(other, order);
        MC_SavePref.SetCheckPoint(count + 1);
        currentCheckpointString = other.Transform;
    }

    public void ActionSetPointOrder(Collider? other, int idOrder)
    {
        int reached = playerOrder != null ? playerOrder.idOrder : 0;
        // The test for a positive count also prevents a modulo by zero. With a count of 3 and
        // order 5 reached, order 6 is on the period and order 7 is not. Order 0 would divide
        // evenly too, hence the separate idOrder > 0 checks.
        bool onPeriod = cappingTimeCount > 0 && idOrder % cappingTimeCount == 0;
        isCappingTime = onPeriod && idOrder > 0 && reached < idOrder;
        if (reached >= idOrder) return;

        bool rateOffer = levelShowRate.Contains(idOrder) && Prefs.GetInt(KeyNumShowRate, 0) < RateOfferLimit;
        // The rate popup takes the place of the capping one, even during a stage skip. A no-ads
        // order shows neither, yet still gets the effect below.
        if (idOrder > 0 && onPeriod && !NoAdsList().Contains(idOrder))
        {
            if (rateOffer) ShowPopup(PopupName.rate, false);
            else if (!isPlayerSkippingStage) ShowPopup(PopupName.capping_time, false);
            else Debug.Log("No Capping Time Ads For Skipping");
        }

        if (isCappingTime)
        {
            PlaySound("Checkpoint");
            if (effectPassCheckPoint != null) effectPassCheckPoint.SetActive(true);
        }

        // Order 6 switches to index 5, the same order-minus-one that placement passes to SetOnMap.
        StartCoroutine(SwitchZonesLater(idOrder - 1));

        // Raising the held order makes a repeat call with this order return early.
        if (playerOrder != null) playerOrder.idOrder = idOrder;
        MC_SavePref.SetIdOrder(idOrder);
        if (other != null) CheckpointOf(other)?.GetKey();
        string played = TimePlayed();
        LogEvent("level_passed",
            new AnalyticsParameter("level", (idOrder - 1).ToString(CultureInfo.InvariantCulture) + MC_SavePref.GetIdMapEvent()),
            new AnalyticsParameter("time_played", played));
        LogEvent("level_start",
            new AnalyticsParameter("level", MC_SavePref.GetIdLvMap()),
            new AnalyticsParameter("time_played", played));
        UpdateHintButtons();
        PlaySound("checkpoint");

        // Cleared only after the popup choice has read it, so one skip covers one advance.
        if (isPlayerSkippingStage)
        {
            isPlayerSkippingStage = false;
            Debug.Log("Finished No Ads For Skipping");
        }
    }

    private IEnumerator<object?> SwitchZonesLater(int index)
    {
        yield return new WaitForSeconds(ZoneSwitchDelay);
        MC_EnemyManager.Ins?.SetOnMap(index);
    }

    /// <summary>The no-ads orders of the map being played, by its map script's kind.</summary>
    private List<int> NoAdsList() => MC_EnemyManager.Ins?.mapCur?.mapType switch
    {
        MapType.Dentist => noAdsCheckPointsMapDentist,
        MapType.Kelpo => noAdsCheckPointsMapKelpo,
        MapType.MrMix => noAdsCheckPointsMapMrMix,
        _ => [],
    };

    private static MC_PointCheckOrder? CheckpointOf(Collider other)
        => other.GameObject.GetComponent<MC_PointCheckOrder>() ?? other.GameObject.GetComponentInParent<MC_PointCheckOrder>();

    public void ActionSetPoint(Collider other) { }

    public void ActionRwSkinCheckpoint(Collider other) { }
}
