using Engine.Diagnostics;
using Engine.Input;
using Engine.RaylibBackend.Audio;
using Engine.RaylibBackend.Input;
using Engine.RaylibBackend.Rendering;
using Engine.RaylibBackend.UI;
using Engine.Runtime;
using Engine.Timing;
using Raylib_cs;

namespace Engine.RaylibBackend.Window;

/// <summary>
/// Runs a world in a desktop window: one <see cref="World.Step"/> per frame with the real frame time, drawn by
/// <see cref="RaylibRenderer"/>, input from <see cref="RaylibInput"/>, sound from <see cref="RaylibAudio"/>.
/// F11 toggles fullscreen, F12 saves a screenshot, Esc is left to the game.
/// </summary>
public static class WindowHost
{
    public const int ExitOk = 0;
    public const int ExitNoDisplay = 2;
    public const int ExitScreenshotFailed = 3;

    /// <summary>Whether a window can be opened here (a display is reachable).</summary>
    public static bool CanOpenDisplay() => DisplayProbe.CanOpen(out _);

    public static bool CanOpenDisplay(out string reason) => DisplayProbe.CanOpen(out reason);

    // Only now can raylib name the monitor; a window larger than it is shrunk and centred.
    private static void FitToMonitor(int requestedWidth, int requestedHeight, int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor), monitorHeight = Raylib.GetMonitorHeight(monitor);
        (int fitWidth, int fitHeight) = WindowSize.Fit(requestedWidth, requestedHeight, monitorWidth, monitorHeight);
        if (fitWidth == width && fitHeight == height) return;
        Raylib.SetWindowSize(fitWidth, fitHeight);
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            System.Numerics.Vector2 origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + (monitorWidth - fitWidth) / 2, (int)origin.Y + (monitorHeight - fitHeight) / 2);
        }
    }

    /// <summary>Opens the window, runs until it is closed or the game quits, and returns the process exit code.</summary>
    public static int Run(World world, WindowOptions options)
    {
        if (!DisplayProbe.TryHold(out string reason, out IDisposable? displayHold))
        {
            Console.Error.WriteLine($"Cannot open a window: {reason}. Use --headless to run without one, or start a virtual display (xvfb-run).");
            return ExitNoDisplay;
        }

        _appliedFrameRate = int.MinValue;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        (int initialWidth, int initialHeight) = WindowSize.Fit(options.Width, options.Height, 0, 0);
        Raylib.InitWindow(initialWidth, initialHeight, options.Title);
        displayHold?.Dispose(); // the window is a client of its own now
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Cannot open a window: the window or its OpenGL 3.3 context could not be created (see the messages above; Mesa's libgl1-mesa-dri gives software OpenGL). Use --headless to run without one.");
            return ExitNoDisplay;
        }
        FitToMonitor(options.Width, options.Height, initialWidth, initialHeight);

        Raylib.SetExitKey(KeyboardKey.Null); // Esc opens the game's pause menu
        Raylib.SetWindowMinSize(320, 180);
        Image icon = GameIcon.Draw(64);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        world.Screen.FullScreen = options.Fullscreen;
        world.Screen.VSync = options.VSync;
        bool vsync = options.VSync;
        if (options.Fullscreen) ToggleFullscreen(world);
        ApplyFrameRate(world);

        int exit = ExitOk;
        world.MakeCurrent();
        var text = new TextDrawer(options.FontPath ?? TextDrawer.FindDefaultFont());
        var renderer = new RaylibRenderer(text) { Instancing = options.Instancing };
        var audio = new RaylibAudio(options.Audio);
        var ui = new UiPainter(text, renderer);
        Engine.UI.UiSystem.Of(world).TextMeasurer = (s, size) => text.Measure(s, size).X;
        renderer.Overlay = ui.Draw;
        world.Renderer = renderer;
        using var input = new RaylibInput();
        world.InputSource = options.WrapInput?.Invoke(input) ?? input;
        world.AddSystem(audio);

        bool focused = true, minimized = false;
        int frame = 0;
        // Frames are measured with the world's clock; a stall is capped by the world's time (the one catch-up cap).
        var timer = new FrameTimer(world.Clock);
        try
        {
            while (!Raylib.WindowShouldClose() && !world.Application.QuitRequested)
            {
                frame++;
                float dt = timer.NextDelta();
                if (options.StepDelta is { } stepDelta) dt = stepDelta(dt);

                world.Screen.Width = Raylib.GetScreenWidth();
                world.Screen.Height = Raylib.GetScreenHeight();
                // the game may ask for fullscreen through the screen state (its settings menu); F11 flips it
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) world.Screen.FullScreen = !world.Screen.FullScreen;
                if (world.Screen.FullScreen != IsFullscreen()) ToggleFullscreen(world);
                if (world.Screen.VSync != vsync)
                {
                    vsync = world.Screen.VSync;
                    if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
                    else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                }
                bool nowFocused = Raylib.IsWindowFocused();
                if (nowFocused != focused) { focused = nowFocused; world.SetApplicationFocused(focused); }
                bool nowMinimized = Raylib.IsWindowMinimized();
                if (nowMinimized != minimized) { minimized = nowMinimized; world.SetApplicationPaused(minimized); }

                Raylib.BeginDrawing();
                world.Step(dt);
                if (Raylib.IsKeyPressed(KeyboardKey.F12) && options.DataFolder is { } folder)
                {
                    string path = Screenshot.TimestampedPath(folder, world.Clock.Now);
                    if (Screenshot.Save(path)) Debug.Log($"Screenshot saved to {path}");
                }
                bool captureAndExit = options.ScreenshotFile is not null && frame >= Math.Max(1, options.ScreenshotFrame);
                if (captureAndExit && !Screenshot.Save(options.ScreenshotFile!)) exit = ExitScreenshotFailed;
                Raylib.EndDrawing();
                options.AfterFrame?.Invoke(dt);

                if (captureAndExit || (options.MaxFrames > 0 && frame >= options.MaxFrames)) break;
                ApplyFrameRate(world);
            }
        }
        finally
        {
            world.Renderer = null;
            world.InputSource = null;
            Engine.UI.UiSystem.Of(world).TextMeasurer = null;
            // GPU and audio resources must go while the context and device still exist
            renderer.Dispose();
            text.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }
        // The game's own quit code counts unless the host already failed on its own account.
        if (exit == ExitOk && world.Application.QuitRequested) exit = world.Application.ExitCode;
        return exit;
    }

    private static bool IsFullscreen() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Borderless fullscreen on the current monitor: no video mode change, quick to switch back.</summary>
    private static void ToggleFullscreen(World world)
    {
        Raylib.ToggleBorderlessWindowed();
        world.Screen.FullScreen = IsFullscreen();
    }

    private static int _appliedFrameRate = int.MinValue;

    private static void ApplyFrameRate(World world)
    {
        // with vsync the display paces us; otherwise run flat out unless the game or the player's cap asks for a rate
        int target = world.Screen.FrameRateCap > 0 ? world.Screen.FrameRateCap : Math.Max(0, world.Application.TargetFrameRate);
        if (target == _appliedFrameRate) return;
        _appliedFrameRate = target;
        Raylib.SetTargetFPS(target);
    }
}
