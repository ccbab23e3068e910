using Engine.Tweening;

namespace Game.Course.MapScripts;

/// <summary>The gate that turns open once three pills have been handed in; more pills only count.</summary>
public class CheckGateOpen : Behaviour
{
    public const int PillsToOpen = 3;
    public const float OpenSeconds = 2f;
    public static readonly Vector3 OpenRotation = new(0f, -90f, 0f);

    public int currentPillAmount;
    public GameObject? gate;

    public void IncreasePill()
    {
        currentPillAmount++;
        if (currentPillAmount != PillsToOpen) return;
        if (gate == null)
        {
            Debug.LogWarning("CheckGateOpen: no gate to open");
            return;
        }
        gate.Transform.TweenLocalRotate(OpenRotation, OpenSeconds).SetEase(Ease.InOutSine).LinkTo(gate);
    }
}
