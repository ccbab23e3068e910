using Engine.Mathematics;
using Engine.Objects;
using Engine.Tweening;

namespace Engine.Benchmarks;

/// <summary>Puts running tweens into the current world for the frame benchmark: moves, spins and fades that loop forever.</summary>
internal static class TweenLoad
{
    public static void Add(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("tweened" + i);
            Tween t = (i % 3) switch
            {
                0 => go.Transform.TweenMove(new Vector3(i, 5, 0), 2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine),
                1 => go.Transform.TweenRotate(new Vector3(0, 360, 0), 3f, RotateMode.Beyond360).SetLoops(-1, LoopType.Restart),
                _ => go.Transform.TweenScale(1.5f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack),
            };
            _ = t;
        }
    }
}
