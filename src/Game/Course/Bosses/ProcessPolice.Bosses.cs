/*
 * Passes this chaser's death on to whichever bosses are assigned, the granny before the baby.
 */
using Game.Course.Bosses;

namespace Game.Course.Enemies;

public partial class ProcessPolice
{
    public BossBaby? bossBaby;
    public BossGranny? bossGranny;

    partial void NotifyBossesOfDeath()
    {
        if (bossGranny != null) bossGranny.BossDie();
        if (bossBaby != null) bossBaby.BossDie();
    }
}
