namespace Engine.Tweening;

/// <summary>A timer: waits its duration, then completes (its OnComplete is the call).</summary>
public sealed class DelayedCall : Tween
{
    private readonly float _duration;

    public DelayedCall(float seconds)
    {
        _duration = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
    }

    public override float Duration => _duration;

    protected override void Render(int loop, float from, float to, bool loopStart, bool callbacks) { }
}
