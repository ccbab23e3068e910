using Engine.Audio;

namespace Game.Core;

/// <summary>
/// The game flow manager of "MainScene". Least form: stands in until the full game manager lands, holding
/// the background-music source and the flags the camera rig reads.
/// </summary>
public class MC_GameManager : MC_SingletonBaby<MC_GameManager>
{
    /// <summary>The background music's source, set in the scene.</summary>
    public AudioSource? backgroundMusic;

    public bool playerCamAbleToTrack = true;
    public bool playerAbleToMove;
    public GameObject? gameUI;
}
