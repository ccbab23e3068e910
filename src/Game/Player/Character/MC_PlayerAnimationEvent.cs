using Engine.Audio;
using Game.Audio;

namespace Game.Player.Character;

/// <summary>Plays a clip named by an animation event on the main audio source.</summary>
public class MC_PlayerAnimationEvent : Behaviour
{
    public void PlayAudio(AudioClip clip) => MC_AudioManagerGame.Ins?.PlayeOneShotCustom(clip, 1f);
}
