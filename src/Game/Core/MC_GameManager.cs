using Engine.Audio;

namespace Game.Core;

/// <summary>
/// The game flow manager of "MainScene". Least form: stands in until the full game manager lands, holding
/// only the background-music source the audio manager plays and mutes.
/// </summary>
public class MC_GameManager : MC_SingletonBaby<MC_GameManager>
{
    /// <summary>The background music's source, set in the scene.</summary>
    public AudioSource? backgroundMusic;
}
