using Game.Audio;

namespace Game.Player.Items;

/// <summary>An effect an item drives: a door or lever that turns or slides, an object that breaks.</summary>
public abstract class IStartinteractive : Behaviour
{
    public nameAudio nameAudio;

    public virtual void RunAudioPlay() => Play(nameAudio);

    /// <summary>Runs the effect; <paramref name="action"/> is the item's finish, <paramref name="isLoop"/> plays it backwards.</summary>
    public abstract void StartAction(Action? action, bool isLoop);

    internal static void Play(nameAudio sound)
    {
        if (sound != nameAudio.none) MC_AudioManagerGame.Ins?.PlayOneShotInDictionary(sound.ToString());
    }
}
