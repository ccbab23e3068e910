using Engine.Tweening;
using Game.Course.Enemies;
using Game.Course.Map;
using Game.Interface.Popup;
using Game.Player.Inventory;

namespace Game.Course.Bosses;

/// <summary>
/// The final boss: her fight takes the plank away and hands the player the launcher; her death ends the
/// final fight and points the way to the trophy.
/// </summary>
public class BossGranny : BossFighter
{
    /// <summary>Each swing of the arrow goes this far towards the trophy and back.</summary>
    public const float ArrowSwingDistance = 2f;
    public const float ArrowSwingSeconds = 0.5f;

    public GameObject? arrowPointer;
    public Transform? winCupTransform;

    /// <summary>The map script whose final-fight flag she drives; the enemy manager's map when unset.</summary>
    public MapFirst? map;

    public BossGranny()
    {
        animPunch = "GrannyPunch";
        animRun = "GrannyRun";
        animIdle = "GrannyIdle";
        animDie = "GrannyDie";
        animLookAround = "GrannyLookAround";
    }

    private MapFirst? Map => map != null ? map : MC_EnemyManager.Ins?.mapCur is { } m && m != null ? m : null;

    protected override void OnEnable()
    {
        base.OnEnable();
        DisablePointer();
    }

    protected override bool FollowsPace => !isDead && started;

    protected override void BeforeIntro()
    {
        PlayReferences.Instance.DisableWoodenPlank();
        MC_PopupManager.Ins?.ShowPopupTextDefeatBoss();
        if (Map is { } m) m.isFightingBoss = true;
        PlayReferences.Instance.SetUseRocket(true);
    }

    protected override void OnFightBegins() => started = true;

    protected override void Punch() => processPolice?.SetAnimState(animPunch);

    public override void BossDie()
    {
        if (Map is { } m) m.isFightingBoss = false;
        MC_PopupManager.Ins?.EnableFinishPopupText();
        isDead = true;
        ChangeAnim(animDie);
        EnablePointer();
        SetFighting(false);
    }

    /// <summary>Shows the arrow turned to the trophy, bobbing towards it for as long as it shows.</summary>
    public void EnablePointer()
    {
        if (arrowPointer == null) return;
        arrowPointer.SetActive(true);
        if (winCupTransform == null) return;
        Transform arrow = arrowPointer.Transform;
        Tweens.Kill(arrow);
        Vector3 toCup = winCupTransform.Position - arrow.Position;
        if (toCup.SqrMagnitude < 1e-8f) return;
        arrow.LookAt(winCupTransform.Position);
        arrow.TweenMove(arrow.Position + toCup.Normalized * ArrowSwingDistance, ArrowSwingSeconds)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(arrow);
    }

    public void DisablePointer()
    {
        if (arrowPointer == null) return;
        Tweens.Kill(arrowPointer.Transform);
        arrowPointer.SetActive(false);
    }
}
