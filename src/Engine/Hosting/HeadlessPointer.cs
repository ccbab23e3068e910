using Engine.Input;
using Engine.Mathematics;

namespace Engine.Hosting;

/// <summary>Scripted pointer gestures for headless runs, played frame by frame as a player would.</summary>
public static class HeadlessPointer
{
    /// <summary>
    /// A left click at a screen point: the mouse moves there (a frame to hover), the button goes down for a
    /// frame, then up (the frame the click lands).
    /// </summary>
    public static void ClickMouseAt(this HeadlessHost host, Vector2 screen)
    {
        host.Input.MoveMouse(screen);
        host.Step();
        host.Input.Press(MouseButton.Left);
        host.Step();
        host.Input.Release(MouseButton.Left);
        host.Step();
    }
}
