namespace Game.Interface.Tutorial;

/// <summary>Least form: stands in until the tutorial lands; its hooks do nothing.</summary>
public sealed class MC_TuturialUi : Behaviour
{
    private static readonly WorldLocal<MC_TuturialUi> instance = new();
    public static MC_TuturialUi? Ins => instance.Value;
    protected override void Awake() => instance.Value = this;
    public void TurnOffBG(bool status) { }
    public void TurnOffUiMove() { }
    public void TurnOffUiRotation() { }
}
