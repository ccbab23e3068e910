using Game.Core;

namespace Game.Course.Toys;

/// <summary>
/// Least form of the toy collection: stands in until the toys' own version lands. Only the reset, which
/// deletes the counters and flushes them at once.
/// </summary>
public class ToysCollectManager : MC_SingletonBaby<ToysCollectManager>
{
    public static readonly string[] ToyKeys = ["PoliceCar", "TeddyBear", "Binoculars", "Crown", "Robot", "Xylophone"];

    /// <summary>A free booster of the kind is held (a toy reward); the offers use it instead of an ad.</summary>
    public bool oneFreeShield, oneFreeJetpack, oneFreeDoubleJump;

    /// <summary>The offers spent the free booster of that toy.</summary>
    public void FinishUseRewardBooster(ToyType toyType)
    {
        switch (toyType)
        {
            case ToyType.Xylophone: oneFreeShield = false; break;
            case ToyType.Robot: oneFreeJetpack = false; break;
            case ToyType.Crown: oneFreeDoubleJump = false; break;
        }
    }

    public void ResetToys()
    {
        foreach (string key in ToyKeys) Prefs.DeleteKey(key);
        Prefs.Save();
    }

    /// <summary>Gives the move pad back after a toy reward (least form: the reward panel is not built yet).</summary>
    public void EnableMoveVect() => MC_GameManager.Instance.userInput?.EnableMoveVector();
}
