using Game.Core;

namespace Game.Audio;

/// <summary>A marker the scene carries; found through its singleton lookup, it does nothing itself.</summary>
public class AudioController : MC_SingletonBaby<AudioController>
{
}
