using Game.Interface.Tutorial;

namespace Game.Player.Input;

/// <summary>The camera drag area: reports how far the finger moved since the last frame, in local units.</summary>
public sealed class MC_RotateInput : MC_input
{
    public override void OnBeginTouch(Vector2 pos)
    {
        prePos = LocalPoint(pos);
        Report(Vector2.Zero);
        MC_TuturialUi.Ins?.TurnOffBG(false);
    }

    public override void OnDrag(Vector2 pos)
    {
        Vector2 p = LocalPoint(pos);
        Report(p - prePos);
        prePos = p;
    }

    public override void OnStationary(Vector2 pos) => Report(Vector2.Zero);

    public override void OnEndTouch()
    {
        Report(Vector2.Zero);
        MC_TuturialUi.Ins?.TurnOffUiRotation();
    }
}
