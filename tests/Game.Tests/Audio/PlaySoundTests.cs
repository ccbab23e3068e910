/*
 * Checks that PlaySound repeats at its delay and stops when disabled, counting its log lines as
 * evidence of each play.
 */
using Engine.Audio;
using Game.Audio;

namespace Game.Tests.Audio;

public sealed class PlaySoundTests : IDisposable
{
    private readonly AudioWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void RepeatsEveryDelay_WithALogLine_UntilDisabled()
    {
        _w.Host.Enter();
        AudioSource source = new GameObject("bell").AddComponent<AudioSource>();
        source.Clip = AudioWorld.Clip("ding", 0.1f);
        PlaySound repeat = _w.Spawn<PlaySound>("repeat", p => { p.audioSource = source; p.delayPlaySoundTime = 1f; });

        _w.Host.RunSeconds(0.9f);
        Assert.DoesNotContain("Play Sound ding", _w.LogLines);
        // This brings the total to 3.1 s, so with a delay of 1 s the plays fall at about 1, 2 and
        // 3 s.
        _w.Host.RunSeconds(2.2f);
        Assert.Equal(3, _w.LogLines.Count(l => l == "Play Sound ding"));

        repeat.Enabled = false;
        _w.Host.RunSeconds(2f);
        Assert.Equal(3, _w.LogLines.Count(l => l == "Play Sound ding"));
    }
}
