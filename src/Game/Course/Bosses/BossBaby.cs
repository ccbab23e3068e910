namespace Game.Course.Bosses;

/// <summary>The Kelpo boss: a giant baby with its own fight music, punching with its upper body.</summary>
public class BossBaby : BossFighter
{
    public GameObject? bossMusicObject;

    public BossBaby()
    {
        animPunch = "KelpoPunch";
        animRun = "KelpoRun";
        animIdle = "KelpoIdle";
        animDie = "KelpoDie";
        animLookAround = "KelpoLookAround";
    }

    protected override bool FollowsPace => !isDead;

    protected override void OnFightBegins() => bossMusicObject?.SetActive(true);

    protected override void Punch()
    {
        // Run and idle go round the name check, so the last punch would still be "current" and the
        // repeat dropped: every punch starts from a clean name.
        currentAnimName = "";
        ChangeAnim(animPunch);
    }

    public override void BossDie()
    {
        Debug.Log("Boss Die");
        isDead = true;
        ChangeAnim(animDie);
        bossMusicObject?.SetActive(false);
    }
}
