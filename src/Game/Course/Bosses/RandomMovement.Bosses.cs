using Game.Course.Bosses;

namespace Game.Course.Enemies;

public partial class RandomMovement
{
    public SleepingBaby? sleepingBaby;
    public BossBaby? bossBaby;
    public BossGranny? bossGranny;

    partial void PlayBossPunch()
    {
        if (sleepingBaby != null) sleepingBaby.ChangeAnim("KelpoPunch");
        // The Kelpo boss's animator answers the shared punch trigger.
        if (bossBaby != null) policeAi?.SetAnimState("GrannyPunch");
    }
}
