using Engine.RaylibBackend.Input;

namespace Engine.RaylibBackend.Tests;

/// <summary>Lost clicks come back once each; clicks raylib saw are never doubled, whichever side saw them first.</summary>
public class ClickRecoveryTests
{
    // Each frame: raylib's button state ('D' down, '.' up) and the raw presses read that frame.
    [Theory]
    [InlineData("....", "0000", "....")]   // nothing happens
    [InlineData("..DD..", "010000", "..DD..")] // raw press a frame before raylib: one press
    [InlineData("..DD..", "001000", "..DD..")] // same frame
    [InlineData("..DD..", "000100", "..DD..")] // raw press a frame after raylib
    [InlineData("......", "010000", "..D...")] // press and release inside one frame: replayed a frame late
    [InlineData("........", "03000000", "..D.D.D.")] // three lost clicks: three presses
    [InlineData("..DDD....", "020000000", "..DDD.D..")] // one seen, one lost: the lost one after the release
    public void Frames_ReportEachClickOnce(string raylib, string raw, string expected)
    {
        var recovery = new ClickRecovery();
        var seen = new char[raylib.Length];
        for (int f = 0; f < raylib.Length; f++)
            seen[f] = recovery.Next(raylib[f] == 'D', raw[f] - '0') ? 'D' : '.';
        Assert.Equal(expected, new string(seen));
        Assert.Equal(0, recovery.Pending);
    }
}
