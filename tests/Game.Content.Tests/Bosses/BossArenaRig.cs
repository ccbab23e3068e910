using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Runtime;
using Engine.Storage;
using Engine.Timing;
using Game.Content.Scenes.BossArena;

namespace Game.Content.Tests.Bosses;

/// <summary>"BossArena" built into a headless world, with the toddler put where a case wants it.</summary>
internal sealed class BossArenaRig : IDisposable
{
    public BossArenaRig(string station = "sleep")
    {
        Host = new HeadlessHost(new WorldOptions { Prefs = KeyValueStore.InMemory() });
        Host.Enter();
        Arena = BossArenaScene.Build(station);
        Host.RunFrames(5);
    }

    public HeadlessHost Host { get; }
    public BossArenaScene.Built Arena { get; }
    public Vector3 Feet => Arena.Player.Root.Transform.Position;
    public float Now => Time.GameTime;

    public IReadOnlyList<string> Log => Host.World.Log.Recent.Select(e => e.Message).ToArray();
    public int LogCount(string line) => Log.Count(l => l == line);

    /// <summary>Puts the toddler's feet there, the way a teleport would.</summary>
    public void PutPlayer(Vector3 feet)
    {
        Host.Enter();
        Arena.Player.Collider.Enabled = false;
        Arena.Player.Root.Transform.Position = feet;
        Arena.Player.Collider.Enabled = true;
    }

    public void Pad(Vector2 v)
    {
        Host.Enter();
        Arena.Player.Controller.GetInput(v);
    }

    public bool Until(Func<bool> condition, float seconds) => Host.RunUntil(condition, (int)MathF.Ceiling(seconds * 60f));

    /// <summary>Steps until the condition holds and returns the game time it took, or fails after the limit.</summary>
    public float SecondsUntil(Func<bool> condition, float limit)
    {
        float start = Now;
        Assert.True(Until(condition, limit), $"not within {limit} s");
        return Now - start;
    }

    public void Dispose() => Host.Dispose();
}
