namespace Engine.Tweening;

/// <summary>One entry on a sequence's timeline: a nested tween occupying a span, or a callback at an instant.</summary>
internal struct SequenceItem
{
    public float Start;
    public float Span;
    public Tween? Tween;
    public Action? Callback;

    public readonly float End => Start + Span;
}
