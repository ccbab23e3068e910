using Engine.Physics;
using Game.Interface.Popup;

namespace Game.Course.Bosses;

/// <summary>The trigger by the sleeping baby: warns the player, then wakes the baby. Re-armed each time it is enabled.</summary>
public class EnableSleepinKelpoBaby : Behaviour
{
    public SleepingBaby? sleepinBaby;
    public BoxCollider? boxCollider;
    public bool ok;

    protected override void OnEnable() => ok = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (ok || !other.GameObject.CompareTag("Player") || sleepinBaby == null) return;
        // Re-armed over an awake baby, it would only warn again and start a second voice.
        if (sleepinBaby.wakeUp) return;
        Debug.Log("Baby Wake Up");
        ok = true;
        MC_PopupManager.Ins?.ShowPopupEscapeKelpo();
        StartCoroutine(WakeAfterWarning(sleepinBaby));
    }

    private static IEnumerator<object?> WakeAfterWarning(SleepingBaby baby)
    {
        yield return new WaitForSeconds(SleepingBaby.WarningSeconds);
        if (baby != null) baby.BabyWakeUp();
    }
}
