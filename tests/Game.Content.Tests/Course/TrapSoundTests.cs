/*
 * Checks that the rolling ball and the looping trap sound follow the effects switch of the game
 * audio manager. Tests create the manager first, then the sound sources, and run some frames so
 * that these start up. After that SetSfx flips the switch and returns the new state, and the
 * sources must follow within the same call.
 */
using Engine.Audio;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Pooling;
using Game.Audio;
using Game.Content.Prefabs.Traps;
using Game.Course.Traps;

namespace Game.Content.Tests.Course;

/// <summary>The rolling ball's and a trap loop's sound against the effects switch.</summary>
public sealed class TrapSoundTests : IDisposable
{
    private readonly TrapWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Spawned 50 units up in a world without a floor, so the ball falls freely and hits nothing
    /// during a test.
    /// </summary>
    private MC_TrapBall SpawnBall()
    {
        GameObject ball = Pool.Spawn(BallPrefabs.Template(), new Vector3(0, 50, 0), Quaternion.Identity);
        return ball.GetComponent<MC_TrapBall>()!;
    }

    private AudioTrap Loop()
    {
        var go = new GameObject("Hum");
        return TrapLoopPrefab.AddTo(go);
    }

    [Fact]
    public void BallAndLoop_EffectsOff_StaySilentUntilSwitchedOn()
    {
        MC_AudioManagerGame audio = _w.Audio(sfxOn: false);
        MC_TrapBall ball = SpawnBall();
        AudioTrap hum = Loop();
        _w.Run(0.5f);
        Assert.False(ball.aus!.IsPlaying);
        Assert.False(hum.source!.IsPlaying);

        // No frame runs between the switch and the checks, so the sources must react to the call
        // itself and not in a later update.
        Assert.True(audio.SetSfx());
        Assert.True(ball.aus.IsPlaying);
        Assert.True(hum.source.IsPlaying);

        Assert.False(audio.SetSfx());
        Assert.False(ball.aus.IsPlaying);
        Assert.False(hum.source.IsPlaying);
    }

    [Fact]
    public void BallAndLoop_EffectsOn_PlayFromTheStart()
    {
        _w.Audio(sfxOn: true);
        MC_TrapBall ball = SpawnBall();
        AudioTrap hum = Loop();
        _w.Run(0.2f);
        Assert.True(ball.aus!.IsPlaying);
        Assert.True(hum.source!.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ball_GoneBeforeItsTimeOut_NoLongerFollowsTheSwitch(bool destroyed)
    {
        MC_AudioManagerGame audio = _w.Audio(sfxOn: false);
        MC_TrapBall ball = SpawnBall();
        _w.Run(0.5f);
        // Kept in a local because the ball may be destroyed below, while its source still has to
        // be examined.
        AudioSource source = ball.aus!;
        if (destroyed) EngineObject.Destroy(ball.GameObject);
        else Pool.Despawn(ball.GameObject);
        // Gives the removal time to take effect before the switch is flipped. A ball still
        // listening would then start to play or raise an error that ends up in the log.
        _w.Run(0.1f);

        audio.SetSfx();
        _w.Run(0.1f);
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(_w.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void Ball_WithoutASource_LogsAndRollsOn()
    {
        _w.Audio(sfxOn: true);
        GameObject template = BallPrefabs.Template();
        // Removed from the template before the spawn, so the ball starts without a source. At 30
        // units a second it would be about 9 along X after 0.3 s, and passing 3 shows that it
        // still rolls.
        template.GetComponent<MC_TrapBall>()!.aus = null;
        GameObject ball = Pool.Spawn(template, new Vector3(0, 50, 0), Quaternion.Identity);
        _w.Run(0.3f);
        Assert.Contains(MC_TrapBall.MissingSource, _w.LogLines);
        Assert.True(ball.Transform.Position.X > 3f);
    }

    [Fact]
    public void Loop_PlayerAudio_EverySecondCallResumes()
    {
        _w.Audio(sfxOn: true);
        AudioTrap hum = Loop();
        _w.Run(0.2f);
        // Paused first, so that a resume can be seen. The first call sets isPlayer and leaves the
        // pause alone; the second clears it and resumes the sound.
        hum.source!.Pause();
        hum.PlayerAudio();
        Assert.True(hum.isPlayer);
        Assert.True(hum.source.IsPaused);
        hum.PlayerAudio();
        Assert.False(hum.isPlayer);
        Assert.False(hum.source.IsPaused);
    }
}
