using Game.Course.Enemies;
using Game.Interface.Popup;

namespace Game.Course.Map;

/// <summary>
/// The numbered map actions the "ActionMap" volumes ask for, the hint bought with a video, the police sent
/// for the disguise tutorial, and the guides shown on request.
/// </summary>
public partial class MapFirst
{
    /// <summary>The checkpoint indices with a hint to show, hints 0 and 1.</summary>
    public const int HintCheckpointA = 9, HintCheckpointB = 16;

    public const float HintDelaySeconds = 0.5f;
    public const float GuidesDelaySeconds = 5f;

    /// <summary>The police officer the disguise tutorial sends; may be absent.</summary>
    public RandomMovement? policeMovement;

    public RandomMovement? PoliceMovement => policeMovement;

    private Transform? _missionTarget;

    /// <summary>A map action a volume asks for by its number; the same action twice in a row runs once.</summary>
    public void RunActionMap(int id)
    {
        if (id == idAction) return;
        idAction = id;
        Debug.Log("IDaction " + id.ToString(CultureInfo.InvariantCulture));
        switch (id)
        {
            case 1:
                StartSpamBall();
                break;
            case 2:
                StopSpamBall();
                break;
            case 3:
            case 5:
                MC_PopupManager.Ins?.TurnButtonHint(true);
                break;
            case 4:
                if (MC_SavePref.GetTutorialTransform()) break;
                if (MC_GameManager.Instance.playerBehaviour is { } player && player != null) SetPoliceMission(PlaceMissionTarget(player.Transform.Position));
                break;
        }
    }

    /// <summary>The hint bought with a rewarded video: two checkpoints have one to show.</summary>
    public void TurnOnTutorial()
    {
        int k = MC_SavePref.GetIdOrder() - 1;
        Debug.Log("IdCheckpoint " + k.ToString(CultureInfo.InvariantCulture));
        if (k != HintCheckpointA && k != HintCheckpointB) return;
        StartCoroutine(Ie_ShowHint(k == HintCheckpointA ? 0 : 1));
    }

    private static IEnumerator<object?> Ie_ShowHint(int hint)
    {
        yield return new WaitForSeconds(HintDelaySeconds);
        MC_PopupManager.Ins?.ShowPopupHint(PopupName.hinted, false, hint);
    }

    /// <summary>Sends the police officer running to <paramref name="target"/>; on arrival the disguise tutorial opens.</summary>
    public void SetPoliceMission(Transform target)
    {
        if (policeMovement == null)
        {
            Debug.LogWarning("MapFirst: no police officer to send");
            return;
        }
        policeMovement.SetRunToMission(target);
    }

    /// <summary>Shows the guides a few seconds after it is asked.</summary>
    public void EnableNPCGuides()
    {
        if (GameObject.ActiveInHierarchy) StartCoroutine(Ie_EnableNPCGuides());
    }

    private IEnumerator<object?> Ie_EnableNPCGuides()
    {
        yield return new WaitForSeconds(GuidesDelaySeconds);
        if (npcGuides != null) npcGuides.SetActive(true);
    }

    /// <summary>Where the player stood: the police runs there, not after the player.</summary>
    private Transform PlaceMissionTarget(Vector3 at)
    {
        if (_missionTarget == null)
        {
            _missionTarget = new GameObject("PoliceMissionTarget").Transform;
            _missionTarget.SetParent(Transform, true);
        }
        _missionTarget.Position = at;
        return _missionTarget;
    }
}
