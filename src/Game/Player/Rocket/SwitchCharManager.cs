namespace Game.Player.Rocket;

/// <summary>Least form of the character switch: stands in until its own version lands.</summary>
public class SwitchCharManager : Behaviour
{
    private static readonly WorldLocal<SwitchCharManager> ins = new();

    public static SwitchCharManager? Ins => ins.Value;

    public int idChar;

    protected override void Awake() => ins.Value = this;

    /// <summary>Follows the skin shown on the player (least form: only remembers it).</summary>
    public void SwitchChar(int idSkin) => idChar = idSkin;
}
