using Engine.Tweening;

namespace TesselExtension.Ui.Anim;

/// <summary>Endless turn by <see cref="targetRotate"/> every <see cref="time"/> seconds, in world axes, from its start.</summary>
public class RotateAnim : Behaviour
{
    public Vector3 targetRotate = new(0f, 0f, 360f);
    public float time = 5f;

    private Tween? _turn;

    protected override void Start()
    {
        _turn?.Kill();
        _turn = EndlessTurn.Start(Transform, targetRotate, time, Space.World).OnRealTime(this);
    }
}
