namespace Game.Audio;

/// <summary>Least form: stands in until the game audio manager lands.</summary>
public sealed class MC_AudioManagerGame : MC_SingletonBaby<MC_AudioManagerGame>
{
    public void PlayOneShotInDictionary(string _audioName) => Debug.Log("Name " + _audioName);
}
