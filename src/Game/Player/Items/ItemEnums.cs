namespace Game.Player.Items;

/// <summary>What using an item does before its effects run.</summary>
public enum typeItem
{
    Attack = 0,
    Rotation = 1,
    GetKey = 2,
    setKey = 3,
}

/// <summary>An item's extra role.</summary>
public enum typeMainItem
{
    none = 0,
    turnLight = 1,
}

/// <summary>How a rotation effect moves its object.</summary>
public enum EnumTypeInteractive
{
    rotation = 0,
    move = 1,
}

/// <summary>How a long interaction moves its object.</summary>
public enum InteractionType
{
    Rotation = 0,
    Move = 1,
}
