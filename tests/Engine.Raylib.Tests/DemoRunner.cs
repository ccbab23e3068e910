/*
 * Turns command-line options into settings, builds a world holding one of the test scenes and runs
 * it in a window; the window host's result becomes the process exit code that the window tests
 * check. The "toys" scene branches off early because ToyShotsScene creates its own world.
 * Otherwise the world is created first, then the scene content, the click listener and the
 * optional wipe, and the window loop starts last.
 */
using Engine.RaylibBackend.Window;
using Engine.Runtime;
using Game.Content.Demo;

namespace Engine.RaylibBackend.Tests;

/// <summary>Runs the demo scene in a window: <c>--screenshot FILE --at-frame N --no-vsync --size WxH --frames N --audio --wipe SIZE --quit-after-clicks N --fullscreen --scene copies|toys --no-instancing --popup NAME --shots DIR</c>; prints each click of the play button.</summary>
public static class DemoRunner
{
    public static int Main(string[] args)
    {
        string? shot = null;
        int atFrame = 30, width = 1280, height = 720, frames = 0;
        bool vsync = true, audio = false, fullscreen = false, instancing = true;
        string scene = "demo";
        float? wipe = null;
        int quitAfterClicks = 0;
        string? popup = null;
        string? shots = null;
        for (int i = 0; i < args.Length; i++)
        {
            // An option with a value matches only when another argument follows, so a trailing
            // "--frames" is ignored just like an unknown word. The ++i in each case consumes the
            // value, which keeps it from being read as an option itself.
            switch (args[i])
            {
                case "--screenshot" when i + 1 < args.Length: shot = args[++i]; break;
                case "--at-frame" when i + 1 < args.Length: atFrame = int.Parse(args[++i]); break;
                case "--frames" when i + 1 < args.Length: frames = int.Parse(args[++i]); break;
                case "--no-vsync": vsync = false; break;
                case "--audio": audio = true; break;
                case "--fullscreen": fullscreen = true; break;
                case "--no-instancing": instancing = false; break;
                case "--scene" when i + 1 < args.Length: scene = args[++i]; break;
                case "--popup" when i + 1 < args.Length: popup = args[++i]; break;
                case "--shots" when i + 1 < args.Length: shots = args[++i]; break;
                case "--quit-after-clicks" when i + 1 < args.Length: quitAfterClicks = int.Parse(args[++i]); break;
                case "--wipe" when i + 1 < args.Length: wipe = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                // "1280x720" splits into "1280" and "720"; a value without an "x" leaves no second
                // element and throws.
                case "--size" when i + 1 < args.Length:
                    string[] wh = args[++i].Split('x');
                    width = int.Parse(wh[0]);
                    height = int.Parse(wh[1]);
                    break;
            }
        }
        // Only the folder and the size carry over to this scene; the other options have no effect
        // on it.
        if (scene == "toys") return ToyShotsScene.Run(shots ?? Path.GetTempPath(), width, height);
        using var world = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        if (scene == "copies") CopiesScene.Build();
        else
        {
            DemoScene.Build();
            DemoUi.Build();
            if (popup is not null) DemoPopups.Build(popup);
        }
        int clicks = 0;
        // The count lives in the captured variable, so it grows over the whole run. With a limit
        // of 3, the third click prints "click 3" and then quits; a limit of 0 never quits.
        DemoUi.PlayButton?.OnClick.AddListener(() =>
        {
            Console.WriteLine($"click {++clicks}");
            if (quitAfterClicks > 0 && clicks >= quitAfterClicks) world.Application.Quit();
        });
        if (wipe is { } size) new Engine.Objects.GameObject("Wipe").AddComponent<Engine.Rendering.CircleWipe>().CircleSize = size;
        return WindowHost.Run(world, new WindowOptions
        {
            Title = "Toddle Trek demo",
            Width = width,
            Height = height,
            VSync = vsync,
            ScreenshotFile = shot,
            ScreenshotFrame = atFrame,
            MaxFrames = frames,
            Audio = audio,
            Fullscreen = fullscreen,
            Instancing = instancing,
        });
    }
}
