using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Which control a step lands on, on a small panel: a row of three, a wide bar under it, one below that, one off to the side.</summary>
public sealed class FocusNavigatorTests
{
    //   A   B   C
    //   [  Wide  ]
    //       Low        Side
    private static readonly Dictionary<string, Rect> Panel = new()
    {
        ["A"] = new Rect(100, 500, 100, 50),
        ["B"] = new Rect(300, 500, 100, 50),
        ["C"] = new Rect(500, 500, 100, 50),
        ["Wide"] = new Rect(100, 350, 500, 50),
        ["Low"] = new Rect(300, 100, 100, 50),
        ["Side"] = new Rect(750, 150, 100, 50),
    };

    public static TheoryData<string, NavDirection, string> Steps => new()
    {
        { "A", NavDirection.Right, "B" },
        { "B", NavDirection.Right, "C" },
        { "C", NavDirection.Right, "A" },      // the row wraps rather than dropping to Side, far below
        { "A", NavDirection.Left, "C" },
        { "A", NavDirection.Down, "Wide" },    // in line with A's column
        { "Wide", NavDirection.Down, "Low" },  // in line beats Side, nearer but aside
        { "Low", NavDirection.Up, "Wide" },
        { "Low", NavDirection.Down, "B" },     // wraps to the top of its column
        { "B", NavDirection.Up, "Low" },
        { "Side", NavDirection.Left, "Low" },  // their edges touch across the step: in line
        { "Side", NavDirection.Up, "Wide" },   // nothing above in line: the nearest within 45°
        { "Wide", NavDirection.Up, "B" },      // B sits over Wide's middle
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Step_LandsOnTheExpectedControl(string from, NavDirection direction, string expected)
    {
        List<string> names = Panel.Keys.ToList();
        var rects = names.Select(n => Panel[n]).ToList();
        int next = FocusNavigator.Next(Panel[from], rects, direction, skip: names.IndexOf(from));
        Assert.Equal(expected, next < 0 ? "(none)" : names[next]);
    }

    [Fact]
    public void AControlAlone_GoesNowhere_AndWithoutWrapTheRowStopsAtItsEnd()
    {
        var only = new List<Rect> { Panel["A"] };
        Assert.Equal(-1, FocusNavigator.Next(Panel["A"], only, NavDirection.Right, skip: 0));
        var row = new List<Rect> { Panel["A"], Panel["B"], Panel["C"] };
        Assert.Equal(-1, FocusNavigator.Next(Panel["C"], row, NavDirection.Right, skip: 2, wrap: false));
    }
}
