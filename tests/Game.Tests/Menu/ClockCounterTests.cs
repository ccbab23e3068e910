/*
 * Checks that MC_ClockCounter counts seconds only while it is enabled and its object is active,
 * and shows them as four digit pictures. The constructor fills in the sprites and images on an
 * inactive object and then activates it, so the clock wakes with them in place. Tests run slightly
 * longer than a whole number of seconds, so the last tick has landed before they read the count.
 */
using Engine.UI;
using Game.Interface.Hud;

namespace Game.Tests.Menu;

public sealed class ClockCounterTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MC_ClockCounter _clock;
    /// <summary>
    /// Each sprite is named after its digit, which lets Shown turn the pictures back into text.
    /// </summary>
    private readonly Sprite[] _digits = Enumerable.Range(0, 10).Select(i => new Sprite(new Engine.Rendering.Texture2D(1, 1), name: i.ToString(CultureInfo.InvariantCulture))).ToArray();

    public ClockCounterTests()
    {
        var go = new GameObject("Clock");
        go.SetActive(false);
        _clock = go.AddComponent<MC_ClockCounter>();
        _clock.listTimeSprites = _digits;
        _clock.listImageTimes = Enumerable.Range(0, 4).Select(i => new GameObject("Digit" + i).AddComponent<Image>()).ToArray();
        go.SetActive(true);
    }

    public void Dispose() => _host.Dispose();

    private string Shown() => string.Concat(_clock.listImageTimes.Select(i => i!.Sprite?.Name ?? "?")).Insert(2, ":");

    [Fact]
    public void Shows0105_After65CountedSeconds()
    {
        _host.RunSeconds(65.05f);
        Assert.Equal("01:05", Shown());
        // The field holds the whole count, 65, and not the 5 left after the minute.
        Assert.Equal(65, _clock.second);
        Assert.Equal(1, _clock.minute);
    }

    [Fact]
    public void ReEnabling_RunsOneRoutine_AndDisablingStopsIt()
    {
        _host.RunSeconds(2.05f);
        // Two quick restarts: a routine left running from before would add extra ticks, and the
        // total would pass 2 + 3 = 5.
        _clock.Enabled = false;
        _clock.Enabled = true;
        _clock.Enabled = false;
        _clock.Enabled = true;
        _host.RunSeconds(3.05f);
        Assert.Equal(5, _clock.second);

        _clock.Enabled = false;
        _host.RunSeconds(4f);
        Assert.Equal(5, _clock.second);
    }

    [Fact]
    public void StopsCountingWhileTheObjectIsInactive()
    {
        _host.RunSeconds(1.05f);
        _clock.GameObject.SetActive(false);
        _host.RunSeconds(3f);
        _clock.GameObject.SetActive(true);
        _host.RunSeconds(1.05f);
        // One second before and one after; the three inactive seconds add nothing and the count is
        // kept.
        Assert.Equal(2, _clock.second);
    }

    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(599, "09:59")]
    [InlineData(5999, "99:59")]
    [InlineData(6000, "99:59")]
    [InlineData(123456, "99:59")]
    public void Display_StopsAt9959(int seconds, string expected)
    {
        // Starts one below, so a single tick reaches the wanted value. The display holds at 99 ×
        // 60 + 59 = 5999 seconds.
        _clock.second = seconds - 1;
        _host.RunSeconds(1.05f);
        Assert.Equal(expected, Shown());
        Assert.Equal(expected, _clock.Shown);
    }

    [Fact]
    public void Restart_ShowsZero()
    {
        _host.RunSeconds(3.05f);
        _clock.Restart();
        // Read with no frame in between, so Restart must redraw the digits itself.
        Assert.Equal("00:00", Shown());
        Assert.Equal(0, _clock.second);
    }
}
