/*
 * Renders the copies scene twice, with and without instancing, and compares the two screenshots
 * pixel by pixel. Shot runs the demo and returns the picture's path; the test then checks that the
 * scene drew at all, that few pixels differ strongly and that the average difference is tiny.
 */
namespace Engine.RaylibBackend.Tests;

/// <summary>Drawing copies of a mesh in one instanced call must give the picture that drawing them one by one gives.</summary>
[Collection(WindowCollection.Name)]
public class WindowInstancingTests
{
    [WindowFact]
    public void CopiesScene_InstancedAndOneByOne_GiveTheSamePicture()
    {
        string instanced = Shot(instancing: true), plain = Shot(instancing: false);
        try
        {
            PngImage a = PngImage.Load(instanced), b = PngImage.Load(plain);
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            long total = 0;
            int differing = 0;
            var colours = new HashSet<(byte, byte, byte)>();
            for (int y = 0; y < a.Height; y++)
                for (int x = 0; x < a.Width; x++)
                {
                    var (ar, ag, ab) = a[x, y];
                    var (br, bg, bb) = b[x, y];
                    // The largest channel difference counts: (10, 20, 30) against (12, 50, 30)
                    // gives 30, which is over the limit of 24.
                    int d = Math.Max(Math.Abs(ar - br), Math.Max(Math.Abs(ag - bg), Math.Abs(ab - bb)));
                    total += d;
                    if (d > 24) differing++;
                    // The OR is a multiple of 8 only when both x and y are, so this samples one
                    // pixel in 64.
                    if ((x | y) % 8 == 0) colours.Add((ar, ag, ab));
                }
            // At 1280x720 this is 921,600, so the strongly differing pixels must stay below 1,843.
            int pixels = a.Width * a.Height;
            // Two blank pictures would match perfectly, so the colour count is checked first.
            Assert.True(colours.Count > 200, $"only {colours.Count} colours: the scene did not draw");
            // rounding differs a little between the two paths (edge pixels of a depth tie may flip), nothing more
            Assert.True(differing < pixels / 500, $"{differing} of {pixels} pixels differ by more than 24 levels");
            // Catches a faint shift over the whole picture: one level on every pixel gives a mean
            // of 1.0 although no pixel passes 24.
            Assert.True(total / (double)pixels < 0.5, $"mean difference {total / (double)pixels:0.000} levels");
        }
        finally
        {
            File.Delete(instanced);
            File.Delete(plain);
        }
    }

    /// <summary>
    /// The caller owns the returned file and deletes it.
    /// </summary>
    private static string Shot(bool instancing)
    {
        string shot = Path.Combine(Path.GetTempPath(), $"toddle-copies-{Guid.NewGuid():N}.png");
        var args = new List<string> { "--scene", "copies", "--screenshot", shot, "--at-frame", "5", "--no-vsync", "--size", "1280x720" };
        if (!instancing) args.Add("--no-instancing");
        (int exit, string output) = DemoProcess.RunUnderXvfb("exec " + DemoProcess.DemoCommand(args.ToArray()));
        Assert.True(exit == 0 && File.Exists(shot), $"copies scene exited with {exit}:\n{output}");
        return shot;
    }
}
