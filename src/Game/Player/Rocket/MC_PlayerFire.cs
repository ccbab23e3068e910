namespace Game.Player.Rocket;

/// <summary>Least form of the rocket fire: stands in until its own version lands.</summary>
public class MC_PlayerFire : Behaviour
{
    private static readonly WorldLocal<MC_PlayerFire> ins = new();

    public static MC_PlayerFire? Ins => ins.Value;

    protected override void Awake() => ins.Value = this;

    /// <summary>Fires one rocket (least form: nothing is fired yet).</summary>
    public void Fire() { }
}
