/*
 * Builds the touch scene that the pad and router tests share. Touches enter through Host.Input,
 * MC_UserInput routes them to the pad or the drag area, and the resulting vectors land in Moves
 * and Rotations through the static delegates. The finger helpers apply one touch change and step
 * one frame, so a test can read the lists as soon as they return.
 */
using Engine.Mathematics;
using Engine.UI;
using Game.Player.Input;

namespace Game.Tests.Input;

/// <summary>
/// A 1280×720 screen with the move pad on the left half and the camera drag area on the right half, the
/// router wired to both, and the reports of each captured.
/// </summary>
internal sealed class InputRig : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly MC_UserInput Router;
    public readonly MC_TouchPad Pad;
    public readonly MC_RotateInput Drag;
    public readonly List<Vector2> Moves = new();
    public readonly List<Vector2> Rotations = new();
    public readonly Canvas Canvas;

    public InputRig(float zeroRadius = 10f, TouchPadType type = TouchPadType.Normal)
    {
        Canvas = Canvas.Create("HUD", new Vector2(1280, 720));
        // The two areas meet at x = 640: a touch at x = 200 belongs to the pad, one at x = 900 to
        // the camera.
        RectTransform left = Rect(Canvas.Transform, "MoveArea", new Vector2(0, 0), new Vector2(640, 720), new Vector2(0, 0));
        RectTransform right = Rect(Canvas.Transform, "CameraArea", new Vector2(640, 0), new Vector2(640, 720), new Vector2(0, 0));

        var padRoot = left.GameObject;
        // The pad is kept inactive until its rectangles, radius and type are set, because it must
        // not wake half wired.
        padRoot.SetActive(false);
        Pad = padRoot.AddComponent<MC_TouchPad>();
        Pad.rect = left;
        Pad.pad = Rect(left.Transform, "Pad", Vector2.Zero, new Vector2(200, 200), new Vector2(0.5f, 0.5f));
        Pad.thumb = Rect(left.Transform, "Thumb", Vector2.Zero, new Vector2(60, 60), new Vector2(0.5f, 0.5f));
        Pad.dPad = Rect(left.Transform, "DPad", Vector2.Zero, new Vector2(200, 200), new Vector2(0.5f, 0.5f));
        Pad.zeroRadius = zeroRadius;
        Pad.type = type;
        padRoot.SetActive(true);

        Drag = right.GameObject.AddComponent<MC_RotateInput>();
        Drag.rect = right;

        var routerGo = new GameObject("UserInput");
        // The router is activated last, once both input areas exist and are assigned to it.
        routerGo.SetActive(false);
        Router = routerGo.AddComponent<MC_UserInput>();
        Router.leftScreenInput = Pad;
        Router.rightScreenInput = Drag;
        routerGo.SetActive(true);
        // Installed after the router wakes and before the first frame, so the recorders are the
        // receivers in place when reports begin.
        MC_UserInput.UpdateMove = v => Moves.Add(v);
        MC_UserInput.UpdateRotate = d => Rotations.Add(d);
        Host.Step();
    }

    /// <summary>A rectangle anchored at the bottom left of its parent, placed by its lower-left corner.</summary>
    private static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.Place(Vector2.Zero, position, size, pivot);
        return rt;
    }

    /// <summary>
    /// Two calls never share a frame, so a second finger lands at least one frame after the first.
    /// </summary>
    public void Down(int finger, float x, float y) { Host.Input.TouchDown(finger, new Vector2(x, y)); Host.Step(); }
    public void Move(int finger, float x, float y) { Host.Input.TouchMove(finger, new Vector2(x, y)); Host.Step(); }
    public void Up(int finger) { Host.Input.TouchUp(finger); Host.Step(); }

    /// <summary>
    /// Measured in the move area's space, as the thumb is its child; compare it with the value at
    /// landing to get the knob's travel.
    /// </summary>
    public Vector2 ThumbLocal => new(Pad.thumb!.Transform.LocalPosition.X, Pad.thumb.Transform.LocalPosition.Y);

    public void Dispose() => Host.Dispose();
}
