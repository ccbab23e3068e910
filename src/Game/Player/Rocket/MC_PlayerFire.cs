/*
 * Turns a held, loaded launcher into a thrown rocket in two stages. FixedUpdate finds the boss
 * under the aim point, stores the hit in target, raises isFiring and starts the attack animation;
 * that animation later calls Fire, which turns the player and launches from the turn's callback.
 * While isFiring is up FixedUpdate leaves early, so the target chosen for a throw is not re-aimed
 * before it is used.
 */
using Engine.Physics;
using Engine.Tweening;
using Engine.Rendering;
using Game.Audio;
using Game.Course.Enemies;
using Game.Player.Inventory;
using Game.Player.Pool;

namespace Game.Player.Rocket;

/// <summary>
/// The launcher's aim and throw: while held and loaded, a camera ray through the aim point looks for the
/// boss each physics step; the fire animation's event throws the food at the point found.
/// </summary>
public class MC_PlayerFire : Behaviour
{
    public const float IdleAfterLaunch = 0.3f;

    private static readonly WorldLocal<MC_PlayerFire> ins = new();

    public static MC_PlayerFire? Ins => EngineObject.IsAlive(ins.Value) ? ins.Value : null;

    public Renderer? posFirst;
    public Transform? posStart;
    public int layerCollider = LayerMask.DefaultRaycastLayers;
    public float distanceFire = 100f;
    public Transform? posFly;
    public Transform? posStartRaycast;
    public bool canFire;
    public Vector3 target;
    /// <summary>
    /// Gate for aiming; SwitchCharManager also reads it to tell whether the launcher is in use.
    /// </summary>
    public bool isFire;
    /// <summary>
    /// Up from the attack trigger until IdleAfterLaunch has passed after the launch; a character
    /// switch with the launcher in use lowers it too.
    /// </summary>
    public bool isFiring;

    public bool CanFire => canFire;
    public bool IsFire => isFire;
    public bool IsFiring => isFiring;

    protected override void Awake() => ins.Value = this;

    protected override void OnDestroy()
    {
        // Clears the slot only while it still holds this instance, so a newer one that has
        // registered is kept.
        if (ReferenceEquals(ins.Value, this)) ins.Value = null;
    }

    protected override void FixedUpdate()
    {
        PlayReferences inventory = PlayReferences.Instance;
        if (!isFire || isFiring || inventory.CountFood <= 0 || inventory.isJumping()) return;
        if (posStartRaycast == null || (MC_GameManager.Instance.playerCam ?? Camera.Main) is not { } cam) return;
        // Projecting the aim transform to the viewport and back gives a ray from the camera
        // through that point: one seen at mid-screen has viewport x and y of 0.5.
        Vector3 viewport = cam.WorldToViewportPoint(posStartRaycast.Position);
        Ray ray = cam.ViewportPointToRay(viewport);
        if (!Physics.Raycast(ray, out RaycastHit hit, distanceFire, layerCollider, QueryTriggerInteraction.Ignore)) return;
        GameObject? boss = MC_EnemyManager.Ins?.mapCur?.bossGranny;
        // Compares layers, not objects, so a hit on any collider in the boss's layer counts.
        if (boss != null && hit.Collider.GameObject.Layer == boss.Layer)
        {
            target = hit.Point;
            if (!isFiring)
            {
                isFiring = true;
                PlayReferences.animPlayer?.SetTrigger("attackRocket");
            }
        }
        else
        {
            // Zero stands for "no target", and Fire refuses to throw at it.
            target = Vector3.Zero;
        }
    }

    /// <summary>The throw moment of the fire animation.</summary>
    public void Fire()
    {
        // The limit is on the squared length, so 1e-10 means a vector shorter than 0.00001.
        if (target.SqrMagnitude < 1e-10f) return;
        PlayReferences inventory = PlayReferences.Instance;
        inventory.DisableBall();
        isFiring = true;
        Vector3 dir = (target - Transform.Position).Normalized;
        // Held in a local so that the callback, which may run after the turn, throws at the point
        // chosen now even if the field changes.
        Vector3 aimed = target;
        inventory.LockAtTarget(dir, () =>
        {
            Vector3 from = posStart != null ? posStart.Position : Transform.Position;
            PoolManager.Ins?.SetSpamRocket([from, aimed]);
            // A character switch during the turn has already emptied the launcher.
            inventory.CountFood = Math.Max(0, inventory.CountFood - 1);
            inventory.SetItemUi(PlayReferences.IconFood, false);
            Tween.Delay(IdleAfterLaunch, () =>
            {
                PlayReferences.animPlayer?.SetTrigger("idleRocket");
                isFiring = false;
            });
        });
        MC_AudioManagerGame.Ins?.PlayOneShotInDictionary("rocket_shoot");
    }
}
