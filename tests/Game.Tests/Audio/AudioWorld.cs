using Engine.Audio;
using Game.Audio;

namespace Game.Tests.Audio;

/// <summary>A headless world with in-memory saves and helpers to build audio objects with their fields set before they wake.</summary>
public sealed class AudioWorld : IDisposable
{
    public AudioWorld(KeyValueStore? prefs = null)
    {
        Prefs = prefs ?? KeyValueStore.InMemory();
        Host = new HeadlessHost(new WorldOptions { Prefs = Prefs });
    }

    public HeadlessHost Host { get; }
    public KeyValueStore Prefs { get; }

    public IReadOnlyList<string> LogLines => Host.World.Log.Recent.Select(e => e.Message).ToArray();

    /// <summary>A silent clip of the given length.</summary>
    public static AudioClip Clip(string name, float seconds = 0.5f) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    public T Spawn<T>(string name, Action<T>? configure = null) where T : Behaviour, new()
    {
        Host.Enter();
        return ConfiguredSpawn.Spawn(name, configure);
    }

    /// <summary>A game manager with a looping music source, as "MainScene" has.</summary>
    public MC_GameManager AddGameManager()
    {
        Host.Enter();
        MC_GameManager gm = new GameObject("GameManager").AddComponent<MC_GameManager>();
        AudioSource music = new GameObject("BackgroundMusic").AddComponent<AudioSource>();
        music.Loop = true;
        gm.backgroundMusic = music;
        return gm;
    }

    /// <summary>The game audio manager with its two sources and the given library; started by one step.</summary>
    public MC_AudioManagerGame AddAudioManagerGame(params AudioClip[] library)
    {
        MC_AudioManagerGame m = Spawn<MC_AudioManagerGame>("AudioManagerGame", a =>
        {
            a.GameObject.AddComponent<AudioSource>();
            a.AudioSource = new GameObject("Second").AddComponent<AudioSource>();
            a.commonAudio = library;
        });
        Host.Step();
        return m;
    }

    public void Dispose() => Host.Dispose();
}
