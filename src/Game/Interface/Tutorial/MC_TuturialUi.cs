namespace Game.Interface.Tutorial;

/// <summary>
/// Least form of the tutorial screen: stands in until the tutorial's own version lands. Its hooks do
/// nothing except that leaving the transform tutorial gives time back.
/// </summary>
public class MC_TuturialUi : Behaviour
{
    private static readonly WorldLocal<MC_TuturialUi> instance = new();

    public static MC_TuturialUi? Ins => EngineObject.IsAlive(instance.Value) ? instance.Value : null;

    protected override void Awake() => instance.Value = this;

    /// <summary>A chaser reached its mission spot: the transform tutorial pauses play until it is left.</summary>
    public void TurnOnTransformTutorial() => Game.Core.Assists.GameClock.Pause();

    public void TurnOffTransformTutorial() => Game.Core.Assists.GameClock.Resume();

    public void TurnOffBG(bool status) { }

    public void TurnOffUiMove() { }

    public void TurnOffUiRotation() { }

    /// <summary>Whether the jump tutorial was asked for; the tutorial screen itself comes later.</summary>
    public bool isJumpTutorialOn;

    public void TurnOnUiJump() => isJumpTutorialOn = true;
}
