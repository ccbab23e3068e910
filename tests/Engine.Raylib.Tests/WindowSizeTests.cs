/*
 * Checks by table how a requested window size is limited to the monitor and to fixed minimums.
 */
using Engine.RaylibBackend.Window;

namespace Engine.RaylibBackend.Tests;

public class WindowSizeTests
{
    /// <summary>
    /// Width and height are limited separately: 2000x300 on a 1280x720 monitor becomes 1280x300. A
    /// monitor size of 0 stands for unknown and uses the fallback maximums.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(100000, 100000, 1920, 1080, 1920, 1080)]
    [InlineData(int.MaxValue, int.MaxValue, 1280, 720, 1280, 720)]
    [InlineData(2000, 300, 1280, 720, 1280, 300)]
    [InlineData(10, -5, 1280, 720, WindowSize.MinWidth, WindowSize.MinHeight)]
    [InlineData(100000, 100000, 0, 0, WindowSize.UnknownMonitorMaxWidth, WindowSize.UnknownMonitorMaxHeight)]
    public void Fit_KeepsTheWindowWithinTheMonitor(int width, int height, int monitorWidth, int monitorHeight, int expectedWidth, int expectedHeight)
        => Assert.Equal((expectedWidth, expectedHeight), WindowSize.Fit(width, height, monitorWidth, monitorHeight));
}
