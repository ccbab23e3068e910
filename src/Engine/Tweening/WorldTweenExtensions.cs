using Engine.Runtime;

namespace Engine.Tweening;

public static class WorldTweenExtensions
{
    extension(World world)
    {
        /// <summary>The world's tween manager (registered when the world is made).</summary>
        public TweenManager Tweens => world.GetSystem<TweenManager>() ?? world.AddSystem(new TweenManager());
    }
}
