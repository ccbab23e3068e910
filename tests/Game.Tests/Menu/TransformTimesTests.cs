/*
 * Builds a list of twelve remote config entries with the text under test at index 3, then steps a
 * headless host once so that the menu component reads it into its two times.
 */
using Game.Interface.Menu;

namespace Game.Tests.Menu;

public sealed class TransformTimesTests
{
    [Theory]
    [InlineData("8|12", 8f, 12f)]
    [InlineData("8|12|99", 8f, 12f)]
    [InlineData("8", 20f, 20f)]
    [InlineData("", 20f, 20f)]
    [InlineData("x|y", 20f, 20f)]
    public void RemoteItem3_SetsBothTransformTimes_OnlyWhenItHoldsTwoNumbers(string item, float reload, float wait)
    {
        using var host = new HeadlessHost();
        MC_DataConfig config = new GameObject("DataConfig").AddComponent<MC_DataConfig>();
        // Entries other than index 3 hold "0". With "8|12|99" there the extra part is ignored and
        // the times are 8 and 12; with "8" both stay at 20.
        config.data = Enumerable.Range(0, 12)
            .Select(i => new RemoteConfigData("item" + i, RemoteConfigDataType.String, i == 3 ? item : "0")).ToList();
        MC_MenuUiGame menu = new GameObject("Menu").AddComponent<MC_MenuUiGame>();
        host.Step();
        Assert.Equal((reload, wait), (menu.timeReload, menu.timeWait));
    }
}
