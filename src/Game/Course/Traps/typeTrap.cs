namespace Game.Course.Traps;

/// <summary>What a floor trap does once its warning ends. There is no value 0.</summary>
public enum typeTrap
{
    Fall = 1,
    Rotation = 2,
    Hidetrap = 3,
}
