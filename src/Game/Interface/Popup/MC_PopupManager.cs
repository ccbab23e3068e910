using Engine.Runtime;
using Game.Core;

namespace Game.Interface.Popup;

/// <summary>
/// Least form of the popup manager: stands in until the popups' own version lands. Without an offer to
/// show, the rewarded continue continues at once.
/// </summary>
public class MC_PopupManager : Behaviour
{
    private static readonly WorldLocal<MC_PopupManager> instance = new();

    public static MC_PopupManager? Ins => EngineObject.IsAlive(instance.Value) ? instance.Value : null;

    protected override void Awake() => instance.Value = this;

    public void Rw_Continue() => MC_GameManager.Instance.mapMana?.Rw_ContinueGame();
}
