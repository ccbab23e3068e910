using Engine.UI;
using Game.Interface.Tutorial;

namespace Game.Player.Input;

/// <summary>
/// The floating move pad: it appears where the thumb lands and reports a unit direction or zero. In D-pad
/// mode the direction snaps to up, right, down or left. It answers both the touch router and pointer events.
/// </summary>
public sealed class MC_TouchPad : MC_input, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private const float ZeroLength = 0.00001f;

    public TouchPadType type = TouchPadType.Normal;
    public RectTransform? pad;
    public RectTransform? dPad;
    public RectTransform? thumb;

    /// <summary>Dead-zone radius in local units; set by the mode toggles.</summary>
    public float zeroRadius;

    /// <summary>How far the knob may leave the landing point: half the pad's width.</summary>
    public float maxRadius;

    protected override void Start()
    {
        if (pad != null) maxRadius = pad.Size.X / 2f;
        Show(pad, false);
        Show(thumb, false);
    }

    // ---- touch path -------------------------------------------------------------------------

    public override void OnBeginTouch(Vector2 pos)
    {
        Vector2 p = LocalPoint(pos);
        Place(pad, p);
        Place(thumb, p);
        Place(dPad, p);
        Show(pad, true);
        Show(thumb, true);
        if (type == TouchPadType.DPad) Show(dPad, true);
        prePos = p;
        Report(Vector2.Zero);
        MC_TuturialUi.Ins?.TurnOffBG(false);
    }

    public override void OnDrag(Vector2 pos) => Follow(pos);

    public override void OnStationary(Vector2 pos) => Follow(pos);

    private void Follow(Vector2 pos)
    {
        Vector2 p = LocalPoint(pos);
        Vector2 delta = p - prePos;
        float d = delta.Magnitude;
        Vector2 v, knob;
        if (type == TouchPadType.DPad)
        {
            v = DPadDirection(SignedAngleToRight(delta), lowerBoundInclusive: false);
            knob = prePos + v * maxRadius;
        }
        else
        {
            v = delta;
            knob = p;
        }
        if (v.Magnitude > maxRadius) knob = prePos + v.Normalized * maxRadius;
        if (d <= zeroRadius)
        {
            knob = prePos;
            v = Vector2.Zero;
        }
        Place(thumb, knob);
        ReportDirection(v);
    }

    public override void OnEndTouch()
    {
        Show(pad, false);
        Show(thumb, false);
        Show(dPad, false);
        Report(Vector2.Zero);
        MC_TuturialUi.Ins?.TurnOffUiMove();
    }

    // ---- pointer-event path -----------------------------------------------------------------

    public void OnPointerDown(PointerEventData e)
    {
        Vector2 p = LocalPoint(e.Position);
        Place(pad, p);
        Place(thumb, p);
        Show(pad, true);
        Show(thumb, true);
        prePos = p;
        Report(Vector2.Zero);
    }

    public void OnDrag(PointerEventData e)
    {
        Vector2 p = LocalPoint(e.Position);
        Vector2 delta = p - prePos;
        Vector2 v, knob;
        if (type == TouchPadType.DPad)
        {
            if (delta.Magnitude <= zeroRadius)
            {
                knob = prePos;
                v = Vector2.Zero;
            }
            else
            {
                v = DPadDirection(SignedAngleToRight(delta), lowerBoundInclusive: true);
                knob = prePos + v * maxRadius;
            }
        }
        else
        {
            v = delta;
            knob = p;
        }
        if (v.Magnitude > maxRadius) knob = prePos + v.Normalized * maxRadius;
        Place(thumb, knob);
        ReportDirection(v);
    }

    public void OnPointerUp(PointerEventData e)
    {
        Show(pad, false);
        Show(thumb, false);
        Report(Vector2.Zero);
    }

    // ---- geometry -----------------------------------------------------------------------------

    /// <summary>Degrees from the pad's right axis to the drag, positive when the drag turns clockwise from it.</summary>
    private float SignedAngleToRight(Vector2 delta)
    {
        Vector3 r3 = (pad != null ? pad.Transform : Transform).Right;
        var right = new Vector2(r3.X, r3.Y);
        float a = Vector2.Angle(delta, right);
        return delta.X * right.Y - delta.Y * right.X >= 0f ? a : -a;
    }

    /// <summary>
    /// The four sectors. The touch path closes each sector at its upper bound ((−135, −45] is up); the
    /// pointer path at its lower bound ([−45, 45) is right).
    /// </summary>
    internal static Vector2 DPadDirection(float a, bool lowerBoundInclusive)
    {
        bool In(float lo, float hi) => lowerBoundInclusive ? a >= lo && a < hi : a > lo && a <= hi;
        if (lowerBoundInclusive ? a > -135f && a < -45f : In(-135f, -45f)) return Vector2.Up;
        if (In(-45f, 45f)) return Vector2.Right;
        if (In(45f, 135f)) return Vector2.Down;
        return Vector2.Left;
    }

    private void ReportDirection(Vector2 v) => Report(v.Magnitude <= ZeroLength ? Vector2.Zero : v.Normalized);

    private static void Place(RectTransform? r, Vector2 local)
    {
        if (r != null) r.Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
    }

    private static void Show(RectTransform? r, bool on)
    {
        if (r != null) r.GameObject.SetActive(on);
    }
}
