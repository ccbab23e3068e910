/*
 * Sets up a scene in which the player's rocket launcher can be fired at targets. The constructor
 * builds the locomotion rig with its blocks, then the camera, map, enemy manager and pools, links
 * them through the game's shared instances and runs two frames. A test then calls LoadLauncher to
 * arm the player and reads Target.Taken for damage; disposing the rig ends the host.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Tests.Player;
using Game.Core;
using Game.Course.Enemies;
using Game.Course.Map;
using Game.Player.Pool;
using Game.Player.Rocket;

namespace Game.Content.Tests.Rocket;

/// <summary>
/// The real rig with a camera behind it, a map script whose boss stands ahead in the aim point, and the
/// template pools with a rocket and its explosion.
/// </summary>
internal sealed class LauncherRig : IDisposable
{
    public const float BossZ = 22f;

    public LauncherRig(bool withBoss = true)
    {
        // Filled in by the course callback, which must have run before Map.bossGranny is set
        // below. It stays null when withBoss is false.
        GameObject? boss = null;
        Rig = new LocomotionRig(course: r =>
        {
            if (withBoss) boss = r.Block("Granny", new Vector3(0, 3, BossZ), new Vector3(12, 8, 2), Layers.Enemy);
            // Stands far to the side, at x = 60, away from the line to the boss.
            Target = r.Block("Police", new Vector3(60, 2, 10), new Vector3(2, 4, 2), Layers.Enemy).AddComponent<DamageCounter>();
        });
        Rig.Host.Enter();
        var cameraGo = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraGo.Transform.Position = new Vector3(0, 3, -8);
        Camera camera = cameraGo.AddComponent<Camera>();
        MC_GameManager.Instance.playerCam = camera;
        MC_GameManager.Instance.characterController = Rig.Player.Collider;

        Map = new GameObject("Map").AddComponent<MapFirst>();
        Map.bossGranny = boss;
        new GameObject("Enemies").AddComponent<MC_EnemyManager>().mapCur = Map;
        // A bit mask, not a layer number, so the layer is shifted into place.
        Fire.layerCollider = 1 << Layers.Enemy;

        Pools = new GameObject("Pools").AddComponent<PoolManager>();
        var rocketGo = new GameObject("Rocket");
        // Switched off before the component is added, so the template itself doesn't fly; the
        // burst is switched off too.
        rocketGo.SetActive(false);
        RocketFly rocket = rocketGo.AddComponent<RocketFly>();
        rocket.speed = 0.6f;
        rocket.layerTarget = 1 << Layers.Enemy;
        Pools.rocket = rocket;
        Pools.effectExpRocketTemplate = new GameObject("RocketBurst");
        Pools.effectExpRocketTemplate.SetActive(false);
        Rig.Run(2);
    }

    public LocomotionRig Rig { get; }
    public MapFirst Map { get; }
    public PoolManager Pools { get; }
    /// <summary>
    /// Assigned inside the callback, where the compiler can't see it, hence null!.
    /// </summary>
    public DamageCounter Target { get; private set; } = null!;
    public MC_PlayerFire Fire => Rig.Player.Gear.Fire;
    public Game.Player.Inventory.PlayReferences Inventory => Rig.Player.Gear.Inventory;

    /// <summary>
    /// Turns rocket use on and then adds the food item, failing at once if the inventory refuses
    /// it.
    /// </summary>
    public void LoadLauncher()
    {
        Rig.Host.Enter();
        Inventory.SetUseRocket(true);
        Assert.True(Inventory.SetDataPlayer(Game.Player.Inventory.typeKey.food));
    }

    public void Dispose() => Rig.Dispose();

    internal sealed class DamageCounter : Behaviour, IGetDmg
    {
        /// <summary>
        /// Adds up over hits: 2 and then 3 give 5.
        /// </summary>
        public int Taken;
        public void GetDmg(int dmg) => Taken += dmg;
    }
}
