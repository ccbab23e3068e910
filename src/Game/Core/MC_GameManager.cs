namespace Game.Core;

/// <summary>Least form: stands in until the game manager lands with its full set of references.</summary>
public sealed class MC_GameManager : MC_SingletonBaby<MC_GameManager>
{
    public bool playerCamAbleToTrack = true;
    public bool playerAbleToMove;
    public GameObject? gameUI;
}
