namespace Game.Player.Items;

/// <summary>Marks an object shown in the toddler's hand.</summary>
public sealed class ObjectOnHand : Behaviour
{
}
