using API.Sound;
using Engine.Audio;
using Engine.Objects;
using Game.Audio;
using Game.Content.Audio;
using Game.Content.Audio.Clips;
using Game.Core;
using TesselExtension.Packages.Audio;

namespace Game.Content.Scenes;

/// <summary>The audio objects of the scenes, with their clips from the game's sound library.</summary>
public static class AudioContent
{
    /// <summary>
    /// The persistent sound service and the pooled audio manager (the scaling buttons' click). The service's
    /// music list stays empty: it would start that music itself and the menu could not mute it, so the
    /// background music belongs to the game audio manager of "MainScene".
    /// </summary>
    public static void AddToStartScene()
    {
        if (SoundManager.Ins is null)
        {
            ConfiguredSpawn.Spawn<SoundManager>("SoundManager", s =>
            {
                s.mainMix = SoundManager.CreateMixer();
                s.sfxClips = Clips(SoundNames.ButtonClick, SoundNames.PopupScreen);
            });
        }
        if (AudioManager.Ins is null)
        {
            ConfiguredSpawn.Spawn<AudioManager>("AudioManager", m =>
            {
                m.needDontDestroy = true;
                m.mainMixer = AudioManager.CreateMixer();
                m.buttonClickAudio = GameClips.Get(SoundNames.ButtonClick);
                m.SFXClips = Clips(SoundNames.ButtonClick, SoundNames.PopupScreen);
            });
        }
    }

    /// <summary>
    /// The background-music source (given to the game manager) and the game audio manager with the whole
    /// clip library. The music source must be on the game manager before the audio manager wakes: a stored
    /// "Music" = 0 mutes it then.
    /// </summary>
    public static MC_AudioManagerGame AddToMainScene(MC_GameManager gameManager)
    {
        if (!gameManager.backgroundMusic)
        {
            var music = new GameObject("BackgroundMusic");
            AudioSource source = music.AddComponent<AudioSource>();
            source.Loop = true;
            source.Volume = 0.5f;
            // through the sound service's mixer, so the player's music volume reaches it
            source.OutputGroup = SoundManager.Ins?.mainMix?.FindGroup("Music");
            gameManager.backgroundMusic = source;
        }

        new GameObject("AudioController").AddComponent<AudioController>();

        return ConfiguredSpawn.Spawn<MC_AudioManagerGame>("AudioManagerGame", m =>
        {
            AudioMixerGroup? effects = SoundManager.Ins?.mainMix?.FindGroup("SFX");
            m.GameObject.AddComponent<AudioSource>().OutputGroup = effects;
            var second = new GameObject("RunSfxSource");
            second.Transform.SetParent(m.Transform, false);
            m.AudioSource = second.AddComponent<AudioSource>();
            m.AudioSource.OutputGroup = effects;
            m.commonAudio = GameClips.All();
        });
    }

    private static List<AudioClip> Clips(params string[] names) => names.Select(GameClips.Get).OfType<AudioClip>().ToList();
}
