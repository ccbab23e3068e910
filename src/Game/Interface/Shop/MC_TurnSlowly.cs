namespace Game.Interface.Shop;

/// <summary>Turns its object round the up axis on unscaled time, so the shop's preview turns while play is paused.</summary>
public class MC_TurnSlowly : Behaviour
{
    public float degreesPerSecond = 30f;

    protected override void Update() => Transform.Rotate(Vector3.Up, degreesPerSecond * Time.UnscaledDeltaTime);
}
