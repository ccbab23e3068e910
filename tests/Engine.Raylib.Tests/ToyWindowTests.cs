namespace Engine.RaylibBackend.Tests;

/// <summary>The toy pick-up in the shipped game, drawn in a real window: the collection panel and the free booster's badge.</summary>
[Collection(WindowCollection.Name)]
public class ToyWindowTests
{
    // Where the HUD puts them at 1280 x 720 (top-left origin): the crown's picture in the panel's first
    // entry, and the "+1" badge at the double-jump button's top right corner.
    private const int CrownX = 806, CrownY = 200, BadgeX = 247, BadgeY = 490;

    [WindowFact]
    public void ThirdCrownPickedUp_PanelShowsTheCrown_AndTheFreeBadgeAppearsOnlyOnceItCounted()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"toddle-toys-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            (int exit, string output) = DemoProcess.RunUnderXvfb("exec " + DemoProcess.DemoCommand("--scene", "toys", "--shots", dir));
            Assert.True(exit == 0, $"runner exited with {exit}:\n{output}");
            PngImage pickup = PngImage.Load(Path.Combine(dir, "pickup.png"));
            PngImage panel = PngImage.Load(Path.Combine(dir, "panel.png"));

            var gold = panel[CrownX, CrownY];
            Assert.True(gold.R > 200 && gold.G > 150 && gold.B < 120, $"the panel's crown should be gold, was {gold}");
            Assert.False(IsBadgeYellow(pickup[BadgeX, BadgeY]), $"no badge while the toy is held up, was {pickup[BadgeX, BadgeY]}");
            Assert.True(IsBadgeYellow(panel[BadgeX, BadgeY]), $"the free double jump's badge should show, was {panel[BadgeX, BadgeY]}");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static bool IsBadgeYellow((byte R, byte G, byte B) c) => c.R > 220 && c.G > 170 && c.B < 110;
}
