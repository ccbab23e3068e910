namespace Game.Audio;

/// <summary>
/// Which picture of the menu's sound-sprite list a music or sound button shows: music on 0 / off 1,
/// effects on 2 / off 3. The states come from <see cref="MC_AudioManagerGame"/>.
/// </summary>
public static class SoundButtonSprites
{
    public static int Music(bool on) => on ? 0 : 1;
    public static int Sound(bool on) => on ? 2 : 3;
}
