using Engine.Audio;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Runtime;
using Engine.Storage;
using Game.Audio;
using Game.Core;

namespace Game.Content.Tests.Course;

/// <summary>
/// A headless world for one trap or carrier: a floor-less space, a stand-in player (a "Player"-tagged
/// capsule controller placed by hand) and, when asked, the game audio manager with a clip library.
/// </summary>
public sealed class TrapWorld : IDisposable
{
    public const float PlayerHeight = 2.5f;

    public TrapWorld()
    {
        Host = new HeadlessHost(new WorldOptions { Prefs = KeyValueStore.InMemory() });
        Host.Enter();
        Root = new GameObject("Course").Transform;
    }

    public HeadlessHost Host { get; }
    public Transform Root { get; }

    public IReadOnlyList<string> LogLines => Host.World.Log.Recent.Select(e => e.Message).ToArray();

    /// <summary>A player stand-in with its feet at <paramref name="feet"/>.</summary>
    public CharacterController Player(Vector3 feet)
    {
        Host.Enter();
        var go = new GameObject("Player") { Tag = "Player", Layer = Layers.Player };
        go.Transform.Position = feet;
        CharacterController c = go.AddComponent<CharacterController>();
        c.Radius = 0.5f;
        c.Height = PlayerHeight;
        c.Center = new Vector3(0, PlayerHeight / 2f, 0);
        return c;
    }

    public void Place(Component player, Vector3 feet)
    {
        Host.Enter();
        player.Transform.Position = feet;
    }

    /// <summary>The game audio manager with effects as given; the library holds the named silent clips.</summary>
    public MC_AudioManagerGame Audio(bool sfxOn, params string[] clips)
    {
        Host.Enter();
        Host.World.Prefs.SetInt("Sfx", sfxOn ? 1 : 0);
        var go = new GameObject("AudioManagerGame");
        go.SetActive(false);
        go.AddComponent<AudioSource>();
        MC_AudioManagerGame m = go.AddComponent<MC_AudioManagerGame>();
        m.AudioSource = new GameObject("Second").AddComponent<AudioSource>();
        m.commonAudio = clips.Select(n => Clip(n)).ToArray();
        go.SetActive(true);
        m.runSfx = sfxOn;
        Host.Step();
        return m;
    }

    public static AudioClip Clip(string name, float seconds = 0.5f) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>Runs whole frames for about <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds)
    {
        Host.Enter();
        Host.RunSeconds(seconds);
    }

    public bool RunUntil(Func<bool> condition, float seconds)
    {
        Host.Enter();
        return Host.RunUntil(condition, (int)MathF.Ceiling(seconds * 60f) + 1);
    }

    public float Now => Engine.Timing.Time.GameTime;

    public void Dispose() => Host.Dispose();
}
