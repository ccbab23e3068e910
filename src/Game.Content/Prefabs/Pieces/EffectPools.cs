using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Game.Player.Pool;
using Game.Player.Rocket;

namespace Game.Content.Prefabs.Pieces;

/// <summary>
/// The scene's template pools: an explosion for breaking things, a rocket explosion, and the launcher's
/// food rocket. The bursts switch themselves off when their last particle is gone, which frees them.
/// </summary>
public static class EffectPools
{
    public const float RocketSpeed = 0.8f;

    /// <summary>
    /// What a rocket bursts on and what the aim ray sees: the bosses and police, Granny on her own layer
    /// (a map places her in the main scene's world, so the shipped pools must know it), the ground and walls.
    /// </summary>
    public const int RocketTargets = (1 << Engine.Physics.Layers.Enemy) | (1 << Bosses.BossPrefabs.BossLayer) | (1 << Engine.Physics.Layers.Ground) | (1 << Engine.Physics.Layers.Default);

    public static PoolManager Build(int rocketTargets = RocketTargets)
    {
        var go = new GameObject("PoolManager");
        PoolManager pools = go.AddComponent<PoolManager>();
        pools.effectExpTemplate = Burst(go.Transform, "Explosion", new Color(0.95f, 0.8f, 0.5f));
        pools.effectExpRocketTemplate = Burst(go.Transform, "RocketExplosion", new Color(1f, 0.5f, 0.2f));
        pools.rocket = Rocket(go.Transform, rocketTargets);
        go.AddComponent<MC_PoolManager>();
        return pools;
    }

    private static GameObject Burst(Transform parent, string name, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.SetActive(false);
        ParticleEmitter fx = go.AddComponent<ParticleEmitter>();
        fx.PlayOnAwake = true;
        fx.BurstCount = 30;
        fx.StartColor = color;
        fx.EndColor = color with { A = 0f };
        fx.StartSize = 0.35f;
        fx.StartSpeed = 6f;
        fx.SpreadAngle = 180f;
        fx.StartLifetime = 0.6f;
        fx.StopAction = ParticleStopAction.Disable;
        return go;
    }

    private static RocketFly Rocket(Transform parent, int targets)
    {
        var go = new GameObject("FoodRocket");
        go.Transform.SetParent(parent, false);
        go.SetActive(false);
        MeshRenderer ball = MeshRenderer.Create("Food", MeshPrimitives.Sphere(), Material.Colored(new Color(0.95f, 0.75f, 0.2f), "Food"), go.Transform);
        ball.Transform.LocalScale = Vector3.One * 0.5f;
        var nose = new GameObject("Nose");
        nose.Transform.SetParent(go.Transform, false);
        nose.Transform.LocalPosition = new Vector3(0, 0, 0.25f);
        RocketFly rocket = go.AddComponent<RocketFly>();
        rocket.speed = RocketSpeed;
        rocket.layerTarget = targets;
        rocket.posStartFire = nose.Transform;
        return rocket;
    }
}
