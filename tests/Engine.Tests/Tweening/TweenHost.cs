using Engine.Hosting;
using Engine.Runtime;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>
/// A headless world stepped in quarter-second frames by default: quarters are exact in floats, so
/// tween positions land exactly on the times the tests name.
/// </summary>
public sealed class TweenHost : IDisposable
{
    public const float Quarter = 0.25f;

    public TweenHost(float frameDelta = Quarter, int seed = 12345)
    {
        Host = new HeadlessHost(new WorldOptions { Seed = seed }, frameDelta);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public TweenManager Tweens => Host.World.Tweens;

    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>A value for tweens to drive through a getter and setter.</summary>
    public sealed class Box
    {
        public float Value;
        public Tweener<float> To(float end, float duration)
            => Tween.To(() => Value, v => Value = v, end, duration).SetEase(Ease.Linear);
    }

    public void Dispose() => Host.Dispose();
}
