/*
 * Gives an object a fully spatial looping AudioSource and an AudioTrap that holds a reference to
 * that source.
 */
using Engine.Audio;
using Engine.Objects;
using Game.Content.Audio;
using Game.Content.Audio.Clips;
using Game.Course.Traps;

namespace Game.Content.Prefabs.Traps;

/// <summary>A trap's machine hum: a looping source that follows the effects switch.</summary>
public static class TrapLoopPrefab
{
    public static AudioTrap AddTo(GameObject on, string loopSound = SoundNames.DoorLift)
    {
        AudioSource source = on.AddComponent<AudioSource>();
        source.Clip = GameClips.Get(loopSound);
        source.Loop = true;
        source.SpatialBlend = 1f;
        AudioTrap trap = on.AddComponent<AudioTrap>();
        trap.source = source;
        // This clip is fixed; loopSound only chooses what the looping source plays.
        trap.audioRun = GameClips.Get(SoundNames.PunchMachine);
        return trap;
    }
}
