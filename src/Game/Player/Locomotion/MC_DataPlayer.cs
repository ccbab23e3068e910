namespace Game.Player.Locomotion;

/// <summary>The player's vertical speed, kept in one shared asset so every reader sees the same value.</summary>
public sealed class MC_DataPlayer : DataAsset
{
    public float _gra;

    /// <summary>Vertical speed in world units per second, positive upwards.</summary>
    public float gra
    {
        get => _gra;
        set => _gra = value;
    }
}
