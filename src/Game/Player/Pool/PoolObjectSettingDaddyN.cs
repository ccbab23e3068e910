using Game.Player.Character;

namespace Game.Player.Pool;

/// <summary>One typed pool: its template and how many copies are made up front.</summary>
public sealed class PoolObjectSettingDaddyN
{
    public MC_PoolableObjectController? Template;
    public int InitNum;
}
