using Game.Core;

namespace Game.Audio;

/// <summary>
/// Least form of the game audio manager: stands in until the audio manager's own version lands. It keeps
/// the two switches and logs the names it is asked to play.
/// </summary>
public class MC_AudioManagerGame : MC_SingletonBaby<MC_AudioManagerGame>
{
    public bool runMusic = true;
    public bool runSfx = true;

    protected override void Awake()
    {
        runMusic = MC_SavePref.GetMusic() == 1;
        runSfx = MC_SavePref.GetSfx() == 1;
    }

    public void PlayOneShotInDictionary(string _audioName) => Debug.Log("Name " + _audioName);

    public void PlayOneShotInDictionary(string _audioName, float _volumeValue) { }

    public bool SetSfx()
    {
        runSfx = !runSfx;
        MC_SavePref.SetSfx(runSfx ? 1 : 0);
        return runSfx;
    }

    public bool SetMusic()
    {
        runMusic = !runMusic;
        MC_SavePref.SetMusic(runMusic ? 1 : 0);
        return runMusic;
    }
}
