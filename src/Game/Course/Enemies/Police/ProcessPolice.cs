using Game.Player.Rocket;
using Engine.Animation;
using Engine.Physics;
using Engine.UI;
using Game.Player.Inventory;

namespace Game.Course.Enemies;

/// <summary>A chaser's health, animator and death; rockets hurt it one point per hit.</summary>
public partial class ProcessPolice : Behaviour, IGetDmg
{
    /// <summary>The rocket leaves the player's hands this long after the kill.</summary>
    public const float RocketRemovalSeconds = 1f;

    public Animator? animBot;
    public DataBotPolice? dataBot;
    public RandomMovement? movement;
    public FieldOfView? policeLook;
    public int HpMax = 5;
    public int HpCurrent;
    public Image? uiFieldHP;
    public GameObject? Key;
    public Collider? ColliderAttack;

    protected override void Start() => SetData();

    public void SetData()
    {
        HpCurrent = HpMax;
        DataBotPolice data = dataBot ?? new DataBotPolice();
        movement?.SetData(data.speedWalk, data.speedRun, data.timeOut, data.radiusLook);
        policeLook?.SetDataView(data.radiusLook, data.AngleLook);
    }

    /// <summary>"state": 0 walking, 1 running.</summary>
    public void SetAnimMove(float speed) => animBot?.SetFloat("state", speed);

    public void SetAnimState(string state) => animBot?.SetTrigger(state);

    public int GetCurrentHP() => HpCurrent;

    /// <summary>One hit takes one point, whatever the damage; a dead chaser takes no more.</summary>
    public void GetDmg(int dmg)
    {
        if (HpCurrent <= 0) return;
        HpCurrent--;
        if (uiFieldHP != null) uiFieldHP.FillAmount = HpMax > 0 ? (float)HpCurrent / HpMax : 0f;
        if (HpCurrent > 0) return;

        Debug.Log("BOSS DIE");
        NotifyBossesOfDeath();
        SetAnimState("die");
        if (ColliderAttack != null) ColliderAttack.Enabled = false;
        Key?.SetActive(true);
        movement?.SetDie();
        policeLook?.SetDie();
        if (GameObject.ActiveInHierarchy) StartCoroutine(Ie_RemoveRocket());
    }

    /// <summary>The bosses that ride on this chaser hear of its death here.</summary>
    partial void NotifyBossesOfDeath();

    private IEnumerator<object?> Ie_RemoveRocket()
    {
        yield return new WaitForSeconds(RocketRemovalSeconds);
        PlayReferences.Instance.RemoveKey(typeKey.rocket);
    }
}
